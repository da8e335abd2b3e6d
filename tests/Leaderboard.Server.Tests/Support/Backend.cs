namespace Leaderboard.Server.Tests.Support;

/// <summary>Where a test's server and workers keep their data: a SQLite file in a fresh folder, or a fresh PostgreSQL schema.</summary>
public sealed class Backend : IAsyncDisposable
{
    private readonly TempFolder _folder = new();
    private readonly PostgresTestDatabase? _postgres;

    private Backend(PostgresTestDatabase? postgres) => _postgres = postgres;

    public static Backend Sqlite() => new(null);

    public static async Task<Backend> PostgresAsync() => new(await PostgresTestDatabase.CreateAsync("leaderboard_test"));

    public string DataDir => _folder.Path;
    public string? PostgresConnectionString => _postgres?.ConnectionString;

    /// <summary>The settings as command-line arguments, for the server and its worker processes alike.</summary>
    public IReadOnlyList<string> Args(params (string Key, string Value)[] settings)
    {
        var args = new List<string> { "--data-dir", DataDir };
        if (PostgresConnectionString != null) args.AddRange(["--postgres", PostgresConnectionString]);
        foreach (var (key, value) in settings) args.Add($"--{LeaderboardOptions.Section}:{key}={value}");
        return args;
    }

    /// <summary>Takes the PostgreSQL schema's tables away under a running server.</summary>
    public Task BreakAsync() => _postgres?.DropSchemaAsync() ?? Task.CompletedTask;

    /// <summary>An empty schema where the dropped one was (the server's next start makes its tables again).</summary>
    public Task RecreateSchemaAsync() => _postgres?.CreateSchemaAgainAsync() ?? Task.CompletedTask;

    public async ValueTask DisposeAsync()
    {
        if (_postgres != null) await _postgres.DisposeAsync();
        _folder.Dispose();
    }
}
