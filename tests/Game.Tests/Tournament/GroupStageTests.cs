using Pentaro.Engine;
using Types;

namespace Pentaro.Game.Tests.Tournament;

[Collection("Engine")]
public class GroupStageTests
{
    [Theory]
    [InlineData("English", 6, "Chile")]
    [InlineData("Japanese", 6, "Chile")]
    [InlineData("German", 9, "Costa Rica")]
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
        mm.Teams[0].win = 5;
        var old = mm.Teams.ToArray();
        mm.Init();
        Assert.Equal(Constants.Teams_en, mm.Teams.Select(x => x.name));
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
        for (var g = 0; g < 8; g++)
        {
            var members = new[] { mm.Groups[g].team1, mm.Groups[g].team2, mm.Groups[g].team3, mm.Groups[g].team4 };
            Assert.All(members, m => Assert.Equal(g, m!.group));
            Assert.Equal(members, mm.Teams.Skip(4 * g).Take(4));
        }
        Assert.Equal(32, mm.Teams.Distinct().Count());
        Assert.Equal("Japan", mm.m_MyTeam!.name);
        Assert.NotNull(mm.m_MyMatch);
    }

    // Position k within a group: (team1, team2) as drawing-order letters A to D.
    [Theory]
    [InlineData(0, 'A', 'B')]
    [InlineData(1, 'C', 'D')]
    [InlineData(2, 'A', 'C')]
    [InlineData(3, 'D', 'B')]
    [InlineData(4, 'D', 'A')]
    [InlineData(5, 'B', 'C')]
    public void Fixtures_follow_the_layout(int k, char first, char second)
    {
        using var t = new BareTournament(seed: 3);
        var mm = t.Manager;
        mm.Init();
        mm.SetGroups();
        for (var g = 0; g < 8; g++)
        {
            var drawn = mm.Teams.Where(x => x.group == g).ToArray();
            var m = mm.Matches[6 * g + k];
            Assert.Equal(g, m.group);
            Assert.Same(drawn[first - 'A'], m.team1);
            Assert.Same(drawn[second - 'A'], m.team2);
            Assert.Equal((-1, -1), (m.team1_goal, m.team2_goal));
        }
    }

    [Fact]
    public void Every_team_plays_once_per_matchday()
    {
        using var t = new BareTournament(seed: 11);
        var mm = t.Manager;
        mm.Init();
        mm.SetGroups();
        Assert.Equal(48, mm.Matches.Length);
        for (var day = 0; day < 3; day++)
        {
            var playing = mm.Matches.Where((m, i) => i % 6 / 2 == day).SelectMany(m => new[] { m.team1, m.team2 }).ToList();
            Assert.Equal(32, playing.Distinct().Count());
            Assert.Equal(32, playing.Count);
        }
    }

    [Fact]
    public void The_players_score_follows_results_and_goal_difference()
    {
        using var t = new BareTournament();
        var mm = t.Manager;
        mm.strSelectedTeam = "Brazil";
        var me = BareTournament.T("Brazil");
        var steps = new (int Mine, int Theirs, long Added)[] { (3, 1, 320), (0, 0, 120), (0, 2, 0), (0, 3, -30), (1, 0, 300 - 30 + 10) };
        foreach (var (mine, theirs, added) in steps)
        {
            var before = mm.iScore;
            mm.SetMatchScore(new Match(0, me, BareTournament.T("X")) { team1_goal = mine, team2_goal = theirs });
            Assert.Equal(added, mm.iScore - before);
            Assert.Equal("SCORE: " + mm.iScore, Log.Lines[^1]);
        }
        Assert.Equal((2, 1, 2, 4, 6), (me.win, me.draw, me.lose, me.gf, me.ga));
        Assert.Equal(-2, me.adv);
        Assert.Equal(698, me.value);
    }

    [Fact]
    public void Results_of_other_teams_change_no_score_and_a_negative_total_is_kept()
    {
        using var t = new BareTournament();
        var mm = t.Manager;
        mm.strSelectedTeam = "Brazil";
        var other = BareTournament.T("Chile");
        mm.SetMatchScore(new Match(0, other, BareTournament.T("Brazil")) { team1_goal = 0, team2_goal = 4 });
        Assert.Equal(0, mm.iScore);
        mm.SetMatchScore(new Match(0, BareTournament.T("Brazil"), other) { team1_goal = 0, team2_goal = 4 });
        Assert.Equal(-40, mm.iScore);
    }

    [Theory]
    [InlineData(new[] { 300, 300, 100, 0 }, new[] { 0, 1, 2, 3 })]
    [InlineData(new[] { 0, 100, 300, 300 }, new[] { 2, 3, 1, 0 })]
    [InlineData(new[] { 398, 401, 398, 401 }, new[] { 1, 3, 0, 2 })]
    [InlineData(new[] { 5, 5, 5, 5 }, new[] { 0, 1, 2, 3 })]
    [InlineData(new[] { -3, -2, -1, 0 }, new[] { 3, 2, 1, 0 })]
    public void SortGroup_orders_by_value_and_keeps_ties_in_previous_order(int[] values, int[] expectedOrder)
    {
        using var t = new BareTournament();
        var teams = values.Select((v, i) => new Team { name = "T" + i, value = v, gf = 10 - i }).ToArray();
        var g = new Group { team1 = teams[0], team2 = teams[1], team3 = teams[2], team4 = teams[3] };
        t.Manager.SortGroup(g);
        Assert.Equal(expectedOrder.Select(i => teams[i]), new[] { g.team1, g.team2, g.team3, g.team4 });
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
        mm.m_MyMatch = mine;
        var logStart = Log.Lines.Count;
        mm.PlayOtherTeams();
        var lines = Log.Lines.Skip(logStart).ToList();
        for (var i = 0; i < 48; i++)
        {
            var m = mm.Matches[i];
            var today = i % 6 == matchIndex || i % 6 == matchIndex + 1;
            if (m == mine || !today) Assert.Equal((-1, -1), (m.team1_goal, m.team2_goal));
            else
            {
                Assert.InRange(m.team1_goal, 0, 4);
                Assert.InRange(m.team2_goal, 0, 4);
            }
        }
        Assert.Equal(15, mm.Matches.Count(m => m.team1_goal >= 0));
        Assert.Equal(8, lines.Count(l => l.StartsWith("GROUP: ")));
        Assert.Equal(8, lines.Count(l => l.StartsWith("Match1: ")));
        Assert.Equal(7, lines.Count(l => l.StartsWith("Match2: ")));
        Assert.Equal("GROUP: 0", lines[0]);
        foreach (var g in mm.Groups)
        {
            var values = new[] { g.team1!, g.team2!, g.team3!, g.team4! }.Select(x => x.value).ToArray();
            Assert.Equal(values.OrderByDescending(v => v), values);
        }
    }

    [Fact]
    public void Simulated_scores_cover_every_result_from_0_0_to_4_4()
    {
        using var t = new BareTournament(seed: 5);
        var mm = t.Manager;
        var seen = new HashSet<(int, int)>();
        for (var round = 0; round < 80; round++)
        {
            mm.Matches = Enumerable.Range(0, 8).Select(_ => new Match(0, BareTournament.T("a"), BareTournament.T("b"))).ToArray();
            mm.m_MyMatch = mm.Matches[3];
            mm.PlayOtherTeams2();
            Assert.Equal((-1, -1), (mm.Matches[3].team1_goal, mm.Matches[3].team2_goal));
            foreach (var m in mm.Matches.Where(m => m != mm.m_MyMatch)) seen.Add((m.team1_goal, m.team2_goal));
        }
        Assert.Equal(25, seen.Count);
        Assert.All(seen, s => Assert.True(s.Item1 is >= 0 and <= 4 && s.Item2 is >= 0 and <= 4));
        Assert.Contains(Log.Lines, l => l.StartsWith("Match: a ") && l.EndsWith(" b"));
    }
}
