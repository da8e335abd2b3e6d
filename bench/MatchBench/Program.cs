using System.Diagnostics;
using Pentaro.Bench;
using Pentaro.Engine;
using Pentaro.Engine.Raylib;
using Pentaro.Game;

// Match scene frame times, one line per figure.
// Default: headless logic (update + scene walk into a counting backend, no drawing), --seconds N of play.
// --window: the same scripted shots in a real window (drawing included). Window options:
//   --shots DIR (pictures when the screen changes), --no-msaa, --from-menu (title, team, play, match card),
//   --hide-ui, --hide NAMES / --unlit NAMES (comma-separated objects, to see what a part costs), --no-fog,
//   --no-script (no injected input: swipe yourself), --width/--height, --dump FILE (every frame time, one per line),
//   --warm-up SECONDS (play that long first, then time a fresh match),
//   --frames N (time exactly N frames of 1/60 s each instead of --seconds of the clock: every build then draws
//   the same frames, so their CPU per frame compares even on a busy machine; with LP_NUM_THREADS=0 llvmpipe
//   draws on the main thread, whose CPU is then the whole frame's work).
// --stills DIR [--frames N] [--every K]: no timing; pictures of fixed frames for comparing builds.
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

if (ArgValue("--stills") is string stillsDir)
{
    int Int(string name, int fallback) => ArgValue(name) is string v ? int.Parse(v, System.Globalization.CultureInfo.InvariantCulture) : fallback;
    Stills.Run(rt, stillsDir, Int("--frames", 2400), Int("--every", 60), width, height);
}
else if (!window)
{
    var load = Stopwatch.StartNew();
    rt.Scenes.LoadNow(GameNames.Scene);
    Console.WriteLine(string.Format(System.Globalization.CultureInfo.InvariantCulture, "scene build: {0:0.0} ms", load.Elapsed.TotalMilliseconds));
    load.Restart();
    rt.Scenes.LoadNow(GameNames.Scene);
    Console.WriteLine(string.Format(System.Globalization.CultureInfo.InvariantCulture, "scene build (again): {0:0.0} ms", load.Elapsed.TotalMilliseconds));
    if (args.Contains("--list"))
        foreach (var root in rt.Scenes.Roots)
        {
            var rs = root.GetComponentsInChildren<MeshRenderer>(true).Where(r => r.Mesh != null && r.Enabled && r.GameObject.ActiveInHierarchy).ToList();
            Console.WriteLine($"{root.Name}: {rs.Count} meshes, {rs.Sum(r => r.Mesh!.Indices.Length / 3)} triangles, {rs.Sum(r => r.Mesh!.Vertices.Length)} vertices, active {root.ActiveSelf}");
        }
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
    // What the meshes merged from moving pieces cost to rebuild on the CPU each frame (a window does it before drawing).
    var batches = rt.Scenes.Roots.SelectMany(r => r.GetComponentsInChildren<DynamicBatch>(false)).ToList();
    // Timed by the thread's CPU clock, which a busy machine's waits do not inflate.
    var rebuild = new List<double>();
    for (var i = 0; i < 600; i++)
    {
        host.Step();
        var cpu0 = ThreadCpu.Ms();
        foreach (var b in batches) b.BeforeDraw(new System.Numerics.Vector3(0, 1.6f, -25));
        rebuild.Add(ThreadCpu.Ms() - cpu0);
    }
    Report($"rebuild of {batches.Count} merged meshes ({batches.Sum(b => b.Mesh.Vertices.Length)} vertices), thread CPU", rebuild, script);
    foreach (var b in batches)
    {
        var each = new List<double>();
        for (var i = 0; i < 300; i++)
        {
            host.Step();
            var cpu0 = ThreadCpu.Ms();
            b.BeforeDraw(new System.Numerics.Vector3(0, 1.6f, -25));
            each.Add(ThreadCpu.Ms() - cpu0);
        }
        each.Sort();
        Console.WriteLine(string.Format(System.Globalization.CultureInfo.InvariantCulture, "rebuild of {0} ({1} vertices), thread CPU: median {2:0.000} ms", b.GameObject.Name, b.Mesh.Vertices.Length, each[each.Count / 2]));
    }
}
else
{
    var fixedFrames = ArgValue("--frames") is string ff ? int.Parse(ff, System.Globalization.CultureInfo.InvariantCulture) : (int?)null;
    using var host = new WindowHost(rt, new WindowHostOptions
    {
        Width = width, Height = height, ShotsDirectory = shotsDir, VSync = false, TargetFps = 0, Antialiasing = !args.Contains("--no-msaa"),
        FixedFrameSeconds = fixedFrames != null ? 1f / 60f : null,
    });
    rt.Audio = new RaylibAudioDevice();
    Console.WriteLine($"renderer: {host.Renderer ?? "unknown"}, multisampling {(host.Multisampled ? "on" : "off")}");
    if (args.Contains("--from-menu"))
    {
        // The real way in: title, team choice, the play button and the match card.
        rt.Scenes.LoadNow(MenuNames.Scene);
        for (var i = 0; i < 30; i++) host.Step();
        foreach (var button in new[] { MenuNames.StartButton, MenuNames.Team(3), MenuNames.PlayButton })
        {
            for (var i = 0; i < 300 && GameObject.Find(button) == null; i++) host.Step();
            for (var i = 0; i < 10; i++) host.Step();
            GameObject.Find(button)?.GetComponent<Button>()?.Click();
            for (var i = 0; i < 20; i++) host.Step();
        }
        for (var i = 0; i < 600 && rt.Scenes.ActiveSceneName != GameNames.Scene; i++) host.Step();
    }
    else rt.Scenes.LoadNow(GameNames.Scene);
    if (ArgValue("--warm-up") is string warmUp)
    {
        // Play a while, then start the match again: what follows is timed with the code and the
        // renderer's shaders already warm, as for every match after a player's first.
        var warmScript = new ShotScript(rt, 5);
        var until = double.Parse(warmUp, System.Globalization.CultureInfo.InvariantCulture);
        if (fixedFrames != null)
            for (var i = 0; i < until * 60; i++) { warmScript.BeforeFrame(); host.Step(); }
        else
            while (rt.Clock.RealTime < until) { warmScript.BeforeFrame(); host.Step(); }
        rt.Scenes.LoadNow(GameNames.Scene);
        seconds += rt.Clock.RealTime;
    }
    if (args.Contains("--hide-ui"))
        foreach (var name in new[] { GameNames.EndPopup, GameNames.Tutorial, GameNames.GoalBanner, GameNames.MissedBanner, GameNames.SavedBanner, GameNames.PauseOverlay })
            foreach (var go in rt.Scenes.FindAll(name)) go.SetActive(false);
    if (args.Contains("--no-fog")) RenderSettings.FogDensity = 0;
    if (ArgValue("--unlit") is string unlit)
        foreach (var name in unlit.Split(','))
            foreach (var go in rt.Scenes.FindAll(name))
                foreach (var r in go.GetComponentsInChildren<MeshRenderer>(true))
                    foreach (var m in r.Materials) if (m.Shader == "Diffuse") m.Shader = "Unlit";
    if (ArgValue("--hide") is string hide)
        foreach (var name in hide.Split(','))
            foreach (var go in rt.Scenes.FindAll(name)) go.SetActive(false);
    var script = new ShotScript(rt, 11);
    if (!args.Contains("--no-script")) host.BeforeUpdate += script.BeforeFrame;
    var warm = 0;
    var cpuStart = TimeSpan.Zero;
    var mainStart = 0.0;
    long draws = 0;
    while (fixedFrames is int n ? frames.Count < n : rt.Clock.RealTime < seconds)
    {
        if (warm == 10) { cpuStart = Process.GetCurrentProcess().TotalProcessorTime; mainStart = MainThreadCpuMs(); }
        sw.Restart();
        host.Step();
        if (++warm > 10) { frames.Add(sw.Elapsed.TotalMilliseconds); draws += host.Backend.MeshesDrawn; }
    }
    var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuStart).TotalMilliseconds / Math.Max(1, frames.Count);
    Report("window frame (logic + drawing)", frames, script);
    if (ArgValue("--dump") is string dump) File.WriteAllLines(dump, frames.Select(f => f.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture)));
    Console.WriteLine(string.Format(System.Globalization.CultureInfo.InvariantCulture, "window frame: process CPU {0:0.000} ms per frame (all threads)", cpu));
    Console.WriteLine(string.Format(System.Globalization.CultureInfo.InvariantCulture, "window frame: main thread CPU {0:0.000} ms per frame", (MainThreadCpuMs() - mainStart) / Math.Max(1, frames.Count)));
    Console.WriteLine(string.Format(System.Globalization.CultureInfo.InvariantCulture, "window frame: meshes drawn per frame {0:0.0}", draws / (double)Math.Max(1, frames.Count)));
}
try { Directory.Delete(dataDir, true); } catch (IOException) { }
return 0;

// utime + stime of the calling thread, from /proc (clock ticks of 10 ms; fine over hundreds of frames).
static double MainThreadCpuMs()
{
    try
    {
        var stat = File.ReadAllText("/proc/thread-self/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return (long.Parse(fields[11], System.Globalization.CultureInfo.InvariantCulture) + long.Parse(fields[12], System.Globalization.CultureInfo.InvariantCulture)) * 10.0;
    }
    catch (IOException) { return 0; }
}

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
