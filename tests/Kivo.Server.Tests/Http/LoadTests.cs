using Kivo.Server.Tests.Support;
using static Kivo.Server.Tests.Support.TestCampaigns;

namespace Kivo.Server.Tests.Http;

public sealed class LoadTests
{
    [Fact]
    public async Task Every_event_from_fifty_concurrent_clients_is_counted()
    {
        const int Clients = 50;
        const int EventsEach = 200;
        string[] actions = ["view", "view", "click", "close"];
        await using var server = await KivoTestServer.StartAsync(o => o.SeedCampaigns = [Campaign("alpha"), Campaign("beta")]);

        var failures = await Task.WhenAll(Enumerable.Range(0, Clients).Select(client => Task.Run(async () =>
        {
            var failed = 0;
            for (var i = 0; i < EventsEach; i++)
            {
                var action = actions[(client + i) % actions.Length];
                using var response = await server.Client.GetAsync($"/kivo.php?action={action}&device=and&lang=en&cid={1 + i % 2}");
                if (!response.IsSuccessStatusCode || await response.Content.ReadAsStringAsync() != "ok")
                    failed++;
            }
            return failed;
        })));

        Assert.Equal(0, failures.Sum());
        var stats = await server.GetStatsAsync();
        Assert.All(stats, s => Assert.Equal(Clients * EventsEach / 2, s.Views + s.Clicks + s.ClicksWithoutView + s.Closes));
        Assert.Equal(Clients * EventsEach / 2, stats.Sum(s => s.Views));
        // The first clicks may beat every view of their campaign; they are counted apart, not lost.
        Assert.Equal(Clients * EventsEach / 4, stats.Sum(s => s.Clicks + s.ClicksWithoutView));
        Assert.Equal(Clients * EventsEach / 4, stats.Sum(s => s.Closes));
    }
}
