/*
 * Plays whole tournaments one after another, each in its own runtime and temporary data directory,
 * with the bot deciding before every host step until the game asks to quit. CPU time, wall time
 * and simulated time are collected in parallel lists, one entry per tournament, and summarised
 * once all have finished. A tournament without an outcome aborts the whole run.
 */
using System.Diagnostics;
using Pentaro.Engine;
using Pentaro.Game;
using Pentaro.Game.Autoplay;

namespace Pentaro.Bench;

/// <summary>
/// Whole autoplay tournaments headless, exactly as <c>--headless --autoplay</c> runs them (frames
/// of 1/60 s, nothing drawn): CPU seconds per tournament and how much faster
/// than real time the game runs.
/// </summary>
public static class ThroughputBench
{
    /// <summary>
    /// Needs at least one tournament, because the first CPU figure is read by index after the loop.
    /// </summary>
    public static void Run(int tournaments)
    {
        var cpu = new List<double>();
        var wall = new List<double>();
        var gameSeconds = new List<double>();
        var process = Process.GetCurrentProcess();
        for (var i = 0; i < tournaments; i++)
        {
            var seed = i + 1;
            var dir = Directory.CreateTempSubdirectory("pentaro-throughput-").FullName;
            // Process figures are cached, so each CPU reading needs a refresh just before it.
            process.Refresh();
            var cpu0 = process.TotalProcessorTime;
            var clock = Stopwatch.StartNew();
            double simulated;
            using (var rt = new Runtime(new RuntimeOptions { Seed = seed, DataDirectory = dir, LogToConsole = false, ScreenWidth = 1280, ScreenHeight = 720 }))
            {
                GameSetup.Register(rt);
                rt.Scenes.LoadNow(GameSetup.FirstScene);
                var bot = new AutoplayBot(rt, new AutoplaySettings(seed % 32, seed));
                var host = new HeadlessHost(rt) { Render = false };
                // The frame cap ends a tournament that never asks to quit; at 1/60 s a frame it
                // allows about 1,667 s of game time.
                while (rt.QuitRequested == null && rt.Clock.FrameCount < 100_000)
                {
                    bot.BeforeFrame();
                    host.Step();
                }
                if (bot.Outcome == null) throw new InvalidOperationException($"tournament {seed} did not finish: {bot.StuckReason}");
                // Read before the using block disposes the runtime. The clocks stop only after
                // that, so setup and disposal count towards the cost, while deleting the directory
                // does not.
                simulated = rt.Clock.RealTime;
            }
            clock.Stop();
            process.Refresh();
            cpu.Add((process.TotalProcessorTime - cpu0).TotalSeconds);
            wall.Add(clock.Elapsed.TotalSeconds);
            gameSeconds.Add(simulated);
            Directory.Delete(dir, true);
        }
        // The first tournament also pays for compiling the code; the median shows the steady state.
        Figures.Line("headless tournament CPU, first", cpu[0], "s");
        Figures.Line("headless tournament CPU, median", Figures.Percentile(cpu, 0.5), "s", $"{tournaments} tournaments, seeds 1 to {tournaments}");
        Figures.Line("headless tournaments per CPU second", tournaments / cpu.Sum(), "");
        Figures.Line("headless game time per tournament, median", Figures.Percentile(gameSeconds, 0.5), "s");
        // Ratio of the totals, so longer tournaments weigh more: 600 game seconds in 3 wall
        // seconds gives 200.
        Figures.Line("headless speed, game time / wall time", gameSeconds.Sum() / wall.Sum(), "x real time");
    }
}
