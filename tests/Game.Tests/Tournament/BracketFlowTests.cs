/*
 * Drives a MainManager through SetRound16, ShowMatch and SetQuarter over the fixed standings of
 * BracketTests, so each pairing is known beforehand. The order matters: standings first, then the
 * selected team, then SetRound16, which fills Matches; SetQuarter works from the goals written
 * into those matches.
 */
using Types;

namespace Pentaro.Game.Tests.Tournament;

/// <summary>The controller's knockout steps: the rounds it stores, whether the player is still in, the match card.</summary>
[Collection("Engine")]
public class BracketFlowTests
{
    [Fact]
    public void SetRound16_stores_the_pairing_of_the_standings()
    {
        using var t = new BareTournament();
        t.SetStandings();
        t.Manager.SetRound16();
        Assert.Equal(Bracket.Round16(t.Manager.Groups).Select(m => m.ToString()), t.Manager.Matches.Select(m => m.ToString()));
        Assert.Contains("SetRound16", Pentaro.Engine.Log.Lines);
    }

    [Theory]
    [InlineData("A1", true)]
    [InlineData("C2", true)]
    [InlineData("E3", false)]
    [InlineData("H4", false)]
    [InlineData("Nobody", false)]
    public void The_playoff_flag_tells_whether_the_player_reached_the_round_of_16(string mine, bool expected)
    {
        using var t = new BareTournament();
        t.SetStandings();
        // Starts from the opposite value, so the test passes only if SetRound16 writes the flag
        // itself.
        t.Manager.bPlayoff = !expected;
        t.Manager.strSelectedTeam = mine;
        t.Manager.SetRound16();
        Assert.Equal(expected, t.Manager.bPlayoff);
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
        // Every fixture ended 2-1 for team1, so A2 goes through only because ShowMatch swapped the
        // stored match itself; the winners of fixtures 4 and 5 form quarter-final 2.
        mm.SetQuarter();
        Assert.Equal("A2", mm.Matches[2].team1.name);
    }
}
