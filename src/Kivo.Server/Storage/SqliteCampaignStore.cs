using System.Data.Common;
using Kivo.Server.Campaigns;
using Microsoft.Data.Sqlite;

namespace Kivo.Server.Storage;

/// <summary>
/// The default store: one SQLite file in write-ahead-log mode, so readers never wait for the writer.
/// SQLite allows one writer at a time; writes queue on a semaphore here instead of racing for the
/// file lock, and the busy timeout covers another process holding it.
/// </summary>
public sealed class SqliteCampaignStore : SqlCampaignStore
{
    private const string ConnectionPragmas = "PRAGMA busy_timeout = 10000; PRAGMA synchronous = NORMAL; PRAGMA foreign_keys = ON;";

    private readonly string _connectionString;
    private readonly string _path;
    private readonly SemaphoreSlim _writeTurn = new(1, 1);

    public SqliteCampaignStore(string path)
    {
        _path = Path.GetFullPath(path);
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = _path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
    }

    public override string Description => $"SQLite {_path}";

    protected override IReadOnlyList<string> SchemaStatements { get; } =
    [
        """
        CREATE TABLE IF NOT EXISTS kivo_campaigns (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            app_name TEXT NOT NULL,
            category TEXT NOT NULL,
            image_key TEXT NOT NULL,
            link TEXT NOT NULL,
            devices TEXT NOT NULL,
            langs TEXT NOT NULL,
            active INTEGER NOT NULL,
            UNIQUE (app_name, category, image_key))
        """,
        """
        CREATE TABLE IF NOT EXISTS kivo_events (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            campaign_id INTEGER NOT NULL REFERENCES kivo_campaigns (id),
            kind TEXT NOT NULL CHECK (kind IN ('view', 'click', 'close')),
            device TEXT NOT NULL,
            lang TEXT NOT NULL,
            created_at TEXT NOT NULL)
        """,
        "CREATE INDEX IF NOT EXISTS kivo_events_by_campaign ON kivo_events (campaign_id, kind)",
        "CREATE TABLE IF NOT EXISTS kivo_meta (meta_key TEXT PRIMARY KEY, meta_value TEXT NOT NULL)",
    ];

    // Events from before version 2 have no client; their clicks stay counted as they were.
    protected override IReadOnlyList<string> MigrationToVersion2 { get; } =
    [
        "ALTER TABLE kivo_events ADD COLUMN client_key TEXT NOT NULL DEFAULT ''",
        "ALTER TABLE kivo_events ADD COLUMN without_view INTEGER NOT NULL DEFAULT 0",
        "CREATE INDEX IF NOT EXISTS kivo_events_views_by_client ON kivo_events (campaign_id, client_key, device) WHERE kind = 'view'",
    ];

    public override async Task InitializeAsync(IReadOnlyList<CampaignDefinition> seeds, CancellationToken cancellationToken = default)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        await WriteAsync(async connection =>
        {
            // The journal mode sticks to the file, and cannot change inside a transaction.
            await using var command = CreateCommand(connection, null, "PRAGMA journal_mode = WAL");
            return await command.ExecuteScalarAsync(cancellationToken);
        }, cancellationToken);
        await base.InitializeAsync(seeds, cancellationToken);
    }

    protected override async ValueTask<DbConnection> OpenConnectionAsync(CancellationToken cancellationToken)
    {
        var connection = new SqliteConnection(_connectionString);
        try
        {
            await connection.OpenAsync(cancellationToken);
            await using var command = CreateCommand(connection, null, ConnectionPragmas);
            await command.ExecuteNonQueryAsync(cancellationToken);
            return connection;
        }
        catch
        {
            await connection.DisposeAsync();
            throw;
        }
    }

    protected override async Task<T> WriteAsync<T>(Func<DbConnection, Task<T>> work, CancellationToken cancellationToken)
    {
        await _writeTurn.WaitAsync(cancellationToken);
        try
        {
            return await base.WriteAsync(work, cancellationToken);
        }
        finally
        {
            _writeTurn.Release();
        }
    }

    public override ValueTask DisposeAsync()
    {
        using (var connection = new SqliteConnection(_connectionString))
            SqliteConnection.ClearPool(connection);
        _writeTurn.Dispose();
        return ValueTask.CompletedTask;
    }
}
