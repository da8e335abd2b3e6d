using System.Data.Common;
using System.Globalization;

namespace Server.Common.Storage;

/// <summary>
/// A store's key/value table (meta_key, meta_value), which holds among others the "schema_version"
/// row. The table's name is the store's own constant, checked here, never outside input.
/// </summary>
public sealed class MetaTable
{
    public const string SchemaVersionKey = "schema_version";

    private readonly string _selectSql;
    private readonly string _setSql;
    private readonly string _addSql;

    public MetaTable(string tableName)
    {
        if (tableName.Length is 0 or > 63 || !tableName.All(c => c is (>= 'a' and <= 'z') or '_'))
            throw new ArgumentException($"not a plain table name: {tableName}", nameof(tableName));
        TableName = tableName;
        _selectSql = $"SELECT meta_value FROM {tableName} WHERE meta_key = @key";
        _setSql = $"INSERT INTO {tableName} (meta_key, meta_value) VALUES (@key, @value) ON CONFLICT (meta_key) DO UPDATE SET meta_value = excluded.meta_value";
        _addSql = $"INSERT INTO {tableName} (meta_key, meta_value) VALUES (@key, @value) ON CONFLICT (meta_key) DO NOTHING";
    }

    public string TableName { get; }

    public async Task<string?> ReadAsync(DbConnection connection, DbTransaction? transaction, string key, CancellationToken cancellationToken)
    {
        await using var command = SqlStore.CreateCommand(connection, transaction, _selectSql, ("@key", key));
        return await command.ExecuteScalarAsync(cancellationToken) as string;
    }

    /// <summary>Writes the row, replacing its value.</summary>
    public async Task SetAsync(DbConnection connection, DbTransaction? transaction, string key, string value, CancellationToken cancellationToken)
    {
        await using var command = SqlStore.CreateCommand(connection, transaction, _setSql, ("@key", key), ("@value", value));
        await command.ExecuteNonQueryAsync(cancellationToken);
    }

    /// <summary>Writes the row only when it is not there yet; true when it was written.</summary>
    public async Task<bool> AddAsync(DbConnection connection, DbTransaction? transaction, string key, string value, CancellationToken cancellationToken)
    {
        await using var command = SqlStore.CreateCommand(connection, transaction, _addSql, ("@key", key), ("@value", value));
        return await command.ExecuteNonQueryAsync(cancellationToken) == 1;
    }

    /// <summary>The stored schema version: null without the row, or when the row is not a positive whole number.</summary>
    public async Task<(bool Present, int? Version)> ReadSchemaVersionAsync(DbConnection connection, DbTransaction? transaction,
        CancellationToken cancellationToken)
    {
        var stored = await ReadAsync(connection, transaction, SchemaVersionKey, cancellationToken);
        if (stored is null)
            return (false, null);
        return int.TryParse(stored, NumberStyles.None, CultureInfo.InvariantCulture, out var version) && version >= 1
            ? (true, version)
            : (true, null);
    }

    public Task WriteSchemaVersionAsync(DbConnection connection, DbTransaction transaction, int version, CancellationToken cancellationToken) =>
        SetAsync(connection, transaction, SchemaVersionKey, version.ToString(CultureInfo.InvariantCulture), cancellationToken);

    /// <summary>Refuses a database written by a newer server: this one would misread it.</summary>
    public static void EnsureNotNewer(int stored, int ours)
    {
        if (stored > ours)
            throw new SchemaVersionException($"the database schema is version {stored}, newer than this server's {ours}; run a newer server");
    }
}
