using System.Diagnostics;
using Pentaro.Engine;
using Pentaro.Game.Autoplay;
using Raylib_cs;

namespace Pentaro.Bench;

/// <summary>
/// Frame times in the match scene in a 1280×720 window while the bot plays it: the logic (input,
/// update, sound, end of frame) and the drawing (scene and UI submitted, rasterised, presented)
/// timed apart, for the frames of the player's shots in flight and of the keeper turns. The
/// window's frame loop is the host's, unrolled here so the two halves can be timed.
/// </summary>
public static class MatchFrameBench
{
    public static void Run(int seed)
    {
        using var game = new WindowGame(seed, fixedFrameSeconds: null);
        var rt = game.Runtime;
        rt.Scenes.LoadNow("Game");
        var bot = new AutoplayBot(rt, new AutoplaySettings(0, seed, ExitAtEnd: false));
        var shotLogic = new List<double>(); var shotDraw = new List<double>();
        var keeperLogic = new List<double>(); var keeperDraw = new List<double>();
        var allLogic = new List<double>(); var allDraw = new List<double>();
        var clock = new Stopwatch();
        const float frame = 1f / 60f;
        for (var i = 0; i < 20_000 && bot.View != BotView.MatchEnd && !bot.Done; i++)
        {
            clock.Restart();
            bot.BeforeFrame();
            var view = bot.View;
            rt.Update(frame);
            rt.Audio.Update();
            var logic = clock.Elapsed.TotalMilliseconds;

            clock.Restart();
            Raylib.BeginDrawing();
            game.Host.Backend.BeginFrame();
            SceneRenderer.Render(rt, game.Host.Backend);
            Rlgl.DrawRenderBatchActive();
            Raylib.EndDrawing();
            game.Host.Backend.EndFrame();
            var draw = clock.Elapsed.TotalMilliseconds;

            clock.Restart();
            rt.EndFrame();
            logic += clock.Elapsed.TotalMilliseconds;
            if (i < 30) continue; // the first frames build caches
            allLogic.Add(logic); allDraw.Add(draw);
            if (view == BotView.ShotInFlight) { shotLogic.Add(logic); shotDraw.Add(draw); }
            if (view is BotView.KeeperReady or BotView.ComputerShot or BotView.KeeperDive) { keeperLogic.Add(logic); keeperDraw.Add(draw); }
        }
        Figures.FrameTimes("match frame logic, shot in flight", shotLogic);
        Figures.FrameTimes("match frame drawing, shot in flight", shotDraw);
        Figures.FrameTimes("match frame logic, keeper turn", keeperLogic);
        Figures.FrameTimes("match frame drawing, keeper turn", keeperDraw);
        var total = allLogic.Zip(allDraw, (a, b) => a + b).ToList();
        Figures.FrameTimes("match frame logic + drawing, whole match", total);
        Figures.Line("match shots and keeper turns timed", bot.Shots, "shots", $"{bot.KeeperTurns} keeper turns");
    }
}
