namespace Pentaro.Engine.Raylib.Tests;

/// <summary>When a click raylib never saw is let through, from the raw events of each frame.</summary>
public sealed class QuickClickGateTests
{
    public sealed record Frame(int Presses, int Releases, bool WindowSeesButton = false, bool Focused = true);

    public static TheoryData<string, Frame[], bool[]> Cases => new()
    {
        // The raw events can be read before the window's own events of the same moment (the pointer's
        // move to the button): the click waits one frame, until the pointer stands where it was.
        { "a click waits one frame", [new(1, 1), new(0, 0), new(0, 0)], [false, true, false] },
        { "press and release in two frames", [new(1, 0), new(0, 1), new(0, 0)], [false, false, true] },
        { "a held press belongs to raylib", [new(1, 0), new(0, 0, WindowSeesButton: true), new(0, 1, WindowSeesButton: true), new(0, 0)], [false, false, false, false] },
        { "unfocused clicks are not ours", [new(1, 1, Focused: false), new(0, 0)], [false, false] },
        { "a second click right after the first is kept", [new(1, 1), new(1, 1), new(0, 0)], [false, true, true] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Quick_clicks_come_through_a_frame_after_their_raw_events(string name, Frame[] frames, bool[] expected)
    {
        var gate = new QuickClickGate();
        var got = frames.Select(f => gate.Update(f.Presses, f.Releases, f.WindowSeesButton, f.Focused)).ToArray();
        Assert.True(expected.SequenceEqual(got), $"{name}: expected {string.Join(",", expected)}, got {string.Join(",", got)}");
    }
}
