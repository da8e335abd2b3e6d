namespace Pentaro.Game.Autoplay;

/// <summary>What the bot sees on screen; each view has its own way of being played.</summary>
public enum BotView
{
    /// <summary>Nothing the bot knows (loading, a scene being built).</summary>
    Waiting,
    Title,
    Teams,
    Groups,
    Bracket,
    MatchCard,
    EndPopup,
    /// <summary>The player's turn: the ball at rest, waiting for a swipe.</summary>
    Aim,
    /// <summary>The player's kick on its way.</summary>
    ShotInFlight,
    /// <summary>The player keeps goal; the computer has not kicked yet.</summary>
    KeeperReady,
    /// <summary>The computer's kick on its way, the keeper not diving yet.</summary>
    ComputerShot,
    /// <summary>The computer's kick on its way and the keeper diving.</summary>
    KeeperDive,
    /// <summary>A shot has been decided; the next turn starts shortly.</summary>
    Outcome,
    /// <summary>The match's end popup.</summary>
    MatchEnd,
    Paused,
    Settings,
    HouseAd,
    MessageBox,
    /// <summary>The title's quit dialog; the bot stays.</summary>
    QuitDialog,
    /// <summary>Another screen of the tournament, known only by its play button (one between two rounds).</summary>
    OtherScreen,
}
