/*
 * Follows reported events from the kivo.php endpoint to the numbers in /stats, in both the JSON
 * and the text form. Each test starts its own server, sends views, clicks and closes, then reads
 * the totals back. Besides plain counting, the tests cover a restart on the same data folder and
 * clicks that no view by the same client came before. Campaign ids are the seed order starting at
 * 1, and the cid values rely on that.
 */
using Kivo.Server.Tests.Support;
using static Kivo.Server.Tests.Support.TestCampaigns;

namespace Kivo.Server.Tests.Http;

public sealed class EventReportTests
{
    [Fact]
    public async Task Views_clicks_and_closes_show_in_stats_with_the_click_through_rate()
    {
        await using var server = await KivoTestServer.StartAsync(o => o.SeedCampaigns = [Campaign("alpha"), Campaign("beta")]);
        string[] reports = ["view&cid=1", "view&cid=1", "view&cid=1", "click&cid=1", "close&cid=1", "close&cid=1", "view&cid=2"];
        foreach (var report in reports)
        {
            // "view&cid=1" splits into the action "view" and the ready-made query part "cid=1".
            var (action, cid) = (report.Split('&')[0], report.Split('&')[1]);
            Assert.Equal("ok", await server.GetOkTextAsync($"/kivo.php?action={action}&device=and&lang=tr&{cid}"));
        }

        var stats = await server.GetStatsAsync();
        Assert.Equal(
            [(1L, "alpha", 3L, 1L, 2L), (2L, "beta", 1L, 0L, 0L)],
            stats.Select(s => (s.Id, s.ImageKey, s.Views, s.Clicks, s.Closes)));
        // Campaign 1 has one click for three views, so 1/3, which the text table below shows as
        // 33.3%.
        Assert.Equal(1 / 3.0, stats[0].ClickThroughRate, 6);
        Assert.Equal(0, stats[1].ClickThroughRate);

        // Columns are padded with spaces, so empty pieces are dropped and only the cell values are
        // compared, not the widths.
        var table = (await server.GetOkTextAsync("/stats?format=text")).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(["id", "app", "cat", "image", "active", "views", "clicks", "closes", "ctr", "clicks-no-view"], table[0].Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(["1", "pentaro", "1", "alpha", "yes", "3", "1", "2", "33.3%", "0"], table[1].Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(400, (await server.GetAsync("/stats?format=xml")).Status);
    }

    [Fact]
    public async Task Events_and_campaigns_survive_a_restart_without_duplicate_seeds()
    {
        // Declared before the servers so that it is disposed last, once no server uses the
        // database inside it.
        using var folder = new TempFolder();
        // The block disposes the first server before the second opens the same folder, which makes
        // this a true restart.
        await using (var first = await KivoTestServer.StartAsync(dataDir: folder.Path))
            Assert.Equal("ok", await first.GetOkTextAsync("/kivo.php?action=view&device=ios&lang=ja&cid=2"));

        await using var second = await KivoTestServer.StartAsync(dataDir: folder.Path);
        // The view before the restart still counts for the click after it.
        Assert.Equal("ok", await second.GetOkTextAsync("/kivo.php?action=click&device=ios&lang=ja&cid=2"));
        var stats = await second.GetStatsAsync();
        // Seeding twice would make this count larger than the seed list.
        Assert.Equal(Kivo.Server.Campaigns.SeedCampaigns.All.Count, stats.Count);
        var campaign = stats.Single(s => s.Id == 2);
        Assert.Equal((1L, 1L, 0L), (campaign.Views, campaign.Clicks, campaign.ClicksWithoutView));
    }

    [Fact]
    public async Task A_click_from_a_client_that_never_saw_the_campaign_is_counted_apart()
    {
        await using var server = await KivoTestServer.StartAsync(o =>
        {
            o.SeedCampaigns = [Campaign("alpha")];
            // The test connects from 127.0.0.1. Naming that address as a proxy makes the server
            // take X-Forwarded-For as the client, so one machine can play several clients.
            o.Set("KnownProxies:0", "127.0.0.1");
        });
        async Task Report(string action, string device, string client) =>
            Assert.Equal("ok", await server.GetOkTextAsync($"/kivo.php?action={action}&device={device}&lang=en&cid=1", ("X-Forwarded-For", client)));

        await Report("view", "and", "203.0.113.1");
        await Report("click", "and", "203.0.113.1");
        await Report("click", "and", "203.0.113.2");
        // The address has a view, but from device "and"; a view counts only for the same client
        // and device together.
        await Report("click", "ios", "203.0.113.1");

        var stats = Assert.Single(await server.GetStatsAsync());
        Assert.Equal((1L, 1L, 2L), (stats.Views, stats.Clicks, stats.ClicksWithoutView));
        // One counted click over one view gives 1.0. With the two clicks kept apart it would have
        // been 3.0.
        Assert.Equal(1.0, stats.ClickThroughRate);
    }
}
