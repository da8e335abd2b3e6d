using System.Data.Common;

namespace Server.Common.Storage;

/// <summary>
/// What a store over SQL needs whatever its tables: connections, writes that may take turns, a
/// lock for two servers creating one schema, and commands whose every value travels as a parameter.
/// </summary>
public abstract class SqlStore : IAsyncDisposable
{
    public abstract string Description { get; }

    /// <summary>The CREATE ... IF NOT EXISTS statements of the dialect, run in order at every start.</summary>
    protected abstract IReadOnlyList<string> SchemaStatements { get; }

    protected abstract ValueTask<DbConnection> OpenConnectionAsync(CancellationToken cancellationToken);

    /// <summary>Runs a write; a dialect may make writers wait for each other.</summary>
    protected virtual async Task<T> WriteAsync<T>(Func<DbConnection, Task<T>> work, CancellationToken cancellationToken)
    {
        await using var connection = await OpenConnectionAsync(cancellationToken);
        return await work(connection);
    }

    /// <summary>Keeps two servers starting at once from both creating the schema.</summary>
    protected virtual Task LockForInitializationAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancellationToken) =>
        Task.CompletedTask;

    /// <summary>Takes the initialisation lock and runs <see cref="SchemaStatements"/> inside <paramref name="transaction"/>.</summary>
    protected async Task CreateSchemaAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancellationToken)
    {
        await LockForInitializationAsync(connection, transaction, cancellationToken);
        foreach (var statement in SchemaStatements)
            await ExecuteAsync(connection, transaction, statement, cancellationToken);
    }

    public abstract ValueTask DisposeAsync();

    protected static async Task<int> ExecuteAsync(DbConnection connection, DbTransaction? transaction, string sql,
        CancellationToken cancellationToken, params (string Name, object Value)[] parameters)
    {
        await using var command = CreateCommand(connection, transaction, sql, parameters);
        return await command.ExecuteNonQueryAsync(cancellationToken);
    }

    /// <summary>A command of fixed SQL text; everything that varies goes in <paramref name="parameters"/>.</summary>
    protected internal static DbCommand CreateCommand(DbConnection connection, DbTransaction? transaction, string sql,
        params (string Name, object Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value;
            command.Parameters.Add(parameter);
        }
        return command;
    }
}
