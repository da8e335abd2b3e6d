/*
 * Tests PadPoller and ScriptedGamepads through what they leave in a real InputState. A test
 * changes a fake pad, a script's clock or a script file, then runs a frame: BeginFrame on the
 * input state first, Poll after it, then the checks. That order matters, since pressed and
 * released buttons belong to a single frame. The fake pads keep whatever a test put in them until
 * the test changes it, even for a pad that is no longer available.
 */
using System.Numerics;

namespace Pentaro.Engine.Raylib.Tests;

/// <summary>How pads reach the input state: hot-plugging, edges, only changes forwarded; and the test pad's script.</summary>
public sealed class PadPollerTests
{
    /// <summary>Pads as a test sets them, read the way raylib's are.</summary>
    private sealed class FakePads : IGamepads
    {
        public bool[] Available = new bool[4];
        /// <summary>
        /// Down is the state at the moment of the poll, Pressed a press since the last one. A tap
        /// between two frames is in Pressed alone. Nothing empties Pressed by itself, so a test
        /// clears it before the next frame, or the press would be reported again.
        /// </summary>
        public readonly HashSet<(int, PadButton)> Down = new(), Pressed = new();
        public readonly Dictionary<(int, PadAxis), float> Axes = new();
        public int MaxPads => 4;
        public bool IsAvailable(int pad) => Available[pad];
        public string Name(int pad) => "pad\n" + pad;
        public bool IsDown(int pad, PadButton button) => Down.Contains((pad, button));
        public bool WasPressed(int pad, PadButton button) => Pressed.Contains((pad, button));
        /// <summary>
        /// An axis that was never set reads as 0, a centred stick.
        /// </summary>
        public float Axis(int pad, PadAxis axis) => Axes.GetValueOrDefault((pad, axis));
        public void BeginFrame() { }
    }

    [Fact]
    public void Without_a_pad_nothing_in_the_input_state_changes()
    {
        var pads = new FakePads();
        var poller = new PadPoller(pads);
        var input = new InputState();
        input.SetPadAxis(PadAxis.LeftX, 0.8f); // a bot's, say: left as it is
        // Several frames are run because one write of a centred stick by the poller, in any of
        // them, would wipe out the 0.8.
        for (var i = 0; i < 3; i++) { input.BeginFrame(); poller.Poll(input); }
        Assert.False(input.PadConnected);
        Assert.Equal(0.8f, input.LeftStick.X, 2);
        Assert.Null(poller.Pad);
    }

    [Fact]
    public void A_pad_plugged_in_mid_game_is_used_at_once_and_the_next_one_takes_over_when_it_goes()
    {
        var pads = new FakePads();
        var poller = new PadPoller(pads);
        var input = new InputState();
        poller.Poll(input);

        pads.Available[2] = true;
        // The button is already down when the pad is first seen, and Pressed stays empty, so the
        // press expected below has to come from the change in the held state.
        pads.Down.Add((2, PadButton.A));
        input.BeginFrame();
        poller.Poll(input);
        Assert.True(input.PadConnected);
        Assert.Equal(2, poller.Pad);
        Assert.Contains(PadButton.A, input.PadPressed);

        // Pad 2 goes with A held: A is let go; pad 3 is there and is taken in the same frame.
        pads.Available[2] = false;
        pads.Available[3] = true;
        pads.Axes[(3, PadAxis.LeftY)] = 0.5f;
        input.BeginFrame();
        poller.Poll(input);
        Assert.Equal(3, poller.Pad);
        Assert.True(input.PadConnected);
        // The fake still lists A as down for pad 2, so the release has to follow from the pad
        // being gone, not from its buttons.
        Assert.Contains(PadButton.A, input.PadReleased);
        Assert.Empty(input.PadHeld);
        Assert.Equal(0.5f, input.LeftStick.Y);

        pads.Available[3] = false;
        input.BeginFrame();
        poller.Poll(input);
        Assert.False(input.PadConnected);
        Assert.Null(poller.Pad);
        // Pad 3's axis is still 0.5 in the fake; losing the pad is what centres the stick. This
        // differs from the first test, where no pad was ever connected and the stick is left
        // alone.
        Assert.Equal(Vector2.Zero, input.LeftStick);
    }

    [Fact]
    public void Each_pad_also_reaches_its_own_numbered_slot_and_only_that_one()
    {
        // The indexed initializer writes into the existing array of four, so pads 2 and 3 stay
        // unavailable.
        var pads = new FakePads { Available = { [0] = true, [1] = true } };
        var poller = new PadPoller(pads);
        var input = new InputState();
        poller.Poll(input);

        pads.Down.Add((1, PadButton.DpadLeft));
        pads.Pressed.Add((0, PadButton.A)); // down and up between two frames
        pads.Axes[(1, PadAxis.RightX)] = 0.9f;
        input.BeginFrame();
        poller.Poll(input);
        // The slots are fetched once and read again after the next poll, so they must be live
        // objects that the input state updates, not snapshots.
        var first = input.PadByNumber(0)!;
        var second = input.PadByNumber(1)!;
        Assert.True(first.Connected && second.Connected);
        Assert.Equal([PadButton.A], first.Pressed);
        Assert.Equal([PadButton.DpadLeft], second.Held);
        Assert.Empty(first.Held);
        Assert.Equal(0.9f, second.RawRightStick.X, 2);
        Assert.Equal(0f, first.RawRightStick.X);
        // The first pad is the one the menus read; the second reaches them only by number.
        Assert.Equal(0, poller.Pad);
        Assert.DoesNotContain(PadButton.DpadLeft, input.PadHeld);

        // The second pad pulled out with its button held: let go, centred, out; the first plays on.
        pads.Pressed.Clear();
        pads.Available[1] = false;
        input.BeginFrame();
        poller.Poll(input);
        Assert.False(second.Connected);
        // As with the takeover above, the button is still in Down, and the release comes from the
        // disconnect.
        Assert.Equal([PadButton.DpadLeft], second.Released);
        Assert.Empty(second.Held);
        Assert.Equal(Vector2.Zero, second.RightStick);
        Assert.True(first.Connected);
        Assert.Empty(first.Pressed);
        // Slot numbers run from 0 to PadSlotCount - 1; the first number past the end gives null.
        Assert.Null(input.PadByNumber(InputState.PadSlotCount));
    }

    [Fact]
    public void A_press_shorter_than_a_frame_counts_and_an_idle_pad_overwrites_nothing()
    {
        var pads = new FakePads { Available = { [0] = true } };
        var poller = new PadPoller(pads);
        var input = new InputState();
        poller.Poll(input);

        // B is never in Down, so the one poll must yield both a press and a release and leave
        // nothing held.
        pads.Pressed.Add((0, PadButton.B));
        input.BeginFrame();
        poller.Poll(input);
        Assert.Contains(PadButton.B, input.PadPressed);
        Assert.Contains(PadButton.B, input.PadReleased);
        Assert.DoesNotContain(PadButton.B, input.PadHeld);

        pads.Pressed.Clear();
        input.BeginFrame();
        // The pad's own RightX is 0 before and after, so there is no change to forward. A poller
        // that wrote the axis every frame would reset the -0.6 to 0.
        input.SetPadAxis(PadAxis.RightX, -0.6f); // fed by someone else between two polls
        poller.Poll(input);
        Assert.Equal(-0.6f, input.RightStick.X, 2);
        Assert.Empty(input.PadPressed);
    }

    [Fact]
    public void A_script_plays_its_steps_at_their_times()
    {
        // The script reads this variable through the lambda, and the loop below counts with the
        // same variable, so each pass moves the script's clock.
        var now = 0.0;
        var script = ScriptedGamepads.Parse("""
            # a test pad
            1.0 connect
            1.5 tap DpadDown
            2.0 down A
            2.0 axis LeftX -1
            2.5 up A   # let go
            3.0 disconnect
            """, () => now);
        var poller = new PadPoller(script);
        var input = new InputState();
        var seen = new List<string>();
        // Steps of 0.25 are exact in binary, so the clock hits 1.0, 1.5 and 2.0 precisely. The
        // loop runs 15 times, from 0 to 3.5.
        for (now = 0; now < 3.6; now += 0.25)
        {
            input.BeginFrame();
            poller.Poll(input);
            seen.Add($"{input.PadConnected}:{string.Join(",", input.PadPressed)}:{string.Join(",", input.PadHeld)}:{input.LeftStick.X}");
        }
        // One entry per frame: connected, pressed, held, stick x. The tap at 1.5 shows as pressed
        // but never held, both steps at 2.0 land in one frame, and the stick keeps its -1 after A
        // goes up until the disconnect centres it.
        Assert.Equal(new[]
        {
            "False:::0", "False:::0", "False:::0", "False:::0",
            "True:::0", "True:::0",
            "True:DpadDown::0", "True:::0",
            "True:A:A:-1", "True::A:-1",
            "True:::-1", "True:::-1",
            "False:::0", "False:::0", "False:::0",
        }, seen);
    }

    /// <summary>
    /// A step may leave out its time, so "x connect" is refused as an unknown step, not for its
    /// time. "3" and "None" need refusing on purpose, as enum parsing would accept both, and NaN
    /// slips through a plain check for values below -1 or above 1.
    /// </summary>
    [Theory]
    [InlineData("x connect", "no such step")]
    [InlineData("1x connect", "the time is not a number")]
    [InlineData("-1 connect", "the time is not a number")]
    [InlineData("NaN connect", "the time is not a number")]
    [InlineData("2 connect\n1 disconnect", "line 2: the steps are not in time order")]
    [InlineData("1 press A", "no such step")]
    [InlineData("1 down Z", "no such button")]
    [InlineData("1 down 3", "no such button")]
    [InlineData("1 down None", "no such button")]
    [InlineData("1 down A B", "no such button")]
    [InlineData("1 axis LeftX 2", "an axis value is from -1 to 1")]
    [InlineData("1 axis LeftX NaN", "an axis value is from -1 to 1")]
    [InlineData("1 axis Up 0.5", "no such axis")]
    [InlineData("1 connect now", "no such step")]
    public void A_script_line_it_cannot_read_is_refused_with_its_number(string script, string reason)
    {
        var e = Assert.Throws<InvalidDataException>(() => ScriptedGamepads.Parse(script));
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
        Assert.Contains("Pad script line ", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Steps_appended_to_the_file_are_played_in_the_frame_they_are_read_and_half_a_line_waits()
    {
        var path = Path.Combine(Path.GetTempPath(), $"pad-{Guid.NewGuid():N}.txt");
        try
        {
            File.WriteAllText(path, "connect\n");
            // The clock stands still at 100, so the steps without a time cannot depend on it
            // moving; they are due at the next poll.
            var script = ScriptedGamepads.Load(path, () => 100);
            var poller = new PadPoller(script);
            var input = new InputState();
            poller.Poll(input);
            Assert.True(input.PadConnected);

            // The second line has no line break yet and must wait. Reading it early could cut a
            // word short, such as "Dpad" for "DpadLeft", and refuse a valid step.
            File.AppendAllText(path, "tap A\ndown B");
            input.BeginFrame();
            poller.Poll(input);
            Assert.Contains(PadButton.A, input.PadPressed);
            Assert.DoesNotContain(PadButton.B, input.PadHeld);

            File.AppendAllText(path, "\n");
            input.BeginFrame();
            poller.Poll(input);
            Assert.Contains(PadButton.B, input.PadPressed);
            Assert.Contains(PadButton.B, input.PadHeld);

            File.AppendAllText(path, "down Nothing\n");
            input.BeginFrame();
            // A bad line added later surfaces from Poll, since the file is read again there and
            // not only in Load.
            Assert.Throws<InvalidDataException>(() => poller.Poll(input));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_script_too_large_is_refused_before_it_is_read()
    {
        // The text is a single comment line, which is otherwise valid, so only its size can be the
        // reason for the refusal.
        Assert.Throws<InvalidDataException>(() => ScriptedGamepads.Parse(new string('#', ScriptedGamepads.MaxBytes + 1)));
        // Equal times count as being in order, so the repeated step is refused for the amount and
        // not for its time.
        Assert.Throws<InvalidDataException>(() => ScriptedGamepads.Parse(string.Concat(Enumerable.Repeat("1 connect\n", ScriptedGamepads.MaxSteps + 1))));
    }
}
