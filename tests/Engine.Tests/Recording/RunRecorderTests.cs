/*
 * Records a long headless run while noting the input state that each frame sees, then writes,
 * reads and plays the record in a second runtime and compares the states frame by frame. StateTap
 * notes the state on both sides; while recording it also passes the frame on to the RunRecorder it
 * wraps. Sequences supplies the acts and Apply turns each into host calls. Because the states are
 * compared as text, a new input property is only covered once Describe includes it.
 */
using System.Numerics;

namespace Pentaro.Engine.Tests;

/// <summary>What a recorder writes down, delivered again by the player, gives the game the same input state in every frame.</summary>
[Collection("Engine")]
public class RunRecorderTests
{
    public enum Act { Down, Up, Move, MoveBack, KeyDown, KeyUp, PadDown, PadUp, Stick, Unplug }

    private sealed class StateTap : IFrameTap
    {
        public List<string> States { get; } = new();
        public RunRecorder? Inner { get; init; }

        /// <summary>
        /// Notes the state before the recorder runs and returns the recorder's frame time, since
        /// that is the time the game will get. In playback there is no Inner and dt passes through
        /// unchanged.
        /// </summary>
        public float BeforeFrame(Runtime runtime, float dt)
        {
            States.Add(Describe(runtime));
            return Inner?.BeforeFrame(runtime, dt) ?? dt;
        }
    }

    private static string Describe(Runtime rt)
    {
        var i = rt.Input;
        // Sets have no fixed order, so keys and buttons are sorted; otherwise equal states could
        // give different texts.
        string Keys(IEnumerable<Key> k) => string.Join(",", k.Order());
        string Buttons(IEnumerable<PadButton> b) => string.Join(",", b.Order());
        return $"{i.MousePosition}|{i.PointerHeld}{i.PointerPressed}{i.PointerReleased}{i.PointerMoved}|{Keys(i.Held)}|{Keys(i.Pressed)}|{Keys(i.Released)}|{rt.ScreenWidth}x{rt.ScreenHeight}|{rt.IsPaused}"
            + $"|pad {i.PadConnected} {Buttons(i.PadHeld)}|{Buttons(i.PadPressed)}|{Buttons(i.PadReleased)}|{i.LeftStick}{i.RightStick}{i.PreviousLeftStick}|{i.LastDevice}";
    }

    /// <summary>
    /// The position is passed by ref, so moves add up across acts and frames, and later pointer
    /// events start from the new place.
    /// </summary>
    private static void Apply(HeadlessHost host, Act act, ref Vector2 at)
    {
        switch (act)
        {
            case Act.Down: host.PointerDown(at.X, at.Y); break;
            case Act.Up: host.PointerUp(at.X, at.Y); break;
            case Act.Move: at += new Vector2(3.5f, -2); host.PointerMove(at.X, at.Y); break;
            // Moves away and back within one frame, leaving at as it was: the position ends
            // unchanged although the pointer did move, which a recorder comparing only end
            // positions would miss.
            case Act.MoveBack: var back = at; host.PointerMove(at.X + 9, at.Y); host.PointerMove(back.X, back.Y); break;
            case Act.KeyDown: host.KeyDown(Key.Space); break;
            case Act.KeyUp: host.KeyUp(Key.Space); break;
            case Act.PadDown: host.PadConnect(); host.PadButtonDown(PadButton.A); break;
            case Act.PadUp: host.PadButtonUp(PadButton.A); break;
            // A stick that goes somewhere new each time, now and then back inside the dead zone.
            case Act.Stick: host.PadConnect(); host.SetLeftStick(new Vector2(MathF.Sin(at.X), 0.3f)); host.SetRightStick(new Vector2(0, MathF.Cos(at.X))); at.X += 1.3f; break;
            case Act.Unplug: host.PadConnect(false); break;
        }
    }

    /// <summary>Every sequence of up to three acts in one frame, after a frame that leaves the pointer and key held or not.</summary>
    public static IEnumerable<object[]> Sequences()
    {
        var acts = Enum.GetValues<Act>();
        // Builds the sequences of length n by adding each act to those of length n - 1. With ten
        // acts, lengths 0 to 3 give 1 + 10 + 100 + 1000 = 1111 sequences.
        IEnumerable<Act[]> Up(int n) => n == 0 ? new[] { Array.Empty<Act>() } : Up(n - 1).SelectMany(s => acts.Select(a => s.Append(a).ToArray()));
        // Yields two rows, each with all the sequences, so they share one recorded run instead of
        // starting a runtime for each.
        foreach (var held in new[] { false, true })
            yield return new object[] { held, Enumerable.Range(0, 4).SelectMany(Up).ToArray() };
    }

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Every_frame_of_a_recorded_run_reaches_the_game_the_same_when_played_back(bool startHeld, Act[][] sequences)
    {
        List<string> recorded;
        byte[] bytes;
        using (var t = new TestRuntime())
        {
            // Frame times stay unrounded, so that the 0.05 s set below can come back exactly; it
            // is 819.2 ticks and would be changed by rounding.
            var recorder = new RunRecorder(t.Runtime, 1, 1, "test", Array.Empty<KeyValuePair<string, int>>(), quantizeFrameTimes: false);
            var tap = new StateTap { Inner = recorder };
            t.Runtime.FrameTap = tap;
            var at = new Vector2(100, 200);
            foreach (var sequence in sequences)
            {
                // Back to a known start: free, then held or not.
                t.Host.PointerUp(at.X, at.Y); t.Host.KeyUp(Key.Space); t.Host.PadButtonUp(PadButton.A); t.Host.Step();
                if (startHeld) { t.Host.PointerDown(at.X, at.Y); t.Host.KeyDown(Key.Space); t.Host.PadConnect(); t.Host.PadButtonDown(PadButton.A); }
                t.Host.Step();
                // All acts fall between two steps, so they land in the same frame and their order
                // within it matters.
                foreach (var act in sequence) Apply(t.Host, act, ref at);
                t.Host.Step();
            }
            // Screen size, pause and a new frame time are not among the acts, so they are recorded
            // once at the end.
            t.Runtime.SetScreenSize(640, 480);
            t.Runtime.SetPaused(true);
            t.Host.FrameSeconds = 0.05f;
            t.Host.Step();
            t.Runtime.SetPaused(false);
            t.Host.Step();
            recorded = tap.States;
            // Finish hands over the record while the runtime is still alive; only the bytes and
            // the noted states leave this block, so playback depends on nothing else.
            bytes = RunRecordWriter.Write(recorder.Finish());
        }

        var read = RunRecordReader.TryRead(bytes);
        Assert.True(read.Ok, read.Problem);
        using var replay = new TestRuntime();
        var played = new StateTap();
        replay.Runtime.FrameTap = played;
        var player = new RunPlayer(read.Record!, replay.Host);
        player.PlayToEnd();

        // Checked first, because the loop below runs over the recorded frames and would not notice
        // extra played ones.
        Assert.Equal(recorded.Count, played.States.Count);
        for (var i = 0; i < recorded.Count; i++) Assert.True(recorded[i] == played.States[i], $"frame {i}: recorded {recorded[i]}, played {played.States[i]}");
        // Frames[^2] is the step taken while paused, the first one with the new frame time.
        Assert.Equal(0.05f, read.Record!.Frames[^2].DeltaSeconds);
    }
}
