using Types;

namespace Pentaro.Game;

/// <summary>The player's score: points per result, the running goal difference, the title bonus and the best score.</summary>
public static class TournamentScore
{
    public const long ForWin = 300;
    public const long ForDraw = 100;
    public const long PerGoalOfDifference = 10;
    public const long ForTitle = 1000;

    /// <summary>
    /// What one result of the player's adds, its record already entered: the result's points plus
    /// ten times the team's whole goal difference so far (a negative difference takes points away).
    /// </summary>
    public static long ForResult(Match match, Team mine)
    {
        var (own, other) = match.team1 == mine ? (match.team1_goal, match.team2_goal) : (match.team2_goal, match.team1_goal);
        var points = own > other ? ForWin : own == other ? ForDraw : 0;
        return points + PerGoalOfDifference * (mine.gf - mine.ga);
    }

    /// <summary>The score on the end popup: the title bonus for a champion, never below zero.</summary>
    public static long Final(long score, bool champion)
    {
        if (champion) score += ForTitle;
        return score < 0 ? 0 : score;
    }

    /// <summary>A final score becomes the best score when it reaches it and is not zero.</summary>
    public static bool IsNewBest(long finalScore, long best) => finalScore >= best && finalScore != 0;
}
