/*
 * Launches each measured program several times as a fresh dotnet process, picks the milliseconds
 * it reports out of its standard output, and prints median and range. Started with --bare, the
 * same assembly is instead the measured child: it draws one frame, prints its time and exits. The
 * game's runs share one temporary data directory, deleted after the last report.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Raylib_cs;

// Start-up time: process start to the first frame on screen, for the game and for a bare raylib
// window (the floor: runtime start, native library, GL context). Run under a display, e.g.
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet bench/StartupBench/bin/Release/net10.0/StartupBench.dll [runs]

if (args.Length > 0 && args[0] == "--bare")
{
    Raylib.SetTraceLogLevel(TraceLogLevel.None);
    Raylib.InitWindow(1280, 720, "PENTARO bare");
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.DarkBlue);
    Raylib.EndDrawing();
    // Counted from the process's own start time, so runtime loading is included. The printed
    // wording must keep matching the pattern in Measure.
    var ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
    Console.WriteLine($"First frame shown {ms:0} ms after start");
    Raylib.CloseWindow();
    return 0;
}

var runs = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 5;
var self = typeof(Program).Assembly.Location;
var game = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "pentaro-path.txt")).Trim();
var data = Directory.CreateTempSubdirectory("pentaro-bench-").FullName;

Report("bare raylib window", Measure(self, "--bare"));
Report("PENTARO", Measure(game, "--quit-after", "0", "--data-dir", data, "--verbose"));
Directory.Delete(data, true);
return 0;

List<double> Measure(string dll, params string[] extra)
{
    var times = new List<double>();
    for (var i = 0; i < runs; i++)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(dll);
        foreach (var a in extra) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Drained in the background, because a full error pipe would block the child while
        // standard output is read to its end.
        _ = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var m = Regex.Match(output, @"First frame shown (\d+) ms after start");
        // Runs without the line are left out, so the list can be shorter than runs.
        if (m.Success) times.Add(double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
    }
    return times;
}

void Report(string what, List<double> times)
{
    if (times.Count == 0) { Console.WriteLine($"{what}: no frame was shown (is there a display?)"); return; }
    times.Sort();
    // An even count takes the upper middle: 4 runs use index 2, the third fastest.
    Console.WriteLine($"{what}: first frame after {times[times.Count / 2]:0} ms median, {times[0]:0}–{times[^1]:0} ms over {times.Count} runs");
}
