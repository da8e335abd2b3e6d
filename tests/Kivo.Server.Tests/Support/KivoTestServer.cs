using System.Net.Http.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Logging;

namespace Kivo.Server.Tests.Support;

/// <summary>A real KIVO server on a free loopback port, with its own data folder unless one is given.</summary>
public sealed class KivoTestServer : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly TempFolder? _ownFolder;

    private KivoTestServer(WebApplication app, KivoOptions options, TempFolder? ownFolder, Uri baseAddress)
    {
        _app = app;
        _ownFolder = ownFolder;
        Options = options;
        BaseAddress = baseAddress;
        Client = new HttpClient { BaseAddress = baseAddress };
    }

    public KivoOptions Options { get; }
    public Uri BaseAddress { get; }
    public HttpClient Client { get; }
    public string DataDir => Options.DataDir;

    public static async Task<KivoTestServer> StartAsync(Action<KivoOptions>? configure = null, string? dataDir = null)
    {
        var ownFolder = dataDir is null ? new TempFolder() : null;
        var options = new KivoOptions
        {
            DataDir = dataDir ?? ownFolder!.Path,
            Urls = "http://127.0.0.1:0",
            MinimumLogLevel = LogLevel.Warning,
        };
        configure?.Invoke(options);

        var app = KivoApp.Build(options);
        try
        {
            await app.StartAsync();
        }
        catch
        {
            await app.DisposeAsync();
            ownFolder?.Dispose();
            throw;
        }
        var address = KivoApp.ListeningAddresses(app).Single();
        return new KivoTestServer(app, options, ownFolder, new Uri(address));
    }

    public async Task<(int Status, string Body)> GetAsync(string pathAndQuery)
    {
        using var response = await Client.GetAsync(pathAndQuery);
        return ((int)response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    public async Task<string> GetOkTextAsync(string pathAndQuery)
    {
        var (status, body) = await GetAsync(pathAndQuery);
        Assert.True(status == 200, $"GET {pathAndQuery} answered {status}: {body}");
        return body;
    }

    /// <summary>The JSON form of "/stats".</summary>
    public async Task<IReadOnlyList<StatsRow>> GetStatsAsync()
    {
        var page = await Client.GetFromJsonAsync<StatsPage>("/stats");
        return page?.Campaigns ?? throw new InvalidDataException("no campaigns in /stats");
    }

    public sealed record StatsRow(long Id, string AppName, string Category, string ImageKey, bool Active,
        long Views, long Clicks, long Closes, double ClickThroughRate);

    private sealed record StatsPage(List<StatsRow> Campaigns);

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        await _app.StopAsync();
        await _app.DisposeAsync();
        _ownFolder?.Dispose();
    }
}
