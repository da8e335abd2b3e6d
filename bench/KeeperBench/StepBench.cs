using System.Diagnostics;
using System.Globalization;
using Pentaro.Engine;
using Pentaro.Game;

namespace Pentaro.KeeperBench;

/// <summary>
/// Cost of a headless match frame and the keeper's share of it. The match scene runs headless (no
/// drawing, no shoot-out controller) with frames of one physics step (8 ms), while the computer
/// shoots and the keeper reacts; each frame is timed whole (the physics step and every component's
/// fixed, frame and late updates and the animation pass) from the kick until the goal judge decides.
/// The same shots are then timed in the scene built without the keeper: the difference is what the
/// keeper costs a frame, its logic, animation and rigid parts in the physics step together.
/// Prints one line per figure.
/// </summary>
public static class StepBench
{
    private const float Step = 0.008f;

    public static int Run(string[] args)
    {
        var shots = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 24;
        var withKeeper = TimeShots(shots, keeper: true, out var decided);
        var without = TimeShots(shots, keeper: false, out _);
        var animation = TimeAnimators(3000);

        var inv = CultureInfo.InvariantCulture;
        var median = Median(withKeeper);
        var keeperShare = median - Median(without);
        const string frame = "headless match frame of one physics step, no drawing, shot in flight";
        Console.WriteLine(string.Format(inv, "{0}, median: {1:0.000} ms ({2} frames of {3} shots, {4} decided)", frame, median, withKeeper.Count, shots, decided));
        Console.WriteLine(string.Format(inv, "{0}, p95: {1:0.000} ms", frame, Percentile(withKeeper, 0.95)));
        Console.WriteLine(string.Format(inv, "the same frame in the scene without the keeper, median: {0:0.000} ms", Median(without)));
        Console.WriteLine(string.Format(inv, "keeper's share of that frame (its logic, animation and parts in the physics step), median: {0:0.000} ms", keeperShare));
        Console.WriteLine(string.Format(inv, "keeper and clone animation pass alone, median: {0:0.000} ms", Median(animation)));
        Console.WriteLine(string.Format(inv, "goal: the whole headless frame, median below 0.500 ms: {0}", median < 0.5 ? "met" : "MISSED"));
        return 0;
    }

    private static List<double> TimeShots(int shots, bool keeper, out int decided)
    {
        var dir = Path.Combine(Path.GetTempPath(), "pentaro-keeperbench-" + Environment.ProcessId);
        var times = new List<double>();
        decided = 0;
        using (var rt = new Runtime(new RuntimeOptions { Seed = 5, DataDirectory = dir, LogToConsole = false }))
        {
            GameSetup.Register(rt);
            rt.Scenes.Register("Bench", () => GameScene.Build(withKeeper: keeper, withController: false));
            rt.Scenes.LoadNow("Bench");
            var host = new HeadlessHost(rt, Step) { Render = false };
            var done = false;
            GoalDetermine.EventFinishShoot += (_, _) => done = true;
            host.RunFrames(20);
            var sw = new Stopwatch();
            var random = new Random(9);
            const int warmUp = 4;
            for (var s = 0; s < shots + warmUp; s++)
            {
                var ai = ShootAI.shareAI!;
                ai.reset((float)(random.NextDouble() * 24 - 12), -(float)(17 + random.NextDouble() * 12));
                GoalKeeper.share?.reset();
                GoalKeeperHorizontalFly.share?.reset();
                GoalDetermine.share?.reset();
                host.RunFrames(30);
                done = false;
                // The computer's steered shot, with the computer keeping goal.
                ai.willBeShootByUser = false;
                ai.shoot(SDirection.Both, 0.4f, 0.5f);
                for (var f = 0; f < 800 && !done; f++)
                {
                    sw.Restart();
                    host.Step();
                    if (s >= warmUp) times.Add(sw.Elapsed.TotalMilliseconds);
                }
                if (done && s >= warmUp) decided++;
            }
        }
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return times;
    }

    private static List<double> TimeAnimators(int passes)
    {
        var times = new List<double>();
        using var rt = new Runtime(new RuntimeOptions { Seed = 5, LogToConsole = false });
        var rig = KeeperRig.Build(null);
        var host = new HeadlessHost(rt) { Render = false };
        host.RunFrames(2);
        rig.Animator.SetFloat("direction", 1);
        rig.Animator.SetFloat("distance", 0.7f);
        rig.Animator.SetFloat("height", 0.4f);
        rig.CloneAnimator.SetFloat("distance", 0.7f);
        var sw = new Stopwatch();
        for (var i = 0; i < passes; i++)
        {
            if (i % 200 == 0) rig.Animator.Play("save", 0, 0);
            sw.Restart();
            rig.Animator.Evaluate(1 / 60f);
            rig.CloneAnimator.Evaluate(1 / 60f);
            times.Add(sw.Elapsed.TotalMilliseconds);
        }
        return times;
    }

    private static double Median(List<double> xs) => Percentile(xs, 0.5);

    private static double Percentile(List<double> xs, double q)
    {
        if (xs.Count == 0) return double.NaN;
        var sorted = xs.OrderBy(x => x).ToArray();
        return sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
    }
}
