/*
 * Runs the shared campaign store tests on a SQLite file inside a temporary folder. OpenStore
 * always passes the same path, so a store opened later in a test sees what an earlier one wrote.
 * The class also gives the contract a store that cannot open its file, an older schema and a way
 * to run raw SQL, and adds a check of the journal mode.
 */
using Kivo.Server.Storage;
using Kivo.Server.Tests.Support;

namespace Kivo.Server.Tests.Store;

public sealed class SqliteCampaignStoreTests : CampaignStoreContract, IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each gets a TempFolder of its
    /// own.
    /// </summary>
    private readonly TempFolder _folder = new();

    private string DatabasePath => Path.Combine(_folder.Path, "kivo.db");

    protected override ICampaignStore OpenStore() => new SqliteCampaignStore(DatabasePath);

    protected override ICampaignStore OpenUnreachableStore()
    {
        // A folder that cannot exist: its parent is a plain file.
        var file = Path.Combine(_folder.Path, "not-a-folder");
        File.WriteAllText(file, "");
        // Opening fails here whatever rights the process has, while a folder that was only missing
        // could be created.
        return new SqliteCampaignStore(Path.Combine(file, "kivo.db"));
    }

    /// <summary>
    /// One statement per entry, to be run in this order: the index needs kivo_events to exist.
    /// </summary>
    protected override IReadOnlyList<string> Version1Schema { get; } =
    [
        """
        CREATE TABLE kivo_campaigns (
            id INTEGER PRIMARY KEY AUTOINCREMENT, app_name TEXT NOT NULL, category TEXT NOT NULL, image_key TEXT NOT NULL,
            link TEXT NOT NULL, devices TEXT NOT NULL, langs TEXT NOT NULL, active INTEGER NOT NULL,
            UNIQUE (app_name, category, image_key))
        """,
        """
        CREATE TABLE kivo_events (
            id INTEGER PRIMARY KEY AUTOINCREMENT, campaign_id INTEGER NOT NULL REFERENCES kivo_campaigns (id),
            kind TEXT NOT NULL CHECK (kind IN ('view', 'click', 'close')), device TEXT NOT NULL, lang TEXT NOT NULL,
            created_at TEXT NOT NULL)
        """,
        "CREATE INDEX kivo_events_by_campaign ON kivo_events (campaign_id, kind)",
        "CREATE TABLE kivo_meta (meta_key TEXT PRIMARY KEY, meta_value TEXT NOT NULL)",
    ];

    protected override async Task ExecuteOnDatabaseAsync(string sql)
    {
        // Without pooling, disposing the connection closes the file, so no idle handle is left
        // when the folder is deleted.
        await using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={DatabasePath};Pooling=False");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        await command.ExecuteNonQueryAsync();
    }

    [Fact]
    public async Task The_database_file_is_created_in_write_ahead_log_mode()
    {
        await using (var store = OpenStore())
            await store.InitializeAsync([]);

        await using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(_folder.Path, "kivo.db")}");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        // Write-ahead logging is stored in the database file itself, so a new connection still
        // reports it after the store has closed.
        command.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", await command.ExecuteScalarAsync());
    }

    public void Dispose() => _folder.Dispose();
}
