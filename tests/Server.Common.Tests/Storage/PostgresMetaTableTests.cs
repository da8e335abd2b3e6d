/*
 * Runs the shared table tests on PostgreSQL and adds one for the database description.
 * InitializeAsync creates a test schema and a database object on its connection string, OpenAsync
 * hands out connections from that object, and DisposeAsync tears both down.
 */
using System.Data.Common;
using Npgsql;
using Server.Common.Storage;

namespace Server.Common.Tests.Storage;

[RequiresEnvironment(PostgresTestDatabase.Variable)]
public sealed class PostgresMetaTableTests : MetaTableContract, IAsyncDisposable
{
    private PostgresTestDatabase? _schema;
    private PostgresDatabase? _database;

    public override async Task InitializeAsync()
    {
        // Skipped tests never get here; run tests need the server.
        if (string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(PostgresTestDatabase.Variable)))
            return;
        _schema = await PostgresTestDatabase.CreateAsync("common_test");
        _database = new PostgresDatabase(_schema.ConnectionString);
    }

    /// <summary>
    /// The database goes before the schema it connects to. Clearing both fields makes a second call
    /// harmless, which matters because two interfaces lead here.
    /// </summary>
    public override async Task DisposeAsync()
    {
        if (_database is not null)
            await _database.DisposeAsync();
        if (_schema is not null)
            await _schema.DisposeAsync();
        (_database, _schema) = (null, null);
        await base.DisposeAsync();
    }

    /// <summary>
    /// IAsyncDisposable wants a ValueTask while the inherited method returns a Task, hence the
    /// explicit forwarding.
    /// </summary>
    async ValueTask IAsyncDisposable.DisposeAsync() => await DisposeAsync();

    protected override async Task<DbConnection> OpenAsync() => await _database!.OpenAsync(default);

    [StoreFact]
    public async Task The_description_names_the_database_but_never_the_password()
    {
        // A known password is planted so that the test can search the description for it.
        var builder = new NpgsqlConnectionStringBuilder(_schema!.ConnectionString) { Password = "hunter2-secret" };
        await using var database = new PostgresDatabase(builder.ConnectionString);
        var description = database.Description;

        Assert.StartsWith($"PostgreSQL {builder.Host}:{builder.Port}/{builder.Database}", description);
        Assert.DoesNotContain("hunter2", description);
    }
}
