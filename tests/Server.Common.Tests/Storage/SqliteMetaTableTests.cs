/*
 * Runs the shared table tests on a SQLite file in a temporary folder of its own, and checks how
 * that file and its connections are set up. InitializeAsync must have run before OpenAsync, which
 * relies on the database it creates.
 */
using System.Data.Common;
using Server.Common.Storage;

namespace Server.Common.Tests.Storage;

public sealed class SqliteMetaTableTests : MetaTableContract, IDisposable
{
    private readonly TempFolder _folder = new();
    private SqliteDatabase? _database;

    public override async Task InitializeAsync()
    {
        // This class does not create "sub" itself, so the file check below also covers the making
        // of the folder.
        _database = new SqliteDatabase(Path.Combine(_folder.Path, "sub", "meta.db"), TimeSpan.FromSeconds(5));
        await _database.PrepareAsync(default);
    }

    protected override async Task<DbConnection> OpenAsync() => await _database!.OpenAsync(default);

    [Fact]
    public async Task The_file_is_made_in_its_folder_in_write_ahead_log_mode_with_its_pragmas()
    {
        await using var connection = await OpenAsync();

        Assert.True(File.Exists(Path.Combine(_folder.Path, "sub", "meta.db")));
        Assert.Equal("wal", await ScalarAsync(connection, "PRAGMA journal_mode"));
        // The five-second timeout reads back in milliseconds, and SQLite integers arrive as long.
        Assert.Equal(5000L, await ScalarAsync(connection, "PRAGMA busy_timeout"));
        Assert.Equal(1L, await ScalarAsync(connection, "PRAGMA foreign_keys"));
    }

    private static async Task<object?> ScalarAsync(DbConnection connection, string sql)
    {
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        return await command.ExecuteScalarAsync();
    }

    public void Dispose()
    {
        // The database is released first, so that it no longer holds its file when the folder
        // goes.
        _database?.Dispose();
        _folder.Dispose();
    }
}
