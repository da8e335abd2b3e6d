/*
 * Supplies the SQLite side of a campaign store: table definitions, a schema upgrade and the way
 * connections are opened and writes are run, which SqlCampaignStore uses through the overridden
 * members. They share one SqliteDatabase, created in the constructor and released by DisposeAsync.
 * InitializeAsync readies that database before the base class sets up its content, so it belongs
 * before other use of the store.
 */
using System.Data.Common;
using Kivo.Server.Campaigns;
using Server.Common.Storage;

namespace Kivo.Server.Storage;

/// <summary>The default store: one SQLite file (see <see cref="SqliteDatabase"/> for how readers and writers share it).</summary>
public sealed class SqliteCampaignStore : SqlCampaignStore
{
    private readonly SqliteDatabase _database;

    public SqliteCampaignStore(string path)
    {
        _database = new SqliteDatabase(path, busyTimeout: TimeSpan.FromSeconds(10));
    }

    public override string Description => _database.Description;

    /// <summary>
    /// IF NOT EXISTS lets these statements meet a file that already has the tables. The columns
    /// client_key and without_view belong to MigrationToVersion2 alone: were they listed here too,
    /// its ALTER TABLE would fail on the duplicate name.
    /// </summary>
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
        // If preparing throws or is cancelled, the base initialisation does not start.
        await _database.PrepareAsync(cancellationToken);
        await base.InitializeAsync(seeds, cancellationToken);
    }

    protected override ValueTask<DbConnection> OpenConnectionAsync(CancellationToken cancellationToken) => _database.OpenAsync(cancellationToken);

    /// <summary>
    /// The whole base write runs inside the turn, not just its last step, so a long work delegate
    /// keeps later writers waiting.
    /// </summary>
    protected override Task<T> WriteAsync<T>(Func<DbConnection, Task<T>> work, CancellationToken cancellationToken) =>
        _database.InTurnAsync(() => base.WriteAsync(work, cancellationToken), cancellationToken);

    public override ValueTask DisposeAsync()
    {
        _database.Dispose();
        return ValueTask.CompletedTask;
    }
}
