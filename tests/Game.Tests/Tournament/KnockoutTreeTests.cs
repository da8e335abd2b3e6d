/*
 * Checks how the knockout tree is built from up to four rounds of matches and the name of the
 * player's team. Bracket makes the real pairings, Played writes scores into them, and
 * KnockoutTree.Build turns them into 15 ties in one flat array. Ties 0 to 7 are the round of 16, 8
 * to 11 the quarter-finals, 12 and 13 the semi-finals and 14 the final. Rounds may be missing, and
 * then the tree works out what it can from the neighbouring rounds.
 */
using Types;

namespace Pentaro.Game.Tests.Tournament;

/// <summary>The knockout tree drawn on the bracket screens: who is where, who went on, and the player's way.</summary>
public class KnockoutTreeTests
{
    /// <summary>
    /// Writes the scores into the given matches and returns the same array, so the caller's round
    /// is changed as well. The scores repeat when there are fewer than fixtures: one pair gives
    /// every match the same result.
    /// </summary>
    private static Match[] Played(Match[] round, params (int, int)[] scores)
    {
        for (var i = 0; i < round.Length; i++) (round[i].team1_goal, round[i].team2_goal) = scores[i % scores.Length];
        return round;
    }

    private static string Names(KnockoutTie t) => (t.Team1?.name ?? "?") + "-" + (t.Team2?.name ?? "?");

    [Fact]
    public void A_tournament_played_to_the_final_fills_all_fifteen_ties_round_by_round()
    {
        var r16 = Played(Bracket.Round16(BracketTests.Standings()), (2, 1));
        // The winning side changes from round to round, so a tree that always sent team1 on would
        // fail. A1 meets C1 and loses 0-1, then C1 beats G1 3-0 and meets D1 in the final.
        var qf = Played(Bracket.NextRound(r16, 4), (0, 1));
        var sf = Played(Bracket.NextRound(qf, 2), (3, 0));
        var final = Bracket.NextRound(sf, 1);

        var ties = KnockoutTree.Build(new[] { r16, qf, sf, final }, "C1");

        Assert.Equal(15, ties.Length);
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 0, 0, 0, 1, 1, 1, 1, 2, 2, 3 }, ties.Select(t => t.Round));
        Assert.Equal(new[] { "A1-B2", "C1-D2", "E1-F2", "G1-H2", "B1-A2", "D1-C2", "F1-E2", "H1-G2" }, ties.Take(8).Select(Names));
        Assert.Equal(new[] { "A1-C1", "E1-G1", "B1-D1", "F1-H1" }, ties.Skip(8).Take(4).Select(Names));
        Assert.Equal(new[] { "C1-G1", "D1-H1" }, ties.Skip(12).Take(2).Select(Names));
        Assert.Equal("C1-D1", Names(ties[14]));
        // The final has its teams but no score yet, so it has no winner.
        Assert.Null(ties[14].Winner);
        Assert.Equal("C1", ties[8].Winner?.name);
        // The player's team: its round of 16 tie, its quarter-final, semi-final and the final.
        Assert.Equal(new[] { 1, 8, 12, 14 }, ties.Select((t, i) => (t, i)).Where(x => x.t.Mine).Select(x => x.i));
    }

    [Fact]
    public void Rounds_not_kept_come_back_from_the_rounds_either_side()
    {
        // A continued tournament on the semi-final screen: the round of 16 without its scores, no quarter-finals.
        var r16 = Bracket.Round16(BracketTests.Standings());
        // Collects both sides of each fixture by name, so the semi-finals below use the same team
        // objects as the round of 16.
        var t = r16.ToDictionary(m => m.team1.name, m => m.team1).Concat(r16.ToDictionary(m => m.team2.name, m => m.team2)).ToDictionary(p => p.Key, p => p.Value);
        var sf = new[] { new Match(0, t["B2"], t["G1"]), new Match(0, t["D1"], t["F1"]) };

        var ties = KnockoutTree.Build(new Match[]?[] { r16, null, sf, null }, "G1");

        // The winners come from who turns up later. B2 is in a semi-final, so it must have won tie
        // 0, A1-B2. Neither C1 nor D2 appears again, so tie 1 stays open.
        Assert.Equal("B2", ties[0].Winner?.name);
        Assert.Null(ties[1].Winner);
        Assert.Equal("G1", ties[3].Winner?.name);
        Assert.Equal(new[] { "B2-?", "?-G1", "?-D1", "F1-?" }, ties.Skip(8).Take(4).Select(Names));
        // Who went on from a quarter-final is known even where the team they beat is not.
        Assert.Equal(new[] { "B2", "G1", "D1", "F1" }, ties.Skip(8).Take(4).Select(x => x.Winner?.name));
        Assert.Equal("B2-G1", Names(ties[12]));
        // The semi-finals have no score, so neither finalist is known.
        Assert.Equal("?-?", Names(ties[14]));
        Assert.Equal(new[] { 3, 9, 12 }, ties.Select((x, i) => (x, i)).Where(x => x.x.Mine).Select(x => x.i));
    }

    /// <summary>
    /// Equal goals normally send team2 on, as 2-2 does for B2. The pair -1 and -1 is equal too but
    /// means not played, so it must be ruled out before the goals are compared.
    /// </summary>
    [Theory]
    [InlineData(2, 2, "B2")]
    [InlineData(3, 1, "A1")]
    [InlineData(-1, -1, null)]
    public void A_tie_is_won_by_the_score_and_a_level_score_sends_team2_through(int g1, int g2, string? winner)
    {
        var r16 = Played(Bracket.Round16(BracketTests.Standings()), (g1, g2));
        // A list with only the first round is accepted, and with no player name no tie is marked
        // as the player's.
        var ties = KnockoutTree.Build(new Match[]?[] { r16 }, null);
        Assert.Equal(winner, ties[0].Winner?.name);
        Assert.DoesNotContain(ties, x => x.Mine);
    }

    [Theory]
    [InlineData(8, 0)]
    [InlineData(4, 1)]
    [InlineData(2, 2)]
    [InlineData(1, 3)]
    public void A_bracket_screen_of_so_many_fixtures_shows_its_round(int fixtures, int round)
    {
        Assert.Equal(round, KnockoutTree.RoundOf(fixtures));
        Assert.Equal(fixtures, KnockoutTree.FixturesIn(round));
    }
}
