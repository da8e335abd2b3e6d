namespace Pentaro.Engine;

/// <summary>
/// Plays a record back in the headless host: before each frame it delivers that frame's recorded
/// events (screen size, focus, pointer, keys, game pad) and steps the host with exactly the recorded delta time.
/// </summary>
public sealed class RunPlayer
{
    private readonly RunRecord _record;
    private readonly HeadlessHost _host;

    public RunPlayer(RunRecord record, HeadlessHost host)
    {
        _record = record;
        _host = host;
    }

    /// <summary>The next frame to play.</summary>
    public int Frame { get; private set; }
    public bool Finished => Frame >= _record.Frames.Count;

    /// <summary>A runtime's options for re-playing <paramref name="header"/>: its seed and screen size.</summary>
    public static RuntimeOptions OptionsFor(RunRecordHeader header, string? dataDirectory = null, bool logToConsole = false) => new()
    {
        Seed = header.Seed,
        ScreenWidth = header.ScreenWidth,
        ScreenHeight = header.ScreenHeight,
        DataDirectory = dataDirectory,
        LogToConsole = logToConsole,
    };

    /// <summary>
    /// Sets the language and starting preferences of the record; call before the first scene is loaded. The
    /// preferences are a scratch copy from then on: the record's values, and whatever its run writes (its best
    /// score, say), are never saved over the player's own, as a re-play in the window plays on their data folder.
    /// </summary>
    public static void Prepare(Runtime runtime, RunRecordHeader header)
    {
        runtime.Platform.SystemLanguage = header.Language;
        runtime.Prefs.BeginScratch();
        foreach (var (key, value) in header.StartPrefs) runtime.Prefs.SetInt(key, value);
    }

    /// <summary>Delivers the next frame's events and runs it. False when the record has ended.</summary>
    public bool Step()
    {
        if (Finished) return false;
        Deliver(_host.Runtime, _record, Frame);
        _host.FrameSeconds = _record.Frames[Frame].DeltaSeconds;
        Frame++;
        _host.Step();
        return true;
    }

    /// <summary>Plays every frame left, unless the game quits first.</summary>
    public void PlayToEnd()
    {
        while (!Finished && _host.Runtime.QuitRequested == null) Step();
    }

    /// <summary>Puts one frame's recorded events into the runtime, as its host would have.</summary>
    public static void Deliver(Runtime runtime, RunRecord record, int frame)
    {
        foreach (var e in record.EventsOf(frame))
        {
            var at = new System.Numerics.Vector2(e.X, e.Y);
            switch (e.Kind)
            {
                case RecordedEventKind.PointerMove: runtime.Input.MoveTo(at); break;
                case RecordedEventKind.PointerDown: runtime.Input.PointerDown(at); break;
                case RecordedEventKind.PointerUp: runtime.Input.PointerUp(at); break;
                case RecordedEventKind.KeyDown: runtime.Input.KeyDown(e.Key); break;
                case RecordedEventKind.KeyUp: runtime.Input.KeyUp(e.Key); break;
                case RecordedEventKind.ScreenSize: runtime.SetScreenSize(e.Width, e.Height); break;
                case RecordedEventKind.FocusLost: runtime.SetPaused(true); break;
                case RecordedEventKind.FocusRegained: runtime.SetPaused(false); break;
                case RecordedEventKind.PadConnected: runtime.Input.SetPadConnected(true); break;
                case RecordedEventKind.PadDisconnected: runtime.Input.SetPadConnected(false); break;
                case RecordedEventKind.PadButtonDown: runtime.Input.PadButtonDown(e.Button); break;
                case RecordedEventKind.PadButtonUp: runtime.Input.PadButtonUp(e.Button); break;
                case RecordedEventKind.PadAxisMoved: runtime.Input.SetPadAxis(e.Axis, e.X); break;
            }
        }
    }
}
