using System.Diagnostics;

namespace Pentaro.EndToEnd.Tests;

/// <summary>
/// Plays the game in its window from the test, step by step: real mouse and key events through xdotool on the
/// game's display, and waits on the lines the game writes to its log.
/// </summary>
internal sealed class ReplayDriver
{
    private readonly string _display;
    private readonly string _window;
    private readonly string? _xauthority;
    private readonly string _logFile;
    private readonly string _targetsFile;
    private readonly Task _game;

    private ReplayDriver(string display, string window, string? xauthority, string logFile, string targetsFile, Task game)
    {
        _display = display;
        _window = window;
        _xauthority = xauthority;
        _logFile = logFile;
        _targetsFile = targetsFile;
        _game = game;
    }

    /// <summary>Waits for the input hand-over of <see cref="GameProcess.HandOverInput"/>; the game keeps its click targets in <paramref name="targetsFile"/>.</summary>
    public static ReplayDriver Attach(string handoverFile, string logFile, string targetsFile, Task game, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until && !game.IsCompleted)
        {
            var parts = File.Exists(handoverFile) ? File.ReadAllText(handoverFile).Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) : Array.Empty<string>();
            if (parts.Length >= 2) return new ReplayDriver(parts[0], parts[1], parts.Length > 2 ? parts[2] : null, logFile, targetsFile, game);
            Thread.Sleep(50);
        }
        throw new TimeoutException("The game window did not come up" + (game.IsCompleted ? " (the game ended)." : "."));
    }

    public IReadOnlyList<string> Log()
    {
        if (!File.Exists(_logFile)) return Array.Empty<string>();
        using var stream = new FileStream(_logFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        var lines = new List<string>();
        while (reader.ReadLine() is { } line) lines.Add(LogFile.WithoutStamp(line));
        // A line still being written has no line end yet; it is read again next time.
        return lines;
    }

    /// <summary>Index of the first log line after <paramref name="after"/> that starts with <paramref name="prefix"/>.</summary>
    public int WaitForLine(string prefix, int after, double seconds)
    {
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(seconds);
        while (true)
        {
            var lines = Log();
            for (var i = after + 1; i < lines.Count; i++)
                if (lines[i].StartsWith(prefix, StringComparison.Ordinal)) return i;
            if (DateTime.UtcNow > until || _game.IsCompleted)
                throw new TimeoutException($"No log line \"{prefix}…\" after line {after} within {seconds} s; the log ends with:\n" + string.Join("\n", lines.TakeLast(15)));
            Thread.Sleep(40);
        }
    }

    public string Line(int index) => Log()[index];

    /// <summary>Clicks the middle of a target the game shows (by its object name), once it has kept its place and size for a fifth of a second.</summary>
    public void ClickOn(string target, double seconds = 20)
    {
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(seconds);
        string? last = null;
        var same = 0;
        while (true)
        {
            var now = TargetLine(target);
            same = now != null && now == last ? same + 1 : 0;
            last = now;
            if (same >= 2)
            {
                var n = now!.Split(' ', 5).Take(4).Select(p => int.Parse(p, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
                Click(n[0] + n[2] / 2, n[1] + n[3] / 2);
                return;
            }
            if (DateTime.UtcNow > until || _game.IsCompleted)
                throw new TimeoutException($"The game did not show {target} within {seconds} s; on view:\n" + (File.Exists(_targetsFile) ? File.ReadAllText(_targetsFile) : ""));
            Thread.Sleep(100);
        }
    }

    private string? TargetLine(string target)
    {
        if (!File.Exists(_targetsFile)) return null;
        string[] lines;
        try { lines = File.ReadAllLines(_targetsFile); }
        catch (IOException) { return null; }
        return lines.FirstOrDefault(l => l.Split(' ', 5) is [var x, var y, var w, var h, var name] && name == target
            && new[] { x, y, w, h }.All(p => int.TryParse(p, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out _)));
    }

    /// <summary>Press and release at a point of the window (pixels from its top left).</summary>
    public void Click(int x, int y)
    {
        Xdo("mousemove", "--window", _window, I(x), I(y));
        Xdo("mousedown", "1");
        Thread.Sleep(150);
        Xdo("mouseup", "1");
    }

    /// <summary>A press, a jump to the second point while held (one sample, as a quick flick), and the release.</summary>
    public void Swipe(int fromX, int fromY, int toX, int toY)
    {
        Xdo("mousemove", "--window", _window, I(fromX), I(fromY));
        Xdo("mousedown", "1");
        Thread.Sleep(300);
        Xdo("mousemove", "--window", _window, I(toX), I(toY));
        Thread.Sleep(300);
        Xdo("mouseup", "1");
    }

    public void Key(string keysym)
    {
        Xdo("keydown", keysym);
        Thread.Sleep(150);
        Xdo("keyup", keysym);
    }

    private static string I(int v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void Xdo(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = _display;
        if (_xauthority != null) psi.Environment["XAUTHORITY"] = _xauthority;
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {err}");
    }
}
