/*
 * Runs the same MetaTable tests against each database that a derived class supplies through
 * OpenAsync. A test opens a connection with OpenWithTableAsync, which creates the table first,
 * then calls MetaTable on that connection without a transaction. The setup and teardown hooks do
 * nothing here, so a derived class overrides them to prepare its database before OpenAsync is
 * called.
 */
using System.Data.Common;
using Server.Common.Storage;

namespace Server.Common.Tests.Storage;

/// <summary>The key/value table and its schema version row, on each database.</summary>
public abstract class MetaTableContract : IAsyncLifetime
{
    /// <summary>
    /// IF NOT EXISTS lets the statement run on each open, also when the table is already there.
    /// </summary>
    private const string CreateSql = "CREATE TABLE IF NOT EXISTS test_meta (meta_key TEXT PRIMARY KEY, meta_value TEXT NOT NULL)";

    private readonly MetaTable _meta = new("test_meta");

    protected abstract Task<DbConnection> OpenAsync();

    public virtual Task InitializeAsync() => Task.CompletedTask;

    public virtual Task DisposeAsync() => Task.CompletedTask;

    /// <summary>
    /// The caller owns the returned connection and must dispose it; only the command is disposed
    /// here.
    /// </summary>
    private async Task<DbConnection> OpenWithTableAsync()
    {
        var connection = await OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = CreateSql;
        await command.ExecuteNonQueryAsync();
        return connection;
    }

    /// <summary>
    /// A null case writes no row and must read as (false, null). A row that exists but is no plain
    /// positive int reads as (true, null): "99999999999" is all digits yet exceeds int, and " 2"
    /// fails for its space.
    /// </summary>
    [StoreTheory]
    [InlineData(null, false, null)]
    [InlineData("2", true, 2)]
    [InlineData("17", true, 17)]
    [InlineData("0", true, null)]
    [InlineData("-1", true, null)]
    [InlineData(" 2", true, null)]
    [InlineData("2.0", true, null)]
    [InlineData("two", true, null)]
    [InlineData("99999999999", true, null)]
    public async Task The_schema_version_row_is_a_positive_whole_number_or_counts_as_damaged(string? stored, bool present, int? version)
    {
        await using var connection = await OpenWithTableAsync();
        if (stored is not null)
            await _meta.SetAsync(connection, null, MetaTable.SchemaVersionKey, stored, default);

        Assert.Equal((present, version), await _meta.ReadSchemaVersionAsync(connection, null, default));
    }

    [StoreFact]
    public async Task Set_replaces_a_value_and_add_keeps_the_first()
    {
        await using var connection = await OpenWithTableAsync();

        // The result tells whether the row was written, so the second add returns false and
        // "first" survives.
        Assert.True(await _meta.AddAsync(connection, null, "secret", "first", default));
        Assert.False(await _meta.AddAsync(connection, null, "secret", "second", default));
        await _meta.SetAsync(connection, null, "name", "a", default);
        await _meta.SetAsync(connection, null, "name", "b", default);

        Assert.Equal("first", await _meta.ReadAsync(connection, null, "secret", default));
        Assert.Equal("b", await _meta.ReadAsync(connection, null, "name", default));
        Assert.Null(await _meta.ReadAsync(connection, null, "nothing", default));
    }

    [StoreFact]
    public async Task Keys_and_values_are_data_never_sql()
    {
        await using var connection = await OpenWithTableAsync();
        const string hostile = "x'); DROP TABLE test_meta; --";

        await _meta.SetAsync(connection, null, hostile, hostile, default);

        // Reading the value back also proves that the table still exists after the write.
        Assert.Equal(hostile, await _meta.ReadAsync(connection, null, hostile, default));
    }
}
