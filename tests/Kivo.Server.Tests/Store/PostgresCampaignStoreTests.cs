/*
 * Runs the shared campaign store tests on PostgreSQL and adds two of its own: several stores
 * starting at once, and the whole HTTP server on top of the database. InitializeAsync creates a
 * database through PostgresTestDatabase, OpenStore gives its connection string to a new store, and
 * DisposeAsync releases it. Without the environment variable no database is made, and store facts
 * are skipped at discovery.
 */
using Kivo.Server.Storage;
using Kivo.Server.Tests.Support;
using static Kivo.Server.Tests.Support.TestCampaigns;

namespace Kivo.Server.Tests.Store;

[RequiresEnvironment(PostgresTestDatabase.Variable)]
public sealed class PostgresCampaignStoreTests : CampaignStoreContract
{
    private PostgresTestDatabase? _database;

    private PostgresTestDatabase Database => _database ?? throw new InvalidOperationException("database not created");

    public override async Task InitializeAsync()
    {
        // Skipped tests never get here; run tests need the server.
        if (!string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(PostgresTestDatabase.Variable)))
            _database = await PostgresTestDatabase.CreateAsync();
    }

    public override async Task DisposeAsync()
    {
        // Null when the variable was blank or creation failed, so there is nothing to release.
        if (_database is not null)
            await _database.DisposeAsync();
    }

    protected override ICampaignStore OpenStore() => new PostgresCampaignStore(Database.ConnectionString);

    [StoreFact]
    public async Task Two_stores_starting_at_once_create_one_schema_and_seed_once()
    {
        var stores = Enumerable.Range(0, 4).Select(_ => OpenStore()).ToList();
        try
        {
            // WhenAll starts all four before awaiting any, so they compete for an empty database;
            // a seed inserted twice would break the list below.
            await Task.WhenAll(stores.Select(s => s.InitializeAsync([Campaign("alpha"), Campaign("beta")])));
            Assert.Equal(["alpha", "beta"], (await stores[0].GetStatsAsync()).Select(s => s.ImageKey));
        }
        finally
        {
            foreach (var store in stores)
                await store.DisposeAsync();
        }
    }

    [StoreFact]
    public async Task The_server_speaks_the_protocol_on_postgres()
    {
        await using var server = await KivoTestServer.StartAsync(o =>
        {
            o.PostgresConnectionString = Database.ConnectionString;
            o.SeedCampaigns = [Campaign("alpha", title: "ALPHA")];
        });

        var answer = await server.GetOkTextAsync("/kivo.php?action=campaign&device=and&lang=en&last_id=&app_name=pentaro&cat=1");
        var id = answer.Split('|')[0];
        Assert.Equal($"{id}|alpha|{LinkOf("alpha")}", answer);
        Assert.Equal("ok", await server.GetOkTextAsync($"/kivo.php?action=view&device=and&lang=en&cid={id}"));
        Assert.Equal("ok", await server.GetOkTextAsync($"/kivo.php?action=click&device=and&lang=en&cid={id}"));
        Assert.Equal("ok", await server.GetOkTextAsync($"/kivo.php?action=click&device=ios&lang=en&cid={id}"));
        var stats = Assert.Single(await server.GetStatsAsync());
        // Two clicks were sent but Clicks is 1: the one from ios had no view from that device
        // before it, so it is expected under ClicksWithoutView.
        Assert.Equal((long.Parse(id), 1L, 1L, 0L, 1L), (stats.Id, stats.Views, stats.Clicks, stats.Closes, stats.ClicksWithoutView));
        Assert.Equal((200, "Healthy"), await server.GetAsync(KivoApp.HealthPath));
    }
}
