/*
 * Keeps campaigns and their view, click and close events in SQL tables; derived classes supply the
 * schema and the migration statements. InitializeAsync has to run first: in one transaction it
 * creates and migrates the schema, writes the seeds once and stores the secret that recording an
 * event depends on. Writes go through WriteAsync, while reads open a connection of their own. The
 * secret is kept in a field after its first use.
 */
using System.Data.Common;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Kivo.Server.Campaigns;
using Server.Common.Storage;

namespace Kivo.Server.Storage;

/// <summary>
/// The SQL both databases share. Every value travels as a command parameter; the dialects differ
/// only in their schema, how connections are opened and how writers take turns.
/// The schema's version is the "schema_version" row of kivo_meta; a database from before that row
/// existed is version 1 and is brought up to date at start.
/// </summary>
public abstract class SqlCampaignStore : SqlStore, ICampaignStore
{
    /// <summary>
    /// Raise this only together with a new step in MigrateAsync, which writes this number once its
    /// steps have run and refuses a database with a higher one.
    /// </summary>
    public const int SchemaVersion = 2;

    /// <summary>
    /// Existing databases hold their secret under this name. Under another name a new secret would
    /// be made, and clicks would no longer match earlier views.
    /// </summary>
    private const string ClientKeySecretKey = "client_key_secret";
    /// <summary>
    /// The presence of this row marks a store as seeded, not the number of campaigns, so a deleted
    /// seed campaign does not come back at the next start.
    /// </summary>
    private const string SeededKey = "seeded";

    private static readonly MetaTable Meta = new("kivo_meta");

    /// <summary>
    /// GetActiveCampaignsAsync reads these columns by position, from id at 0 to active at 7, so
    /// both must change together.
    /// </summary>
    private const string CampaignColumns = "id, app_name, category, image_key, link, devices, langs, active";

    /// <summary>
    /// App, category and image key identify a campaign. RETURNING gives the id whether the row was
    /// added or updated, and an update overwrites active too, so saving a definition can switch a
    /// campaign on or off.
    /// </summary>
    private const string UpsertCampaignSql =
        """
        INSERT INTO kivo_campaigns (app_name, category, image_key, link, devices, langs, active)
        VALUES (@app, @category, @imageKey, @link, @devices, @langs, @active)
        ON CONFLICT (app_name, category, image_key) DO UPDATE SET
            link = excluded.link, devices = excluded.devices, langs = excluded.langs, active = excluded.active
        RETURNING id
        """;

    /// <summary>
    /// Unlike the upsert, this leaves a campaign that is already there as it stands, for instance
    /// in a database that has campaigns but no seeded row yet.
    /// </summary>
    private const string InsertSeedSql =
        """
        INSERT INTO kivo_campaigns (app_name, category, image_key, link, devices, langs, active)
        VALUES (@app, @category, @imageKey, @link, @devices, @langs, @active)
        ON CONFLICT (app_name, category, image_key) DO NOTHING
        """;

    private const string SelectActiveSql =
        $"SELECT {CampaignColumns} FROM kivo_campaigns WHERE app_name = @app AND category = @category AND active = @active ORDER BY id";

    // One statement, so an event can never point at a campaign that is not there, and a click knows
    // whether the same client and device saw the campaign before.
    private const string InsertEventSql =
        """
        INSERT INTO kivo_events (campaign_id, kind, device, lang, created_at, client_key, without_view)
        SELECT @campaignId, @kind, @device, @lang, @at, @client,
               CASE WHEN @kind = 'click' AND NOT EXISTS (
                   SELECT 1 FROM kivo_events v
                   WHERE v.campaign_id = @campaignId AND v.kind = 'view' AND v.client_key = @client AND v.device = @device)
               THEN TRUE ELSE FALSE END
        WHERE EXISTS (SELECT 1 FROM kivo_campaigns WHERE id = @campaignId)
        """;

    /// <summary>
    /// The LEFT JOIN keeps campaigns without events: their CASE results are NULL, which COUNT
    /// skips, giving 0. Clicks are split in two, so 10 clicks of which 3 lack a view come out as 7
    /// and 3. GetStatsAsync reads the columns by position, 0 to 8.
    /// </summary>
    private const string StatsSql =
        """
        SELECT c.id, c.app_name, c.category, c.image_key, c.active,
               COUNT(CASE WHEN e.kind = 'view' THEN 1 END),
               COUNT(CASE WHEN e.kind = 'click' AND NOT e.without_view THEN 1 END),
               COUNT(CASE WHEN e.kind = 'close' THEN 1 END),
               COUNT(CASE WHEN e.kind = 'click' AND e.without_view THEN 1 END)
        FROM kivo_campaigns c
        LEFT JOIN kivo_events e ON e.campaign_id = c.id
        GROUP BY c.id, c.app_name, c.category, c.image_key, c.active
        ORDER BY c.id
        """;

    /// <summary>
    /// Null until the first event is recorded. First calls that overlap read the same row and store
    /// equal bytes, so no lock is taken.
    /// </summary>
    private byte[]? _clientKeySecret;

    /// <summary>CREATE ... IF NOT EXISTS statements for kivo_campaigns, kivo_events and kivo_meta as version 1 had them.</summary>
    protected abstract override IReadOnlyList<string> SchemaStatements { get; }

    /// <summary>From version 1 to 2: the client key and the without-view flag of each event.</summary>
    protected abstract IReadOnlyList<string> MigrationToVersion2 { get; }

    public virtual async Task InitializeAsync(IReadOnlyList<CampaignDefinition> seeds, CancellationToken cancellationToken = default)
    {
        // Checking the seeds before the write begins means a bad definition fails without touching
        // the database.
        foreach (var seed in seeds)
            seed.EnsureValid();

        await WriteAsync(async connection =>
        {
            // Schema, version, secret and seeds are committed together. An exception before the
            // commit rolls them back, so a repeated attempt finds no seeded row without its seeds.
            await using var transaction = await connection.BeginTransactionAsync(cancellationToken);
            await CreateSchemaAsync(connection, transaction, cancellationToken);
            await MigrateAsync(connection, transaction, cancellationToken);

            // AddAsync reports whether this call added the row, so a later start gets false and
            // skips the seeds, even if the list has changed since.
            var firstRun = await Meta.AddAsync(connection, transaction, SeededKey,
                DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture), cancellationToken);
            if (firstRun)
            {
                foreach (var seed in seeds)
                    await ExecuteAsync(connection, transaction, InsertSeedSql, cancellationToken, CampaignParameters(seed));
            }

            await transaction.CommitAsync(cancellationToken);
            return firstRun;
        }, cancellationToken);
    }

    /// <summary>
    /// Runs after CreateSchemaAsync. A new database starts with the version 1 tables and no version
    /// row, so it reads as 1 and takes the same path as an old one.
    /// </summary>
    private async Task MigrateAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancellationToken)
    {
        var version = await ReadSchemaVersionAsync(connection, transaction, cancellationToken);
        // This comes before the version is written; otherwise a newer database would be marked
        // with the older number.
        MetaTable.EnsureNotNewer(version, SchemaVersion);

        // Version 1 runs these statements and is then marked 2; version 2 skips them, so columns
        // are not added twice.
        if (version < 2)
        {
            foreach (var statement in MigrationToVersion2)
                await ExecuteAsync(connection, transaction, statement, cancellationToken);
        }
        await Meta.WriteSchemaVersionAsync(connection, transaction, SchemaVersion, cancellationToken);
        // A secret already stored is kept, so the random value counts only the first time. Its 32
        // bytes are stored as 64 hex digits.
        await Meta.AddAsync(connection, transaction, ClientKeySecretKey, Convert.ToHexString(RandomNumberGenerator.GetBytes(32)), cancellationToken);
    }

    public async Task<int> GetSchemaVersionAsync(CancellationToken cancellationToken = default)
    {
        await using var connection = await OpenConnectionAsync(cancellationToken);
        return await ReadSchemaVersionAsync(connection, null, cancellationToken);
    }

    // A database from before the version row is version 1.
    private static async Task<int> ReadSchemaVersionAsync(DbConnection connection, DbTransaction? transaction, CancellationToken cancellationToken) =>
        await Meta.ReadSchemaVersionAsync(connection, transaction, cancellationToken) switch
        {
            (false, _) => 1,
            (true, int version) => version,
            _ => throw new SchemaVersionException("the database's schema version row is damaged"),
        };

    /// <summary>
    /// A keyed hash of the client, so a click can be matched with an earlier view without the
    /// client's address being stored. The key lives in the database, shared by every server on it.
    /// </summary>
    private async Task<string> ClientKeyAsync(DbConnection connection, string client, CancellationToken cancellationToken)
    {
        if (_clientKeySecret is null)
        {
            // The row is written by MigrateAsync, so its absence means InitializeAsync has not
            // completed on this database.
            var stored = await Meta.ReadAsync(connection, null, ClientKeySecretKey, cancellationToken)
                ?? throw new InvalidOperationException("the store has not been initialised");
            _clientKeySecret = Convert.FromHexString(stored);
        }
        // The same client and secret give the same key, which the view lookup relies on. Only the
        // first 16 of the 32 hash bytes are kept, as 32 hex digits; changing that length would cut
        // off matches with stored events.
        return Convert.ToHexString(HMACSHA256.HashData(_clientKeySecret, Encoding.UTF8.GetBytes(client)), 0, 16);
    }

    public async Task<long> SaveCampaignAsync(CampaignDefinition campaign, CancellationToken cancellationToken = default)
    {
        campaign.EnsureValid();
        return await WriteAsync(async connection =>
        {
            await using var command = CreateCommand(connection, null, UpsertCampaignSql, CampaignParameters(campaign));
            var id = await command.ExecuteScalarAsync(cancellationToken);
            // Convert takes whichever integer type the database driver returns for the id.
            return Convert.ToInt64(id, CultureInfo.InvariantCulture);
        }, cancellationToken);
    }

    public async Task<IReadOnlyList<Campaign>> GetActiveCampaignsAsync(string appName, string category, CancellationToken cancellationToken = default)
    {
        await using var connection = await OpenConnectionAsync(cancellationToken);
        await using var command = CreateCommand(connection, null, SelectActiveSql,
            ("@app", appName), ("@category", category), ("@active", true));
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        var campaigns = new List<Campaign>();
        while (await reader.ReadAsync(cancellationToken))
        {
            campaigns.Add(new Campaign(
                Id: reader.GetInt64(0),
                AppName: reader.GetString(1),
                Category: reader.GetString(2),
                ImageKey: reader.GetString(3),
                Link: reader.GetString(4),
                Devices: TargetList.ParseStored(reader.GetString(5)),
                Langs: TargetList.ParseStored(reader.GetString(6)),
                Active: reader.GetBoolean(7)));
        }
        return campaigns;
    }

    /// <summary>
    /// The client key is worked out first, on the same connection, and then the insert runs. A
    /// known campaign gives one inserted row and true; an unknown one fails the statement's WHERE
    /// EXISTS, giving 0 rows and false. ToWire has to yield the 'view', 'click' and 'close' that
    /// the SQL compares with.
    /// </summary>
    public Task<bool> RecordEventAsync(long campaignId, KivoEventKind kind, string device, string lang, string client,
        CancellationToken cancellationToken = default) =>
        WriteAsync(async connection =>
            await ExecuteAsync(connection, null, InsertEventSql, cancellationToken,
                ("@campaignId", campaignId),
                ("@kind", kind.ToWire()),
                ("@device", device),
                ("@lang", lang),
                ("@at", DateTime.UtcNow),
                ("@client", await ClientKeyAsync(connection, client, cancellationToken))) == 1,
            cancellationToken);

    public async Task<IReadOnlyList<CampaignStats>> GetStatsAsync(CancellationToken cancellationToken = default)
    {
        await using var connection = await OpenConnectionAsync(cancellationToken);
        await using var command = CreateCommand(connection, null, StatsSql);
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        var stats = new List<CampaignStats>();
        while (await reader.ReadAsync(cancellationToken))
        {
            stats.Add(new CampaignStats(
                Id: reader.GetInt64(0),
                AppName: reader.GetString(1),
                Category: reader.GetString(2),
                ImageKey: reader.GetString(3),
                Active: reader.GetBoolean(4),
                Views: reader.GetInt64(5),
                Clicks: reader.GetInt64(6),
                Closes: reader.GetInt64(7),
                ClicksWithoutView: reader.GetInt64(8)));
        }
        return stats;
    }

    /// <summary>
    /// Serves both the upsert and the seed insert, so the names must match the placeholders in
    /// each. Devices and langs are parsed and written out again, so the stored text is TargetList's
    /// own form, which ParseStored reads back.
    /// </summary>
    private static (string, object)[] CampaignParameters(CampaignDefinition campaign) =>
    [
        ("@app", campaign.AppName),
        ("@category", campaign.Category),
        ("@imageKey", campaign.ImageKey),
        ("@link", campaign.Link),
        ("@devices", TargetList.Parse(campaign.Devices).ToString()),
        ("@langs", TargetList.Parse(campaign.Langs).ToString()),
        ("@active", campaign.Active),
    ];
}
