namespace Pentaro.Engine;

/// <summary>
/// Everything that changed one run of the game, frame by frame: the starting conditions in
/// <see cref="Header"/>, then for every frame its delta time and the input events that reached the
/// game before it. Fed back into the headless host it plays the same run again, bit for bit.
/// </summary>
public sealed class RunRecord
{
    private readonly List<RecordedFrame> _frames;
    private readonly List<RecordedEvent> _events;

    public RunRecord(RunRecordHeader header, List<RecordedFrame> frames, List<RecordedEvent> events)
    {
        Header = header;
        _frames = frames;
        _events = events;
    }

    public RunRecordHeader Header { get; }
    public IReadOnlyList<RecordedFrame> Frames => _frames;
    public IReadOnlyList<RecordedEvent> Events => _events;

    /// <summary>The events delivered before frame <paramref name="frame"/>.</summary>
    public IEnumerable<RecordedEvent> EventsOf(int frame)
    {
        var f = _frames[frame];
        for (var i = 0; i < f.EventCount; i++) yield return _events[f.FirstEvent + i];
    }

    /// <summary>The same record without its last frames (and their events).</summary>
    public RunRecord CutTo(int frames)
    {
        frames = Math.Clamp(frames, 0, _frames.Count);
        var kept = _frames.GetRange(0, frames);
        var events = frames == 0 ? 0 : kept[^1].FirstEvent + kept[^1].EventCount;
        return new RunRecord(Header, kept, _events.GetRange(0, events));
    }
}

/// <summary>The conditions a run starts from.</summary>
/// <param name="RulesVersion">The game's rules version: a record of another version is never re-played.</param>
/// <param name="Seed">The seed of the shared random generator.</param>
/// <param name="Language">The system language the game ran in (English name).</param>
/// <param name="Mode">What kind of run it is, e.g. "daily 2026-12-25" or "tournament".</param>
/// <param name="StartPrefs">The preferences that change play, as they were at the start.</param>
public sealed record RunRecordHeader(
    int RulesVersion, int Seed, int ScreenWidth, int ScreenHeight, string Language, string Mode,
    IReadOnlyList<KeyValuePair<string, int>> StartPrefs);

/// <summary>One frame: its real delta time and where its events are in <see cref="RunRecord.Events"/>.</summary>
public readonly record struct RecordedFrame(float DeltaSeconds, int FirstEvent, int EventCount);

public enum RecordedEventKind : byte
{
    PointerMove,
    PointerDown,
    PointerUp,
    KeyDown,
    KeyUp,
    ScreenSize,
    /// <summary>The application lost focus (the runtime is paused).</summary>
    FocusLost,
    FocusRegained,
    PadConnected,
    PadDisconnected,
    PadButtonDown,
    PadButtonUp,
    /// <summary>A stick axis moved: <see cref="RecordedEvent.Axis"/> to the value in <see cref="RecordedEvent.X"/>.</summary>
    PadAxisMoved,
}

/// <summary>One input event. Pointer events carry the position (pixels, origin bottom-left); a screen size event its size;
/// a pad button event its button; a pad axis event its axis and the value in <see cref="X"/>.</summary>
public readonly record struct RecordedEvent(RecordedEventKind Kind, float X = 0, float Y = 0, Key Key = Key.None, int Width = 0, int Height = 0,
    PadButton Button = PadButton.None, PadAxis Axis = PadAxis.LeftX)
{
    public static RecordedEvent PadButtonEvent(RecordedEventKind kind, PadButton button) => new(kind, Button: button);
    public static RecordedEvent PadAxisEvent(PadAxis axis, float value) => new(RecordedEventKind.PadAxisMoved, X: value, Axis: axis);
    /// <summary>Whether format version 1 can hold this event.</summary>
    public bool FitsVersion1 => Kind < RecordedEventKind.PadConnected && Key <= RunRecordFormat.LastVersion1Key;

    public static RecordedEvent Pointer(RecordedEventKind kind, System.Numerics.Vector2 at) => new(kind, at.X, at.Y);
    public static RecordedEvent KeyEvent(RecordedEventKind kind, Key key) => new(kind, Key: key);
    public static RecordedEvent Screen(int width, int height) => new(RecordedEventKind.ScreenSize, Width: width, Height: height);
}
