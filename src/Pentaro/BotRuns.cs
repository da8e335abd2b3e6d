namespace Pentaro;

/// <summary>
/// Whether runs the autoplay bot played go to the leaderboard. Never in a release build: only the window
/// tests of a debug build, which check the whole way to a verified rank with the bot as the player, set
/// <see cref="Variable"/> to 1 (their own server also has to be told to take a bot's fixed frame times).
/// </summary>
public static class BotRuns
{
    public const string Variable = "PENTARO_TEST_SEND_BOT_RUNS";

    /// <summary>A ticket a process test gives itself, as "SEED|MODE", so that a run without a server is sent as a ticketed one.</summary>
    public const string TicketVariable = "PENTARO_TEST_TICKET";

#if DEBUG
    public static bool Sent => Environment.GetEnvironmentVariable(Variable) == "1";

    public static Pentaro.Game.LeaderboardTicket? TestTicket =>
        Environment.GetEnvironmentVariable(TicketVariable)?.Split('|') is [var seed, var mode] && int.TryParse(seed, System.Globalization.CultureInfo.InvariantCulture, out var s) && mode.Length > 0
            ? new Pentaro.Game.LeaderboardTicket(s, mode)
            : null;
#else
    public static bool Sent => false;

    public static Pentaro.Game.LeaderboardTicket? TestTicket => null;
#endif
}
