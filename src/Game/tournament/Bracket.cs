using Types;

namespace Pentaro.Game;

/// <summary>The knockout rounds: pairing from the group standings, then winners onwards.</summary>
public static class Bracket
{
    /// <summary>
    /// Group winners against runners-up of the neighbouring group: A1-B2, C1-D2, E1-F2, G1-H2 in the
    /// first half, B1-A2, D1-C2, F1-E2, H1-G2 in the second, so two teams of one group meet only in the final.
    /// </summary>
    public static Match[] Round16(Group[] groups)
    {
        Team W(int g) => groups[g].team1!;
        Team R(int g) => groups[g].team2!;
        return new[]
        {
            new Match(0, W(0), R(1)), new Match(0, W(2), R(3)), new Match(0, W(4), R(5)), new Match(0, W(6), R(7)),
            new Match(0, W(1), R(0)), new Match(0, W(3), R(2)), new Match(0, W(5), R(4)), new Match(0, W(7), R(6)),
        };
    }

    /// <summary>The next round of <paramref name="count"/> fixtures: winners of fixtures 2i and 2i+1 meet in fixture i.</summary>
    public static Match[] NextRound(Match[] played, int count)
    {
        var next = new Match[count];
        for (var i = 0; i < count; i++) next[i] = new Match(0, Winner(played[2 * i]), Winner(played[2 * i + 1]));
        return next;
    }

    /// <summary>A level score sends team2 through.</summary>
    public static Team Winner(Match m) => m.team1_goal > m.team2_goal ? m.team1 : m.team2;

    /// <summary>Whether a team of this name plays in one of the fixtures.</summary>
    public static bool Includes(IEnumerable<Match> matches, string? teamName) =>
        matches.Any(m => m.team1.name == teamName || m.team2.name == teamName);
}
