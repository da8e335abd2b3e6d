namespace Pentaro.Game;

/// <summary>What the taker is doing.</summary>
public enum TakerPhase
{
    /// <summary>Standing at the start of its run-up (the computer's kick) or beside the ball (the player's).</summary>
    Waiting,
    /// <summary>The whistle has gone: the lean and the run-up.</summary>
    RunUp,
    /// <summary>The ball has left: the strike, the follow-through and the settle.</summary>
    Struck,
}
