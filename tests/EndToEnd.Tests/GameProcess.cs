using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Pentaro.EndToEnd.Tests;

/// <summary>What one run of the game left behind.</summary>
public sealed record GameRun(int ExitCode, string Output, string Errors, IReadOnlyList<string> Shots, string DataDirectory)
{
    public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Output}\n--- stderr\n{Errors}";
}

/// <summary>
/// Runs the built game (<c>dotnet Pentaro.dll</c>) with its own temporary data and shots folders,
/// optionally in a window under <c>xvfb-run</c>, where real mouse and key events can be sent with
/// xdotool once the "PENTARO" window is up.
/// </summary>
public sealed partial class GameProcess : IDisposable
{
    private readonly List<string> _args = new();
    private readonly StringBuilder _input = new();
    private readonly Dictionary<string, string?> _env = new();

    public GameProcess()
    {
        Root = Path.Combine(Path.GetTempPath(), "pentaro-e2e-" + Guid.NewGuid().ToString("N"));
        DataDirectory = Path.Combine(Root, "data");
        ShotsDirectory = Path.Combine(Root, "shots");
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }
    public string DataDirectory { get; }
    public string ShotsDirectory { get; }
    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(120);
    /// <summary>Pass --verbose, so the console has every log line the tests read (on by default; a plain window start shows only warnings and errors there).</summary>
    public bool Verbose { get; set; } = true;
    /// <summary>Pass --data-dir with the private folder (on by default).</summary>
    public bool UsePrivateDataDirectory { get; set; } = true;

    /// <summary>A program to run instead of the built game (<c>dotnet Pentaro.dll</c>), e.g. an installed release;
    /// by default the one PENTARO_PROGRAM names, so the same tests can run against a release build.</summary>
    public string? Program { get; set; } = Environment.GetEnvironmentVariable("PENTARO_PROGRAM") is { Length: > 0 } p ? p : null;

    /// <summary>The game's log, which waits for the title and <see cref="RepeatUntilLogged"/> read: the private
    /// data folder's unless set (a run with the player's own folders logs elsewhere).</summary>
    public string? LogFile
    {
        get => _logFile ?? (UsePrivateDataDirectory ? Path.Combine(DataDirectory, "pentaro.log") : null);
        set => _logFile = value;
    }
    private string? _logFile;

    /// <summary>The game's entry assembly, as the build recorded it (or PENTARO_DLL).</summary>
    public static string PentaroDll
    {
        get
        {
            var env = Environment.GetEnvironmentVariable("PENTARO_DLL");
            if (!string.IsNullOrEmpty(env)) return env;
            var record = Path.Combine(AppContext.BaseDirectory, "pentaro-path.txt");
            var path = File.Exists(record) ? File.ReadAllText(record).Trim() : "";
            if (path.Length == 0 || !File.Exists(path))
                throw new InvalidOperationException($"The built game was not found ({record} says \"{path}\"); build the solution first or set PENTARO_DLL.");
            return path;
        }
    }

    /// <summary>The version stamped into the built game (Directory.Build.props), without the source revision.</summary>
    public static string BuiltVersion
    {
        get
        {
            var product = FileVersionInfo.GetVersionInfo(PentaroDll).ProductVersion ?? "";
            var plus = product.IndexOf('+');
            return plus >= 0 ? product[..plus] : product;
        }
    }

    public GameProcess Args(params string[] args) { _args.AddRange(args); return this; }

    public GameProcess Env(string name, string? value) { _env[name] = value; return this; }

    /// <summary>The X server's display scale (Xft.dpi 96 × this), set before the game starts; needs python3. Null: the server's own.</summary>
    public int? DisplayScale { get; set; }

    // ---- real input, sent once the window exists (window-relative pixels, top-left origin) ----

    public GameProcess MouseMove(int x, int y) => Line($"xdotool mousemove --window \"$WID\" {x} {y}");

    public GameProcess Click(int x, int y) =>
        MouseMove(x, y).Line("xdotool mousedown 1").Wait(0.3).Line("xdotool mouseup 1");

    /// <summary>Presses and releases an X key at once, as a quick tap does: both usually arrive between two frames.</summary>
    public GameProcess QuickKey(string keysym)
    {
        if (!KeyName().IsMatch(keysym)) throw new ArgumentException($"Not a key name: {keysym}", nameof(keysym));
        return Line($"xdotool key --clearmodifiers {keysym}");
    }

    /// <summary>Taps keys one after the other 40 ms apart, as a quick double press does. (Closer together than 20 ms, the
    /// window toolkit takes a release and a press of one key for the key's own repeat.)</summary>
    public GameProcess QuickKeys(params string[] keysyms)
    {
        if (keysyms.Length == 0 || !keysyms.All(k => KeyName().IsMatch(k))) throw new ArgumentException($"Not key names: {string.Join(" ", keysyms)}", nameof(keysyms));
        return Line($"xdotool key --clearmodifiers --delay 40 {string.Join(" ", keysyms)}");
    }

    /// <summary>A chord as <c>xdotool key</c> sends it (e.g. "shift+Tab"): each key down a few milliseconds after the other, then up in turn.</summary>
    public GameProcess QuickChord(string chord)
    {
        if (!chord.Split('+').All(k => KeyName().IsMatch(k))) throw new ArgumentException($"Not a chord of key names: {chord}", nameof(chord));
        return Line($"xdotool key {chord}");
    }

    /// <summary>Types text as a keyboard does (letters, digits, '_' and '-').</summary>
    public GameProcess Type(string text)
    {
        if (!TypedText().IsMatch(text)) throw new ArgumentException($"Not plain typed text: {text}", nameof(text));
        return Line($"xdotool type --delay 60 '{text}'");
    }

    [GeneratedRegex("^[A-Za-z0-9_-]{1,32}$")]
    private static partial Regex TypedText();

    /// <summary>A plain <c>xdotool click</c>: press and release back to back, as a touchpad tap sends them.</summary>
    public GameProcess QuickClick(int x, int y) => MouseMove(x, y).Line("xdotool click 1");

    // ---- named targets: what the game says is on view (PENTARO_UI_TARGETS), found by object name ----

    /// <summary>The file the game keeps with the click targets on view, one "x y width height name" line each.</summary>
    public string TargetsFile => Path.Combine(Root, "targets.txt");

    /// <summary>
    /// Waits until the game shows the target (a button or marked widget, by its object name, e.g.
    /// <c>btn_start</c>) and it has stopped moving and growing, then clicks its middle as <see cref="Click"/> does.
    /// A target that does not come within the time fails the run (<see cref="GameRun"/> is not returned).
    /// </summary>
    public GameProcess ClickOn(string target, double maxSeconds = 20) =>
        AtTarget(target, maxSeconds, "xdotool mousedown 1; sleep 0.3; xdotool mouseup 1");

    /// <summary><see cref="ClickOn"/> with a press and release back to back, as <see cref="QuickClick"/>.</summary>
    public GameProcess QuickClickOn(string target, double maxSeconds = 20) => AtTarget(target, maxSeconds, "xdotool click 1");

    /// <summary>Waits until the game shows the target and it has stopped moving (a screen has come up), or fails the run.</summary>
    public GameProcess WaitForTarget(string target, double maxSeconds = 20) => AtTarget(target, maxSeconds, null);

    /// <summary>Waits until the keyboard and pad focus shows on the target, or fails the run.</summary>
    public GameProcess WaitForFocus(string target, double maxSeconds = 20)
    {
        if (!TargetName().IsMatch(target)) throw new ArgumentException($"Not a target name: {target}", nameof(target));
        var seconds = ((int)Math.Ceiling(maxSeconds)).ToString(CultureInfo.InvariantCulture);
        Line($"focus_until=$(( $(date +%s) + {seconds} ))");
        Line($"until grep -qxF 'focus {target}' \"$PENTARO_UI_TARGETS\" 2>/dev/null; do");
        Line($"  if [ \"$(date +%s)\" -ge \"$focus_until\" ]; then echo 'the focus on {target} (within {seconds} s)' >> \"$PENTARO_ROOT/missed-targets\"; break; fi");
        Line("  sleep 0.05");
        return Line("done");
    }

    /// <summary>Keeps a copy of the targets on view now as <paramref name="fileName"/> under <see cref="Root"/>, for <see cref="TargetIn"/>.</summary>
    public GameProcess SaveTargets(string fileName)
    {
        if (!KeyName().IsMatch(fileName)) throw new ArgumentException("A plain file name, letters, digits and _ only.", nameof(fileName));
        return Line($"cp \"$PENTARO_UI_TARGETS\" \"$PENTARO_ROOT/{fileName}\"");
    }

    /// <summary>The rectangle (x, y, width, height in window pixels) of a target in targets saved by <see cref="SaveTargets"/>; null when it was not on view.</summary>
    public (int X, int Y, int Width, int Height)? TargetIn(string fileName, string target)
    {
        var path = Path.Combine(Root, fileName);
        if (!File.Exists(path)) return null;
        foreach (var line in File.ReadAllLines(path))
        {
            var parts = line.Split(' ', 5);
            if (parts.Length == 5 && parts[4] == target && parts.Take(4).All(p => int.TryParse(p, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)))
            {
                var n = parts.Take(4).Select(p => int.Parse(p, CultureInfo.InvariantCulture)).ToArray();
                return (n[0], n[1], n[2], n[3]);
            }
        }
        return null;
    }

    private int _screenshots;

    /// <summary>F12, as a player keeps the picture: waits until the game says it saved this one (the run's screenshots are counted).</summary>
    public GameProcess Screenshot(double maxSeconds = 10) =>
        Key("F12").WaitUntilLogged("Screenshot saved to", maxSeconds, ++_screenshots);

    private GameProcess AtTarget(string target, double maxSeconds, string? click)
    {
        if (!TargetName().IsMatch(target)) throw new ArgumentException($"Not a target name: {target}", nameof(target));
        var seconds = ((int)Math.Ceiling(maxSeconds)).ToString(CultureInfo.InvariantCulture);
        Line($"if at=$(pentaro_target '{target}' {seconds}); then");
        if (click != null) Line($"  xdotool mousemove --window \"$WID\" $at; {click}");
        else Line("  :");
        return Line($"else echo '{target} (within {seconds} s)' >> \"$PENTARO_ROOT/missed-targets\"; fi");
    }

    [GeneratedRegex("^[A-Za-z0-9_][A-Za-z0-9 _-]{0,47}$")]
    private static partial Regex TargetName();

    /// <summary>Repeats the input of <paramref name="step"/> until the game's log has the text, or the time is up.</summary>
    public GameProcess RepeatUntilLogged(string text, double maxSeconds, Action<GameProcess> step, int times = 1)
    {
        if (!LogText().IsMatch(text)) throw new ArgumentException($"Not a plain log text: {text}", nameof(text));
        if (LogFile == null) throw new InvalidOperationException("Without the private data folder, LogFile must say where the log is.");
        Line($"until_s=$(( $(date +%s) + {(int)Math.Ceiling(maxSeconds)} ))");
        Line($"while [ \"$(grep -cF '{text}' \"$PENTARO_LOG\")\" -lt {times} ] && [ \"$(date +%s)\" -lt \"$until_s\" ]; do");
        step(this);
        return Line("done");
    }

    /// <summary>
    /// Until the game's log has <paramref name="endText"/> (or the time is up), plays the input of a
    /// reaction once for each new log line that has its text, in the order the lines were logged: the
    /// test follows the game's screens and turns as a player follows what they see.
    /// </summary>
    public GameProcess OnEachLogged(string endText, double maxSeconds, params (string Text, Action<GameProcess> Step)[] reactions)
    {
        foreach (var text in reactions.Select(r => r.Text).Append(endText))
            if (!LogText().IsMatch(text)) throw new ArgumentException($"Not a plain log text: {text}", nameof(reactions));
        if (LogFile == null) throw new InvalidOperationException("Without the private data folder, LogFile must say where the log is.");
        var patterns = string.Concat(reactions.Select(r => $" -e '{r.Text}'"));
        Line($"react_until=$(( $(date +%s) + {(int)Math.Ceiling(maxSeconds)} ))");
        Line("react_seen=0");
        Line($"while ! grep -qF '{endText}' \"$PENTARO_LOG\" && [ \"$(date +%s)\" -lt \"$react_until\" ]; do");
        Line($"  react_line=$(grep -F{patterns} \"$PENTARO_LOG\" | sed -n \"$((react_seen + 1))p\")");
        Line("  if [ -z \"$react_line\" ]; then sleep 0.1; continue; fi");
        Line("  react_seen=$((react_seen + 1))");
        Line("  case \"$react_line\" in");
        foreach (var (text, step) in reactions)
        {
            Line($"  *'{text}'*)");
            step(this);
            Line("  ;;");
        }
        Line("  esac");
        return Line("done");
    }

    /// <summary>Saves the window's picture as <paramref name="name"/>.png under <see cref="Root"/>, from outside (no key is pressed).</summary>
    public GameProcess WindowShot(string name)
    {
        if (!KeyName().IsMatch(name)) throw new ArgumentException("A plain file name, letters, digits and _ only.", nameof(name));
        return Line($"import -window \"$WID\" \"$PENTARO_ROOT/{name}.png\"");
    }

    /// <summary>Waits until the game's log has the text, or the time is up.</summary>
    public GameProcess WaitUntilLogged(string text, double maxSeconds, int times = 1) =>
        RepeatUntilLogged(text, maxSeconds, g => g.Wait(0.1), times);

    /// <summary>Presses and releases an X key (e.g. "Escape", "F12", "Left"), holding it for a few frames.</summary>
    public GameProcess Key(string keysym)
    {
        if (!KeyName().IsMatch(keysym)) throw new ArgumentException($"Not a key name: {keysym}", nameof(keysym));
        return Line($"xdotool keydown {keysym}").Wait(0.15).Line($"xdotool keyup {keysym}");
    }

    /// <summary>Holds an X key down for <paramref name="seconds"/>, then lets it go.</summary>
    public GameProcess HoldKey(string keysym, double seconds, string? markWhileHeld = null)
    {
        if (!KeyName().IsMatch(keysym)) throw new ArgumentException($"Not a key name: {keysym}", nameof(keysym));
        Line($"xdotool keydown {keysym}").Wait(seconds);
        if (markWhileHeld != null) Mark(markWhileHeld).Wait(0.2);
        return Line($"xdotool keyup {keysym}");
    }

    /// <summary>The test pad's script (<c>--pad-script</c>), which <see cref="PadStep"/> appends to.</summary>
    public string PadScript => Path.Combine(Root, "pad.txt");

    /// <summary>Appends one step (e.g. "tap A") to the test pad's script: the game plays it in its next frame.</summary>
    public GameProcess PadStep(string step)
    {
        if (!PadStepText().IsMatch(step)) throw new ArgumentException($"Not a pad step: {step}", nameof(step));
        return Line($"echo '{step}' >> \"$PENTARO_ROOT/pad.txt\"");
    }

    [GeneratedRegex("^[A-Za-z][A-Za-z0-9 .-]{0,39}$")]
    private static partial Regex PadStepText();

    /// <summary>Presses and releases an X key while Shift is held (e.g. Shift+Tab).</summary>
    public GameProcess ShiftKey(string keysym)
    {
        if (!KeyName().IsMatch(keysym)) throw new ArgumentException($"Not a key name: {keysym}", nameof(keysym));
        return Line("xdotool keydown Shift_L").Wait(0.1).Line($"xdotool keydown {keysym}").Wait(0.15)
            .Line($"xdotool keyup {keysym}").Wait(0.1).Line("xdotool keyup Shift_L");
    }

    /// <summary>A real drag: press at the start, move in steps over the given time, release at the end.</summary>
    public GameProcess Drag(int fromX, int fromY, int toX, int toY, int steps, double seconds)
    {
        MouseMove(fromX, fromY).Wait(0.1).Line("xdotool mousedown 1").Wait(0.05);
        for (var i = 1; i <= steps; i++)
            MouseMove(fromX + (toX - fromX) * i / steps, fromY + (toY - fromY) * i / steps).Wait(seconds / steps);
        return Line("xdotool mouseup 1");
    }

    /// <summary>Holds the game still (SIGSTOP) while the input of <paramref name="step"/> is sent, then lets it go on: all of
    /// that input arrives in one frame, as it does in a slow frame on a busy machine.</summary>
    public GameProcess InOneSlowFrame(Action<GameProcess> step)
    {
        Line("kill -STOP \"$game\"");
        step(this);
        return Wait(0.1).Line("kill -CONT \"$game\"");
    }

    /// <summary>Ends the game from outside (SIGTERM: a background job of the script ignores SIGINT), for a run that would go on for long.</summary>
    public GameProcess Terminate() => Line("kill -TERM \"$game\"");

    /// <summary>Leaves a time mark (a file's modification time) that shots can be compared with.</summary>
    public GameProcess Mark(string name)
    {
        if (!KeyName().IsMatch(name)) throw new ArgumentException($"Not a mark name: {name}", nameof(name));
        return Line($"touch \"$PENTARO_ROOT/mark-{name}\"");
    }

    public DateTime MarkTime(string name) => File.GetLastWriteTimeUtc(Path.Combine(Root, "mark-" + name));

    /// <summary>Writes the window's _NET_WM_ICON property (xprop's text) to <paramref name="fileName"/> under <see cref="Root"/>.</summary>
    public GameProcess SaveWindowIcon(string fileName)
    {
        if (!KeyName().IsMatch(fileName)) throw new ArgumentException("A plain file name, letters, digits and _ only.", nameof(fileName));
        return Line($"xprop -id \"$WID\" -notype -f _NET_WM_ICON 32c _NET_WM_ICON > \"$PENTARO_ROOT/{fileName}\"");
    }

    /// <summary>Writes the window's size as "WIDTHxHEIGHT" (from xwininfo) to <paramref name="fileName"/> under <see cref="Root"/>.</summary>
    public GameProcess SaveWindowSize(string fileName)
    {
        if (!KeyName().IsMatch(fileName)) throw new ArgumentException("A plain file name, letters, digits and _ only.", nameof(fileName));
        return Line($"xwininfo -id \"$WID\" | awk '/^ *Width:/ {{ w = $2 }} /^ *Height:/ {{ h = $2 }} END {{ print w \"x\" h }}' > \"$PENTARO_ROOT/{fileName}\"");
    }

    public GameProcess ResizeWindow(int width, int height) => Line($"xdotool windowsize \"$WID\" {width} {height}");

    /// <summary>Ends the game from outside (SIGTERM), for runs whose length the input decides.</summary>
    public GameProcess Stop() => Line("kill -TERM \"$game\"");

    public GameProcess Wait(double seconds) => Line("sleep " + seconds.ToString("0.###", CultureInfo.InvariantCulture));

    private GameProcess Line(string line) { _input.AppendLine(line); return this; }

    [GeneratedRegex("^[A-Za-z0-9_]{1,32}$")]
    private static partial Regex KeyName();

    [GeneratedRegex("^[A-Za-z0-9 :_-]{1,64}$")]
    private static partial Regex LogText();

    /// <summary>Runs without a display (DISPLAY removed), as a server or CI box would.</summary>
    public GameRun RunWithoutDisplay()
    {
        var psi = new ProcessStartInfo(Program ?? "dotnet");
        if (Program == null) psi.ArgumentList.Add(PentaroDll);
        foreach (var a in GameArgs()) psi.ArgumentList.Add(a);
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        return Checked(Execute(psi));
    }

    private static int _runs;

    /// <summary>Runs in a window on a fresh Xvfb screen of 1280×720.</summary>
    public GameRun RunInWindow()
    {
        if (Tools.Missing.Count > 0) throw new InvalidOperationException(Tools.MissingMessage);
        var inputFile = Path.Combine(Root, "input.sh");
        File.WriteAllText(inputFile, _input.ToString());
        var script = Path.Combine(Root, "run.sh");
        File.WriteAllText(script, """
            #!/usr/bin/env bash
            set -u
            if [ -n "${PENTARO_DPI:-}" ]; then python3 "$PENTARO_ROOT/x11-dpi.py" "$PENTARO_DPI" || exit 96; fi
            if [ -n "${PENTARO_PROGRAM:-}" ]; then "$PENTARO_PROGRAM" "$@" & else dotnet "$PENTARO_DLL" "$@" & fi
            game=$!
            if [ -s "$PENTARO_INPUT" ]; then
              WID=""
              for _ in $(seq 1 600); do
                WID=$(xdotool search --name '^PENTARO$' 2>/dev/null | head -n 1)
                [ -n "$WID" ] && break
                kill -0 "$game" 2>/dev/null || break
                sleep 0.05
              done
              if [ -z "$WID" ]; then echo "GameProcess: no PENTARO window appeared" >&2; kill "$game" 2>/dev/null; wait "$game"; exit 97; fi
              export WID
              # Input sent before the title is up is lost (the first frames are the loading splash), so
              # wait for the game to say it shows the title.
              for _ in $(seq 1 600); do
                [ -n "${PENTARO_LOG:-}" ] && grep -q "SetView: Menu" "$PENTARO_LOG" 2>/dev/null && break
                [ -z "${PENTARO_LOG:-}" ] && { sleep 2; break; }
                kill -0 "$game" 2>/dev/null || break
                sleep 0.05
              done
              sleep 0.3
              xdotool mousemove --window "$WID" 10 10
              # The middle of a target of the game's targets file ("x y width height name" lines), once it is
              # listed and has kept its place and size for a fifth of a second (a panel sliding or popping in has settled).
              pentaro_target() {
                local until_s=$(( $(date +%s) + $2 )) last="" now same=0
                while [ "$(date +%s)" -lt "$until_s" ] && kill -0 "$game" 2>/dev/null; do
                  now=$(awk -v n="$1" '{ name = $0; sub(/^[^ ]+ [^ ]+ [^ ]+ [^ ]+ /, "", name); if (name == n) { print $1, $2, $3, $4; exit } }' "$PENTARO_UI_TARGETS" 2>/dev/null)
                  if [ -n "$now" ] && [ "$now" = "$last" ]; then same=$((same + 1)); else same=0; fi
                  if [ "$same" -ge 2 ]; then echo "$now" | awk '{ print int($1 + $3 / 2), int($2 + $4 / 2) }'; return 0; fi
                  last=$now
                  sleep 0.1
                done
                return 1
              }
              # shellcheck disable=SC1090
              . "$PENTARO_INPUT"
            fi
            wait "$game"
            status=$?
            echo "$status" > "$PENTARO_ROOT/game-exit"
            exit "$status"
            """.Replace("\r\n", "\n"));
        if (DisplayScale is int scale) File.WriteAllText(Path.Combine(Root, "x11-dpi.py"), X11DpiScript);
        var psi = new ProcessStartInfo("xvfb-run");
        // xvfb-run -a alone races when several tests start servers at once: give each run its own
        // starting display number, from which -a still looks for a free one.
        var serverNum = 200 + (Environment.ProcessId % 50) * 40 + Interlocked.Increment(ref _runs) % 40;
        foreach (var a in new[] { "-a", "-n", serverNum.ToString(CultureInfo.InvariantCulture), "-s", "-screen 0 1280x720x24" + (DisplayScale != null ? " -noreset" : ""), "bash", script }) psi.ArgumentList.Add(a);
        foreach (var a in GameArgs()) psi.ArgumentList.Add(a);
        if (Program != null) psi.Environment["PENTARO_PROGRAM"] = Program;
        else psi.Environment["PENTARO_DLL"] = PentaroDll;
        psi.Environment["PENTARO_INPUT"] = inputFile;
        psi.Environment["PENTARO_ROOT"] = Root;
        psi.Environment["PENTARO_UI_TARGETS"] = TargetsFile;
        if (DisplayScale is int dpiScale) psi.Environment["PENTARO_DPI"] = (96 * dpiScale).ToString(CultureInfo.InvariantCulture);
        if (LogFile != null) psi.Environment["PENTARO_LOG"] = LogFile;
        var run = Execute(psi);
        // Two Xvfb servers started at the same moment can still pick the same display; that run never
        // reached the game, so try again on another number.
        for (var retry = 0; retry < 3 && NeverReachedTheGame(run); retry++)
        {
            var n = psi.ArgumentList.IndexOf("-n") + 1;
            psi.ArgumentList[n] = (int.Parse(psi.ArgumentList[n], CultureInfo.InvariantCulture) + 997).ToString(CultureInfo.InvariantCulture);
            if (Directory.Exists(ShotsDirectory)) Directory.Delete(ShotsDirectory, true);
            if (Directory.Exists(DataDirectory)) Directory.Delete(DataDirectory, true);
            foreach (var left in new[] { TargetsFile, Path.Combine(Root, "missed-targets") }) File.Delete(left);
            run = Execute(psi);
        }
        return Checked(run);
    }

    /// <summary>
    /// The run provokes errors: error lines of the game's log that match <paramref name="pattern"/>
    /// (a regular expression) do not fail it. Any other error line still does.
    /// </summary>
    public GameProcess ExpectErrors(string pattern)
    {
        _expectedErrors.Add(new Regex(pattern, RegexOptions.CultureInvariant, TimeSpan.FromSeconds(1)));
        return this;
    }

    private readonly List<Regex> _expectedErrors = new();

    /// <summary>The run, or a failure when the game logged an error the test does not expect: the log file's error lines, or without it the output's.</summary>
    private GameRun Checked(GameRun run)
    {
        var missed = Path.Combine(Root, "missed-targets");
        if (File.Exists(missed))
            throw new InvalidOperationException($"The game never showed the target(s) the input waited for:\n{File.ReadAllText(missed)}"
                + (File.Exists(TargetsFile) ? $"On view at the end:\n{File.ReadAllText(TargetsFile)}" : "") + "\n" + run);
        var lines = LogFile != null && File.Exists(LogFile) ? ReadLogLines(LogFile) : run.Output.Split('\n');
        var unexpected = lines.Where(l => l.StartsWith("ERROR: ", StringComparison.Ordinal))
            .Select(l => l["ERROR: ".Length..].TrimEnd('\r'))
            .Where(e => !_expectedErrors.Any(p => p.IsMatch(e))).ToList();
        if (unexpected.Count > 0)
            throw new InvalidOperationException($"The game logged {unexpected.Count} unexpected error line(s); a test that provokes them says so with ExpectErrors(pattern):\n"
                + string.Join("\n", unexpected.Take(5).Select(e => "ERROR: " + e)) + "\n" + run);
        return run;
    }

    private static string[] ReadLogLines(string path)
    {
        // The game may still hold the file open for writing.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n').Select(l => Pentaro.EndToEnd.Tests.LogFile.WithoutStamp(l)).ToArray();
    }

    /// <summary>
    /// Sets Xft.dpi in the root window's resources, where the window toolkit reads the display scale
    /// from. The server keeps it only with -noreset: it forgets everything when its last client leaves.
    /// </summary>
    private const string X11DpiScript = """
        import ctypes, sys
        x = ctypes.CDLL("libX11.so.6")
        x.XOpenDisplay.restype = ctypes.c_void_p
        x.XDefaultRootWindow.restype = ctypes.c_ulong
        x.XDefaultRootWindow.argtypes = [ctypes.c_void_p]
        x.XInternAtom.restype = ctypes.c_ulong
        x.XInternAtom.argtypes = [ctypes.c_void_p, ctypes.c_char_p, ctypes.c_int]
        x.XChangeProperty.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_ulong, ctypes.c_ulong, ctypes.c_int, ctypes.c_int, ctypes.c_char_p, ctypes.c_int]
        x.XCloseDisplay.argtypes = [ctypes.c_void_p]
        d = x.XOpenDisplay(None)
        if not d: sys.exit(1)
        data = ("Xft.dpi:\t%d\n" % int(sys.argv[1])).encode()
        XA_STRING, PROP_MODE_REPLACE = 31, 0
        x.XChangeProperty(d, x.XDefaultRootWindow(d), x.XInternAtom(d, b"RESOURCE_MANAGER", 0), XA_STRING, 8, PROP_MODE_REPLACE, data, len(data))
        x.XCloseDisplay(d)
        """;

    private bool NeverReachedTheGame(GameRun run) =>
        run.ExitCode != 0 && (run.Output.Contains("Failed to open display", StringComparison.Ordinal)
            || run.Errors.Contains("Xvfb failed to start", StringComparison.Ordinal)
            || run.Errors.Contains("no PENTARO window appeared", StringComparison.Ordinal)
            || (LogFile != null && !File.Exists(LogFile)));

    private IEnumerable<string> GameArgs()
    {
        if (UsePrivateDataDirectory) { yield return "--data-dir"; yield return DataDirectory; }
        if (Verbose && !_args.Contains("--version") && !_args.Contains("--help")) yield return "--verbose";
        foreach (var a in _args) yield return a;
    }

    private GameRun Execute(ProcessStartInfo psi)
    {
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        psi.RedirectStandardInput = true;
        psi.UseShellExecute = false;
        // Keep sound quiet and local whatever the machine has.
        psi.Environment["HOME"] = Root;
        foreach (var (k, v) in _env)
        {
            if (v == null) psi.Environment.Remove(k); else psi.Environment[k] = v;
        }
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"Could not start {psi.FileName}.");
        p.StandardInput.Close();
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(Timeout))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            var missed = Path.Combine(Root, "missed-targets");
            var waited = File.Exists(missed) ? $"The input waited in vain for:\n{File.ReadAllText(missed)}" : "";
            throw new TimeoutException($"The game did not finish within {Timeout.TotalSeconds:0} s.\n{waited}{stdout.Result}\n{stderr.Result}");
        }
        p.WaitForExit();
        var shots = Directory.Exists(ShotsDirectory)
            ? Directory.GetFiles(ShotsDirectory, "shot-*.png").OrderBy(FrameOf).ToArray()
            : Array.Empty<string>();
        return new GameRun(ExitCodeOf(p.ExitCode, stderr.Result), stdout.Result, stderr.Result, shots, DataDirectory);
    }

    /// <summary>
    /// xvfb-run answers 5 instead of the game's status when it cannot remove its own temporary folder
    /// after the game has ended (seen now and then with several screens at once); the game's status,
    /// written by the run script, is what the test is about.
    /// </summary>
    private int ExitCodeOf(int xvfbRunExit, string errors)
    {
        var written = Path.Combine(Root, "game-exit");
        if (xvfbRunExit == 5 && errors.Contains("problem while cleaning up temporary directory", StringComparison.Ordinal)
            && File.Exists(written) && int.TryParse(File.ReadAllText(written).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var game))
            return game;
        return xvfbRunExit;
    }

    /// <summary>The frame number in a shot's name.</summary>
    public static long FrameOf(string shot) =>
        long.Parse(Path.GetFileNameWithoutExtension(shot)["shot-".Length..], CultureInfo.InvariantCulture);

    public void Dispose()
    {
        try { Directory.Delete(Root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
