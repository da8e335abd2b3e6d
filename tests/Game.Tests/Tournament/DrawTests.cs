/*
 * Pins how a seeded generator turns the team table into groups and the groups into fixtures,
 * without a controller. TeamTable.Build makes the table, TournamentDraw.Draw reorders that same
 * array and returns eight groups of four, GroupFixtures.Build lists six matches per group, and
 * OfMatchday picks two of them. Drawn performs the first two steps and hands back both the
 * reordered table and the groups, because later checks compare one with the other.
 */
using Types;

namespace Pentaro.Game.Tests.Tournament;

/// <summary>The draw and the group fixtures, on plain records and a plain generator.</summary>
public class DrawTests
{
    private static Team[] FreshTable() => TeamTable.Build(Constants.Teams_en, Array.Empty<string>());

    private static (Team[] Teams, Group[] Groups) Drawn(int seed)
    {
        var teams = FreshTable();
        return (teams, TournamentDraw.Draw(teams, new Random(seed)));
    }

    [Fact]
    public void The_team_table_takes_names_and_flags_by_index_and_starts_undrawn()
    {
        // Two flags for three names: the table gives the last team a null flag rather than
        // failing.
        var teams = TeamTable.Build(new[] { "a", "b", "c" }, new[] { "fa", "fb" });
        Assert.Equal(new[] { ("a", "fa"), ("b", "fb"), ("c", (string?)null) }, teams.Select(t => (t.name, t.flag)));
        Assert.All(teams, t => Assert.Equal((-1, 0, 0), (t.group, t.win, t.value)));
    }

    // A seeded tournament must draw the same groups release after release: one draw per table
    // position from the front, in this order, and nothing else taken from the generator.
    [Fact]
    public void A_seeded_draw_gives_the_same_groups_every_time()
    {
        var (teams, groups) = Drawn(1);
        Assert.Equal(new[] { "China", "Brazil", "Greece", "Russia" }, new[] { groups[0].team1, groups[0].team2, groups[0].team3, groups[0].team4 }.Select(t => t!.name));
        // Positions 4 to 7 of the reordered table are group 1, and 28 to 31 are group 7.
        Assert.Equal(new[] { "Netherlands", "Australia", "Ghana", "United States" }, teams.Skip(4).Take(4).Select(t => t.name));
        Assert.Equal(new[] { "Ecuador", "England", "Turkey", "Belgium" }, teams.Skip(28).Select(t => t.name));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(1234)]
    public void The_draw_cuts_the_shuffled_table_into_eight_groups_in_order(int seed)
    {
        var (teams, groups) = Drawn(seed);
        Assert.Equal(8, groups.Length);
        for (var g = 0; g < 8; g++)
        {
            var members = new[] { groups[g].team1, groups[g].team2, groups[g].team3, groups[g].team4 };
            Assert.All(members, m => Assert.Equal(g, m!.group));
            Assert.Equal(members, teams.Skip(4 * g).Take(4));
        }
        // Sorted, the names must match the full list, so the shuffle neither loses nor doubles a
        // team.
        Assert.Equal(Constants.Teams_en.Order(), teams.Select(t => t.name).Order());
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
        var (teams, groups) = Drawn(3);
        var matches = GroupFixtures.Build(teams, groups.Length);
        for (var g = 0; g < 8; g++)
        {
            // Filtering keeps table order, which is the drawing order, so index 0 is A and index 3
            // is D.
            var drawn = teams.Where(x => x.group == g).ToArray();
            // Six fixtures per group: group 2 with k = 3 is match 15, D against B.
            var m = matches[6 * g + k];
            Assert.Equal(g, m.group);
            Assert.Same(drawn[first - 'A'], m.team1);
            Assert.Same(drawn[second - 'A'], m.team2);
            Assert.Equal((-1, -1), (m.team1_goal, m.team2_goal));
        }
    }

    [Fact]
    public void Every_team_plays_once_per_matchday()
    {
        var (teams, groups) = Drawn(11);
        var matches = GroupFixtures.Build(teams, groups.Length);
        Assert.Equal(48, matches.Length);
        for (var day = 0; day < 3; day++)
        {
            // Index 10 is the fifth fixture of group 1: 10 % 6 = 4 and 4 / 2 = 2, the third
            // matchday.
            var playing = matches.Where((m, i) => i % 6 / 2 == day).SelectMany(m => new[] { m.team1, m.team2 }).ToList();
            // 8 groups with 2 matches of 2 teams give 32 places; 32 places and 32 different teams
            // together mean once each.
            Assert.Equal(32, playing.Distinct().Count());
            Assert.Equal(32, playing.Count);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void A_matchday_is_the_two_fixtures_of_the_group_at_its_position(int matchIndex)
    {
        var (teams, groups) = Drawn(5);
        // Groups interleaved, as a list built in another order would be: the count runs per group.
        var matches = GroupFixtures.Build(teams, groups.Length).OrderBy(m => m.group % 2).ToArray();
        // The sort is stable, so each group keeps its own fixture order, but group 1 now starts at
        // index 24 instead of 6; a lookup at 6 * g would pick the wrong matches.
        for (var g = 0; g < 8; g++)
        {
            var ofGroup = matches.Where(m => m.group == g).ToArray();
            var day = GroupFixtures.OfMatchday(matches, g, matchIndex).ToArray();
            Assert.Equal(new[] { (0, ofGroup[matchIndex]), (1, ofGroup[matchIndex + 1]) }, day);
        }
    }
}
