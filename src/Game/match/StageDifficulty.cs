namespace Pentaro.Game;

/// <summary>How hard the computer plays one stage: its kicks' aim and curve levels (0 to 1) and its keeper's level.</summary>
public readonly record struct StageLevels(float Aim, float Curve, int Keeper);

/// <summary>
/// The computer's levels for each stage of the tournament at each difficulty. Normal is the game's own
/// curve; Hard plays every stage with the keeper levels above it that the tournament otherwise leaves
/// unused and pushes its kicks nearer the posts and into stronger bends; Easy eases both off.
/// </summary>
public static class StageDifficulty
{
    /// <summary>The levels of <paramref name="stage"/>; null outside the five stages a match is played in.</summary>
    public static StageLevels? For(GameState stage, Difficulty difficulty) => difficulty switch
    {
        Difficulty.Easy => Easy(stage),
        Difficulty.Hard => Hard(stage),
        _ => Normal(stage),
    };

    private static StageLevels? Normal(GameState stage) => stage switch
    {
        GameState.Groups => Both(0.2f, 0),
        GameState.Round16 => Both(0.2f, 1),
        GameState.Quarter => Both(0.4f, 1),
        GameState.Semi => Both(0.6f, 2),
        GameState.Final => Both(0.6f, 3),
        _ => null,
    };

    private static StageLevels? Hard(GameState stage) => stage switch
    {
        GameState.Groups => Both(0.4f, 1),
        GameState.Round16 => Both(0.4f, 2),
        GameState.Quarter => Both(0.6f, 3),
        GameState.Semi => Both(0.7f, 4),
        GameState.Final => Both(0.8f, 5),
        _ => null,
    };

    private static StageLevels? Easy(GameState stage) => stage switch
    {
        GameState.Groups => Both(0f, 0),
        GameState.Round16 => Both(0.1f, 0),
        GameState.Quarter => Both(0.2f, 1),
        GameState.Semi => Both(0.4f, 1),
        GameState.Final => Both(0.4f, 2),
        _ => null,
    };

    private static StageLevels Both(float aimAndCurve, int keeper) => new(aimAndCurve, aimAndCurve, keeper);
}
