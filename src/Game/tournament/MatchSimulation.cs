using Types;

namespace Pentaro.Game;

/// <summary>The result of a match nobody plays.</summary>
public static class MatchSimulation
{
    /// <summary>Most goals one side scores in a simulated match.</summary>
    public const int MaxGoals = 4;

    /// <summary>0 to 4 goals for each side, team1's drawn first; a level score stands.</summary>
    public static void Play(Match match, Random random)
    {
        match.team1_goal = random.Next(0, MaxGoals + 1);
        match.team2_goal = random.Next(0, MaxGoals + 1);
    }
}
