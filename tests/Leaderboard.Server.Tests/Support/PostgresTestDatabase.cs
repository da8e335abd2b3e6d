using Npgsql;

namespace Leaderboard.Server.Tests.Support;

/// <summary>
/// A schema of its own on the server named by KIVO_TEST_POSTGRES, so tests running side by side
/// never see each other's rows; dropped afterwards.
/// </summary>
public sealed class PostgresTestDatabase : IAsyncDisposable
{
    public const string Variable = "KIVO_TEST_POSTGRES";

    private readonly string _adminConnectionString;
    private readonly string _schema;

    private PostgresTestDatabase(string adminConnectionString, string schema)
    {
        _adminConnectionString = adminConnectionString;
        _schema = schema;
        ConnectionString = new NpgsqlConnectionStringBuilder(adminConnectionString) { SearchPath = schema }.ConnectionString;
    }

    public string ConnectionString { get; }

    public static async Task<PostgresTestDatabase> CreateAsync()
    {
        var baseConnectionString = Environment.GetEnvironmentVariable(Variable)
            ?? throw new InvalidOperationException($"{Variable} is not set");
        var database = new PostgresTestDatabase(baseConnectionString, $"leaderboard_test_{Guid.NewGuid():N}");
        await database.ExecuteAsync($"CREATE SCHEMA \"{database._schema}\"");
        return database;
    }

    public async ValueTask DisposeAsync() => await DropSchemaAsync();

    /// <summary>Takes the tables away under a running server, as a restored or wiped database would.</summary>
    public async Task DropSchemaAsync()
    {
        NpgsqlConnection.ClearAllPools();
        await ExecuteAsync($"DROP SCHEMA IF EXISTS \"{_schema}\" CASCADE");
    }

    /// <summary>Runs the test's own SQL with this database's schema as the search path.</summary>
    public Task ExecuteInSchemaAsync(string sql) => ExecuteAsync(sql, ConnectionString);

    // The schema name is made here from a GUID, never from outside input.
    private async Task ExecuteAsync(string sql, string? connectionString = null)
    {
        await using var connection = new NpgsqlConnection(connectionString ?? _adminConnectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }
}
