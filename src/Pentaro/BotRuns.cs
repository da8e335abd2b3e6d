namespace Pentaro;

/// <summary>
/// Whether runs the autoplay bot played go to the leaderboard. Never in a release build: only the window
/// tests of a debug build, which check the whole way to a verified rank with the bot as the player, set
/// <see cref="Variable"/> to 1 (their own server also has to be told to take a bot's fixed frame times).
/// </summary>
public static class BotRuns
{
    public const string Variable = "PENTARO_TEST_SEND_BOT_RUNS";

#if DEBUG
    public static bool Sent => Environment.GetEnvironmentVariable(Variable) == "1";
#else
    public static bool Sent => false;
#endif
}
