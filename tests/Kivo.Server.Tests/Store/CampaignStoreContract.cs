/*
 * Holds the rules that each campaign store must keep, written once and run against each database
 * by a subclass. The subclass supplies the database: how to open a store on it, how to run raw
 * SQL, and what its oldest tables looked like. A typical test opens and initializes a store, saves
 * campaigns or records events, and reads the active campaigns or stats back. Several tests close
 * the store and open another on the same database, to show that the data lives there and not in
 * the object.
 */
using Kivo.Server.Campaigns;
using Kivo.Server.Storage;
using Kivo.Server.Tests.Support;
using Server.Common.Storage;
using static Kivo.Server.Tests.Support.TestCampaigns;

namespace Kivo.Server.Tests.Store;

/// <summary>What every store must do; each database runs it through a subclass.</summary>
public abstract class CampaignStoreContract : IAsyncLifetime
{
    /// <summary>
    /// Two client addresses; whether a click counts as following a view depends on telling them
    /// apart.
    /// </summary>
    protected const string ClientA = "203.0.113.1";
    protected const string ClientB = "203.0.113.2";

    /// <summary>A new store object on this test's own database; several may be open on it at once.</summary>
    protected abstract ICampaignStore OpenStore();

    /// <summary>A store whose database cannot be reached at all.</summary>
    protected abstract ICampaignStore OpenUnreachableStore();

    /// <summary>The tables as the server wrote them before the schema had a version row.</summary>
    protected abstract IReadOnlyList<string> Version1Schema { get; }

    /// <summary>Runs SQL written by the test (never outside input) on this test's database.</summary>
    protected abstract Task ExecuteOnDatabaseAsync(string sql);

    /// <summary>
    /// xUnit awaits this before each test and DisposeAsync after it. Subclasses can override the
    /// pair to set up and remove their database.
    /// </summary>
    public virtual Task InitializeAsync() => Task.CompletedTask;

    public virtual Task DisposeAsync() => Task.CompletedTask;

    /// <summary>
    /// Initializing creates or migrates the tables and seeds them if that was never done. The
    /// caller owns the returned store and must dispose it.
    /// </summary>
    private async Task<ICampaignStore> OpenInitializedAsync(params CampaignDefinition[] seeds)
    {
        var store = OpenStore();
        await store.InitializeAsync(seeds);
        return store;
    }

    [StoreFact]
    public async Task Seeds_are_written_only_into_a_store_that_was_never_seeded()
    {
        await using (var first = await OpenInitializedAsync(Campaign("alpha"), Campaign("beta")))
        {
            // An operator switching a seed off must not see it come back at the next start.
            await first.SaveCampaignAsync(Campaign("beta", active: false));
        }

        // "gamma" is new in this list, yet it must not be added: having been seeded once counts,
        // not which campaigns are missing.
        await using var again = await OpenInitializedAsync(Campaign("alpha"), Campaign("beta"), Campaign("gamma"));
        var active = await again.GetActiveCampaignsAsync("pentaro", "1");
        Assert.Equal(["alpha"], active.Select(c => c.ImageKey));
        // Stats still list "beta", which shows that it is switched off and not deleted.
        Assert.Equal(["alpha", "beta"], (await again.GetStatsAsync()).Select(s => s.ImageKey));
    }

    [StoreFact]
    public async Task Saving_the_same_app_category_and_key_updates_the_campaign()
    {
        await using var store = await OpenInitializedAsync();
        var id = await store.SaveCampaignAsync(Campaign("alpha"));
        // Same app, category and key as before, so this is an update. The device list has capitals
        // and a space on purpose; it must read back as "and" and "ios".
        var sameId = await store.SaveCampaignAsync(Campaign("alpha", devices: "AND, ios", langs: "ja") with { Link = "https://games.example/new" });

        Assert.Equal(id, sameId);
        var campaign = Assert.Single(await store.GetActiveCampaignsAsync("pentaro", "1"));
        Assert.Equal("https://games.example/new", campaign.Link);
        Assert.Equal(["and", "ios"], campaign.Devices.Values);
        Assert.Equal(["ja"], campaign.Langs.Values);
    }

    [StoreFact]
    public async Task Active_campaigns_are_those_of_the_app_and_category_in_id_order()
    {
        // Three of the five seeds miss by one condition each: the app, the category or the active
        // flag. A limit on devices or languages, as on "c2", does not keep a campaign out of the
        // result.
        await using var store = await OpenInitializedAsync(
            Campaign("c1"),
            Campaign("other-app", app: "kitedash"),
            Campaign("other-cat", category: "2"),
            Campaign("off", active: false),
            Campaign("c2", devices: "ios", langs: "tr"));

        var campaigns = await store.GetActiveCampaignsAsync("pentaro", "1");

        Assert.Equal(["c1", "c2"], campaigns.Select(c => c.ImageKey));
        Assert.True(campaigns[0].Id < campaigns[1].Id);
        Assert.True(campaigns[0].Devices.IsAll && campaigns[0].Langs.IsAll);
        Assert.Equal(TestCampaigns.LinkOf("c2"), campaigns[1].Link);
        // An unknown category gives an empty list, not null or an exception.
        Assert.Empty(await store.GetActiveCampaignsAsync("pentaro", "3"));
    }

    [StoreFact]
    public async Task Events_are_counted_per_kind_and_outlive_the_store_object()
    {
        long id;
        await using (var store = await OpenInitializedAsync(Campaign("alpha"), Campaign("beta")))
        {
            // Campaigns come in id order, so the first is "alpha".
            id = (await store.GetActiveCampaignsAsync("pentaro", "1"))[0].Id;
            foreach (var kind in new[] { KivoEventKind.View, KivoEventKind.View, KivoEventKind.View, KivoEventKind.View, KivoEventKind.Click, KivoEventKind.Close })
                Assert.True(await store.RecordEventAsync(id, kind, "and", "en", ClientA));
        }

        await using var reopened = await OpenInitializedAsync(Campaign("alpha"), Campaign("beta"));
        var stats = await reopened.GetStatsAsync();
        var alpha = stats.Single(s => s.Id == id);
        Assert.Equal((4L, 1L, 1L), (alpha.Views, alpha.Clicks, alpha.Closes));
        // One click over four views.
        Assert.Equal(0.25, alpha.ClickThroughRate, 6);
        var beta = stats.Single(s => s.Id != id);
        // A campaign without events still has a row, and its rate is 0 and not the result of
        // dividing by zero.
        Assert.Equal((0L, 0L, 0L, 0.0), (beta.Views, beta.Clicks, beta.Closes, beta.ClickThroughRate));
    }

    [StoreFact]
    public async Task An_event_for_an_unknown_campaign_is_refused_and_not_stored()
    {
        await using var store = await OpenInitializedAsync(Campaign("alpha"));

        // An unknown id is an expected case: the store answers false instead of throwing.
        Assert.False(await store.RecordEventAsync(987654, KivoEventKind.Click, "and", "en", ClientA));
        Assert.Equal(0, (await store.GetStatsAsync()).Sum(s => s.Views + s.Clicks + s.Closes));
    }

    [StoreFact]
    public async Task Values_are_stored_as_data_never_run_as_sql()
    {
        await using var store = await OpenInitializedAsync(Campaign("alpha"));
        var id = (await store.GetActiveCampaignsAsync("pentaro", "1"))[0].Id;

        // Device, language and client each carry a quote that would end a string literal if the
        // values were pasted into the SQL text.
        Assert.True(await store.RecordEventAsync(id, KivoEventKind.View, "x'); DROP TABLE kivo_events; --", "en' OR '1'='1", "203.0.113.9'); DROP TABLE kivo_meta; --"));
        // An ordinary event afterwards shows that the events table still exists and takes rows.
        Assert.True(await store.RecordEventAsync(id, KivoEventKind.View, "and", "en", ClientA));
        // As data this app name matches no campaign; run as SQL, the condition would have been
        // true for all.
        Assert.Empty(await store.GetActiveCampaignsAsync("pentaro' OR '1'='1", "1"));

        Assert.Equal(2, Assert.Single(await store.GetStatsAsync()).Views);
    }

    [StoreFact]
    public async Task A_campaign_that_breaks_the_wire_format_is_refused()
    {
        await using var store = await OpenInitializedAsync();

        // The campaign reply separates its fields with "|", so a link containing one would shift
        // the fields after it.
        await Assert.ThrowsAsync<ArgumentException>(() => store.SaveCampaignAsync(Campaign("alpha") with { Link = "https://games.example/a|b" }));
        await Assert.ThrowsAsync<ArgumentException>(() => store.SaveCampaignAsync(Campaign("../alpha")));
        // Both saves must fail before anything is written.
        Assert.Empty(await store.GetStatsAsync());
    }

    [StoreFact]
    public async Task Concurrent_writers_from_two_store_objects_lose_no_event()
    {
        const int writerCount = 20;
        const int eventsEach = 100;
        await using var first = await OpenInitializedAsync(Campaign("alpha"));
        // Not initialized on purpose: the first store has already created the tables in the shared
        // database.
        await using var second = OpenStore();
        var id = (await first.GetActiveCampaignsAsync("pentaro", "1"))[0].Id;

        var writers = Enumerable.Range(0, writerCount).Select(w => Task.Run(async () =>
        {
            // Even writers use the first store and odd ones the second, ten each, so the writes
            // compete across store objects and not just within one.
            var store = w % 2 == 0 ? first : second;
            // i % 3 walks through the three event kinds beginning with View. Each writer awaits
            // its view before it sends its first click, with the same client and device, so no
            // click is counted apart and the sum below needs no fourth term.
            for (var i = 0; i < eventsEach; i++)
                Assert.True(await store.RecordEventAsync(id, (KivoEventKind)(i % 3), "and", "en", ClientA));
        }));
        // Reads stats while the writers run, so a reader that blocks or breaks them would show up
        // as a failure.
        var reader = Task.Run(async () =>
        {
            for (var i = 0; i < 20; i++)
                await second.GetStatsAsync();
        });
        await Task.WhenAll(writers.Append(reader));

        var stats = Assert.Single(await first.GetStatsAsync());
        Assert.Equal(writerCount * eventsEach, stats.Views + stats.Clicks + stats.Closes);
        // With i from 0 to 99, i % 3 is 0 for 34 values (0, 3, up to 99), so 20 writers give 680
        // views.
        Assert.Equal(writerCount * 34, stats.Views);
    }

    [StoreFact]
    public async Task A_new_store_holds_the_current_schema_version()
    {
        await using var store = await OpenInitializedAsync(Campaign("alpha"));

        Assert.Equal(SqlCampaignStore.SchemaVersion, await store.GetSchemaVersionAsync());
    }

    [StoreFact]
    public async Task A_database_from_before_the_version_row_is_migrated_and_keeps_its_data()
    {
        // Builds the old database by hand before any store opens it, so that initializing finds
        // old tables and has to migrate them.
        foreach (var statement in Version1Schema)
            await ExecuteOnDatabaseAsync(statement);
        // Marks the database as already seeded, which is why "new-seed" does not appear in the
        // stats later.
        await ExecuteOnDatabaseAsync("INSERT INTO kivo_meta (meta_key, meta_value) VALUES ('seeded', '2025-01-01T00:00:00Z')");
        await ExecuteOnDatabaseAsync(
            "INSERT INTO kivo_campaigns (app_name, category, image_key, link, devices, langs, active) VALUES ('pentaro', '1', 'old', 'https://games.example/old', '*', '*', TRUE)");
        // The first campaign row gets id 1. These events name no client, since the old table had
        // no such column to fill.
        foreach (var kind in new[] { "view", "view", "click", "close" })
            await ExecuteOnDatabaseAsync($"INSERT INTO kivo_events (campaign_id, kind, device, lang, created_at) VALUES (1, '{kind}', 'and', 'en', CURRENT_TIMESTAMP)");

        await using var store = await OpenInitializedAsync(Campaign("new-seed"));

        Assert.Equal(SqlCampaignStore.SchemaVersion, await store.GetSchemaVersionAsync());
        var old = Assert.Single(await store.GetStatsAsync());
        // Clicks from before the migration stay counted as they were.
        Assert.Equal(("old", 2L, 1L, 1L, 0L), (old.ImageKey, old.Views, old.Clicks, old.Closes, old.ClicksWithoutView));
        // The two old views carry no client address, so they cannot vouch for ClientA and this new
        // click is counted apart. The old click keeps its place in Clicks.
        Assert.True(await store.RecordEventAsync(1, KivoEventKind.Click, "and", "en", ClientA));
        Assert.Equal(1, Assert.Single(await store.GetStatsAsync()).ClicksWithoutView);

        // A second start on the migrated database must leave the counts alone. Sorting clicks
        // again would move the old one from Clicks to ClicksWithoutView.
        await using var again = await OpenInitializedAsync();
        Assert.Equal((2L, 1L, 1L), (await again.GetStatsAsync()).Select(s => (s.Views, s.Clicks, s.ClicksWithoutView)).Single());
    }

    [StoreFact]
    public async Task A_database_written_by_a_newer_server_is_refused_untouched()
    {
        // The first store creates a valid database; raising its version row to 99 then makes it
        // look like the work of a newer server.
        await using (var first = await OpenInitializedAsync(Campaign("alpha")))
            await ExecuteOnDatabaseAsync("UPDATE kivo_meta SET meta_value = '99' WHERE meta_key = 'schema_version'");

        await using var store = OpenStore();
        var error = await Assert.ThrowsAsync<SchemaVersionException>(() => store.InitializeAsync([Campaign("beta")]));
        Assert.Contains("version 99", error.Message);
        // The refused store object can still read, which lets the test see that neither the
        // version nor the campaigns were changed and "beta" was not seeded.
        Assert.Equal(99, await store.GetSchemaVersionAsync());
        Assert.Equal(["alpha"], (await store.GetStatsAsync()).Select(s => s.ImageKey));
    }

    [StoreFact]
    public async Task An_unreachable_database_fails_the_version_read()
    {
        await using var store = OpenUnreachableStore();

        // Accepts any exception type, because each database driver throws its own.
        await Assert.ThrowsAnyAsync<Exception>(() => store.GetSchemaVersionAsync());
    }

    /// <summary>
    /// The earlier events are sent by ClientA on device "and", while the first two values say who
    /// clicks. The last two rows therefore have a view from the wrong client or the wrong device.
    /// In the second row the earlier click and the tested one both follow the view, giving 2 and 0.
    /// </summary>
    public static TheoryData<string, string, KivoEventKind[], long, long> ClickCases => new()
    {
        // what the same client and device sent before the click, on which campaign -> clicks, clicks without view
        { ClientA, "and", [KivoEventKind.View], 1, 0 },
        { ClientA, "and", [KivoEventKind.View, KivoEventKind.Click], 2, 0 },
        { ClientA, "and", [], 0, 1 },
        { ClientA, "and", [KivoEventKind.Close], 0, 1 },
        { ClientB, "and", [KivoEventKind.View], 0, 1 },
        { ClientA, "ios", [KivoEventKind.View], 0, 1 },
    };

    [StoreTheory]
    [MemberData(nameof(ClickCases))]
    public async Task A_click_without_an_earlier_view_from_the_same_client_and_device_is_counted_apart(
        string clickingClient, string clickingDevice, KivoEventKind[] before, long clicks, long clicksWithoutView)
    {
        await using var store = await OpenInitializedAsync(Campaign("alpha"), Campaign("beta"));
        var (alpha, beta) = ((await store.GetStatsAsync())[0].Id, (await store.GetStatsAsync())[1].Id);
        // The clicking client views the other campaign first, so that each case also shows that a
        // view of "beta" does not count for a click on "alpha".
        Assert.True(await store.RecordEventAsync(beta, KivoEventKind.View, clickingDevice, "en", clickingClient));
        // Client and device are fixed here and not taken from the row; the mismatch in the last
        // two rows comes from this.
        foreach (var kind in before)
            Assert.True(await store.RecordEventAsync(alpha, kind, "and", "en", ClientA));

        Assert.True(await store.RecordEventAsync(alpha, KivoEventKind.Click, clickingDevice, "en", clickingClient));

        var stats = (await store.GetStatsAsync()).Single(s => s.Id == alpha);
        Assert.Equal((clicks, clicksWithoutView), (stats.Clicks, stats.ClicksWithoutView));
        // Counting clicks apart must not change the views: they equal the number of View entries
        // sent to this campaign.
        Assert.Equal(before.Count(k => k == KivoEventKind.View), stats.Views);
    }
}
