namespace Pentaro.Game;

/// <summary>The match sounds; the numbers are part of the contract with the scene content.</summary>
public enum SOUND_NAME
{
    StartMatch = 0,
    EndMatch = 1,
    Shoot = 2,
    GoalKeeper_Catch = 3,
    Whistle = 4,
    Crowd_Goal = 5,
    Crowd_Out = 6,
    Button = 7,
    Ball_Hit_Bar = 8,
    Ball_Hit_Net = 9,
    Ball_Hit_Player_Wall = 10,
    Ball_Hit_Goal = 11,
    Ball_Hit_Goal_Extra = 12,
    BG_Crowd = 13,
    BG_Menu = 14,
    BG_Menu1 = 15,
    None = 16,
    /// <summary>The short whistle before the computer's taker runs up.</summary>
    TakerWhistle = 17,
}
