/*
 * Turns the program's arguments into one immutable `LaunchOptions`, or into the text of the first
 * error. `Parse` walks the list once: it splits off an inline value, lets the option's case fetch
 * and check its value, and stops at the first refusal, so options and error are never both set.
 * The small readers at the end return null for a missing, malformed or out-of-range value alike,
 * and the calling case words the message. Nothing is acted on here: even `--help` only sets a
 * flag, and a bad option after it still gives an error.
 */
using System.Globalization;
using Pentaro.Engine;

namespace Pentaro;

/// <summary>Reads the launcher's options; <c>--name value</c> and <c>--name=value</c> both work, the last one counts.</summary>
public static class CommandLine
{
    /// <summary>
    /// Written by hand, as is `Help`: `Parse` reads neither, so a new option or a changed range
    /// must be entered in both texts as well as in its case.
    /// </summary>
    public const string Usage =
        "Usage: Pentaro [--headless] [--seed N] [--lang NAME] [--data-dir DIR] [--shots DIR] [--autoplay] [--team 0-31] [--skill 0-1] [--keeper read|still|cue|wrong] [--difficulty easy|normal|hard] " +
        "[--config FILE] [--quit-after SECONDS] [--width W] [--height H] [--frame-seconds S] [--fast] " +
        "[--daily [yyyy-MM-dd]] [--tournament] [--replay FILE] [--watch FILE] [--pad-script FILE] [--verbose] [--version] [--help]";

    public const string Help = """
        PENTARO, a penalty shoot-out.

          --headless            run without a window (fixed frame time, as fast as possible)
          --seed N              seed the shared random generator
          --lang NAME           language by English name or code: Turkish, tr, Japanese, ja, ...
          --data-dir DIR        every file of the game in this one folder (default: the user's folders)
          --shots DIR           write shot-NNNNN.png there whenever the picture changes
          --autoplay            let the bot play
          --team N              team to pick, 0 to 31
          --skill S             how well the bot plays, 0 to 1 (default 1: no slips)
          --keeper HOW          how the bot keeps goal: read (as a person, the default), or for measuring:
                                still (never steps), cue (steps to the side the taker shows), wrong (the other side)
          --difficulty LEVEL    easy, normal or hard: stored as the settings panel's difficulty before the game starts
          --config FILE         build configuration (default: pentaro.json beside the program)
          --quit-after SECONDS  exit after this much game time
          --width W, --height H window (or headless screen) size, default 1280x720
          --frame-seconds S     headless frame time, default 1/60
          --fast                window: one frame time per frame, no vsync wait, no multisampling
          --daily [yyyy-MM-dd]  the Daily Cup of that UTC day (default today), recorded in the data folder
          --tournament          a normal tournament, recorded for the all-time board (fresh seed unless --seed)
          --replay FILE         re-play a record: headless prints its result, a window shows it
          --watch FILE          play a record in the window as WATCH does: swipe trails, the match strip to skip
          --pad-script FILE     window, for tests: play game pad input from FILE instead of real pads
          --verbose             every log line on the console too (a window shows only warnings and errors
                                there unless --headless or --autoplay; the log file keeps every line)
          --version             print the version and exit
          --help                this text
        """;

    /// <summary>The options, or the reason they were refused.</summary>
    public static (LaunchOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        // Starts from the record's defaults. Each case replaces it with a changed copy, so an
        // option that is absent keeps its default.
        var o = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            var name = arg; string? inline = null;
            var eq = arg.IndexOf('=');
            // Only the first `=` splits, so `--shots=a=b` gives the folder `a=b`. The name needs
            // at least one character after the dashes: in `--=x` the sign is at index 2, the
            // argument stays whole and ends as an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2) { name = arg[..eq]; inline = arg[(eq + 1)..]; }

            // Moves `i` past the argument it takes, so a case may call it only once. With `--seed
            // 7 --fast` it returns `7` and the loop goes on at `--fast`. The next argument is
            // taken whatever it looks like, which lets `--seed -5` work. An empty inline value, as
            // in `--seed=`, is returned as it is and does not fall through to the next argument.
            string? Value()
            {
                if (inline != null) return inline;
                if (i + 1 < args.Count) return args[++i];
                return null;
            }

            string? error = null;
            switch (name)
            {
                case "--headless": o = o with { Headless = true }; break;
                case "--autoplay": o = o with { Autoplay = true }; break;
                case "--fast": o = o with { Fast = true }; break;
                case "--tournament": o = o with { Tournament = true }; break;
                case "--help" or "-h": o = o with { Help = true }; break;
                case "--version": o = o with { Version = true }; break;
                case "--verbose": o = o with { Verbose = true }; break;
                case "--seed":
                    if (Int(Value(), int.MinValue, int.MaxValue) is int seed) o = o with { Seed = seed }; else error = "--seed needs a whole number";
                    break;
                case "--team":
                    if (Int(Value(), 0, 31) is int team) o = o with { Team = team }; else error = "--team needs a number from 0 to 31";
                    break;
                case "--skill":
                    if (Number(Value(), 0, 1) is double skill) o = o with { Skill = skill }; else error = "--skill needs a number from 0 to 1";
                    break;
                case "--difficulty":
                    var level = Value();
                    // The letters check comes first because `Enum.TryParse` also accepts numbers
                    // and comma-separated names: `1` or `easy,hard` would otherwise get through.
                    if (level != null && level.All(char.IsAsciiLetter) && Enum.TryParse<Game.Difficulty>(level, ignoreCase: true, out var difficulty))
                        o = o with { Difficulty = difficulty };
                    else error = "--difficulty needs easy, normal or hard";
                    break;
                case "--keeper":
                    // `Enum.TryParse` accepts a number even when no member has it, so `IsDefined`
                    // is needed to turn such a value away.
                    if (Enum.TryParse<Game.Autoplay.KeeperPolicy>(Value(), ignoreCase: true, out var keeper) && Enum.IsDefined(keeper))
                        o = o with { Keeper = keeper };
                    else error = "--keeper needs read, still, cue or wrong";
                    break;
                case "--width":
                    // `SizeGiven` records that a size was asked for, which the numbers alone
                    // cannot show when they equal the defaults. Either dimension sets it.
                    if (Int(Value(), 64, 16384) is int w) o = o with { Width = w, SizeGiven = true }; else error = "--width needs a number from 64 to 16384";
                    break;
                case "--height":
                    if (Int(Value(), 64, 16384) is int h) o = o with { Height = h, SizeGiven = true }; else error = "--height needs a number from 64 to 16384";
                    break;
                case "--lang":
                    var lang = Value();
                    if (lang != null && SystemLanguageDetector.Parse(lang) is string language) o = o with { Language = language };
                    else error = $"--lang does not know \"{lang}\"";
                    break;
                case "--data-dir":
                    if (Text(Value()) is string dir) o = o with { DataDirectory = dir }; else error = "--data-dir needs a folder";
                    break;
                case "--shots":
                    if (Text(Value()) is string shots) o = o with { ShotsDirectory = shots }; else error = "--shots needs a folder";
                    break;
                case "--config":
                    if (Text(Value()) is string cfg) o = o with { ConfigFile = cfg }; else error = "--config needs a file";
                    break;
                case "--quit-after":
                    if (Number(Value(), 0, 1e7) is double q) o = o with { QuitAfterSeconds = q }; else error = "--quit-after needs seconds (0 or more)";
                    break;
                case "--daily":
                    // The date is optional, so the next argument is looked at before it is taken:
                    // in `--daily --headless` it starts with dashes and stays for the next round,
                    // and the day is today in UTC. Anything else is taken as the date, and refused
                    // if it is not one.
                    if (inline == null && i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) inline = args[++i];
                    if (inline == null) o = o with { Daily = Game.DailyCup.TodayUtc() };
                    else if (Game.DailyCup.TryParse(inline, out var day)) o = o with { Daily = day };
                    else error = "--daily needs a date as yyyy-MM-dd";
                    inline = null;
                    break;
                case "--pad-script":
                    if (Text(Value()) is string pad) o = o with { PadScript = pad }; else error = "--pad-script needs a file";
                    break;
                case "--replay":
                    if (Text(Value()) is string replay) o = o with { ReplayFile = replay }; else error = "--replay needs a record file";
                    break;
                case "--watch":
                    // Shares `ReplayFile` with `--replay`; `Watching` is what tells the two apart.
                    if (Text(Value()) is string watched) o = o with { ReplayFile = watched, Watching = true }; else error = "--watch needs a record file";
                    break;
                case "--frame-seconds":
                    // Checked as a double, then narrowed to the float the options hold.
                    if (Number(Value(), 1e-4, 1) is double fs && fs > 0) o = o with { FrameSeconds = (float)fs }; else error = "--frame-seconds needs seconds from 0.0001 to 1";
                    break;
                default:
                    // Quotes the whole argument, inline value included, as the user typed it. A
                    // stray word without dashes ends here too.
                    error = $"unknown option \"{arg}\"";
                    break;
            }
            // Refuses a value on a plain switch, where it would otherwise be dropped unnoticed:
            // `--fast=0` would turn fast on. The `or`s join patterns inside the `is`, so the two
            // null checks apply to each name listed. The case has already changed `o` by now, but
            // the error return discards it.
            if (error == null && inline != null && name is "--headless" or "--autoplay" or "--fast" or "--tournament" or "--help" or "--version") error = $"{name} takes no value";
            if (error != null) return (null, error);
        }
        return (o, null);
    }

    /// <summary>
    /// A leading sign is the only extra allowed: spaces, separators and decimals fail. So do null
    /// and a number too large for an int, since `TryParse` returns false for them. Both bounds are
    /// inclusive.
    /// </summary>
    private static int? Int(string? s, int min, int max) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) && v >= min && v <= max ? v : null;

    /// <summary>
    /// The invariant culture makes the point the decimal sign on every system: `0.5` is read, `0,5`
    /// is refused. Exponents such as `1e3` work. Text like `NaN`, or `1e400`, which parses to
    /// infinity, is stopped by `IsFinite`.
    /// </summary>
    private static double? Number(string? s, double min, double max) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) && v >= min && v <= max ? v : null;

    /// <summary>
    /// Refuses a blank path but returns any other text untrimmed. Whether the file or folder exists
    /// is not checked here.
    /// </summary>
    private static string? Text(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;
}
