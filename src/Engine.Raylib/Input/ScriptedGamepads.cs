using System.Diagnostics;
using System.Globalization;

namespace Pentaro.Engine.Raylib;

/// <summary>
/// A game pad played from a script, for tests of the window where no real pad exists (Xvfb has
/// none, and no /dev/uinput to make one). It feeds the input state through the same
/// <see cref="PadPoller"/> the raylib pad goes through. One step a line, # starts a comment; a
/// step with a time (seconds since the first frame) waits for it, one without is played as soon as
/// it is read. The file is read on as it grows, so a test can append steps when the game is ready:
/// <code>
/// 2.0 connect
/// 2.5 tap DpadDown        (down and up before the next frame)
/// down A
/// up A
/// axis LeftX -1           (y grows upwards)
/// disconnect
/// </code>
/// </summary>
internal sealed class ScriptedGamepads : IGamepads
{
    public const int MaxBytes = 64 * 1024;
    public const int MaxSteps = 4000;
    private const double MaxSeconds = 86_400;

    private enum Action { Connect, Disconnect, Down, Up, Tap, Axis }

    private readonly record struct Step(double At, Action Action, PadButton Button, PadAxis Axis, float Value);

    private readonly List<Step> _steps = new();
    private readonly Func<double> _clock;
    private readonly string? _path;
    private long _readBytes;
    private string _partLine = "";
    private int _lineNumber;
    private int _next;
    private bool _connected;
    private readonly HashSet<PadButton> _down = new();
    private readonly HashSet<PadButton> _pressed = new();
    private readonly float[] _axes = new float[Enum.GetValues<PadAxis>().Length];

    private ScriptedGamepads(string? path, Func<double>? clock)
    {
        _path = path;
        if (clock != null) _clock = clock;
        else
        {
            Stopwatch? watch = null;
            _clock = () => (watch ??= Stopwatch.StartNew()).Elapsed.TotalSeconds;
        }
    }

    /// <summary>
    /// Reads a script file, and later what is appended to it; a file too large or a line it cannot
    /// read is an error naming the line (at the start, or in the frame it is read in).
    /// </summary>
    public static ScriptedGamepads Load(string path, Func<double>? clock = null)
    {
        if (!File.Exists(path)) throw new FileNotFoundException("No pad script there.", path);
        var pads = new ScriptedGamepads(path, clock);
        pads.ReadOn();
        return pads;
    }

    public static ScriptedGamepads Parse(string text, Func<double>? clock = null)
    {
        var pads = new ScriptedGamepads(null, clock);
        pads.Add(text, final: true);
        return pads;
    }

    /// <summary>Takes in what was appended to the file since the last read.</summary>
    private void ReadOn()
    {
        if (_path == null) return;
        using var file = new FileStream(_path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (file.Length > MaxBytes) throw new InvalidDataException($"A pad script is at most {MaxBytes} bytes.");
        if (file.Length <= _readBytes) return;
        file.Seek(_readBytes, SeekOrigin.Begin);
        var bytes = new byte[file.Length - _readBytes];
        file.ReadExactly(bytes);
        _readBytes = file.Length;
        Add(System.Text.Encoding.UTF8.GetString(bytes), final: false);
    }

    /// <summary>Adds the complete lines of <paramref name="text"/>; a last line without its end waits for the rest, unless final.</summary>
    private void Add(string text, bool final)
    {
        if (_partLine.Length + text.Length > MaxBytes) throw new InvalidDataException($"A pad script is at most {MaxBytes} bytes.");
        var lines = (_partLine + text).Split('\n');
        _partLine = final ? "" : lines[^1];
        for (var n = 0; n < lines.Length - (final ? 0 : 1); n++)
        {
            _lineNumber++;
            var line = lines[n];
            var hash = line.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0) line = line[..hash];
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            if (_steps.Count >= MaxSteps) throw new InvalidDataException($"A pad script has at most {MaxSteps} steps.");
            _steps.Add(ParseStep(words, _lineNumber, _steps.Count > 0 ? _steps[^1].At : 0));
        }
    }

    private static Step ParseStep(string[] words, int line, double earliest)
    {
        InvalidDataException Bad(string why) => new($"Pad script line {line}: {why} ({LogText.Outside(string.Join(' ', words), 80)}).");
        var at = earliest;
        if (words[0].Length > 0 && (char.IsAsciiDigit(words[0][0]) || words[0][0] is '-' or '+' or '.'))
        {
            if (!double.TryParse(words[0], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out at) || !double.IsFinite(at) || at > MaxSeconds)
                throw Bad("the time is not a number of seconds");
            if (at < earliest) throw Bad("the steps are not in time order");
            words = words[1..];
        }
        else if (words[0] is "NaN" or "Infinity") throw Bad("the time is not a number of seconds");
        words = [at.ToString(CultureInfo.InvariantCulture), .. words];
        PadButton Button()
        {
            if (words.Length != 3 || !IsName(words[2]) || !Enum.TryParse<PadButton>(words[2], out var b) || b == PadButton.None) throw Bad("no such button");
            return b;
        }
        switch (words.Length > 1 ? words[1] : "")
        {
            case "connect" when words.Length == 2: return new Step(at, Action.Connect, PadButton.None, 0, 0);
            case "disconnect" when words.Length == 2: return new Step(at, Action.Disconnect, PadButton.None, 0, 0);
            case "down": return new Step(at, Action.Down, Button(), 0, 0);
            case "up": return new Step(at, Action.Up, Button(), 0, 0);
            case "tap": return new Step(at, Action.Tap, Button(), 0, 0);
            case "axis":
                if (words.Length != 4 || !IsName(words[2]) || !Enum.TryParse<PadAxis>(words[2], out var axis)) throw Bad("no such axis");
                if (!float.TryParse(words[3], NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v) || v < -1 || v > 1)
                    throw Bad("an axis value is from -1 to 1");
                return new Step(at, Action.Axis, PadButton.None, axis, v);
            default: throw Bad("no such step");
        }
    }

    /// <summary>A name, not a number: enum parsing would take "3" for the fourth value.</summary>
    private static bool IsName(string word) => word.All(char.IsAsciiLetter);

    public int MaxPads => 1;
    public bool IsAvailable(int pad) => pad == 0 && _connected;
    public string Name(int pad) => "scripted pad";
    public bool IsDown(int pad, PadButton button) => pad == 0 && _down.Contains(button);
    public bool WasPressed(int pad, PadButton button) => pad == 0 && _pressed.Contains(button);
    public float Axis(int pad, PadAxis axis) => pad == 0 ? _axes[(int)axis] : 0f;

    public void BeginFrame()
    {
        _pressed.Clear();
        ReadOn();
        var now = _clock();
        for (; _next < _steps.Count && _steps[_next].At <= now; _next++)
        {
            var s = _steps[_next];
            switch (s.Action)
            {
                case Action.Connect: _connected = true; break;
                case Action.Disconnect:
                    _connected = false;
                    _down.Clear();
                    Array.Clear(_axes);
                    break;
                case Action.Down:
                    if (_down.Add(s.Button)) _pressed.Add(s.Button);
                    break;
                case Action.Up: _down.Remove(s.Button); break;
                case Action.Tap: _pressed.Add(s.Button); break;
                case Action.Axis: _axes[(int)s.Axis] = s.Value; break;
            }
        }
    }
}
