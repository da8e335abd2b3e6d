using System.Diagnostics;
using Pentaro.Bench;
using Pentaro.Engine;
using Pentaro.Engine.Raylib;
using Pentaro.Game;

// Match scene frame times. Default: headless logic (update + scene walk, no drawing).
// --window: the same scripted shots in a real window (drawing included); --shots DIR saves pictures.
var window = args.Contains("--window");
var seconds = ArgValue("--seconds") is string s ? double.Parse(s, System.Globalization.CultureInfo.InvariantCulture) : 30.0;
var shotsDir = ArgValue("--shots");
var width = ArgValue("--width") is string w ? int.Parse(w, System.Globalization.CultureInfo.InvariantCulture) : 1280;
var height = ArgValue("--height") is string h ? int.Parse(h, System.Globalization.CultureInfo.InvariantCulture) : 720;

var dataDir = Path.Combine(Path.GetTempPath(), "pentaro-matchbench-" + Environment.ProcessId);
using var rt = new Runtime(new RuntimeOptions { Seed = 7, DataDirectory = dataDir, LogToConsole = false, ScreenWidth = width, ScreenHeight = height });
GameSetup.Register(rt);
var frames = new List<double>();
var sw = new Stopwatch();

if (!window)
{
    rt.Scenes.LoadNow("Game");
    var host = new HeadlessHost(rt) { Render = true };
    var script = new ShotScript(rt, 11);
    host.RunFrames(5);
    var total = (int)(seconds * 60);
    for (var i = 0; i < total; i++)
    {
        script.BeforeFrame();
        sw.Restart();
        host.Step();
        frames.Add(sw.Elapsed.TotalMilliseconds);
    }
    Report("headless logic frame", frames, script);
}
else
{
    using var host = new WindowHost(rt, new WindowHostOptions { Width = width, Height = height, ShotsDirectory = shotsDir, VSync = false, TargetFps = 0 });
    rt.Audio = new RaylibAudioDevice();
    rt.Scenes.LoadNow("Game");
    if (args.Contains("--hide-ui"))
        foreach (var name in new[] { "Endpopup", "Tutorial", "Label - Goal", "Label - Missed", "Label - Saved", "PauseOverlay" })
            foreach (var go in rt.Scenes.FindAll(name)) go.SetActive(false);
    if (ArgValue("--hide") is string hide)
        foreach (var name in hide.Split(','))
            foreach (var go in rt.Scenes.FindAll(name)) go.SetActive(false);
    var script = new ShotScript(rt, 11);
    host.BeforeUpdate += script.BeforeFrame;
    var warm = 0;
    while (rt.Clock.RealTime < seconds)
    {
        sw.Restart();
        host.Step();
        if (++warm > 10) frames.Add(sw.Elapsed.TotalMilliseconds);
    }
    Report("window frame (logic + drawing)", frames, script);
}
try { Directory.Delete(dataDir, true); } catch (IOException) { }
return 0;

string? ArgValue(string name)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}

static void Report(string what, List<double> ms, ShotScript script)
{
    var sorted = ms.OrderBy(x => x).ToArray();
    double P(double q) => sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
    var inv = System.Globalization.CultureInfo.InvariantCulture;
    Console.WriteLine(string.Format(inv, "{0}: frames {1}", what, sorted.Length));
    Console.WriteLine(string.Format(inv, "{0}: median {1:0.000} ms", what, P(0.5)));
    Console.WriteLine(string.Format(inv, "{0}: p99 {1:0.000} ms", what, P(0.99)));
    Console.WriteLine(string.Format(inv, "{0}: max {1:0.000} ms", what, sorted[^1]));
    Console.WriteLine(string.Format(inv, "scripted shots: {0} kicked, {1} decided", script.Shots, script.Outcomes));
}
