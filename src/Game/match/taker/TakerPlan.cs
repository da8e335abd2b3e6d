namespace Pentaro.Game;

/// <summary>
/// What the penalty taker's body shows before a computer kick, decided together with the kick.
/// </summary>
/// <param name="CueSide">The side the run-up angle, hips and plant foot point to, as the sign of the
/// pitch's x axis: −1 or +1, 0 for a straight run-up that shows nothing.</param>
/// <param name="Disguise">How the body hides the true side at the last moment.</param>
/// <param name="StrikeDelay">Seconds from the whistle to the strike; the ball leaves at the strike.</param>
public readonly record struct TakerPlan(int CueSide, TakerDisguise Disguise, float StrikeDelay);

/// <summary>The taker's last-moment tricks.</summary>
public enum TakerDisguise
{
    None,
    /// <summary>A stop-start in the last strides before the strike.</summary>
    Stutter,
    /// <summary>Eyes and shoulders turned to the other side just before the strike.</summary>
    LateLook,
}
