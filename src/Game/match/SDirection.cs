namespace Pentaro.Game;

/// <summary>The side of the goal a computer shot aims at.</summary>
public enum SDirection
{
    Left = 0,
    Right = 1,
    Both = 2,
}
