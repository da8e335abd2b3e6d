namespace Pentaro.Game;

/// <summary>A computer kick as decided before the whistle: what the taker shows, and where the ball really goes.</summary>
/// <param name="Plan">What the taker's body shows.</param>
/// <param name="Side">The side the ball goes to.</param>
/// <param name="High">Aimed into the upper half of the goal.</param>
/// <param name="DisguiseQuality">How likely a keeper who reads the body falls for the disguise (0 with none).</param>
public readonly record struct TakerKick(TakerPlan Plan, SDirection Side, bool High, float DisguiseQuality);
