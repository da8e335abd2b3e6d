using System.Data.Common;
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Server.Common.Storage;

/// <summary>
/// One SQLite file in write-ahead-log mode, so readers never wait for the writer. SQLite allows one
/// writer at a time: writes of this process take turns here instead of racing for the file lock, and
/// the busy timeout covers another process holding it.
/// </summary>
public sealed class SqliteDatabase : IDisposable
{
    private readonly string _connectionString;
    private readonly string _connectionPragmas;
    private readonly SemaphoreSlim _writeTurn = new(1, 1);

    public SqliteDatabase(string path, TimeSpan busyTimeout)
    {
        Path = System.IO.Path.GetFullPath(path);
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
        var busyMilliseconds = ((long)busyTimeout.TotalMilliseconds).ToString(CultureInfo.InvariantCulture);
        _connectionPragmas = $"PRAGMA busy_timeout = {busyMilliseconds}; PRAGMA synchronous = NORMAL; PRAGMA foreign_keys = ON;";
    }

    public string Path { get; }

    public string Description => $"SQLite {Path}";

    /// <summary>Creates the file's folder and puts the file in write-ahead-log mode.</summary>
    public Task PrepareAsync(CancellationToken cancellationToken)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        return InTurnAsync(async () =>
        {
            await using var connection = await OpenAsync(cancellationToken);
            // The journal mode sticks to the file, and cannot change inside a transaction.
            await using var command = SqlStore.CreateCommand(connection, null, "PRAGMA journal_mode = WAL");
            return await command.ExecuteScalarAsync(cancellationToken);
        }, cancellationToken);
    }

    public async ValueTask<DbConnection> OpenAsync(CancellationToken cancellationToken)
    {
        var connection = new SqliteConnection(_connectionString);
        try
        {
            await connection.OpenAsync(cancellationToken);
            await using var command = SqlStore.CreateCommand(connection, null, _connectionPragmas);
            await command.ExecuteNonQueryAsync(cancellationToken);
            return connection;
        }
        catch
        {
            await connection.DisposeAsync();
            throw;
        }
    }

    /// <summary>Runs <paramref name="write"/> when no other write of this process runs.</summary>
    public async Task<T> InTurnAsync<T>(Func<Task<T>> write, CancellationToken cancellationToken)
    {
        await _writeTurn.WaitAsync(cancellationToken);
        try
        {
            return await write();
        }
        finally
        {
            _writeTurn.Release();
        }
    }

    public void Dispose()
    {
        using (var connection = new SqliteConnection(_connectionString))
            SqliteConnection.ClearPool(connection);
        _writeTurn.Dispose();
    }
}
