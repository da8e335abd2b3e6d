using Npgsql;

namespace Pentaro.Testing.Stores;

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

    /// <param name="schemaPrefix">Lower-case letters and underscores that start the schema's name, to tell whose it is.</param>
    public static async Task<PostgresTestDatabase> CreateAsync(string schemaPrefix = "test")
    {
        if (schemaPrefix.Length is 0 or > 30 || !schemaPrefix.All(c => c is (>= 'a' and <= 'z') or '_'))
            throw new ArgumentException($"Not a plain schema prefix: {schemaPrefix}", nameof(schemaPrefix));
        var baseConnectionString = Environment.GetEnvironmentVariable(Variable)
            ?? throw new InvalidOperationException($"{Variable} is not set");
        var database = new PostgresTestDatabase(baseConnectionString, $"{schemaPrefix}_{Guid.NewGuid():N}");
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

    /// <summary>Makes the schema again, empty, after <see cref="DropSchemaAsync"/>.</summary>
    public Task CreateSchemaAgainAsync() => ExecuteAsync($"CREATE SCHEMA \"{_schema}\"");

    /// <summary>Runs the test's own SQL with this database's schema as the search path.</summary>
    public Task ExecuteInSchemaAsync(string sql) => ExecuteAsync(sql, ConnectionString);

    // The schema name is made here from a checked prefix and a GUID, never from outside input.
    private async Task ExecuteAsync(string sql, string? connectionString = null)
    {
        await using var connection = new NpgsqlConnection(connectionString ?? _adminConnectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }
}
