using Kivo.Server.Banners;
using Kivo.Server.Http;
using Kivo.Server.Storage;
using Microsoft.Extensions.Options;
using Server.Common.Health;
using Server.Common.Hosting;
using Server.Common.Http;

namespace Kivo.Server;

/// <summary>Builds the KIVO server; starting the returned application checks the settings, prepares the store and listens.</summary>
public static class KivoApp
{
    public const string HealthPath = KivoEndpoints.HealthPath;
    public const string OpenApiPath = KivoEndpoints.OpenApiPath;

    /// <param name="args">The command line: the server's own flags and anything for ASP.NET.</param>
    /// <param name="customize">Runs after the server's own services are registered (embedding and tests).</param>
    public static WebApplication Build(string[] args, Action<WebApplicationBuilder>? customize = null) =>
        Build(args, customize, Environment.GetEnvironmentVariable);

    internal static WebApplication Build(string[] args, Action<WebApplicationBuilder>? customize, Func<string, string?> environment)
    {
        var builder = ServerHost.CreateBuilder(args);
        KivoConfiguration.AddSources(builder.Configuration, args, environment);
        // The protocol is short GET requests; nothing larger has a reason to reach the handlers.
        ServerHost.LimitRequests(builder.WebHost, maxBodyBytes: 1024);

        ServerSettings.Add<KivoOptions, KivoOptionsValidator>(builder.Services, builder.Configuration,
            KivoOptions.Section, KivoOptions.ConnectionStringName);
        ServerSettings.BelieveForwardedFromKnownProxies<KivoOptions>(builder.Services);

        builder.Services.AddSingleton(services => CampaignStoreFactory.Create(services.GetRequiredService<IOptions<KivoOptions>>().Value));
        builder.Services.AddSingleton(services => new BannerFolder(services.GetRequiredService<IOptions<KivoOptions>>().Value.BannerDir));
        builder.Services.AddHostedService<KivoStartup>();
        DatabaseHealthCheck.AddTo<ICampaignStore>(builder.Services.AddHealthChecks(), SqlCampaignStore.SchemaVersion);
        builder.Services.AddRateLimiter(ProtocolRateLimit.Configure);
        ErrorAnswers.Add(builder.Services);
        builder.Services.AddOpenApi(openApi => openApi.AddDocumentTransformer((document, _, _) =>
        {
            // The same document whatever address it is read at: it is kept in the repository.
            document.Servers = [];
            document.Info.Title = "KIVO cross-promotion";
            document.Info.Version = "1";
            return Task.CompletedTask;
        }));

        customize?.Invoke(builder);
        ServerHost.UseUrlsUnlessConfigured(builder, KivoOptions.DefaultUrls);

        var app = builder.Build();
        app.UseForwardedHeaders();
        app.UseExceptionHandler();
        app.UseStatusCodePages();
        app.UseRateLimiter();
        KivoEndpoints.Map(app);
        return app;
    }

    /// <summary>The addresses the started server really listens on (port 0 resolved).</summary>
    public static IReadOnlyList<string> ListeningAddresses(WebApplication app) => ServerHost.ListeningAddresses(app);
}
