namespace Pentaro.Game.Autoplay;

/// <summary>How the bot keeps goal.</summary>
public enum KeeperPolicy
{
    /// <summary>As a person does: reads the taker's body, with slips and a person's share of falls for a disguise.</summary>
    Read,
    /// <summary>For measuring: never steps.</summary>
    Still,
    /// <summary>For measuring: steps at the whistle to the side the taker's body shows, and stays there.</summary>
    Cue,
    /// <summary>For measuring: steps at the whistle to the other side from the one the taker's body shows.</summary>
    Wrong,
}
