using Kivo.Server.Campaigns;
using Server.Common.Hosting;

namespace Kivo.Server;

/// <summary>
/// The server's settings, bound from the "Kivo" configuration section (appsettings.json,
/// Kivo__* environment variables, the command line); the PostgreSQL connection string comes from
/// ConnectionStrings:Kivo. <see cref="KivoOptionsValidator"/> checks them at start.
/// </summary>
public sealed class KivoOptions : IServerSettings
{
    public const string Section = "Kivo";
    public const string ConnectionStringName = "Kivo";
    public const string DefaultUrls = "http://127.0.0.1:5080";

    /// <summary>Folder for the SQLite database and the banner images.</summary>
    public string DataDir { get; set; } = DefaultDataDir();

    /// <summary>A JSON file of campaigns to add or update at start-up.</summary>
    public string? CampaignsFile { get; set; }

    /// <summary>The bearer token "/stats" asks for; without one, only this machine may read it.</summary>
    public string? StatsToken { get; set; }

    /// <summary>How long the start waits for the database to answer before giving up.</summary>
    public TimeSpan DatabaseStartTimeout { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>Requests to "/kivo.php" one client address may make per <see cref="RateLimitWindow"/>.</summary>
    public int RateLimitPermits { get; set; } = 60;

    public TimeSpan RateLimitWindow { get; set; } = TimeSpan.FromMinutes(1);

    /// <summary>Addresses of reverse proxies whose X-Forwarded-For header names the real client.</summary>
    public string[] KnownProxies { get; set; } = [];

    /// <summary>When set (from ConnectionStrings:Kivo), campaigns and events live in PostgreSQL instead of SQLite.</summary>
    public string? PostgresConnectionString { get; set; }

    /// <summary>Campaigns written into a new, empty store (and whose banners are drawn when missing).</summary>
    public IReadOnlyList<CampaignDefinition> SeedCampaigns { get; set; } = Campaigns.SeedCampaigns.All;

    public string BannerDir => Path.Combine(DataDir, "banners");

    public string SqlitePath => Path.Combine(DataDir, "kivo.db");

    public static string DefaultDataDir()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root))
            root = AppContext.BaseDirectory;
        return Path.Combine(root, "kivo");
    }
}
