using Kivo.Server.Banners;
using Kivo.Server.Health;
using Kivo.Server.Http;
using Kivo.Server.Storage;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.Options;

namespace Kivo.Server;

/// <summary>Builds the KIVO server; starting the returned application checks the settings, prepares the store and listens.</summary>
public static class KivoApp
{
    public const string HealthPath = "/healthz";

    private static readonly string[] ListeningKeys = ["urls", "http_ports", "https_ports"];

    /// <param name="args">The command line: the server's own flags and anything for ASP.NET.</param>
    /// <param name="customize">Runs after the server's own services are registered (embedding and tests).</param>
    public static WebApplication Build(string[] args, Action<WebApplicationBuilder>? customize = null) =>
        Build(args, customize, Environment.GetEnvironmentVariable);

    internal static WebApplication Build(string[] args, Action<WebApplicationBuilder>? customize, Func<string, string?> environment)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            // Several servers may live in one process (tests); none of them needs to watch its settings files.
            Args = ["--hostBuilder:reloadConfigOnChange=false", .. args],
            ContentRootPath = AppContext.BaseDirectory,
        });
        KivoConfiguration.AddSources(builder.Configuration, args, environment);

        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            // The protocol is short GET requests; nothing larger has a reason to reach the handlers.
            kestrel.Limits.MaxRequestLineSize = 4 * 1024;
            kestrel.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
            kestrel.Limits.MaxRequestBodySize = 1024;
        });

        builder.Services.AddOptions<KivoOptions>()
            .Bind(builder.Configuration.GetSection(KivoOptions.Section))
            .Configure<IConfiguration>((options, configuration) =>
                options.PostgresConnectionString = configuration.GetConnectionString(KivoOptions.ConnectionStringName))
            .ValidateOnStart();
        builder.Services.AddSingleton<IValidateOptions<KivoOptions>, KivoOptionsValidator>();
        builder.Services.AddOptions<ForwardedHeadersOptions>().Configure<IOptions<KivoOptions>>(ClientAddress.ConfigureProxies);

        builder.Services.AddSingleton(services => CampaignStoreFactory.Create(services.GetRequiredService<IOptions<KivoOptions>>().Value));
        builder.Services.AddSingleton(services => new BannerFolder(services.GetRequiredService<IOptions<KivoOptions>>().Value.BannerDir));
        builder.Services.AddHostedService<KivoStartup>();
        builder.Services.AddHealthChecks().AddCheck<DatabaseHealthCheck>("database", timeout: DatabaseHealthCheck.Timeout);
        builder.Services.AddRateLimiter(ProtocolRateLimit.Configure);

        customize?.Invoke(builder);
        if (!ListeningIsConfigured(builder.Configuration))
            builder.WebHost.UseUrls(KivoOptions.DefaultUrls);

        var app = builder.Build();
        app.UseForwardedHeaders();
        app.UseMiddleware<ErrorShield>();
        app.UseRateLimiter();
        app.MapGet("/", () => PlainText.Ok("KIVO"));
        app.MapGet(KivoProtocolEndpoint.Path, KivoProtocolEndpoint.HandleAsync).RequireRateLimiting(ProtocolRateLimit.Policy);
        app.MapGet(BannerEndpoint.Pattern, BannerEndpoint.Handle);
        app.MapGet(StatsEndpoint.Path, StatsEndpoint.HandleAsync);
        app.MapHealthChecks(HealthPath);
        return app;
    }

    // ASP.NET's own ways of choosing addresses (the container images set ASPNETCORE_HTTP_PORTS); only without any is this machine's port 5080 used.
    private static bool ListeningIsConfigured(ConfigurationManager configuration) =>
        ListeningKeys.Any(key => !string.IsNullOrWhiteSpace(configuration[key]))
        || configuration.GetSection("Kestrel:Endpoints").GetChildren().Any();

    /// <summary>The addresses the started server really listens on (port 0 resolved).</summary>
    public static IReadOnlyList<string> ListeningAddresses(WebApplication app) =>
        app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses.ToList() ?? [];
}
