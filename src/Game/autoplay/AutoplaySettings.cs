namespace Pentaro.Game.Autoplay;

/// <summary>How the bot plays: which team it picks (null: its own choice) and what seeds its choices.</summary>
/// <param name="Team">Team-table index 0 to 31, or null for a team of the bot's choosing.</param>
/// <param name="Seed">Seeds the bot's own choices (aim, timing, team); null: a fresh seed.</param>
/// <param name="ExitAtEnd">True for <c>--autoplay</c>: quit once the end popup is on view. False for attract mode,
/// which starts the next tournament instead.</param>
public sealed record AutoplaySettings(int? Team = null, int? Seed = null, bool ExitAtEnd = true)
{
    /// <summary>Game seconds without progress after which the bot gives up.</summary>
    public double StuckSeconds { get; init; } = 30;
    /// <summary>1 (the default) plays without a slip; lower adds a human's aim, power, timing and keeper errors.</summary>
    public double Skill { get; init; } = 1;
    /// <summary>How the keeper is played: as a person reads the taker (the default), or a fixed choice for measuring.</summary>
    public KeeperPolicy Keeper { get; init; } = KeeperPolicy.Read;
}

/// <summary>What the end popup showed when the bot finished a tournament.</summary>
public sealed record AutoplayOutcome(long Score, int Best, bool Won)
{
    /// <summary>The line <c>--autoplay</c> prints last.</summary>
    public string ResultLine => $"AUTOPLAY RESULT score={Score} best={Best}";
}
