using System.Diagnostics;
using Pentaro.Engine;
using Pentaro.Game;
using Pentaro.Game.Autoplay;
var render = args.Contains("--render");
var dir = Path.Combine(Path.GetTempPath(), "ap-prof-" + Environment.ProcessId);
using var rt = new Runtime(new RuntimeOptions { Seed = 1, DataDirectory = dir, LogToConsole = false, ScreenWidth = 1280, ScreenHeight = 720 });
GameSetup.Register(rt);
rt.Scenes.LoadNow(GameSetup.FirstScene);
var bot = new AutoplayBot(rt, new AutoplaySettings(5, 1));
var backend = new NullRenderBackend();
var sw = new Stopwatch();
double tb = 0, tu = 0, tr = 0, te = 0; long frames = 0;
var cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
while (rt.QuitRequested == null)
{
    sw.Restart(); bot.BeforeFrame(); tb += sw.Elapsed.TotalMilliseconds;
    sw.Restart(); rt.Update(1f/60f); tu += sw.Elapsed.TotalMilliseconds;
    if (render) { sw.Restart(); backend.Reset(); SceneRenderer.Render(rt, backend); tr += sw.Elapsed.TotalMilliseconds; }
    sw.Restart(); rt.EndFrame(); te += sw.Elapsed.TotalMilliseconds;
    frames++;
}
var cpu = Process.GetCurrentProcess().TotalProcessorTime - cpu0;
Console.WriteLine($"frames {frames} bot {tb:0} ms update {tu:0} ms render {tr:0} ms end {te:0} ms cpu {cpu.TotalMilliseconds:0} ms score {bot.Outcome}");
