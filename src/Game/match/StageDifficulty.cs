namespace Pentaro.Game;

/// <summary>How hard the computer plays one stage: its kicks' aim and curve levels (0 to 1) and its keeper's level.</summary>
public readonly record struct StageLevels(float Aim, float Curve, int Keeper);

/// <summary>
/// The computer's levels for each stage of the tournament: it grows stronger round by round. A
/// difficulty setting is one more parameter of this choice.
/// </summary>
public static class StageDifficulty
{
    /// <summary>The levels of <paramref name="stage"/>; null outside the five stages a match is played in
    /// (such a match keeps aim and curve at 0 and the keeper as it is).</summary>
    public static StageLevels? For(GameState stage) => stage switch
    {
        GameState.Groups => Both(0.2f, 0),
        GameState.Round16 => Both(0.2f, 1),
        GameState.Quarter => Both(0.4f, 1),
        GameState.Semi => Both(0.6f, 2),
        GameState.Final => Both(0.6f, 3),
        _ => null,
    };

    private static StageLevels Both(float aimAndCurve, int keeper) => new(aimAndCurve, aimAndCurve, keeper);
}
