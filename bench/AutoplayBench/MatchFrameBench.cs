using System.Diagnostics;
using Pentaro.Engine;
using Pentaro.Game;
using Pentaro.Game.Autoplay;
using Raylib_cs;

namespace Pentaro.Bench;

/// <summary>
/// Frame times in the match scene in a 1280×720 window while the bot plays it: the logic (input,
/// update, sound, end of frame) and the drawing (scene and UI submitted, rasterised, presented)
/// timed apart, for the frames of the player's shots in flight and of the keeper turns. The
/// window's frame loop is the host's, unrolled here so the two halves can be timed.
/// Two matches are played: the first from cold (code not yet compiled to its fast form, the
/// renderer's shaders not yet built), reported on its own; the figures that count are the second's,
/// as for every match after a player's first. In both matches the first 30 frames after the scene
/// loads (the load's own frames) are left out of every figure.
/// </summary>
public static class MatchFrameBench
{
    private const int LeftOutAtLoad = 30;

    public static void Run(int seed)
    {
        using var game = new WindowGame(seed, fixedFrameSeconds: null);
        Console.WriteLine($"renderer: {game.Host.Renderer ?? "unknown"}, multisampling {(game.Host.Multisampled ? "on" : "off")}");
        Console.WriteLine($"every figure leaves out the first {LeftOutAtLoad} frames after the match scene loads");
        var cold = PlayMatch(game, seed);
        Figures.FrameTimes("first match from cold, logic + drawing", cold.All);
        var warm = PlayMatch(game, seed + 1);
        Figures.FrameTimes("match frame logic, shot in flight", warm.ShotLogic);
        Figures.FrameTimes("match frame drawing, shot in flight", warm.ShotDraw);
        Figures.FrameTimes("match frame logic, keeper turn", warm.KeeperLogic);
        Figures.FrameTimes("match frame drawing, keeper turn", warm.KeeperDraw);
        Figures.FrameTimes("match frame logic + drawing, whole match", warm.All);
        Figures.Line("match shots and keeper turns timed", warm.Shots, "shots", $"{warm.KeeperTurns} keeper turns");
    }

    private sealed class MatchFrames
    {
        public readonly List<double> ShotLogic = new(), ShotDraw = new(), KeeperLogic = new(), KeeperDraw = new(), All = new();
        public int Shots, KeeperTurns;
    }

    private static MatchFrames PlayMatch(WindowGame game, int seed)
    {
        var rt = game.Runtime;
        rt.Scenes.LoadNow(GameNames.Scene);
        var bot = new AutoplayBot(rt, new AutoplaySettings(0, seed, ExitAtEnd: false));
        var m = new MatchFrames();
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
            if (i < LeftOutAtLoad) continue; // the scene load's own frames
            m.All.Add(logic + draw);
            if (view == BotView.ShotInFlight) { m.ShotLogic.Add(logic); m.ShotDraw.Add(draw); }
            if (view is BotView.KeeperReady or BotView.ComputerShot or BotView.KeeperDive) { m.KeeperLogic.Add(logic); m.KeeperDraw.Add(draw); }
        }
        m.Shots = bot.Shots;
        m.KeeperTurns = bot.KeeperTurns;
        return m;
    }
}
