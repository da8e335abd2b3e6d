/*
 * Supplies the SQLite side of a leaderboard store: the table definitions, the statement that
 * claims a job, and the way connections are opened and writes are run. The inherited class drives
 * the work through these overrides, while one SqliteDatabase, created with the store and disposed
 * with it, stands behind opening, writing and preparing. InitializeAsync has to succeed before
 * other use, since it prepares the database first and only then runs the inherited initialization.
 */
using System.Data.Common;
using Server.Common.Storage;

namespace Leaderboard.Server.Storage;

/// <summary>
/// The default store: one SQLite file in write-ahead-log mode. SQLite has one writer at a time, so a
/// job is claimed inside a write transaction (the database's own lock) and the busy timeout lets the
/// web process and the workers wait their turn.
/// </summary>
public sealed class SqliteLeaderboardStore : SqlLeaderboardStore
{
    private readonly SqliteDatabase _database;

    public SqliteLeaderboardStore(string path)
    {
        _database = new SqliteDatabase(path, busyTimeout: TimeSpan.FromSeconds(15));
    }

    public override string Description => _database.Description;

    /// <summary>
    /// Every statement carries IF NOT EXISTS, so running the list on an existing database leaves
    /// its tables as they are. The index on player_id and day covers only rows with a day: a player
    /// has one run per day, but any number with a NULL day.
    /// </summary>
    protected override IReadOnlyList<string> SchemaStatements { get; } =
    [
        """
        CREATE TABLE IF NOT EXISTS lb_players (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            nickname TEXT NOT NULL,
            nickname_key TEXT NOT NULL UNIQUE,
            token_hash TEXT NOT NULL UNIQUE,
            created_at TEXT NOT NULL)
        """,
        """
        CREATE TABLE IF NOT EXISTS lb_runs (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            player_id INTEGER NOT NULL REFERENCES lb_players (id),
            record_hash TEXT NOT NULL UNIQUE,
            record BLOB NOT NULL,
            claimed_score INTEGER NOT NULL,
            day TEXT,
            rules_version INTEGER NOT NULL,
            status TEXT NOT NULL CHECK (status IN ('queued', 'accepted', 'rejected')),
            reason TEXT,
            verified_score INTEGER,
            created_at TEXT NOT NULL,
            verified_at TEXT,
            verdicts INTEGER NOT NULL DEFAULT 0)
        """,
        "CREATE UNIQUE INDEX IF NOT EXISTS lb_runs_one_per_day ON lb_runs (player_id, day) WHERE day IS NOT NULL",
        "CREATE INDEX IF NOT EXISTS lb_runs_by_day ON lb_runs (day, status, verified_score)",
        """
        CREATE TABLE IF NOT EXISTS lb_jobs (
            run_id INTEGER PRIMARY KEY REFERENCES lb_runs (id),
            lease_owner TEXT,
            lease_until INTEGER,
            attempts INTEGER NOT NULL DEFAULT 0)
        """,
        "CREATE TABLE IF NOT EXISTS lb_meta (meta_key TEXT PRIMARY KEY, meta_value TEXT NOT NULL)",
    ];

    /// <summary>
    /// Order matters: the seed column must exist before lb_runs_by_seed can index it. SQLite has no
    /// IF NOT EXISTS for ADD COLUMN, so repeating one of those fails on the duplicate column. A NOT
    /// NULL column added here needs a non-null default, as cpu_seconds has, for the rows already
    /// stored.
    /// </summary>
    protected override IReadOnlyList<string> UpgradeStatements { get; } =
    [
        "ALTER TABLE lb_runs ADD COLUMN seed INTEGER",
        "ALTER TABLE lb_runs ADD COLUMN ticket TEXT",
        "ALTER TABLE lb_runs ADD COLUMN play TEXT",
        "ALTER TABLE lb_runs ADD COLUMN reason_code TEXT",
        "ALTER TABLE lb_runs ADD COLUMN cpu_seconds REAL NOT NULL DEFAULT 0",
        "CREATE INDEX IF NOT EXISTS lb_runs_by_seed ON lb_runs (seed, status)",
        "CREATE INDEX IF NOT EXISTS lb_runs_by_player ON lb_runs (player_id, verified_at)",
        """
        CREATE TABLE IF NOT EXISTS lb_tickets (
            ticket TEXT PRIMARY KEY,
            player_id INTEGER NOT NULL REFERENCES lb_players (id),
            day TEXT,
            seed INTEGER NOT NULL,
            issued_at INTEGER NOT NULL,
            run_id INTEGER,
            void INTEGER NOT NULL DEFAULT 0)
        """,
        "CREATE UNIQUE INDEX IF NOT EXISTS lb_tickets_one_per_day ON lb_tickets (player_id, day) WHERE day IS NOT NULL",
        "CREATE TABLE IF NOT EXISTS lb_limits (limit_key TEXT PRIMARY KEY, window_start INTEGER NOT NULL, uses INTEGER NOT NULL)",
    ];

    protected override string ClaimSql =>
        """
        UPDATE lb_jobs SET lease_owner = @worker, lease_until = @until, attempts = attempts + 1
        WHERE run_id = (SELECT run_id FROM lb_jobs WHERE lease_until IS NULL OR lease_until < @now ORDER BY run_id LIMIT 1)
        RETURNING run_id, attempts
        """;

    public override async Task InitializeAsync(CancellationToken cancellationToken = default)
    {
        try
        {
            await _database.PrepareAsync(cancellationToken);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only file and permission errors from the preparation are reworded to name the
            // folder; the cause stays as inner exception, and other failures pass through
            // unchanged.
            throw new InvalidOperationException($"the data folder {Path.GetDirectoryName(_database.Path)} cannot be used ({e.Message})", e);
        }
        await base.InitializeAsync(cancellationToken);
    }

    protected override ValueTask<DbConnection> OpenConnectionAsync(CancellationToken cancellationToken) => _database.OpenAsync(cancellationToken);

    /// <summary>
    /// The whole inherited write is handed over as a callback, so it begins only when InTurnAsync
    /// invokes it.
    /// </summary>
    protected override Task<T> WriteAsync<T>(Func<DbConnection, Task<T>> work, CancellationToken cancellationToken) =>
        _database.InTurnAsync(() => base.WriteAsync(work, cancellationToken), cancellationToken);

    public override ValueTask DisposeAsync()
    {
        _database.Dispose();
        return ValueTask.CompletedTask;
    }
}
