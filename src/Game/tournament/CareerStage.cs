namespace Pentaro.Game;

/// <summary>How far a tournament of the player's went: the last stage the player's team played in, or the cup won.</summary>
public enum CareerStage
{
    Groups = 0,
    Round16 = 1,
    Quarter = 2,
    Semi = 3,
    Final = 4,
    Champion = 5,
}
