using Types;

namespace Pentaro.Game;

/// <summary>The draw: the team table shuffled in place, then cut into groups of four in table order.</summary>
public static class TournamentDraw
{
    public const int GroupSize = 4;

    /// <summary>
    /// Shuffles <paramref name="teams"/> with one draw per position from the front (so a seeded
    /// generator gives the same groups every time), sets each team's group index and returns the
    /// groups, slots in drawing order.
    /// </summary>
    public static Group[] Draw(Team[] teams, Random random)
    {
        for (var i = 0; i < teams.Length; i++)
        {
            var j = random.Next(i, teams.Length);
            (teams[i], teams[j]) = (teams[j], teams[i]);
        }
        var groups = new Group[teams.Length / GroupSize];
        for (var i = 0; i < groups.Length * GroupSize; i++)
        {
            if (i % GroupSize == 0) groups[i / GroupSize] = new Group();
            var g = groups[i / GroupSize];
            var t = teams[i];
            t.group = i / GroupSize;
            switch (i % GroupSize)
            {
                case 0: g.team1 = t; break;
                case 1: g.team2 = t; break;
                case 2: g.team3 = t; break;
                default: g.team4 = t; break;
            }
        }
        return groups;
    }
}
