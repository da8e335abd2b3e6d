using System.Diagnostics;
using System.Globalization;

namespace Pentaro.Engine.Raylib;

/// <summary>
/// A game pad played from a script, for tests of the window where no real pad exists (Xvfb has
/// none, and no /dev/uinput to make one). It feeds the input state through the same
/// <see cref="PadPoller"/> the raylib pad goes through. One step a line, at its time in seconds
/// since the first frame; # starts a comment:
/// <code>
/// 2.0 connect
/// 2.5 tap DpadDown        (down and up before the next frame)
/// 3.0 down A
/// 3.2 up A
/// 4.0 axis LeftX -1       (y grows upwards)
/// 9.0 disconnect
/// </code>
/// </summary>
internal sealed class ScriptedGamepads : IGamepads
{
    public const int MaxBytes = 64 * 1024;
    public const int MaxSteps = 4000;
    private const double MaxSeconds = 86_400;

    private enum Action { Connect, Disconnect, Down, Up, Tap, Axis }

    private readonly record struct Step(double At, Action Action, PadButton Button, PadAxis Axis, float Value);

    private readonly List<Step> _steps;
    private readonly Func<double> _clock;
    private int _next;
    private bool _connected;
    private readonly HashSet<PadButton> _down = new();
    private readonly HashSet<PadButton> _pressed = new();
    private readonly float[] _axes = new float[Enum.GetValues<PadAxis>().Length];

    private ScriptedGamepads(List<Step> steps, Func<double>? clock)
    {
        _steps = steps;
        if (clock != null) _clock = clock;
        else
        {
            Stopwatch? watch = null;
            _clock = () => (watch ??= Stopwatch.StartNew()).Elapsed.TotalSeconds;
        }
    }

    /// <summary>Reads a script file; a file too large or a line it cannot read is an error naming the line.</summary>
    public static ScriptedGamepads Load(string path, Func<double>? clock = null)
    {
        var info = new FileInfo(path);
        if (!info.Exists) throw new FileNotFoundException("No pad script there.", path);
        if (info.Length > MaxBytes) throw new InvalidDataException($"A pad script is at most {MaxBytes} bytes.");
        return Parse(File.ReadAllText(path), clock);
    }

    public static ScriptedGamepads Parse(string text, Func<double>? clock = null)
    {
        if (text.Length > MaxBytes) throw new InvalidDataException($"A pad script is at most {MaxBytes} bytes.");
        var steps = new List<Step>();
        var lines = text.Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n];
            var hash = line.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0) line = line[..hash];
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            if (steps.Count >= MaxSteps) throw new InvalidDataException($"A pad script has at most {MaxSteps} steps.");
            steps.Add(ParseStep(words, n + 1, steps.Count > 0 ? steps[^1].At : 0));
        }
        return new ScriptedGamepads(steps, clock);
    }

    private static Step ParseStep(string[] words, int line, double earliest)
    {
        InvalidDataException Bad(string why) => new($"Pad script line {line}: {why} ({LogText.Outside(string.Join(' ', words), 80)}).");
        if (!double.TryParse(words[0], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var at) || !double.IsFinite(at) || at > MaxSeconds)
            throw Bad("the time is not a number of seconds");
        if (at < earliest) throw Bad("the steps are not in time order");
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
