namespace Pentaro.Game;

/// <summary>How hard the computer plays one match: its keeper's level (null: the keeper keeps the
/// level it has), and the aim and curve of its kicks.</summary>
public readonly record struct MatchLevels(int? KeeperLevel, float AimLevel, float CurveLevel);

/// <summary>
/// The difficulty of each stage: the computer grows stronger round by round. A stage without
/// matches (the title, the team choice) plays as a friendly: aim and curve 0, the keeper untouched.
/// </summary>
public static class StageDifficulty
{
    /// <summary>The levels the match of <paramref name="stage"/> is played at.</summary>
    public static MatchLevels Of(GameState stage) => stage switch
    {
        GameState.Groups => new(0, 0.2f, 0.2f),
        GameState.Round16 => new(1, 0.2f, 0.2f),
        GameState.Quarter => new(1, 0.4f, 0.4f),
        GameState.Semi => new(2, 0.6f, 0.6f),
        GameState.Final => new(3, 0.6f, 0.6f),
        _ => new(null, 0f, 0f),
    };
}
