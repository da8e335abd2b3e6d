using Pentaro.Game;
using Pentaro.Game.Autoplay;

namespace Pentaro.Bench;

/// <summary>
/// Resident memory over a whole tournament in the window, played by the bot through the host's own
/// frame loop (fixed frame time, no vsync wait): the peak, and the resident set each time the match
/// scene loads, to show whether anything (textures, sounds, objects) piles up from match to match.
/// The default seed and team (2, 2) reach the final, so all seven matches are played; the run says
/// how many it played, and the growth is always from the first match's load to the last one's.
/// </summary>
public static class MemoryBench
{
    /// <summary>Three group matches and four knock-out rounds.</summary>
    public const int FullTournament = 7;

    public static void Run(int seed, int team)
    {
        using var game = new WindowGame(seed, fixedFrameSeconds: 1f / 30f);
        var rt = game.Runtime;
        var atMatch = new List<double>();
        rt.Scenes.SceneLoaded += name =>
        {
            if (name != GameNames.Scene) return;
            GC.Collect();
            GC.WaitForPendingFinalizers();
            atMatch.Add(Figures.Memory().Rss);
            var gc = GC.GetGCMemoryInfo();
            Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"  managed heap {gc.HeapSizeBytes / 1048576.0:0.0} MB, committed {gc.TotalCommittedBytes / 1048576.0:0.0} MB"));
        };
        rt.Scenes.LoadNow(Pentaro.Game.GameSetup.FirstScene);
        var bot = new AutoplayBot(rt, new AutoplaySettings(team, seed));
        game.Host.BeforeUpdate += bot.BeforeFrame;
        while (game.Host.Step() == null) { }
        if (bot.Outcome == null) throw new InvalidOperationException("the tournament did not finish: " + bot.StuckReason);

        for (var i = 0; i < atMatch.Count; i++) Figures.Line($"window RSS at match {i + 1} load", atMatch[i], "MB");
        Figures.Line("window peak RSS over the tournament", Figures.Memory().Peak, "MB", $"{atMatch.Count} matches, score {bot.Outcome.Score}");
        Figures.Line("matches played", atMatch.Count, $"of {FullTournament}", atMatch.Count == FullTournament ? "the whole tournament" : $"not all {FullTournament}: pick a seed that reaches the final");
        if (atMatch.Count >= 2) Figures.Line($"window RSS growth, match 1 to match {atMatch.Count}", atMatch[^1] - atMatch[0], "MB");
    }
}
