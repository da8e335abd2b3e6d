/*
 * Runs the real server inside the test process and gives tests helpers for calling it. StartAsync
 * makes a temporary data folder when it is given none, Build lays the test's Setup over the
 * application's configuration, and the constructor keeps the resulting options and the address the
 * server listens on. The request helpers share one HttpClient and differ in how strictly they
 * judge an answer. DisposeAsync releases the client, then the application, then the folder if this
 * instance made it.
 */
using System.Globalization;
using System.Net.Http.Json;
using System.Text.Json;
using Kivo.Server.Campaigns;
using Kivo.Server.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Options;

namespace Kivo.Server.Tests.Support;

/// <summary>A real KIVO server on a free loopback port, with its own data folder unless one is given.</summary>
public sealed class KivoTestServer : IAsyncDisposable
{
    private readonly WebApplication _app;
    /// <summary>
    /// Null when the caller gave the data folder; the folder then outlives this server, so another
    /// can be started on it.
    /// </summary>
    private readonly TempFolder? _ownFolder;

    private KivoTestServer(WebApplication app, TempFolder? ownFolder, Uri baseAddress)
    {
        _app = app;
        _ownFolder = ownFolder;
        // Read from the built application, so these are the values after all configuration and not
        // just what the test asked for.
        Options = app.Services.GetRequiredService<IOptions<KivoOptions>>().Value;
        BaseAddress = baseAddress;
        Client = new HttpClient { BaseAddress = baseAddress };
    }

    /// <summary>What a test may change before the server starts; everything but the hooks goes through configuration.</summary>
    public sealed class Setup
    {
        /// <summary>Configuration keys and values, laid over every other source.</summary>
        public Dictionary<string, string?> Settings { get; } = new()
        {
            ["urls"] = "http://127.0.0.1:0",
            // The load tests send thousands of events from one address; the rate-limit tests set their own.
            [$"{KivoOptions.Section}:{nameof(KivoOptions.RateLimitPermits)}"] = "1000000",
        };

        public string[] Args { get; set; } = [];

        public LogLevel MinimumLogLevel { get; set; } = LogLevel.Warning;

        /// <summary>
        /// Null leaves the seeds to configuration, while a list, even an empty one, replaces them.
        /// </summary>
        public IReadOnlyList<CampaignDefinition>? SeedCampaigns { get; set; }

        /// <summary>Set, the server's log goes there instead of the console.</summary>
        public LogLines? Log { get; set; }

        /// <summary>Replaces the store the settings choose.</summary>
        public Func<KivoOptions, ICampaignStore>? StoreFactory { get; set; }

        /// <summary>
        /// This and the setters below only write into Settings under the full key, so the last
        /// write to a key wins.
        /// </summary>
        public string? PostgresConnectionString
        {
            set => Settings[$"ConnectionStrings:{KivoOptions.ConnectionStringName}"] = value;
        }

        public string? CampaignsFile
        {
            set => Settings[$"{KivoOptions.Section}:{nameof(KivoOptions.CampaignsFile)}"] = value;
        }

        public string? StatsToken
        {
            set => Settings[$"{KivoOptions.Section}:{nameof(KivoOptions.StatsToken)}"] = value;
        }

        /// <summary>
        /// The key is relative to the server's section and may hold a colon for a list entry, as in
        /// "KnownProxies:0". The invariant culture keeps numbers in the form the configuration
        /// binder reads, whatever the machine's culture.
        /// </summary>
        public void Set(string key, object value) =>
            Settings[$"{KivoOptions.Section}:{key}"] = Convert.ToString(value, CultureInfo.InvariantCulture);
    }

    public KivoOptions Options { get; }
    public Uri BaseAddress { get; }
    public HttpClient Client { get; }
    public string DataDir => Options.DataDir;

    /// <summary>The server's application, built but not started, so a test can watch its start fail.</summary>
    public static WebApplication Build(Action<Setup>? configure = null, string? dataDir = null, Func<string, string?>? environment = null)
    {
        var setup = new Setup();
        // Set before the test's own changes, so that configure can still override it.
        if (dataDir is not null)
            setup.Set(nameof(KivoOptions.DataDir), dataDir);
        configure?.Invoke(setup);
        // The default lookup gives null for every name, so variables set on the developer's
        // machine do not reach the server through it.
        return KivoApp.Build(setup.Args, builder => Customize(builder, setup), environment ?? (_ => null));
    }

    private static void Customize(WebApplicationBuilder builder, Setup setup)
    {
        // Later configuration sources win over earlier ones, so this one has to be added to a
        // builder that already holds its defaults.
        builder.Configuration.AddInMemoryCollection(setup.Settings);
        builder.Logging.SetMinimumLevel(setup.MinimumLogLevel);
        // SetMinimumLevel counts only where no filter rule applies, so a catch-all rule with the
        // same threshold is added too.
        builder.Logging.AddFilter((_, _, level) => level >= setup.MinimumLogLevel);
        if (setup.Log is { } log)
        {
            // Clearing comes first, or it would remove the test's provider as well.
            builder.Logging.ClearProviders();
            builder.Logging.AddProvider(log);
        }
        // PostConfigure runs after the options are bound, so these seeds replace any that binding
        // produced.
        if (setup.SeedCampaigns is { } seeds)
            builder.Services.PostConfigure<KivoOptions>(o => o.SeedCampaigns = seeds);
        // Registers an ICampaignStore, the factory's return type. The factory runs when the
        // container first needs the store, by which time the options are final.
        if (setup.StoreFactory is { } factory)
            builder.Services.AddSingleton(services => factory(services.GetRequiredService<IOptions<KivoOptions>>().Value));
    }

    public static async Task<KivoTestServer> StartAsync(Action<Setup>? configure = null, string? dataDir = null)
    {
        var ownFolder = dataDir is null ? new TempFolder() : null;
        var app = Build(configure, dataDir ?? ownFolder!.Path);
        try
        {
            await app.StartAsync();
        }
        catch
        {
            // After a failed start the caller gets no instance to dispose, so the application and
            // the folder made here are released before the exception goes on.
            await app.DisposeAsync();
            ownFolder?.Dispose();
            throw;
        }
        // Port 0 lets the system choose, so the real port is known only after the start. Single
        // fits because one URL is configured.
        var address = KivoApp.ListeningAddresses(app).Single();
        return new KivoTestServer(app, ownFolder, new Uri(address));
    }

    /// <summary>
    /// Returns whatever status came, so refusals can be checked too. Headers are added without
    /// validation, so a test may send values HttpClient would reject.
    /// </summary>
    public async Task<(int Status, string Body)> GetAsync(string pathAndQuery, params (string Name, string Value)[] headers)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, pathAndQuery);
        foreach (var (name, value) in headers)
            request.Headers.TryAddWithoutValidation(name, value);
        using var response = await Client.SendAsync(request);
        return ((int)response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// An error answer read as a ProblemDetails document: its status and detail; the test fails when it is
    /// not one, or its status field differs from the answer's.
    /// </summary>
    public async Task<(int Status, string? Detail)> GetProblemAsync(string pathAndQuery, params (string Name, string Value)[] headers) =>
        await SendForProblemAsync(HttpMethod.Get, pathAndQuery, headers);

    public async Task<(int Status, string? Detail)> SendForProblemAsync(HttpMethod method, string pathAndQuery, params (string Name, string Value)[] headers)
    {
        using var request = new HttpRequestMessage(method, pathAndQuery);
        foreach (var (name, value) in headers)
            request.Headers.TryAddWithoutValidation(name, value);
        using var response = await Client.SendAsync(request);
        var body = await response.Content.ReadAsStringAsync();
        var status = (int)response.StatusCode;
        // Checked before parsing, so a plain-text answer fails with its body in the message and
        // not as a JSON error.
        Assert.True(response.Content.Headers.ContentType?.MediaType == "application/problem+json",
            $"{method} {pathAndQuery} answered {status} as {response.Content.Headers.ContentType}: {body}");
        using var problem = JsonDocument.Parse(body);
        Assert.Equal(status, problem.RootElement.GetProperty("status").GetInt32());
        Assert.False(string.IsNullOrEmpty(problem.RootElement.GetProperty("title").GetString()), "a problem without a title: " + body);
        // A problem without a detail is accepted and gives null.
        return (status, problem.RootElement.TryGetProperty("detail", out var detail) ? detail.GetString() : null);
    }

    public async Task<string> GetOkTextAsync(string pathAndQuery, params (string Name, string Value)[] headers)
    {
        var (status, body) = await GetAsync(pathAndQuery, headers);
        Assert.True(status == 200, $"GET {pathAndQuery} answered {status}: {body}");
        return body;
    }

    /// <summary>The JSON form of "/stats".</summary>
    public async Task<IReadOnlyList<StatsRow>> GetStatsAsync(params (string Name, string Value)[] headers)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, "/stats");
        foreach (var (name, value) in headers)
            request.Headers.TryAddWithoutValidation(name, value);
        using var response = await Client.SendAsync(request);
        // Throws for a status outside 2xx, so this helper suits callers who may read the stats;
        // refusals go through GetProblemAsync.
        response.EnsureSuccessStatusCode();
        var page = await response.Content.ReadFromJsonAsync<StatsPage>();
        // Campaigns is null, despite its type, when the JSON lacks that property; the throw makes
        // a changed answer fail here.
        return page?.Campaigns ?? throw new InvalidDataException("no campaigns in /stats");
    }

    /// <summary>
    /// Filled from the JSON by name, ignoring case. A field the answer lacks becomes its default,
    /// such as 0, without an error.
    /// </summary>
    public sealed record StatsRow(long Id, string AppName, string Category, string ImageKey, bool Active,
        long Views, long Clicks, long Closes, long ClicksWithoutView, double ClickThroughRate);

    private sealed record StatsPage(List<StatsRow> Campaigns);

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        await _app.StopAsync();
        await _app.DisposeAsync();
        // The folder goes last, because the application may hold files in it open until it is
        // disposed.
        _ownFolder?.Dispose();
    }
}
