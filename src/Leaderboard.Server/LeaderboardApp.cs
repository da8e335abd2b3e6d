using Leaderboard.Server.Http;
using Leaderboard.Server.Storage;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.Options;
using Server.Common.Health;
using Server.Common.Hosting;
using Server.Common.Http;

namespace Leaderboard.Server;

/// <summary>Builds the leaderboard's web server; starting it checks the settings, prepares the store and listens.</summary>
public static class LeaderboardApp
{
    public const string HealthPath = "/healthz";
    /// <summary>Where the API's OpenAPI document is served (a copy is docs/leaderboard-openapi.json).</summary>
    public const string OpenApiPath = "/openapi/v1.json";

    public static WebApplication Build(string[] args, Action<WebApplicationBuilder>? customize = null)
    {
        var builder = ServerHost.CreateBuilder(args);
        builder.Configuration.AddCommandLine(args, LeaderboardCommandLine.SwitchMappings.ToDictionary());
        var maxBody = builder.Configuration.GetValue($"{LeaderboardOptions.Section}:{nameof(LeaderboardOptions.MaxRecordBytes)}", new LeaderboardOptions().MaxRecordBytes);

        // A little over the record limit, so a too-large record gets the API's own answer.
        ServerHost.LimitRequests(builder.WebHost, maxBodyBytes: Math.Max(1024, maxBody) + 1024);

        AddSettings(builder.Services, builder.Configuration);
        builder.Services.AddOptions<KestrelServerOptions>().Configure<IOptions<LeaderboardOptions>>(LimitBodyRate);
        ServerSettings.BelieveForwardedFromKnownProxies<LeaderboardOptions>(builder.Services);
        builder.Services.AddHostedService<StoreStartupService>();
        builder.Services.AddSingleton<StoreReady>();
        DatabaseHealthCheck.AddTo<ILeaderboardStore>(builder.Services.AddHealthChecks(), SqlLeaderboardStore.SchemaVersion);
        ErrorAnswers.Add(builder.Services);
        builder.Services.AddOpenApi(openApi => openApi.AddDocumentTransformer((document, _, _) =>
        {
            // The same document whatever address it is read at: it is kept in the repository.
            document.Servers = [];
            document.Info.Title = "PENTARO leaderboard";
            document.Info.Version = "1";
            return Task.CompletedTask;
        }));

        customize?.Invoke(builder);
        ServerHost.UseUrlsUnlessConfigured(builder, LeaderboardOptions.DefaultUrls);

        var app = builder.Build();
        app.UseForwardedHeaders();
        app.UseExceptionHandler();
        app.UseStatusCodePages();
        app.UseMiddleware<RateLimits.AddressLimit>();
        app.MapGet("/", () => PlainText.Ok("PENTARO LEADERBOARD")).ExcludeFromDescription();
        LeaderboardEndpoints.Map(app);
        app.MapOpenApi(OpenApiPath);
        app.MapHealthChecks(HealthPath);
        return app;
    }

    private static void LimitBodyRate(KestrelServerOptions kestrel, IOptions<LeaderboardOptions> settings)
    {
        LeaderboardOptions options;
        try
        {
            options = settings.Value;
        }
        catch (OptionsValidationException)
        {
            // The host's start refuses these settings with every problem listed; Kestrel is read before that.
            return;
        }
        ServerHost.LimitBodyRate(kestrel, options.MinBodyBytesPerSecond, options.BodyRateGrace);
    }

    /// <summary>The settings and the store, shared by the web server and the workers.</summary>
    public static void AddSettings(IServiceCollection services, IConfiguration configuration)
    {
        ServerSettings.Add<LeaderboardOptions, LeaderboardOptionsValidator>(services, configuration,
            LeaderboardOptions.Section, LeaderboardOptions.ConnectionStringName);
        services.AddSingleton(s => LeaderboardStoreFactory.Create(s.GetRequiredService<IOptions<LeaderboardOptions>>().Value));
    }

    /// <summary>The addresses the started server really listens on (port 0 resolved).</summary>
    public static IReadOnlyList<string> ListeningAddresses(WebApplication app) => ServerHost.ListeningAddresses(app);
}
