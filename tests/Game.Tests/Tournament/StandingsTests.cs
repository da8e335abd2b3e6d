/*
 * Checks GroupTable.Sort, which reorders the four team slots of a Group in place by descending
 * value. Teams with equal values keep their previous order, and empty slots go last.
 */
using Types;

namespace Pentaro.Game.Tests.Tournament;

public class StandingsTests
{
    [Theory]
    [InlineData(new[] { 300, 300, 100, 0 }, new[] { 0, 1, 2, 3 })]
    [InlineData(new[] { 0, 100, 300, 300 }, new[] { 2, 3, 1, 0 })]
    [InlineData(new[] { 398, 401, 398, 401 }, new[] { 1, 3, 0, 2 })]
    [InlineData(new[] { 5, 5, 5, 5 }, new[] { 0, 1, 2, 3 })]
    [InlineData(new[] { -3, -2, -1, 0 }, new[] { 3, 2, 1, 0 })]
    public void A_group_sorts_by_value_and_keeps_ties_in_previous_order(int[] values, int[] expectedOrder)
    {
        // Expected orders are input indexes listed from first place down. For 398, 401, 398, 401
        // the answer is 1, 3, 0, 2: both 401s first, each pair in input order.
        var teams = values.Select((v, i) => new Team { name = "T" + i, value = v, gf = 10 - i }).ToArray();
        var g = new Group { team1 = teams[0], team2 = teams[1], team3 = teams[2], team4 = teams[3] };
        GroupTable.Sort(g);
        Assert.Equal(expectedOrder.Select(i => teams[i]), new[] { g.team1, g.team2, g.team3, g.team4 });
    }

    [Fact]
    public void An_empty_slot_sorts_below_every_team()
    {
        // Even -900 must rank above null, so an empty slot cannot be treated as a team with value
        // zero.
        var (a, b) = (new Team { name = "a", value = -900 }, new Team { name = "b", value = 5 });
        var g = new Group { team1 = null, team2 = a, team3 = null, team4 = b };
        GroupTable.Sort(g);
        Assert.Equal(new[] { b, a, null, null }, new[] { g.team1, g.team2, g.team3, g.team4 });
    }
}
