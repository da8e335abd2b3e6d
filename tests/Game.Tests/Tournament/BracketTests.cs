using Types;

namespace Pentaro.Game.Tests.Tournament;

[Collection("Engine")]
public class BracketTests
{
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
        using var t = new BareTournament();
        t.SetStandings();
        t.Manager.SetRound16();
        Assert.Equal(8, t.Manager.Matches.Length);
        var m = t.Manager.Matches[fixture];
        Assert.Equal((team1, team2, 0, -1, -1), (m.team1.name, m.team2.name, m.group, m.team1_goal, m.team2_goal));
        Assert.Contains("SetRound16", Pentaro.Engine.Log.Lines);
    }

    [Theory]
    [InlineData("A1", true)]
    [InlineData("C2", true)]
    [InlineData("E3", false)]
    [InlineData("H4", false)]
    [InlineData("Nobody", false)]
    public void bPlayoff_tells_whether_the_player_reached_the_round_of_16(string mine, bool expected)
    {
        using var t = new BareTournament();
        t.SetStandings();
        t.Manager.bPlayoff = !expected;
        t.Manager.strSelectedTeam = mine;
        t.Manager.SetRound16();
        Assert.Equal(expected, t.Manager.bPlayoff);
    }

    [Theory]
    [InlineData(2, 1, "first")]
    [InlineData(1, 2, "second")]
    [InlineData(2, 2, "second")]
    [InlineData(0, 0, "second")]
    public void The_winner_is_team1_only_with_more_goals(int g1, int g2, string winner)
    {
        var m = new Match(0, BareTournament.T("first"), BareTournament.T("second")) { team1_goal = g1, team2_goal = g2 };
        Assert.Equal(winner, MainManager.Winner(m).name);
    }

    [Fact]
    public void Each_round_pairs_neighbouring_winners_down_to_one_final()
    {
        using var t = new BareTournament();
        var mm = t.Manager;
        t.SetStandings();
        mm.SetRound16();
        // team1 wins the even fixtures, the odd ones end level and send team2 through.
        void Results() { for (var i = 0; i < mm.Matches.Length; i++) (mm.Matches[i].team1_goal, mm.Matches[i].team2_goal) = i % 2 == 0 ? (3, 1) : (2, 2); }
        Results();
        mm.SetQuarter();
        Assert.Equal(new[] { "A1-D2", "E1-H2", "B1-C2", "F1-G2" }, mm.Matches.Select(m => m.team1.name + "-" + m.team2.name));
        Results();
        mm.SetSemi();
        Assert.Equal(new[] { "A1-H2", "B1-G2" }, mm.Matches.Select(m => m.team1.name + "-" + m.team2.name));
        Results();
        mm.SetFinal();
        Assert.Single(mm.Matches);
        Assert.Equal("A1-G2", mm.Matches[0].team1.name + "-" + mm.Matches[0].team2.name);
    }

    [Fact]
    public void The_two_teams_of_one_group_are_in_different_halves()
    {
        using var t = new BareTournament();
        t.SetStandings();
        t.Manager.SetRound16();
        var firstHalf = t.Manager.Matches.Take(4).SelectMany(m => new[] { m.team1.name, m.team2.name }).ToHashSet();
        var secondHalf = t.Manager.Matches.Skip(4).SelectMany(m => new[] { m.team1.name, m.team2.name }).ToHashSet();
        foreach (var letter in Constants.Groups)
            Assert.True(firstHalf.Contains(letter + "1") != firstHalf.Contains(letter + "2") && secondHalf.Contains(letter + "1") != secondHalf.Contains(letter + "2"), letter);
    }

    [Fact]
    public void A_runner_up_swapped_to_team1_on_the_card_stays_team1_in_the_quarter_final()
    {
        using var t = new BareTournament();
        var mm = t.Manager;
        t.SetStandings();
        mm.strSelectedTeam = "A2";
        mm.SetRound16();
        var mine = mm.Matches[4];
        mm.m_MyMatch = mine;
        Assert.Equal("A2", mine.team2.name);
        mm.ShowMatch();
        Assert.Equal(("A2", "B1"), (mine.team1.name, mine.team2.name));
        foreach (var m in mm.Matches) (m.team1_goal, m.team2_goal) = (2, 1);
        mm.SetQuarter();
        Assert.Equal("A2", mm.Matches[2].team1.name);
    }
}
