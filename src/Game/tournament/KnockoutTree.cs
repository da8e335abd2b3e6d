using Types;

namespace Pentaro.Game;

/// <summary>One fixture of the knockout tree: round 0 is the round of 16, round 3 the final.</summary>
public sealed record KnockoutTie(int Round, int Index, Team? Team1, Team? Team2, int Goals1, int Goals2, Team? Winner, bool Mine)
{
    public bool Played => Goals1 >= 0 && Goals2 >= 0;
}

/// <summary>
/// The whole knockout tree, round of 16 to the final, from the rounds known so far. The winners of
/// fixtures 2i and 2i+1 meet in fixture i of the next round. A round not kept (a tournament continued
/// from its save keeps only the round on view) is filled from the rounds either side: its teams are
/// the winners below, its winners the teams that appear above.
/// </summary>
public static class KnockoutTree
{
    public const int Rounds = 4;

    public static int FixturesIn(int round) => 8 >> round;

    /// <summary>The round a bracket screen of this many fixtures shows: 8 → 0, 4 → 1, 2 → 2, 1 → 3.</summary>
    public static int RoundOf(int fixtures) => fixtures switch { 8 => 0, 4 => 1, 2 => 2, _ => 3 };

    /// <summary>The first tie of a round in <see cref="Build"/>'s list.</summary>
    public static int FirstOf(int round) => 16 - (16 >> round);

    /// <summary>All 15 ties, round by round; <paramref name="known"/>[r] is round r's fixtures or null.</summary>
    public static KnockoutTie[] Build(IReadOnlyList<Match[]?> known, string? myTeam)
    {
        var teams = new (Team? A, Team? B, int GA, int GB)[Rounds][];
        for (var r = 0; r < Rounds; r++)
        {
            teams[r] = new (Team?, Team?, int, int)[FixturesIn(r)];
            var round = r < known.Count ? known[r] : null;
            for (var i = 0; i < teams[r].Length; i++)
            {
                if (round != null && i < round.Length)
                {
                    var m = round[i];
                    teams[r][i] = (m.team1, m.team2, m.team1_goal, m.team2_goal);
                }
                else teams[r][i] = (null, null, -1, -1);
            }
        }

        // Winners known from scores, or from a team met again in a later round.
        Team? WinnerOf(int r, int i)
        {
            var (a, b, ga, gb) = teams[r][i];
            if (a != null && b != null && ga >= 0 && gb >= 0) return ga > gb ? a : b;
            for (var up = r + 1; up < Rounds; up++)
            {
                var (pa, pb, _, _) = teams[up][i >> (up - r)];
                if (Same(pa, a) || Same(pb, a)) return a;
                if (Same(pa, b) || Same(pb, b)) return b;
            }
            return null;
        }

        for (var r = 1; r < Rounds; r++)
            for (var i = 0; i < teams[r].Length; i++)
            {
                var t = teams[r][i];
                if (t.A == null) t.A = WinnerOf(r - 1, 2 * i);
                if (t.B == null) t.B = WinnerOf(r - 1, 2 * i + 1);
                teams[r][i] = t;
            }

        var ties = new List<KnockoutTie>(15);
        for (var r = 0; r < Rounds; r++)
            for (var i = 0; i < teams[r].Length; i++)
            {
                var (a, b, ga, gb) = teams[r][i];
                var mine = IsMine(a, myTeam) || IsMine(b, myTeam);
                ties.Add(new KnockoutTie(r, i, a, b, ga, gb, WinnerOf(r, i), mine));
            }
        return ties.ToArray();
    }

    private static bool Same(Team? x, Team? y) => x != null && y != null && x.name == y.name;

    private static bool IsMine(Team? t, string? myTeam) => t != null && myTeam != null && t.name == myTeam;
}
