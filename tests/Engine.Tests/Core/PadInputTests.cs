using System.Numerics;

namespace Pentaro.Engine.Tests;

public class PadInputTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.2f, 0f, 0f, 0f)]          // inside the dead zone
    [InlineData(0.15f, 0.15f, 0f, 0f)]      // inside it diagonally too (length 0.21)
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(0.625f, 0f, 0.5f, 0f)]      // half way between the dead zone's edge and full
    [InlineData(1f, 1f, 0.7071068f, 0.7071068f)] // a corner reads as full length, not more
    public void The_dead_zone_centres_a_resting_stick_and_grows_smoothly_outside_it(float x, float y, float ex, float ey)
    {
        var v = PadStick.ApplyDeadZone(new Vector2(x, y));
        Assert.Equal(ex, v.X, 4);
        Assert.Equal(ey, v.Y, 4);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f, 1f)]
    [InlineData(-7f, -1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.00048f, 0f)]
    [InlineData(0.3333333f, 341f / 1024f)]
    public void Axis_values_are_clamped_and_kept_in_whole_steps(float value, float expected)
    {
        var input = new InputState();
        input.SetPadAxis(PadAxis.RightY, value);
        Assert.Equal(expected, input.RightStick.Y);
    }

    [Fact]
    public void Buttons_have_edges_like_keys_and_pulling_the_pad_out_lets_go_of_everything()
    {
        var input = new InputState();
        input.SetPadConnected(true);
        input.PadButtonDown(PadButton.A);
        input.PadButtonDown(PadButton.A);
        Assert.Contains(PadButton.A, input.PadPressed);
        Assert.Contains(PadButton.A, input.PadHeld);
        input.SetPadAxis(PadAxis.LeftX, 0.9f);
        input.BeginFrame();
        Assert.Empty(input.PadPressed);
        Assert.Contains(PadButton.A, input.PadHeld);
        Assert.Equal(0.9f, input.PreviousLeftStick.X, 2);

        input.SetPadConnected(false);
        Assert.False(input.PadConnected);
        Assert.Empty(input.PadHeld);
        Assert.Contains(PadButton.A, input.PadReleased);
        Assert.Equal(Vector2.Zero, input.LeftStick);
    }

    [Fact]
    public void The_last_device_follows_the_frames_state_not_the_order_events_came_in()
    {
        var input = new InputState();
        Assert.Equal(InputDevice.Pointer, input.LastDevice);

        input.PadButtonDown(PadButton.DpadDown);
        Assert.Equal(InputDevice.Pad, input.LastDevice);
        input.BeginFrame();
        Assert.Equal(InputDevice.Pad, input.LastDevice);

        // Either order within one frame gives the same device.
        input.KeyDown(Key.Tab);
        input.MoveTo(new Vector2(5, 5));
        var keyFirst = input.LastDevice;
        input.BeginFrame();
        input.MoveTo(new Vector2(6, 6));
        input.KeyDown(Key.Enter);
        Assert.Equal(keyFirst, input.LastDevice);
        Assert.Equal(InputDevice.Pointer, keyFirst);
        input.BeginFrame();

        input.KeyDown(Key.Down);
        input.BeginFrame();
        Assert.Equal(InputDevice.Keys, input.LastDevice);
        // A stick resting inside its dead zone is no input; pushed out of it, it is.
        input.SetPadAxis(PadAxis.LeftX, 0.1f);
        Assert.Equal(InputDevice.Keys, input.LastDevice);
        Assert.False(input.AnyRealInput);
        input.BeginFrame();
        input.SetPadAxis(PadAxis.RightX, 0.8f);
        Assert.Equal(InputDevice.Pad, input.LastDevice);
        Assert.True(input.AnyRealInput);
        input.BeginFrame();
        // Held still outside the dead zone it stays the last device, but is no new input.
        Assert.Equal(InputDevice.Pad, input.LastDevice);
        Assert.False(input.AnyRealInput);
    }
}
