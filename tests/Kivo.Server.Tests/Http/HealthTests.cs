/*
 * Checks how the server treats a database that is down, late or unusable, both at start and while
 * running. The shared StartAsync helper wraps the SQLite store in a FlakyStore and hands it back
 * through a one-element array, so a test can arrange failures before the start and switch them
 * afterwards. The start must retry while the database does not answer, give up when the configured
 * time is over, and not retry at all on a schema error.
 */
using Kivo.Server.Storage;
using Kivo.Server.Tests.Support;
using Microsoft.Extensions.Logging;
using Server.Common.Storage;
using static Kivo.Server.Tests.Support.TestCampaigns;

namespace Kivo.Server.Tests.Http;

public sealed class HealthTests
{
    /// <summary>
    /// The store is created inside the start, so the caller passes an array for the factory to
    /// fill. The slot is set even when the start then throws, which lets the failing tests still
    /// read StartAttempts.
    /// </summary>
    private static Task<KivoTestServer> StartAsync(FlakyStore[] holder, Action<FlakyStore> arrange, string timeout = "00:00:05") =>
        KivoTestServer.StartAsync(o =>
        {
            o.MinimumLogLevel = LogLevel.None;
            o.SeedCampaigns = [Campaign("alpha")];
            o.Set(nameof(KivoOptions.DatabaseStartTimeout), timeout);
            o.StoreFactory = options =>
            {
                var store = new FlakyStore(new SqliteCampaignStore(options.SqlitePath));
                // Runs before the server sees the store, so the arranged failures already apply to
                // the first attempt.
                arrange(store);
                return holder[0] = store;
            };
        });

    [Fact]
    public async Task Healthz_follows_the_database_down_and_up_again()
    {
        var holder = new FlakyStore[1];
        await using var server = await StartAsync(holder, _ => { });

        Assert.Equal((200, "Healthy"), await server.GetAsync(KivoApp.HealthPath));
        // Health is asked of the store on each request: flipping this flag changes the next answer
        // without a restart.
        holder[0].Down = true;
        Assert.Equal((503, "Unhealthy"), await server.GetAsync(KivoApp.HealthPath));
        holder[0].Down = false;
        Assert.Equal((200, "Healthy"), await server.GetAsync(KivoApp.HealthPath));
    }

    [Fact]
    public async Task A_database_that_answers_late_is_waited_for()
    {
        var holder = new FlakyStore[1];
        await using var server = await StartAsync(holder, store => store.StartFailuresLeft = 3);

        // Three arranged failures and then the attempt that succeeds make four.
        Assert.Equal(4, holder[0].StartAttempts);
        Assert.Equal((200, "Healthy"), await server.GetAsync(KivoApp.HealthPath));
        Assert.StartsWith("1|alpha|", await server.GetOkTextAsync("/kivo.php?action=campaign&device=and&lang=en&last_id=&app_name=pentaro&cat=1"));
    }

    [Fact]
    public async Task A_database_that_never_answers_stops_the_start_once_the_wait_is_over()
    {
        var holder = new FlakyStore[1];
        var started = DateTime.UtcNow;

        // int.MaxValue failures never run out within the one-second wait, so only the timeout can
        // end the start.
        var error = await Assert.ThrowsAsync<InvalidOperationException>(() =>
            StartAsync(holder, store => store.StartFailuresLeft = int.MaxValue, timeout: "00:00:01"));

        Assert.Contains("did not answer within 1 s", error.Message);
        Assert.Contains("Kivo:DatabaseStartTimeout", error.Message);
        Assert.True(holder[0].StartAttempts > 1, "the start never tried again");
        var waited = DateTime.UtcNow - started;
        // The lower bound shows that the whole wait was used; the upper one is loose to allow for
        // slow machines.
        Assert.True(waited >= TimeSpan.FromSeconds(1) && waited < TimeSpan.FromSeconds(10), $"gave up after {waited}");
    }

    [Fact]
    public async Task A_schema_no_wait_can_fix_stops_the_start_at_once()
    {
        var holder = new FlakyStore[1];

        await Assert.ThrowsAsync<SchemaVersionException>(() =>
            StartAsync(holder, store => store.StartError = new SchemaVersionException("the database schema is version 99")));

        // One attempt only, although the default five-second wait would have left time for more.
        Assert.Equal(1, holder[0].StartAttempts);
    }
}
