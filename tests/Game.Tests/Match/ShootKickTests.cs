using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game.Tests.MatchScene;

[Collection("Engine")]
public class ShootKickTests
{
    [Theory]
    [InlineData(960, 100f)]
    [InlineData(1920, 200f)]
    public void Minimum_drag_follows_the_screen_height(int height, float expected)
    {
        using var m = new MatchHarness(1280, height);
        Assert.Equal(expected, m.Ball.minDistance, 3);
        Assert.Equal(16.32f / height, m.Ball.factorUp, 6);
    }

    [Fact]
    public void A_first_sample_120_pixels_up_kicks_straight_at_the_spot_speed()
    {
        using var m = new MatchHarness(1280, 960);
        m.Place(0, -22);
        var aim = m.MainCamera.WorldToScreenPoint(new Vector3(0, 6f, 6.75f));
        m.Host.PointerDown(aim.X, aim.Y - 120);
        m.Host.Step();
        m.Host.PointerMove(aim.X, aim.Y);
        m.Host.Step();

        Assert.True(m.Ball._isShoot);
        Assert.Equal(GameNames.Backdrop, m.Ball._hit.GameObject.Name);
        var v = m.PivotVelocity;
        Assert.Equal(0f, v.X, 3);
        Assert.Equal(2.04f, v.Y, 3);
        Assert.Equal(22.89f, v.Z, 2);
        Assert.Equal(0f, m.Ball._ball!.AngularVelocity.Y, 3);
    }

    [Fact]
    public void The_ball_keeps_its_speed_in_the_air()
    {
        using var m = new MatchHarness(1280, 960);
        m.Place(4, -24);
        m.KickTowards(-2f, 2.2f);
        m.Host.RunFrames(3);
        var before = m.PivotVelocity;
        m.Host.RunFrames(30);
        var after = m.PivotVelocity;
        Assert.Equal(before.X, after.X, 3);
        Assert.Equal(m.Ball._zVelocity, after.Z, 3);
        // Only gravity changes the vertical speed.
        Assert.Equal(before.Y - 9.81f * 30 / 60f, after.Y, 1);
    }

    [Theory]
    [InlineData(90f, 0f)]
    [InlineData(0f, 150f)]
    [InlineData(-120f, 0f)]
    public void Short_sideways_or_downward_drags_do_not_kick(float up, float sideways)
    {
        using var m = new MatchHarness(1280, 960);
        m.Place(0, -22);
        var aim = m.MainCamera.WorldToScreenPoint(new Vector3(0, 6f, 6.75f));
        m.Host.PointerDown(aim.X - sideways, aim.Y - up);
        m.Host.Step();
        m.Host.PointerMove(aim.X, aim.Y);
        m.Host.Step();
        Assert.False(m.Ball._isShoot);
    }

    [Fact]
    public void The_drag_can_go_on_after_a_short_first_sample()
    {
        using var m = new MatchHarness(1280, 960);
        m.Place(0, -22);
        var aim = m.MainCamera.WorldToScreenPoint(new Vector3(0, 6f, 6.75f));
        m.Host.PointerDown(aim.X, aim.Y - 150);
        m.Host.Step();
        m.Host.PointerMove(aim.X, aim.Y - 60);
        m.Host.Step();
        Assert.False(m.Ball._isShoot);
        m.Host.PointerMove(aim.X, aim.Y);
        m.Host.Step();
        Assert.True(m.Ball._isShoot);
        Assert.Equal(150 * m.Ball.factorUp, m.PivotVelocity.Y, 3);
    }

    [Theory]
    [InlineData(0f, -22f, 0f, 22.888889f)]
    [InlineData(10f, -20f, -26.565f, 0f)]
    [InlineData(0f, -16.5f, 0f, 18f)]
    [InlineData(-15f, -30f, 26.565f, 30f)]
    public void Placement_turns_the_pivot_and_sets_the_forward_speed(float x, float z, float yaw, float speed)
    {
        using var m = new MatchHarness();
        m.Ball.reset(x, z);
        var forward = m.Ball._ballParent!.Forward;
        Assert.Equal(yaw, MathF.Atan2(forward.X, forward.Z) * MathEx.Rad2Deg, 2);
        var expected = speed > 0 ? speed : MathEx.Lerp(18, 30, (MathF.Sqrt(x * x + z * z) - 16.5f) / 13.5f);
        Assert.Equal(expected, m.Ball._zVelocity, 3);
        Assert.Equal(new Vector3(x, 0.16f, z), m.Ball.Transform.Position);
        Assert.Contains($"<color=#c3ff55>Reset Ball Pos, x = {x}, z = {z}</color>", Log.Lines);
    }

    [Fact]
    public void Random_spots_stay_in_the_match_range()
    {
        using var m = new MatchHarness();
        for (var i = 0; i < 200; i++)
        {
            m.Ball.reset();
            Assert.InRange(m.Ball.BallPositionX, -15f, 15f);
            Assert.InRange(m.Ball.BallPositionZ, -30f, -16.5f);
        }
    }
}
