namespace Pentaro.Game;

/// <summary>How hard the computer plays a tournament. The stored values are kept as they are on purpose.</summary>
public enum Difficulty
{
    Easy = -1,
    Normal = 0,
    Hard = 1,
}
