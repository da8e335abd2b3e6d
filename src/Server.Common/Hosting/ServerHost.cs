using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;

namespace Server.Common.Hosting;

/// <summary>How both servers build their web host: no settings-file watching, request size limits, a default address.</summary>
public static class ServerHost
{
    private static readonly string[] ListeningKeys = ["urls", "http_ports", "https_ports"];

    /// <summary>
    /// The host's arguments: several servers may live in one process (tests), and none of them needs
    /// to watch its settings files.
    /// </summary>
    public static string[] HostArgs(string[] args) => ["--hostBuilder:reloadConfigOnChange=false", .. args];

    public static WebApplicationBuilder CreateBuilder(string[] args) =>
        WebApplication.CreateBuilder(new WebApplicationOptions
        {
            Args = HostArgs(args),
            ContentRootPath = AppContext.BaseDirectory,
        });

    /// <summary>No Server header; a short request line, small headers and bodies of at most <paramref name="maxBodyBytes"/>.</summary>
    public static void LimitRequests(IWebHostBuilder webHost, long maxBodyBytes) =>
        webHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestLineSize = 4 * 1024;
            kestrel.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
            kestrel.Limits.MaxRequestBodySize = maxBodyBytes;
        });

    /// <summary>Bodies slower than <paramref name="bytesPerSecond"/> on average, once <paramref name="grace"/> has passed, get 408.</summary>
    public static void LimitBodyRate(KestrelServerOptions kestrel, double bytesPerSecond, TimeSpan grace) =>
        kestrel.Limits.MinRequestBodyDataRate = new MinDataRate(bytesPerSecond, grace);

    /// <summary>
    /// ASP.NET's own ways of choosing addresses come first (the container images set
    /// ASPNETCORE_HTTP_PORTS); only without any is <paramref name="defaultUrls"/> used.
    /// </summary>
    public static void UseUrlsUnlessConfigured(WebApplicationBuilder builder, string defaultUrls)
    {
        if (!ListeningIsConfigured(builder.Configuration))
            builder.WebHost.UseUrls(defaultUrls);
    }

    private static bool ListeningIsConfigured(ConfigurationManager configuration) =>
        ListeningKeys.Any(key => !string.IsNullOrWhiteSpace(configuration[key]))
        || configuration.GetSection("Kestrel:Endpoints").GetChildren().Any();

    /// <summary>The addresses the started server really listens on (port 0 resolved).</summary>
    public static IReadOnlyList<string> ListeningAddresses(WebApplication app) =>
        app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses.ToList() ?? [];
}
