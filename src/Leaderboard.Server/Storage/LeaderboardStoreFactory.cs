namespace Leaderboard.Server.Storage;

public static class LeaderboardStoreFactory
{
    /// <summary>PostgreSQL when a connection string is given, else the SQLite file in the data folder.</summary>
    public static ILeaderboardStore Create(LeaderboardOptions options) =>
        string.IsNullOrWhiteSpace(options.PostgresConnectionString)
            ? new SqliteLeaderboardStore(options.SqlitePath)
            : new PostgresLeaderboardStore(options.PostgresConnectionString);
}
