using System.Numerics;
using Pentaro.Engine;
using Pentaro.Engine.Raylib;
using Pentaro.Game;

namespace Pentaro.KeeperBench;

/// <summary>
/// Opens the match scene in a window with the overlays hidden and plays a few computer shots at
/// the keeper, seen from behind the ball and from behind the goal; the window host saves a
/// picture whenever the screen changes.
/// </summary>
public static class KeeperLookRun
{
    public static int Run(string shotsDir)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "pentaro-keeperlook-" + Environment.ProcessId);
        using var rt = new Runtime(new RuntimeOptions { Seed = 4, DataDirectory = dataDir, LogToConsole = false });
        GameSetup.Register(rt);
        using var host = new WindowHost(rt, new WindowHostOptions { ShotsDirectory = shotsDir, VSync = false, TargetFps = 30 });
        rt.Scenes.LoadNow(GameNames.Scene);
        var plan = new (bool Front, float X, float Z, float Dir, float Curve)[]
        {
            (true, 0, -22, 0.9f, 0.2f),
            (true, -8, -20, 0.9f, 0.4f),
            (false, 4, -19, 0.9f, 0.3f),
            (false, 0, -24, 0.2f, 0.2f),
        };
        var step = 0;
        double phaseStart = 0;
        var phase = 0;
        host.BeforeUpdate += () =>
        {
            foreach (var c in GameObject.FindObjectsOfType<Canvas>().ToList())
                if (c.GameObject.Name != GameNames.CanvasControl) c.GameObject.SetActive(false);
            // This run plays its own shots, so the shoot-out controller stays out of it.
            var logic = GameObject.FindObjectOfType<SimpleMatchLogic>();
            if (logic != null) logic.Enabled = false;
            var now = rt.Clock.GameTime;
            var ai = ShootAI.shareAI;
            if (ai == null || step >= plan.Length) return;
            var p = plan[step];
            switch (phase)
            {
                case 0 when now > 0.5:
                    GoalKeeperHorizontalFly.share!.IsAIControl = p.Front;
                    if (p.Front) GoalKeeperLevel.share!.setLevel(3);
                    if (SwitchCamera.share != null) SwitchCamera.share.IsFront = p.Front;
                    ai.reset(p.X, p.Z);
                    GoalKeeperHorizontalFly.share!.reset();
                    GoalKeeper.share!.reset();
                    GoalDetermine.share?.reset();
                    CameraManager.share?.reset();
                    phase = 1; phaseStart = now;
                    break;
                case 1 when now - phaseStart > 1.2:
                    ai.willBeShootByUser = false;
                    ai.shoot(SDirection.Both, p.Curve, p.Dir);
                    phase = 2; phaseStart = now;
                    break;
                case 2 when now - phaseStart > 3.0:
                    ai.willBeShootByUser = true;
                    step++; phase = 0;
                    break;
            }
        };
        while (step < plan.Length && rt.Clock.GameTime < 40) host.Step();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
        return 0;
    }
}
