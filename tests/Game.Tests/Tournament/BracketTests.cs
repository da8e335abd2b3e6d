/*
 * Checks the knockout rules of Bracket: who meets whom in the round of 16, who wins a match, how
 * winners are paired onwards and whether a team is in a round. Standings names each team by group
 * and rank, A1 to H4, so an expected pairing can be read from the names. Round16 makes unplayed
 * matches, the tests write goals into them, and NextRound turns their winners into the next round.
 */
using Types;

namespace Pentaro.Game.Tests.Tournament;

/// <summary>The knockout rules on plain records; the controller's part is in <see cref="BracketFlowTests"/>.</summary>
public class BracketTests
{
    /// <summary>Eight groups whose slots already hold the final standings: group g is "g1".."g4".</summary>
    internal static Group[] Standings() => Enumerable.Range(0, 8).Select(g => new Group
    {
        team1 = BareTournament.T(Constants.Groups[g] + "1"), team2 = BareTournament.T(Constants.Groups[g] + "2"),
        team3 = BareTournament.T(Constants.Groups[g] + "3"), team4 = BareTournament.T(Constants.Groups[g] + "4"),
    }).ToArray();

    [Theory]
    [InlineData(0, "A1", "B2")]
    [InlineData(1, "C1", "D2")]
    [InlineData(2, "E1", "F2")]
    [InlineData(3, "G1", "H2")]
    [InlineData(4, "B1", "A2")]
    [InlineData(5, "D1", "C2")]
    [InlineData(6, "F1", "E2")]
    [InlineData(7, "H1", "G2")]
    public void Round_of_16_pairs_winners_with_runners_up(int fixture, string team1, string team2)
    {
        var round = Bracket.Round16(Standings());
        Assert.Equal(8, round.Length);
        var m = round[fixture];
        // Knockout matches carry group 0 whichever groups the teams came from, and -1 goals mean
        // not yet played.
        Assert.Equal((team1, team2, 0, -1, -1), (m.team1.name, m.team2.name, m.group, m.team1_goal, m.team2_goal));
    }

    /// <summary>
    /// A level score sends team2 through; there is no third outcome, so even 0-0 has a winner.
    /// </summary>
    [Theory]
    [InlineData(2, 1, "first")]
    [InlineData(1, 2, "second")]
    [InlineData(2, 2, "second")]
    [InlineData(0, 0, "second")]
    public void The_winner_is_team1_only_with_more_goals(int g1, int g2, string winner)
    {
        var m = new Match(0, BareTournament.T("first"), BareTournament.T("second")) { team1_goal = g1, team2_goal = g2 };
        Assert.Equal(winner, Bracket.Winner(m).name);
        Assert.Same(Bracket.Winner(m), MainManager.Winner(m));
    }

    [Fact]
    public void Each_round_pairs_neighbouring_winners_down_to_one_final()
    {
        var matches = Bracket.Round16(Standings());
        // team1 wins the even fixtures, the odd ones end level and send team2 through.
        Match[] Next(int count)
        {
            for (var i = 0; i < matches.Length; i++) (matches[i].team1_goal, matches[i].team2_goal) = i % 2 == 0 ? (3, 1) : (2, 2);
            // Replaces the captured matches on each call, so the calls must run in the order 4, 2,
            // 1. Fixtures 2i and 2i+1 feed fixture i: A1 beats B2 and C1-D2 ends level, which
            // gives A1-D2.
            return matches = Bracket.NextRound(matches, count);
        }
        Assert.Equal(new[] { "A1-D2", "E1-H2", "B1-C2", "F1-G2" }, Next(4).Select(m => m.team1.name + "-" + m.team2.name));
        Assert.Equal(new[] { "A1-H2", "B1-G2" }, Next(2).Select(m => m.team1.name + "-" + m.team2.name));
        Assert.Equal(new[] { "A1-G2" }, Next(1).Select(m => m.team1.name + "-" + m.team2.name));
        // By now matches holds only the final, which must come out unplayed.
        Assert.All(matches, m => Assert.Equal((-1, -1), (m.team1_goal, m.team2_goal)));
    }

    [Theory]
    [InlineData("A1", true)]
    [InlineData("H2", true)]
    [InlineData("E3", false)]
    [InlineData(null, false)]
    public void Includes_finds_a_team_by_name_on_either_side(string? name, bool expected) =>
        Assert.Equal(expected, Bracket.Includes(Bracket.Round16(Standings()), name));

    [Fact]
    public void The_two_teams_of_one_group_are_in_different_halves()
    {
        var round = Bracket.Round16(Standings());
        // Fixtures 0 to 3 feed one finalist and 4 to 7 the other, so A1 in fixture 0 and A2 in
        // fixture 4 can meet again only in the final.
        var firstHalf = round.Take(4).SelectMany(m => new[] { m.team1.name, m.team2.name }).ToHashSet();
        var secondHalf = round.Skip(4).SelectMany(m => new[] { m.team1.name, m.team2.name }).ToHashSet();
        foreach (var letter in Constants.Groups)
            Assert.True(firstHalf.Contains(letter + "1") != firstHalf.Contains(letter + "2") && secondHalf.Contains(letter + "1") != secondHalf.Contains(letter + "2"), letter);
    }
}
