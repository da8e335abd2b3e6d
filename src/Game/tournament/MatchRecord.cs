using Types;

namespace Pentaro.Game;

/// <summary>How a played result enters both teams' records.</summary>
public static class MatchRecord
{
    /// <summary>Counts the win, draw or loss and the goals for both teams and updates their points and ranking value.</summary>
    public static void Enter(Match match)
    {
        var (g1, g2) = (match.team1_goal, match.team2_goal);
        var (t1, t2) = (match.team1, match.team2);
        if (g1 > g2)
        {
            t1.win++;
            t2.lose++;
        }
        else if (g1 < g2)
        {
            t2.win++;
            t1.lose++;
        }
        else
        {
            t1.draw++;
            t2.draw++;
        }
        t1.gf += g1;
        t1.ga += g2;
        t2.gf += g2;
        t2.ga += g1;
        t1.CalculatePoint();
        t2.CalculatePoint();
    }
}
