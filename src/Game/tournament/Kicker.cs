namespace Pentaro.Game;

/// <summary>Who took a kick: the player or the computer.</summary>
public enum Kicker
{
    You = 0,
    Computer = 1,
}
