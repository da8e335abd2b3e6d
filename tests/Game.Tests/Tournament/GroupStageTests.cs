/*
 * Exercises the tournament controller without the menu: building the team table, drawing the
 * groups, scoring a match and simulating the fixtures the player is not in. The tests call Init,
 * then choose a team by name, then SetGroups, since the draw works on the table Init builds and
 * looks up the chosen team in it. Goals of -1 mark a match not yet played, which is how the
 * simulation tests tell touched fixtures from untouched ones. Some tests also read the engine's
 * log to count what was simulated.
 */
using Pentaro.Engine;
using Types;

namespace Pentaro.Game.Tests.Tournament;

[Collection("Engine")]
public class GroupStageTests
{
    /// <summary>
    /// The name depends on the language but the flag only on the index, so a flag still matches its
    /// team when the name is translated. Index 6 reads Chile in English and Japanese and Sili in
    /// Turkish.
    /// </summary>
    [Theory]
    [InlineData("English", 6, "Chile")]
    [InlineData("Japanese", 6, "Chile")]
    [InlineData(TestLanguages.Unwritten, 9, "Costa Rica")]
    [InlineData("Turkish", 6, "Sili")]
    [InlineData("Turkish", 26, "Guney Kore")]
    public void The_team_table_follows_the_language(string language, int index, string name)
    {
        using var t = new BareTournament(language: language);
        t.Manager.TeamFlags = GameAssets.FlagNames.ToArray();
        t.Manager.Init();
        Assert.Equal(name, t.Manager.Teams[index].name);
        Assert.Equal(GameAssets.FlagNames[index], t.Manager.Teams[index].flag);
    }

    [Fact]
    public void A_new_tournament_builds_new_teams_in_list_order()
    {
        using var t = new BareTournament();
        var mm = t.Manager;
        mm.Init();
        mm.strSelectedTeam = "Brazil";
        mm.SetGroups();
        // The first tournament is drawn and given a win so that the second Init has something to
        // clear. The old entries are copied to a separate array first, so they can be compared
        // even if Init refills the list.
        mm.Teams[0].win = 5;
        var old = mm.Teams.ToArray();
        mm.Init();
        Assert.Equal(Constants.Teams_en, mm.Teams.Select(x => x.name));
        // A group of -1 means the team is not drawn yet; 0 would be taken for the first group.
        Assert.All(mm.Teams, x => Assert.Equal((0, 0, -1), (x.win, x.value, x.group)));
        Assert.Empty(mm.Teams.Intersect(old));
    }

    [Fact]
    public void The_draw_fills_eight_groups_and_finds_the_players_team()
    {
        using var t = new BareTournament(seed: 7);
        var mm = t.Manager;
        mm.Init();
        mm.strSelectedTeam = "Japan";
        mm.SetGroups();
        Assert.Equal(8, mm.Groups.Length);
        // Four teams that all meet once make 6 matches a group, and 8 groups make 48. The distinct
        // count of 32 shows that the draw neither loses nor repeats a team.
        Assert.Equal(48, mm.Matches.Length);
        Assert.Equal(32, mm.Teams.Distinct().Count());
        Assert.Equal("Japan", mm.m_MyTeam!.name);
        Assert.NotNull(mm.m_MyMatch);
    }

    // The host seeds the engine's generator; the controller must draw from that one and take nothing else first.
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void The_controller_draws_from_the_engine_generator(int seed)
    {
        using var t = new BareTournament(seed);
        var mm = t.Manager;
        mm.Init();
        mm.SetGroups();
        // The expected order comes from a second generator with the same seed, used on a table
        // built by hand. One extra number taken by the controller before or during its draw would
        // shift the sequence and change the order. Flags are left empty because only names are
        // compared.
        var plain = TeamTable.Build(Constants.Teams_en, Array.Empty<string>());
        TournamentDraw.Draw(plain, new Random(seed));
        Assert.Equal(plain.Select(x => x.name), mm.Teams.Select(x => x.name));
    }

    [Fact]
    public void Results_of_other_teams_change_no_score_and_a_negative_total_is_kept()
    {
        using var t = new BareTournament();
        var mm = t.Manager;
        mm.strSelectedTeam = "Brazil";
        var other = BareTournament.T("Chile");
        // With Brazil as team2 even a 4-0 win leaves iScore at 0. The next match has Brazil as
        // team1, and there the four goals conceded take off 40.
        mm.SetMatchScore(new Match(0, other, BareTournament.T("Brazil")) { team1_goal = 0, team2_goal = 4 });
        Assert.Equal(0, mm.iScore);
        mm.SetMatchScore(new Match(0, BareTournament.T("Brazil"), other) { team1_goal = 0, team2_goal = 4 });
        Assert.Equal(-40, mm.iScore);
        Assert.Equal("SCORE: -40", Log.Lines[^1]);
        mm.SetMatchScore(new Match(0, BareTournament.T("Brazil"), other) { team1_goal = 3, team2_goal = 0 });
        // A 3-0 win adds 300 for the win and 10 for each goal, so the total goes from -40 to 290.
        // It is not raised to 0 on the way.
        Assert.Equal(-40 + 300 + 30, mm.iScore);
        // Chile's record counts all three matches, whether or not iScore changed: lost 0-4, won
        // 4-0, lost 0-3. That makes 1 win, 2 defeats, 4 goals for and 4 + 3 = 7 against.
        Assert.Equal((1, 2, 4, 7), (other.win, other.lose, other.gf, other.ga));
    }

    [Theory]
    [InlineData(0, 7)]
    [InlineData(2, 1)]
    [InlineData(4, 29)]
    public void PlayOtherTeams_simulates_the_matchday_but_never_the_players_fixture(int matchIndex, int seed)
    {
        using var t = new BareTournament(seed);
        var mm = t.Manager;
        mm.Init();
        mm.strSelectedTeam = mm.Teams[5].name;
        mm.SetGroups();
        mm.iMatchIndex = matchIndex;
        // Put the player's fixture at the second position of the matchday, the case that is easy to get wrong.
        var mine = mm.Matches.Where((m, i) => i % 6 == matchIndex + 1).First();
        // This replaces the fixture found by the draw. The first hit lies in group 0: with
        // matchIndex 2 it is match 3. That group is therefore the one with a single simulated
        // match.
        mm.m_MyMatch = mine;
        var logStart = Log.Lines.Count;
        mm.PlayOtherTeams();
        var lines = Log.Lines.Skip(logStart).ToList();
        for (var i = 0; i < 48; i++)
        {
            var m = mm.Matches[i];
            // Matches are stored six to a group, so the remainder by 6 is the position within the
            // group. With matchIndex 2, positions 2 and 3 are played today in each group.
            var today = i % 6 == matchIndex || i % 6 == matchIndex + 1;
            if (m == mine || !today) Assert.Equal((-1, -1), (m.team1_goal, m.team2_goal));
            else
            {
                Assert.InRange(m.team1_goal, 0, 4);
                Assert.InRange(m.team2_goal, 0, 4);
            }
        }
        // Two matches in each of 8 groups make 16, less the player's own. The log splits them as 8
        // first matches and 7 second ones, because the player's is a second.
        Assert.Equal(15, mm.Matches.Count(m => m.team1_goal >= 0));
        Assert.Equal(8, lines.Count(l => l.StartsWith("GROUP: ", StringComparison.Ordinal)));
        Assert.Equal(8, lines.Count(l => l.StartsWith("Match1: ", StringComparison.Ordinal)));
        Assert.Equal(7, lines.Count(l => l.StartsWith("Match2: ", StringComparison.Ordinal)));
        Assert.Equal("GROUP: 0", lines[0]);
        foreach (var g in mm.Groups)
        {
            // After the matchday team1 to team4 stand in table order, highest value first, so code
            // reading these slots gets the standings.
            var values = new[] { g.team1!, g.team2!, g.team3!, g.team4! }.Select(x => x.value).ToArray();
            Assert.Equal(values.OrderByDescending(v => v), values);
        }
    }

    [Fact]
    public void PlayOtherTeams2_simulates_every_knockout_fixture_but_the_players()
    {
        using var t = new BareTournament(seed: 5);
        var mm = t.Manager;
        // Fixtures are set directly, without Init or a draw, as this call needs only the match
        // list and the player's match. The names repeat, so the player's fixture has to be
        // recognised by the match object and not by its teams.
        mm.Matches = Enumerable.Range(0, 8).Select(_ => new Match(0, BareTournament.T("a"), BareTournament.T("b"))).ToArray();
        mm.m_MyMatch = mm.Matches[3];
        var logStart = Log.Lines.Count;
        mm.PlayOtherTeams2();
        Assert.Equal((-1, -1), (mm.Matches[3].team1_goal, mm.Matches[3].team2_goal));
        Assert.All(mm.Matches.Where(m => m != mm.m_MyMatch), m => Assert.True(m.team1_goal is >= 0 and <= 4 && m.team2_goal is >= 0 and <= 4));
        var lines = Log.Lines.Skip(logStart).ToList();
        Assert.Equal(7, lines.Count(l => l.StartsWith("Match: a ", StringComparison.Ordinal) && l.EndsWith(" b", StringComparison.Ordinal)));
        Assert.Equal(7, lines.Count(l => l.StartsWith("SCORE: ", StringComparison.Ordinal)));
    }
}
