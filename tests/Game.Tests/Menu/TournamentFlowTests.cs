/*
 * Plays tournaments through MenuHarness taps and PlayMatch scores, then checks the manager's
 * state, the visible screens and the stored best score. The theory takes one row of Tournaments
 * from an optional stored score through its matches to the end popup and back to the title; the
 * number of results and the last one decide which exit is expected. The other tests follow the
 * screens press by press, using OnView for what is on show and IsUnder for lines whose names
 * repeat between screens.
 */
using Pentaro.Engine;

namespace Pentaro.Game.Tests.Menu;

/// <summary>Whole tournaments played through the menu with real taps; the match scene's part is entering the goals.</summary>
[Collection("Engine")]
public class TournamentFlowTests
{
    /// <summary>
    /// Results holds one score per match played, in order. StoredBest null means no best is stored
    /// beforehand, BestLine null means the label must be hidden, and StoredAfter null means the
    /// HIGHSCORE key must be absent, which is not the same as a stored 0.
    /// </summary>
    public sealed record Tournament(
        string Name, (int Mine, int Theirs)[] Results, int? StoredBest,
        string EndResult, string ShownScore, bool WinEffect, string? BestLine, int? StoredAfter)
    {
        public override string ToString() => Name;
    }

    private static readonly (int, int)[] LoseAllGroups = { (0, 3), (0, 3), (0, 3) };
    private static readonly (int, int)[] OutInRound16 = { (3, 0), (3, 0), (3, 0), (1, 2) };
    /// <summary>
    /// Seven matches: three in the groups, then round of 16, quarter, semi and final. The last is
    /// won, so neither exit branch runs and the popup must already be up.
    /// </summary>
    private static readonly (int, int)[] Champion = { (3, 0), (3, 0), (3, 0), (2, 1), (2, 1), (2, 1), (2, 1) };

    /// <summary>
    /// The best line is expected when the stored best is above the shown score: 5000 over 1160
    /// shows it and stays stored, while 1160 (equal) and 900 (beaten) leave it hidden with 1160
    /// stored.
    /// </summary>
    public static TheoryData<Tournament> Tournaments => new()
    {
        // -180 over the group stage is shown and compared as 0: nothing stored, no best line.
        new("not qualifying", LoseAllGroups, null, "YOU LOST", "0", false, null, null),
        new("not qualifying under a stored best", LoseAllGroups, 100, "YOU LOST", "0", false, "BEST SCORE: 100", 100),
        // 330 + 360 + 390 + (0 + 80) for the lost round of 16.
        new("out in the round of 16", OutInRound16, null, "YOU LOST", "1160", false, null, 1160),
        new("lower than the stored best", OutInRound16, 5000, "YOU LOST", "1160", false, "BEST SCORE: 5000", 5000),
        new("equal to the stored best", OutInRound16, 1160, "YOU LOST", "1160", false, null, 1160),
        new("higher than the stored best", OutInRound16, 900, "YOU LOST", "1160", false, null, 1160),
        // 1080 after the groups, then 400, 410, 420, 430 and the final's 1000.
        new("winning the final", Champion, null, "YOU WIN!", "3740", true, null, 3740),
    };

    [Theory]
    [MemberData(nameof(Tournaments))]
    public void A_tournament_ends_in_the_popup_with_score_and_best_score(Tournament t)
    {
        var dir = Path.Combine(Path.GetTempPath(), "pentaro-tests", Guid.NewGuid().ToString("N"));
        try
        {
            // Must come before the harness, whose manager is expected to hold the stored value as
            // soon as it is built.
            if (t.StoredBest is int stored) StoreBest(dir, stored);
            using var h = new MenuHarness(dataDir: dir, seed: 17);
            Assert.Equal(t.StoredBest ?? 0, h.Manager.iHighScore);
            h.StartTournament(4);
            for (var i = 0; i < t.Results.Length; i++)
            {
                // No press before the first match: StartTournament already leaves the game ready
                // for it.
                if (i > 0) h.Tap(MenuNames.PlayButton); // next matches, or the next round's bracket
                var (mine, theirs) = t.Results[i];
                h.PlayMatch(mine, theirs);
                // After the third match the state is Round16 even for a team that lost all three,
                // so the state alone does not tell whether it qualified.
                if (i == 2)
                {
                    Assert.Equal(GameState.Round16, h.Manager.m_GameState);
                    Assert.Contains("END OF GROUP MATCHES", h.Log);
                }
            }

            var last = t.Results[^1];
            if (t.Results.Length == 3)
            {
                // Out after the group stage: the next press goes straight to the popup.
                h.Tap(MenuNames.PlayButton);
                Assert.Contains("GameOver!", h.Log);
                Assert.False(h.Manager.bEndGame);
                Assert.False(h.Visible(MenuNames.Round16Screen));
            }
            else if (last.Item1 < last.Item2)
            {
                // Lost a knockout match: the bracket with the result stays a second and play does nothing.
                Assert.True(h.Visible(MenuNames.Round16Screen));
                Assert.False(h.Visible(MenuNames.EndPopup));
                // 0.5 s falls inside the one-second hold, so the press must change nothing; the
                // further 0.6 s below brings the wait to 1.1 s, past the hold, and the popup must
                // be up.
                h.Wait(0.5f);
                var state = h.Manager.m_GameState;
                h.Tap(MenuNames.PlayButton);
                Assert.Equal(state, h.Manager.m_GameState);
                Assert.False(h.Visible(MenuNames.EndPopup));
                Assert.True(h.Visible(MenuNames.Round16Screen));
                h.Wait(0.6f);
            }
            Assert.True(h.Visible(MenuNames.EndPopup));
            h.Wait(0.2f);

            Assert.Equal(t.EndResult, h.Object(MenuNames.EndResultLabel).GetComponent<Label>()!.Text);
            Assert.Equal(t.ShownScore, h.Object(MenuNames.EndScoreLabel).GetComponent<Label>()!.Text);
            Assert.Equal(t.WinEffect, h.Visible(MenuNames.EndEffect));
            Assert.Equal(t.BestLine != null, h.Visible(MenuNames.BestScoreLabel));
            if (t.BestLine != null) Assert.Equal(t.BestLine, h.Object(MenuNames.BestScoreLabel).GetComponent<Label>()!.Text);
            Assert.Equal(t.StoredAfter != null, Prefs.HasKey("HIGHSCORE"));
            if (t.StoredAfter is int after) Assert.Equal(after, Prefs.GetInt("HIGHSCORE"));
            // The screens behind the popup are hidden, and so are the corner buttons the popup replaces.
            Assert.False(h.Visible(MenuNames.GroupsScreen) || h.Visible(MenuNames.Round16Screen) || h.Visible(MenuNames.FinalScreen) || h.Visible(MenuNames.PlayButton));
            Assert.False(h.Visible(MenuNames.ShareGroup) || h.Visible(MenuNames.ScoreGroup));

            // Restart: a new tournament from the title, reading the best score just stored.
            h.Tap(MenuNames.RestartButton);
            Assert.False(h.Visible(MenuNames.EndPopup));
            Assert.True(h.Visible(MenuNames.StartButton));
            Assert.Equal(GameState.Menu, h.Manager.m_GameState);
            Assert.Equal(t.StoredAfter ?? 0, h.Manager.iHighScore);
            Assert.Equal("Highscore: " + (t.StoredAfter ?? 0), h.Log.Last(l => l.StartsWith("Highscore: ", StringComparison.Ordinal)));
            Assert.True(h.Visible(MenuNames.ShareGroup) && h.Visible(MenuNames.ScoreGroup));
            Assert.Equal(0, h.Manager.iScore);
        }
        finally
        {
            // The harness, declared inside the try block, is disposed before this delete. An
            // IOException is swallowed so that a folder still in use does not fail the test.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    private static void StoreBest(string dir, int value)
    {
        Directory.CreateDirectory(dir);
        // The game lives until the method returns, so it is disposed before the test opens its own
        // harness on the same directory and reads the value back.
        using var game = new TestGame(dataDirectory: dir);
        Prefs.SetInt("HIGHSCORE", value);
    }

    [Fact]
    public void Each_step_of_the_flow_shows_its_screen()
    {
        using var h = new MenuHarness(seed: 3);
        Assert.Equal(new[] { MenuNames.TitleScreen }, OnView(h));
        h.Tap(MenuNames.StartButton);
        Assert.Equal(new[] { MenuNames.TeamsScreen }, OnView(h));
        h.Tap(MenuNames.Team(19));
        Assert.Equal(new[] { MenuNames.GroupsScreen }, OnView(h));
        Assert.True(h.Manager.bPlayMatch);
        Assert.Equal("NEXT MATCHES", h.Manager.lblNext!.Text);
        h.Tap(MenuNames.PlayButton);
        Assert.Equal(new[] { MenuNames.MatchCard }, OnView(h));
        Assert.Equal(MenuNames.Scene, h.Scene);
        // The match card must hold for at least 0.9 s; the scene change must then follow within
        // another 0.5 s.
        h.Wait(0.9f);
        Assert.Equal(MenuNames.Scene, h.Scene);
        Assert.True(h.Host.RunUntil(() => h.Scene == GameNames.Scene, 0.5f));
        Assert.Same(h.Manager, MainManager.Instance);
        Assert.Equal(GameState.Groups, MainManager.Instance.m_GameState);
    }

    [Fact]
    public void A_new_tournament_after_a_group_stage_exit_shows_its_fixtures_as_next_matches()
    {
        using var h = new MenuHarness(seed: 5);
        h.StartTournament(2);
        foreach (var i in Enumerable.Range(0, 3)) { if (i > 0) h.Tap(MenuNames.PlayButton); h.PlayMatch(0, 3); }
        Assert.Equal("LAST RESULTS", h.Manager.lblNext!.Text);
        h.Tap(MenuNames.PlayButton);
        Assert.True(h.Visible(MenuNames.EndPopup));
        h.Wait(0.2f);
        h.Tap(MenuNames.RestartButton);
        h.Wait(0.2f);

        h.StartTournament(5);
        Assert.True(h.Visible(MenuNames.GroupsScreen));
        Assert.Equal("NEXT MATCHES", h.Manager.lblNext!.Text);
        Assert.Equal(0, h.Manager.iMatchIndex);
        // A played match shows its score as digit-dash-digit, so a line without that pattern is a
        // fixture and not a leftover of the tournament before.
        Assert.All(new[] { MenuNames.MatchLine(1), MenuNames.MatchLine(2) }, name =>
            Assert.DoesNotMatch(@"\d-\d", GameObject.Find(name)!.GetComponent<Label>()!.Text));
    }

    /// <summary>
    /// Returns the visible ones in the order listed here, which the expected arrays must follow.
    /// The end popup is not listed, so it goes unseen.
    /// </summary>
    private static string[] OnView(MenuHarness h) =>
        new[] { MenuNames.TitleScreen, MenuNames.TeamsScreen, MenuNames.GroupsScreen, MenuNames.Round16Screen, MenuNames.QuarterScreen, MenuNames.SemiScreen, MenuNames.FinalScreen, MenuNames.MatchCard }.Where(h.Visible).ToArray();

    [Fact]
    public void A_won_round_leaves_its_results_on_view_until_the_next_press()
    {
        using var h = new MenuHarness(seed: 9);
        h.StartTournament(0);
        foreach (var i in Enumerable.Range(0, 3)) { if (i > 0) h.Tap(MenuNames.PlayButton); h.PlayMatch(3, 0); }
        h.Tap(MenuNames.PlayButton);
        h.PlayMatch(2, 1);
        // The state moves on to the next round once the match is over, while the screen keeps the
        // round just played until the press.
        Assert.Equal(GameState.Quarter, h.Manager.m_GameState);
        Assert.True(h.Visible(MenuNames.Round16Screen));
        var round = h.Object(MenuNames.Round16Screen);
        // Match line names repeat between screens, the groups screen using 1 and 2 as well, so the
        // search by name is narrowed to the object under this bracket.
        var lines = Enumerable.Range(1, 8).Select(n => round.Runtime.Scenes.FindAll(MenuNames.MatchLine(n)).First(g => IsUnder(g, round)).GetComponent<Label>()!).ToList();
        Assert.All(lines, l => Assert.Matches(@"  \d-\d  ", l.Text));
        Assert.Single(lines, l => l.Color == MainManager.HighlightColor);
        Assert.Equal("ROUND OF 16", GameObject.Find(MenuNames.GroupLabel)!.GetComponent<Label>()!.Text);
        h.Tap(MenuNames.PlayButton);
        Assert.True(h.Visible(MenuNames.QuarterScreen));
        Assert.False(h.Visible(MenuNames.Round16Screen));
        Assert.Equal("QUARTER-FINAL", GameObject.Find(MenuNames.GroupLabel)!.GetComponent<Label>()!.Text);
    }

    /// <summary>
    /// Walks up the parents starting at go itself, so an object counts as being under itself;
    /// running past the root gives false.
    /// </summary>
    internal static bool IsUnder(GameObject go, GameObject ancestor)
    {
        for (var t = go.Transform; t != null; t = t.Parent) if (t.GameObject == ancestor) return true;
        return false;
    }
}
