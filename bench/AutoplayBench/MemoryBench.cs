using Pentaro.Game;
using Pentaro.Game.Autoplay;

namespace Pentaro.Bench;

/// <summary>
/// Resident memory over a whole tournament in the window, played by the bot through the host's own
/// frame loop (fixed frame time, no vsync wait): the peak, and the resident set each time the match
/// scene loads, to show whether anything (textures, sounds, objects) piles up from match to match.
/// The default seed and team (2, 2) reach the final, so all seven matches are played; the run says
/// how many it played. At its load a match has drawn nothing yet (its pictures and meshes are not up,
/// the renderer's shaders for the first match not built), so the growth is taken
/// <see cref="SettledFrames"/> frames into each match instead: from the first match to the last one.
/// </summary>
public static class MemoryBench
{
    /// <summary>Three group matches and four knock-out rounds.</summary>
    public const int FullTournament = 7;

    /// <summary>Frames into a match (2 s at the bench's 1/30 s) when its resident set is taken for the growth.</summary>
    public const int SettledFrames = 60;

    public static void Run(int seed, int team)
    {
        using var game = new WindowGame(seed, fixedFrameSeconds: 1f / 30f);
        var rt = game.Runtime;
        var atMatch = new List<double>();
        var settled = new List<double>();
        var framesToSettled = -1;
        var allocatedPerFrame = new List<double>();
        long allocatedAtCount = 0;
        rt.Scenes.SceneLoaded += name =>
        {
            if (name != GameNames.Scene) return;
            framesToSettled = SettledFrames;
            GC.Collect();
            GC.WaitForPendingFinalizers();
            atMatch.Add(Figures.Memory().Rss);
            var gc = GC.GetGCMemoryInfo();
            Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"  managed heap {gc.HeapSizeBytes / 1048576.0:0.0} MB, committed {gc.TotalCommittedBytes / 1048576.0:0.0} MB"));
        };
        rt.Scenes.LoadNow(Pentaro.Game.GameSetup.FirstScene);
        var bot = new AutoplayBot(rt, new AutoplaySettings(team, seed));
        game.Host.BeforeUpdate += bot.BeforeFrame;
        while (game.Host.Step() == null)
        {
            if (framesToSettled < 0) continue;
            // Managed allocations of the frames between half-way and the settled frame: a match in steady
            // state (the bot's own decisions included).
            if (framesToSettled == SettledFrames / 2) allocatedAtCount = GC.GetTotalAllocatedBytes(precise: true);
            if (--framesToSettled > 0) continue;
            framesToSettled = -1;
            allocatedPerFrame.Add((GC.GetTotalAllocatedBytes(precise: true) - allocatedAtCount) / (SettledFrames / 2.0 - 1));
            GC.Collect();
            GC.WaitForPendingFinalizers();
            settled.Add(Figures.Memory().Rss);
        }
        if (bot.Outcome == null) throw new InvalidOperationException("the tournament did not finish: " + bot.StuckReason);

        for (var i = 0; i < atMatch.Count; i++) Figures.Line($"window RSS at match {i + 1} load", atMatch[i], "MB");
        for (var i = 0; i < settled.Count; i++) Figures.Line($"window RSS {SettledFrames} frames into match {i + 1}", settled[i], "MB");
        for (var i = 0; i < allocatedPerFrame.Count; i++) Figures.Line($"managed bytes allocated per frame, match {i + 1}", allocatedPerFrame[i], "B", $"frames {SettledFrames / 2 + 2} to {SettledFrames} of each match");
        Figures.Line("window peak RSS over the tournament", Figures.Memory().Peak, "MB", $"{atMatch.Count} matches, score {bot.Outcome.Score}");
        Figures.Line("matches played", atMatch.Count, $"of {FullTournament}", atMatch.Count == FullTournament ? "the whole tournament" : $"not all {FullTournament}: pick a seed that reaches the final");
        if (atMatch.Count >= 2) Figures.Line($"window RSS growth from load to load, match 1 to match {atMatch.Count}", atMatch[^1] - atMatch[0], "MB");
        if (settled.Count >= 2) Figures.Line($"window RSS growth, match 1 to match {settled.Count}", settled[^1] - settled[0], "MB", $"{SettledFrames} frames into each match, after a full GC");
    }
}
