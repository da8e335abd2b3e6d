/*
 * Runs the game's campaign client against a real KIVO server over loopback HTTP and checks both
 * ends: what the menu shows and what the server counts. The test framework makes a new instance of
 * the class for each test and calls InitializeAsync before it and DisposeAsync after it, so each
 * test has its own server and data folder, and counts start from zero. A test builds a SocialWorld
 * with the server's address, starts the menu, waits for the campaign request, then reads the
 * counters from the stats page.
 */
using System.Diagnostics.CodeAnalysis;
using System.Net.Http.Json;
using Kivo.Server;
using Microsoft.AspNetCore.Builder;
using Pentaro.Engine;

namespace Pentaro.Game.Tests.Social;

/// <summary>The game's KIVO client against the real server (its seed campaigns), started in the test on a loopback port.</summary>
[Collection("Engine")]
[SuppressMessage("Design", "CA1001:Types that own disposable fields should be disposable", Justification = "the server's folder goes in DisposeAsync, which the test framework calls after the tests")]
public sealed class RealKivoServerTests : IAsyncLifetime
{
    private readonly TempFolder _serverData = new("pentaro-kivo");
    private WebApplication _server = null!;
    private string _address = "";

    public async Task InitializeAsync()
    {
        // Port 0 lets the system pick a free port, so the real address can only be read once
        // StartAsync has returned.
        _server = KivoApp.Build(["--data-dir", _serverData.Path, "--urls", "http://127.0.0.1:0", "--Logging:LogLevel:Default=Warning"]);
        await _server.StartAsync();
        // The trailing slash goes because callers append paths that begin with one, such as
        // "/stats".
        _address = KivoApp.ListeningAddresses(_server).Single().TrimEnd('/');
    }

    public async Task DisposeAsync()
    {
        // The server stops before its data folder is deleted, so it is no longer using the files.
        await _server.StopAsync();
        await _server.DisposeAsync();
        _serverData.Dispose();
    }

    private sealed record StatsRow(long Id, string ImageKey, long Views, long Clicks, long Closes);
    private sealed record StatsPage(List<StatsRow> Campaigns);

    private async Task<StatsRow> Stats(long id)
    {
        using var client = new HttpClient();
        var page = await client.GetFromJsonAsync<StatsPage>(_address + "/stats");
        // Single throws when the campaign is missing or listed twice, so a bad id fails here and
        // not as a zero count.
        return page!.Campaigns.Single(c => c.Id == id);
    }

    private async Task<StatsRow> WaitForStats(long id, Func<StatsRow, bool> condition)
    {
        // Polls up to 200 times, 20 ms apart, about four seconds plus request time. On a timeout
        // it returns the latest row without throwing, so the caller's assertion shows the actual
        // counts.
        for (var i = 0; i < 200; i++)
        {
            var row = await Stats(id);
            if (condition(row)) return row;
            await Task.Delay(20);
        }
        return await Stats(id);
    }

    [Theory]
    [InlineData(MenuNames.PlayNowButton, true)]
    [InlineData(MenuNames.KivoCloseButton, false)]
    public async Task The_title_screen_shows_the_servers_banner_and_the_panel_reports_to_it(string button, bool click)
    {
        using var w = new SocialWorld(kivoBaseAddress: _address);
        var m = w.StartMenu();
        w.WaitForCampaign();

        Assert.Equal(("1", "https://games.example/kite-dash"), (m.strKIVOID, m.strKIVOURL));
        Assert.True(m.bKIVOReady);
        var banner = m.m_Banner!.Sprite!.Texture;
        Assert.True(banner.Width > 1 && banner.Height > 1, "the JPEG banner was decoded");
        Assert.True(w.Shown(MenuNames.Kivo));
        Assert.Equal(1, (await WaitForStats(1, s => s.Views == 1)).Views);
        w.Host.RunSeconds(KivoPromotion.ButtonsWaitSeconds);

        w.Tap(button);

        // Waits for the sum of both counters, so a report that lands on the wrong one ends the
        // wait and fails the next assertion at once.
        var row = await WaitForStats(1, s => s.Clicks + s.Closes == 1);
        Assert.Equal((click ? 1 : 0, click ? 0 : 1), (row.Clicks, row.Closes));
        Assert.Equal(click ? new[] { "https://games.example/kite-dash" } : Array.Empty<string>(), w.Links.Opened);
        Assert.False(w.Shown(MenuNames.Kivo));
        Assert.True(w.Shown(MenuNames.Title));
    }

    [Fact]
    public async Task The_next_start_gets_the_next_campaign_and_a_japanese_banner()
    {
        using (var first = new SocialWorld(kivoBaseAddress: _address))
        {
            first.StartMenu();
            first.WaitForCampaign();
            Assert.Equal("1", Prefs.GetString("LAST_ID"));
        }

        using var w = new SocialWorld("Japanese", kivoBaseAddress: _address);
        // Must be set before StartMenu, which sends the request: with "1" as the last campaign the
        // server answers with "2".
        Prefs.SetString("LAST_ID", "1");
        var m = w.StartMenu();
        w.WaitForCampaign();

        Assert.Equal("2", m.strKIVOID);
        Assert.Equal("https://games.example/moon-miner", m.strKIVOURL);
        Assert.True(m.bKIVOReady);
        Assert.Equal("2", Prefs.GetString("LAST_ID"));
        Assert.Contains("DownloadImage: " + _address + "/banner/moonminer_ja.jpg", w.Log);
        Assert.Equal(1, (await WaitForStats(2, s => s.Views == 1)).Views);
    }

    [Fact]
    public async Task A_request_the_server_refuses_changes_nothing()
    {
        using var w = new SocialWorld(kivoBaseAddress: _address);
        // Replaces the configuration the SocialWorld constructor has just installed, so it must
        // come after it and before StartMenu.
        GameConfig.Current = new GameConfig { KivoBaseAddress = _address, Device = "desk top" }; // not a device name the server takes
        var m = w.StartMenu();
        w.WaitForCampaign();

        Assert.Equal(("", "", false), (m.strKIVOID, m.strKIVOURL, m.bKIVOReady));
        Assert.DoesNotContain(w.Log, l => l.StartsWith("Response: ", StringComparison.Ordinal));
        Assert.True(w.Shown(MenuNames.Title));
        Assert.Equal(0, (await Stats(1)).Views);
    }
}
