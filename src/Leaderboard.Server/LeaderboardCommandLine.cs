namespace Leaderboard.Server;

/// <summary>The server's own flags, as switch mappings onto configuration keys; every other argument is ASP.NET's.</summary>
public static class LeaderboardCommandLine
{
    /// <summary>Runs a verifier worker instead of the web server.</summary>
    public const string WorkerFlag = "--worker";
    /// <summary>The re-play process a worker starts (reads record files named on its input).</summary>
    public const string ReplayChildFlag = "--replay-child";

    public static readonly IReadOnlyDictionary<string, string> SwitchMappings = new Dictionary<string, string>
    {
        ["--data-dir"] = $"{LeaderboardOptions.Section}:{nameof(LeaderboardOptions.DataDir)}",
        ["--postgres"] = $"ConnectionStrings:{LeaderboardOptions.ConnectionStringName}",
    };

    public const string Usage =
        """
        Usage: Leaderboard.Server [--worker] [options]
          --urls URLS          listening addresses (default http://127.0.0.1:5090)
          --data-dir DIR       folder of the SQLite database (Leaderboard__DataDir)
          --postgres CONN      use PostgreSQL with this connection string (ConnectionStrings__Leaderboard)
          --worker             verify queued records instead of serving requests (start any number)
          --help               show this text
        Every setting can also come from appsettings.json or Leaderboard__* environment variables.
        """;

    /// <summary>The arguments without the server's mode flags, for the configuration.</summary>
    public static string[] WithoutModes(IReadOnlyList<string> args) => args.Where(a => a is not (WorkerFlag or ReplayChildFlag)).ToArray();
}
