using Leaderboard.Server.Health;
using Leaderboard.Server.Http;
using Leaderboard.Server.Storage;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.Configuration.Memory;
using Microsoft.Extensions.Options;

namespace Leaderboard.Server;

/// <summary>Builds the leaderboard's web server; starting it checks the settings, prepares the store and listens.</summary>
public static class LeaderboardApp
{
    public const string HealthPath = "/healthz";

    private static readonly string[] ListeningKeys = ["urls", "http_ports", "https_ports"];

    public static WebApplication Build(string[] args, Action<WebApplicationBuilder>? customize = null)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            Args = ["--hostBuilder:reloadConfigOnChange=false", .. args],
            ContentRootPath = AppContext.BaseDirectory,
        });
        builder.Configuration.AddCommandLine(args, LeaderboardCommandLine.SwitchMappings.ToDictionary());
        var maxBody = builder.Configuration.GetValue($"{LeaderboardOptions.Section}:{nameof(LeaderboardOptions.MaxRecordBytes)}", new LeaderboardOptions().MaxRecordBytes);

        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestLineSize = 4 * 1024;
            kestrel.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
            // A little over the record limit, so a too-large record gets the API's own answer.
            kestrel.Limits.MaxRequestBodySize = Math.Max(1024, maxBody) + 1024;
        });

        AddSettings(builder.Services, builder.Configuration);
        builder.Services.AddOptions<ForwardedHeadersOptions>().Configure<IOptions<LeaderboardOptions>>(ClientAddress.ConfigureProxies);
        builder.Services.AddHostedService<StoreStartupService>();
        builder.Services.AddHealthChecks().AddCheck<DatabaseHealthCheck>("database", timeout: DatabaseHealthCheck.Timeout);
        builder.Services.AddRateLimiter(RateLimits.Configure);

        customize?.Invoke(builder);
        if (!ListeningKeys.Any(key => !string.IsNullOrWhiteSpace(builder.Configuration[key]))
            && !builder.Configuration.GetSection("Kestrel:Endpoints").GetChildren().Any())
            builder.WebHost.UseUrls(LeaderboardOptions.DefaultUrls);

        var app = builder.Build();
        app.UseForwardedHeaders();
        app.UseMiddleware<ErrorShield>();
        app.UseRateLimiter();
        app.MapGet("/", () => PlainText.Ok("PENTARO LEADERBOARD"));
        LeaderboardEndpoints.Map(app);
        app.MapHealthChecks(HealthPath);
        return app;
    }

    /// <summary>The settings and the store, shared by the web server and the workers.</summary>
    public static void AddSettings(IServiceCollection services, IConfiguration configuration)
    {
        services.AddOptions<LeaderboardOptions>()
            .Bind(configuration.GetSection(LeaderboardOptions.Section))
            .Configure<IConfiguration>((options, c) => options.PostgresConnectionString = c.GetConnectionString(LeaderboardOptions.ConnectionStringName))
            .ValidateOnStart();
        services.AddSingleton<IValidateOptions<LeaderboardOptions>, LeaderboardOptionsValidator>();
        services.AddSingleton(s => LeaderboardStoreFactory.Create(s.GetRequiredService<IOptions<LeaderboardOptions>>().Value));
    }

    /// <summary>The addresses the started server really listens on (port 0 resolved).</summary>
    public static IReadOnlyList<string> ListeningAddresses(WebApplication app) =>
        app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses.ToList() ?? [];
}
