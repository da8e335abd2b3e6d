using System.Data.Common;
using Npgsql;

namespace Server.Common.Storage;

/// <summary>A PostgreSQL database server, which handles concurrent writers itself.</summary>
public sealed class PostgresDatabase : IAsyncDisposable
{
    private readonly NpgsqlDataSource _dataSource;

    public PostgresDatabase(string connectionString)
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        Description = $"PostgreSQL {builder.Host}:{builder.Port}/{builder.Database}"
            + (string.IsNullOrEmpty(builder.SearchPath) ? "" : $" (schema {builder.SearchPath})");
        _dataSource = NpgsqlDataSource.Create(builder.ConnectionString);
    }

    /// <summary>Host, port, database and schema: never the password.</summary>
    public string Description { get; }

    public async ValueTask<DbConnection> OpenAsync(CancellationToken cancellationToken) =>
        await _dataSource.OpenConnectionAsync(cancellationToken);

    /// <summary>Waits for and holds, until <paramref name="transaction"/> ends, the lock every server on the database names <paramref name="key"/>.</summary>
    public static async Task LockAsync(DbConnection connection, DbTransaction transaction, long key, CancellationToken cancellationToken)
    {
        await using var command = SqlStore.CreateCommand(connection, transaction, "SELECT pg_advisory_xact_lock(@key)", ("@key", key));
        await command.ExecuteNonQueryAsync(cancellationToken);
    }

    public ValueTask DisposeAsync() => _dataSource.DisposeAsync();
}
