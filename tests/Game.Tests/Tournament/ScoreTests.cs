/*
 * Follows the arithmetic behind a result: MatchSimulation.Play sets the goals, MatchRecord.Enter
 * books them for both teams, and TournamentScore turns the player's record into score. ForResult
 * reads the record as it stands after the match, so Enter has to come first. Final and IsNewBest
 * work on the finished total.
 */
using Types;

namespace Pentaro.Game.Tests.Tournament;

/// <summary>Result entry, simulated results and the player's score, on plain records.</summary>
public class ScoreTests
{
    private static Team T(string name) => new() { name = name };

    [Fact]
    public void The_players_score_follows_results_and_goal_difference()
    {
        var me = T("Brazil");
        // A win gives 300 and a draw 100, plus 10 times the goal difference of all matches so far:
        // 0-0 after 3-1 adds 100 + 20 = 120, and the last 1-0 brings the difference to -2, so it
        // adds 300 - 20 = 280.
        var steps = new (int Mine, int Theirs, long Added)[] { (3, 1, 320), (0, 0, 120), (0, 2, 0), (0, 3, -30), (1, 0, 300 - 30 + 10) };
        foreach (var (mine, theirs, added) in steps)
        {
            var m = new Match(0, me, T("X")) { team1_goal = mine, team2_goal = theirs };
            MatchRecord.Enter(m);
            Assert.Equal(added, TournamentScore.ForResult(m, me));
        }
        Assert.Equal((2, 1, 2, 4, 6), (me.win, me.draw, me.lose, me.gf, me.ga));
        Assert.Equal(-2, me.adv);
        // 7 points times 100, plus the goal difference of -2.
        Assert.Equal(698, me.value);
    }

    [Theory]
    [InlineData(2, 1, 1, 0, 0, 0, 0, 1)]
    [InlineData(1, 2, 0, 0, 1, 1, 0, 0)]
    [InlineData(2, 2, 0, 1, 0, 0, 1, 0)]
    public void A_result_enters_both_records(int g1, int g2, int win1, int draw1, int lose1, int win2, int draw2, int lose2)
    {
        var (a, b) = (T("a"), T("b"));
        MatchRecord.Enter(new Match(0, a, b) { team1_goal = g1, team2_goal = g2 });
        Assert.Equal((win1, draw1, lose1, g1, g2), (a.win, a.draw, a.lose, a.gf, a.ga));
        Assert.Equal((win2, draw2, lose2, g2, g1), (b.win, b.draw, b.lose, b.gf, b.ga));
        // A 2-1 result gives 301 and -1: 100 for each point plus the goal difference.
        Assert.Equal((100 * (3 * win1 + draw1) + g1 - g2, 100 * (3 * win2 + draw2) + g2 - g1), (a.value, b.value));
    }

    /// <summary>
    /// The bonus comes before the floor at zero: -40 becomes 960, not 1000, and -1040 still ends at
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(-40, false, 0)]
    [InlineData(-40, true, 960)]
    [InlineData(-1040, true, 0)]
    [InlineData(0, false, 0)]
    [InlineData(2390, false, 2390)]
    [InlineData(2390, true, 3390)]
    public void The_final_score_adds_1000_for_the_title_and_never_goes_below_zero(long score, bool champion, long expected) =>
        Assert.Equal(expected, TournamentScore.Final(score, champion));

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(100, 100, true)]
    [InlineData(99, 100, false)]
    [InlineData(1, 0, true)]
    [InlineData(0, 500, false)]
    public void A_final_score_that_reaches_the_best_and_is_not_zero_is_the_new_best(long score, long best, bool expected) =>
        Assert.Equal(expected, TournamentScore.IsNewBest(score, best));

    [Fact]
    public void Simulated_scores_cover_every_result_from_0_0_to_4_4()
    {
        var random = new Random(5);
        var seen = new HashSet<(int, int)>();
        for (var i = 0; i < 600; i++)
        {
            var m = new Match(0, T("a"), T("b"));
            MatchSimulation.Play(m, random);
            seen.Add((m.team1_goal, m.team2_goal));
        }
        // Goals of 0 to 4 on each side give 5 * 5 = 25 results; the fixed seed makes the coverage
        // repeatable.
        Assert.Equal(25, seen.Count);
        Assert.All(seen, s => Assert.True(s.Item1 is >= 0 and <= 4 && s.Item2 is >= 0 and <= 4));
    }

    // Seeded tournaments replay the same results only while each match takes exactly two draws, team1's first.
    [Fact]
    public void A_simulated_match_takes_two_draws_team1_first()
    {
        var random = new Random(5);
        // Select is deferred: the matches are played while Assert.Equal walks the sequence, so
        // walking it earlier would use up draws and shift the results.
        var results = Enumerable.Range(0, 2).Select(_ =>
        {
            var m = new Match(0, T("a"), T("b"));
            MatchSimulation.Play(m, random);
            return (m.team1_goal, m.team2_goal);
        });
        Assert.Equal(new[] { (1, 1), (1, 3) }, results);
    }
}
