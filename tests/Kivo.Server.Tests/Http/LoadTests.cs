/*
 * Sends 10,000 events from 50 parallel clients over HTTP and checks that each one is answered with
 * ok and counted. The mix of actions and campaigns is fixed by arithmetic, so the expected totals
 * are exact even though the order of arrival is not.
 */
using Kivo.Server.Tests.Support;
using static Kivo.Server.Tests.Support.TestCampaigns;

namespace Kivo.Server.Tests.Http;

public sealed class LoadTests
{
    [Fact]
    public async Task Every_event_from_fifty_concurrent_clients_is_counted()
    {
        const int clients = 50;
        const int eventsEach = 200;
        string[] actions = ["view", "view", "click", "close"];
        await using var server = await KivoTestServer.StartAsync(o => o.SeedCampaigns = [Campaign("alpha"), Campaign("beta")]);

        var failures = await Task.WhenAll(Enumerable.Range(0, clients).Select(client => Task.Run(async () =>
        {
            // Each client counts its own failures and returns them, so the tasks share no counter.
            var failed = 0;
            for (var i = 0; i < eventsEach; i++)
            {
                // Starting at a different action per client mixes the kinds. As 200 is a multiple
                // of 4, each client still sends 100 views, 50 clicks and 50 closes.
                var action = actions[(client + i) % actions.Length];
                using var response = await server.Client.GetAsync($"/kivo.php?action={action}&device=and&lang=en&cid={1 + i % 2}");
                if (!response.IsSuccessStatusCode || await response.Content.ReadAsStringAsync() != "ok")
                    failed++;
            }
            return failed;
        })));

        Assert.Equal(0, failures.Sum());
        var stats = await server.GetStatsAsync();
        // The campaign alternates with i, so each of the two gets 100 events per client, 5,000 in
        // all.
        Assert.All(stats, s => Assert.Equal(clients * eventsEach / 2, s.Views + s.Clicks + s.ClicksWithoutView + s.Closes));
        Assert.Equal(clients * eventsEach / 2, stats.Sum(s => s.Views));
        // The first clicks may beat every view of their campaign; they are counted apart, not lost.
        Assert.Equal(clients * eventsEach / 4, stats.Sum(s => s.Clicks + s.ClicksWithoutView));
        Assert.Equal(clients * eventsEach / 4, stats.Sum(s => s.Closes));
    }
}
