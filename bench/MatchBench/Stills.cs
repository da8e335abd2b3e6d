using Pentaro.Engine;
using Pentaro.Engine.Raylib;
using Pentaro.Game;
using static Raylib_cs.Raylib;

namespace Pentaro.Bench;

/// <summary>
/// Pictures of the match scene at fixed frames, for comparing two builds pixel for pixel: a fixed
/// frame time and the scripted shots make frame N the same scene in both, and every <c>every</c>
/// frames the state of that frame is drawn once more and saved as still-NNNNN.png.
/// </summary>
public static class Stills
{
    public static void Run(Runtime rt, string directory, int frames, int every, int width, int height)
    {
        Directory.CreateDirectory(directory);
        using var host = new WindowHost(rt, new WindowHostOptions { Width = width, Height = height, VSync = false, TargetFps = 0, Antialiasing = false, FixedFrameSeconds = 1f / 60f });
        rt.Scenes.LoadNow(GameNames.Scene);
        var script = new ShotScript(rt, 11);
        host.BeforeUpdate += script.BeforeFrame;
        for (var i = 1; i <= frames; i++)
        {
            host.Step();
            if (i % every != 0) continue;
            BeginDrawing();
            Raylib_cs.Rlgl.MatrixMode(Raylib_cs.MatrixMode.ModelView);
            Raylib_cs.Rlgl.LoadIdentity();
            host.Backend.BeginFrame();
            SceneRenderer.Render(rt, host.Backend);
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            var image = LoadImageFromScreen();
            ExportImage(image, Path.Combine(directory, $"still-{i:D5}.png"));
            UnloadImage(image);
            EndDrawing();
            host.Backend.EndFrame();
        }
        Console.WriteLine($"stills: {frames / every} pictures in {directory}, {script.Shots} shots kicked");
    }
}
