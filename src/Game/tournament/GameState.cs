namespace Pentaro.Game;

/// <summary>The tournament screen state; the match scene also reads it for difficulty and tie rules.</summary>
public enum GameState
{
    Menu = 0,
    ChooseTeam = 1,
    Groups = 2,
    Round16 = 3,
    Quarter = 4,
    Semi = 5,
    Final = 6,
    End = 7,
}
