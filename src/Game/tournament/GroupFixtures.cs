using Types;

namespace Pentaro.Game;

/// <summary>
/// The group-stage fixtures: six per group, stored group by group. Positions 0-1, 2-3 and 4-5 of a
/// group are its three matchdays, so every team plays once per matchday.
/// </summary>
public static class GroupFixtures
{
    public const int PerGroup = 6;
    public const int PerMatchday = 2;

    /// <summary>The fixtures of every group, its teams taken in table order as A to D: A-B, C-D, A-C, D-B, D-A, B-C.</summary>
    public static Match[] Build(Team[] teams, int groupCount)
    {
        var matches = new Match[PerGroup * groupCount];
        for (var g = 0; g < groupCount; g++)
        {
            var q = teams.Where(t => t.group == g).ToArray();
            var (a, b, c, d) = (q[0], q[1], q[2], q[3]);
            var at = PerGroup * g;
            matches[at] = new Match(g, a, b);
            matches[at + 1] = new Match(g, c, d);
            matches[at + 2] = new Match(g, a, c);
            matches[at + 3] = new Match(g, d, b);
            matches[at + 4] = new Match(g, d, a);
            matches[at + 5] = new Match(g, b, c);
        }
        return matches;
    }

    /// <summary>
    /// The two fixtures of <paramref name="group"/> on the matchday that starts at position
    /// <paramref name="matchIndex"/> (0, 2 or 4), with their slot: 0 for the first, 1 for the second.
    /// </summary>
    public static IEnumerable<(int Slot, Match Match)> OfMatchday(IEnumerable<Match> matches, int group, int matchIndex)
    {
        var k = 0;
        foreach (var m in matches)
        {
            if (m.group != group) continue;
            if (k == matchIndex) yield return (0, m);
            else if (k == matchIndex + 1) yield return (1, m);
            k++;
        }
    }
}
