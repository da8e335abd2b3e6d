namespace Pentaro.Game;

/// <summary>
/// One kick of a match: its round (from 1), who took it, how it ended and its mark in goal-mouth
/// coordinates: <see cref="Across"/> metres from the middle of the goal line (negative towards the
/// left post's marker), <see cref="Up"/> metres above the ground. The mark is where the ball crossed
/// the goal line, or where the keeper or the frame touched it. <see cref="Area"/> is the scoring
/// area the mark lies in (<see cref="Area.None"/> outside the goal mouth).
/// </summary>
public sealed record KickRecord(int Round, Kicker By, KickOutcome Outcome, float Across, float Up, Area Area);
