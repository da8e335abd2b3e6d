using System.Numerics;

namespace Pentaro.Game;

/// <summary>
/// One mark of the shot map: <see cref="At"/> in goal-mouth metres (across from the middle, up from
/// the ground), kept inside the map's field; <see cref="Solid"/> marks are the player's kicks,
/// hollow ones the computer's.
/// </summary>
public readonly record struct ShotMark(int Round, Kicker By, KickOutcome Outcome, MarkShape Shape, bool Solid, Vector2 At, bool OutsideField);
