/*
 * Checks the arithmetic of a team's record, the starting values of new Team, Match and Group
 * objects, and the constant tables. The name tables are parallel arrays, so one index must mean
 * the same country in both languages.
 */
using Types;

namespace Pentaro.Game.Tests.Tournament;

public class TeamRecordTests
{
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 0, 0, 0)]
    [InlineData(1, 1, 1, 5, 4, 4, 1, 401)]
    [InlineData(1, 1, 0, 1, 3, 4, -2, 398)]
    [InlineData(0, 0, 3, 0, 9, 0, -9, -9)]
    [InlineData(3, 0, 0, 12, 0, 9, 12, 912)]
    public void CalculatePoint_gives_points_difference_and_value(int win, int draw, int lose, int gf, int ga, int point, int adv, int value)
    {
        // A win gives 3 points and a draw 1; value is 100 times the points plus the goal
        // difference. One win, one draw and one loss with goals 5 to 4 give 4 points, +1 and 401.
        var t = new Team { win = win, draw = draw, lose = lose, gf = gf, ga = ga };
        t.CalculatePoint();
        Assert.Equal((point, adv, value), (t.point, t.adv, t.value));
    }

    [Fact]
    public void New_records_start_empty()
    {
        var t = new Team();
        Assert.Equal(("", null, -1, 0), (t.name, t.flag, t.group, t.value));
        var m = new Match(3, t, new Team());
        // Goals start at -1 because 0 is a real score; a match with -1 has not been played.
        Assert.Equal((3, -1, -1), (m.group, m.team1_goal, m.team2_goal));
        var g = new Group();
        Assert.Null(g.team1);
    }

    [Theory]
    [InlineData(6, "Chile", "Sili")]
    [InlineData(17, "Honduras", "Honduras")]
    [InlineData(18, "Iran", "Iran")]
    [InlineData(31, "Uruguay", "Uruguay")]
    [InlineData(29, "Turkey", "Turkiye")]
    [InlineData(30, "United States", "Amerika")]
    public void Name_lists_match_index_by_index(int index, string english, string turkish)
    {
        Assert.Equal(english, Constants.Teams_en[index]);
        Assert.Equal(turkish, Constants.Teams_tr[index]);
    }

    [Fact]
    public void Constant_tables_have_their_sizes_and_turkish_names_are_plain_ascii()
    {
        Assert.Equal(32, Constants.TEAM_COUNT);
        Assert.Equal(48, Constants.MATCH_COUNT);
        Assert.Equal(new[] { "A", "B", "C", "D", "E", "F", "G", "H" }, Constants.Groups);
        Assert.Equal(32, Constants.Teams_en.Length);
        Assert.Equal(32, Constants.Teams_tr.Length);
        // The name is passed as the message, so a failure shows which entry has a non-ASCII
        // character.
        Assert.All(Constants.Teams_tr, n => Assert.True(n.All(c => c < 128), n));
        Assert.Equal(32, Constants.Teams_en.Distinct().Count());
    }
}
