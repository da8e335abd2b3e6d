using System.Numerics;

namespace Pentaro.Engine;

/// <summary>
/// Records a run as it is played, in either host: installed as the runtime's <see cref="Runtime.FrameTap"/>,
/// it sees each frame's delta time and the input state (pointer, keys, game pad) the host delivered for it, and writes down the
/// events that give exactly that state (the game reads nothing else of the input), the screen size
/// and focus changes. With <see cref="QuantizeFrameTimes"/> each frame time is first rounded to whole
/// ticks of <see cref="RunRecordFormat.TicksPerSecond"/>, so a window's ever-different frame times stay small.
/// </summary>
public sealed class RunRecorder : IFrameTap
{
    private readonly List<RecordedFrame> _frames = new();
    private readonly List<RecordedEvent> _events = new();
    private readonly HashSet<Key> _held = new();
    private Vector2 _pointer;
    private bool _pointerHeld;
    private bool _paused;
    private int _width, _height;
    // The pad starts out unplugged, centred and let go, as in a re-play's fresh runtime, so a pad that
    // is in already when recording starts is written down in the first frame.
    private bool _padConnected;
    private readonly HashSet<PadButton> _padHeld = new();
    private readonly float[] _axes = new float[PadAxes.Length];

    /// <summary>Starts recording from the runtime's present state (screen size, input, focus).</summary>
    public RunRecorder(Runtime runtime, int rulesVersion, int seed, string mode, IReadOnlyList<KeyValuePair<string, int>> startPrefs, bool quantizeFrameTimes)
    {
        QuantizeFrameTimes = quantizeFrameTimes;
        _width = runtime.ScreenWidth;
        _height = runtime.ScreenHeight;
        _paused = runtime.IsPaused;
        _pointer = runtime.Input.MousePosition;
        _pointerHeld = runtime.Input.PointerHeld;
        _held.UnionWith(runtime.Input.Held);
        if (!RunRecordFormat.IsPlainText(mode, RunRecordFormat.MaxStringBytes) || startPrefs.Count > RunRecordFormat.MaxPrefs
            || startPrefs.Any(p => !RunRecordFormat.IsPlainText(p.Key, RunRecordFormat.MaxStringBytes)))
            throw new ArgumentException("A record's mode and preference keys are short plain text, at most 16 keys.");
        // Language names are short English words; anything else could not be written at the end.
        var language = runtime.Platform.SystemLanguage;
        if (!RunRecordFormat.IsPlainText(language, RunRecordFormat.MaxStringBytes)) language = "English";
        Header = new RunRecordHeader(rulesVersion, seed, _width, _height, language, mode, startPrefs.ToList());
    }

    public RunRecordHeader Header { get; }
    public bool QuantizeFrameTimes { get; }
    public int FrameCount => _frames.Count;

    public float BeforeFrame(Runtime runtime, float realDeltaSeconds)
    {
        var dt = QuantizeFrameTimes ? RunRecordFormat.Quantize(realDeltaSeconds) : realDeltaSeconds;
        if (_frames.Count >= RunRecordFormat.MaxFrames) return dt;
        var first = _events.Count;
        if (runtime.ScreenWidth != _width || runtime.ScreenHeight != _height)
        {
            _width = runtime.ScreenWidth;
            _height = runtime.ScreenHeight;
            _events.Add(RecordedEvent.Screen(_width, _height));
        }
        if (runtime.IsPaused != _paused)
        {
            _paused = runtime.IsPaused;
            _events.Add(new RecordedEvent(_paused ? RecordedEventKind.FocusLost : RecordedEventKind.FocusRegained));
        }
        AddInput(runtime.Input);
        // A frame with more events than a record holds keeps its first ones (no host delivers that many).
        if (_events.Count - first > RunRecordFormat.MaxEventsPerFrame) _events.RemoveRange(first + RunRecordFormat.MaxEventsPerFrame, _events.Count - first - RunRecordFormat.MaxEventsPerFrame);
        _frames.Add(new RecordedFrame(dt, first, _events.Count - first));
        return dt;
    }

    public RunRecord Finish() => new(Header, _frames.ToList(), _events.ToList());

    private void AddInput(InputState input)
    {
        var at = input.MousePosition;
        if (input.PointerMoved && at == _pointer)
            // Moved away and back within the frame: the game saw a move, and so does the re-play.
            _events.Add(RecordedEvent.Pointer(RecordedEventKind.PointerMove, at + Vector2.One));
        if (input.PointerMoved || at != _pointer) _events.Add(RecordedEvent.Pointer(RecordedEventKind.PointerMove, at));
        _pointer = at;
        foreach (var step in Edges(_pointerHeld, input.PointerPressed, input.PointerReleased, input.PointerHeld))
            _events.Add(RecordedEvent.Pointer(step ? RecordedEventKind.PointerDown : RecordedEventKind.PointerUp, at));
        _pointerHeld = input.PointerHeld;

        foreach (var key in Keys)
        {
            var wasHeld = _held.Contains(key);
            var held = input.Held.Contains(key);
            foreach (var step in Edges(wasHeld, input.Pressed.Contains(key), input.Released.Contains(key), held))
                _events.Add(RecordedEvent.KeyEvent(step ? RecordedEventKind.KeyDown : RecordedEventKind.KeyUp, key));
            if (held) _held.Add(key); else _held.Remove(key);
        }

        AddPad(input);
    }

    private void AddPad(InputState input)
    {
        // Plugged in before its buttons; pulled out after them, since pulling out lets go of them all.
        if (input.PadConnected && !_padConnected) _events.Add(new RecordedEvent(RecordedEventKind.PadConnected));
        foreach (var button in PadButtons)
        {
            var wasHeld = _padHeld.Contains(button);
            var held = input.PadHeld.Contains(button);
            foreach (var step in Edges(wasHeld, input.PadPressed.Contains(button), input.PadReleased.Contains(button), held))
                _events.Add(RecordedEvent.PadButtonEvent(step ? RecordedEventKind.PadButtonDown : RecordedEventKind.PadButtonUp, button));
            if (held) _padHeld.Add(button); else _padHeld.Remove(button);
        }
        foreach (var axis in PadAxes)
        {
            var v = input.PadAxisValue(axis);
            if (BitConverter.SingleToInt32Bits(v) == BitConverter.SingleToInt32Bits(_axes[(int)axis])) continue;
            _axes[(int)axis] = v;
            _events.Add(RecordedEvent.PadAxisEvent(axis, v));
        }
        if (!input.PadConnected && _padConnected) _events.Add(new RecordedEvent(RecordedEventKind.PadDisconnected));
        _padConnected = input.PadConnected;
    }

    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    private static readonly PadButton[] PadButtons = Enum.GetValues<PadButton>().Where(b => b != PadButton.None).ToArray();
    private static readonly PadAxis[] PadAxes = Enum.GetValues<PadAxis>();

    /// <summary>
    /// The downs (true) and ups (false) that take a button from <paramref name="wasHeld"/> to this frame's
    /// pressed, released and held flags; a down while held and an up while free change nothing.
    /// </summary>
    internal static IEnumerable<bool> Edges(bool wasHeld, bool pressed, bool released, bool held)
    {
        var h = wasHeld;
        bool p = false, r = false;
        for (var i = 0; i < 3 && (p != pressed || r != released || h != held); i++)
        {
            if (h && (r != released || p != pressed || !held))
            {
                h = false; r = true;
                yield return false;
            }
            else if (!h && (p != pressed || held))
            {
                h = true; p = true;
                yield return true;
            }
            else yield break;
        }
    }
}
