using Kivo.Server.Banners;
using Kivo.Server.Http;
using Kivo.Server.Storage;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Kivo.Server;

/// <summary>Builds the KIVO server; starting the returned application prepares the store and listens.</summary>
public static class KivoApp
{
    public static WebApplication Build(KivoOptions options)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            // Several servers may live in one process (tests); none of them needs to watch its settings files.
            Args = ["--hostBuilder:reloadConfigOnChange=false", .. options.HostArgs],
            ContentRootPath = AppContext.BaseDirectory,
        });

        builder.Logging.SetMinimumLevel(options.MinimumLogLevel);
        builder.Logging.AddFilter("Microsoft.AspNetCore", options.MinimumLogLevel > LogLevel.Warning ? options.MinimumLogLevel : LogLevel.Warning);
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.AddServerHeader = false);
        if (!string.IsNullOrWhiteSpace(options.Urls))
            builder.WebHost.UseUrls(options.Urls);
        else if (string.IsNullOrWhiteSpace(builder.Configuration["urls"]))
            builder.WebHost.UseUrls(KivoOptions.DefaultUrls);

        builder.Services.AddSingleton(options);
        builder.Services.AddSingleton(_ => CampaignStoreFactory.Create(options));
        builder.Services.AddSingleton(_ => new BannerFolder(options.BannerDir));
        builder.Services.AddHostedService<KivoStartup>();

        var app = builder.Build();
        app.UseMiddleware<ErrorShield>();
        app.MapGet("/", () => PlainText.Ok("KIVO"));
        app.MapGet(KivoProtocolEndpoint.Path, KivoProtocolEndpoint.HandleAsync);
        app.MapGet(BannerEndpoint.Pattern, BannerEndpoint.Handle);
        app.MapGet(StatsEndpoint.Path, StatsEndpoint.HandleAsync);
        return app;
    }

    /// <summary>The addresses the started server really listens on (port 0 resolved).</summary>
    public static IReadOnlyList<string> ListeningAddresses(WebApplication app) =>
        app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses.ToList() ?? [];
}
