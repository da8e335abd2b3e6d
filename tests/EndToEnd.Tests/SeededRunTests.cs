namespace Pentaro.EndToEnd.Tests;

/// <summary>
/// A seeded headless run played by separate processes at once. Inside one process two runs can
/// agree while runs in separate processes do not: the runtime seeds its hashes afresh in every
/// process, so anything ordered by a hash differs only between processes.
/// </summary>
public sealed class SeededRunTests
{
    // With this seed, runs used to part at a keeper dive in the second match (about 70 s in): the order
    // the physics solved new contacts in followed the broad phase's hash.
    private const string Seed = "6";
    private const int Processes = 6;

    [Fact]
    public void TheSameSeedPlaysTheSameWayInEveryProcess()
    {
        var logs = Enumerable.Range(0, Processes).AsParallel().WithDegreeOfParallelism(Processes).Select(_ =>
        {
            using var game = new GameProcess { Timeout = TimeSpan.FromMinutes(5) };
            game.Args("--headless", "--autoplay", "--seed", Seed, "--quit-after", "90");
            var run = game.RunWithoutDisplay();
            Assert.True(run.ExitCode == 0, run.ToString());
            // The lines without their time stamps: the clock differs between processes, the play must not.
            return string.Join("\n", LogFile.ReadLines(Path.Combine(run.DataDirectory, "pentaro.log"))).Replace(run.DataDirectory, "DATA");
        }).ToList();

        var distinct = logs.Distinct().ToList();
        Assert.True(distinct.Count == 1, $"{Processes} runs of seed {Seed} played {distinct.Count} different ways; the first difference:\n{FirstDifference(distinct[0], distinct[^1])}");
    }

    private static string FirstDifference(string a, string b)
    {
        var la = a.Split('\n');
        var lb = b.Split('\n');
        for (var i = 0; i < Math.Min(la.Length, lb.Length); i++)
            if (la[i] != lb[i]) return $"line {i + 1}: \"{la[i]}\" / \"{lb[i]}\"";
        return $"lengths {la.Length} / {lb.Length}";
    }
}
