using Server.Common.Hosting;

namespace Leaderboard.Server;

/// <summary>
/// The server's settings, bound from the "Leaderboard" configuration section (appsettings.json,
/// Leaderboard__* environment variables, the command line); the PostgreSQL connection string comes
/// from ConnectionStrings:Leaderboard. <see cref="LeaderboardOptionsValidator"/> checks them at start.
/// </summary>
public sealed class LeaderboardOptions : IServerSettings
{
    public const string Section = "Leaderboard";
    public const string ConnectionStringName = "Leaderboard";
    public const string DefaultUrls = "http://127.0.0.1:5090";

    /// <summary>Folder for the SQLite database.</summary>
    public string DataDir { get; set; } = DefaultDataDir();

    /// <summary>When set (from ConnectionStrings:Leaderboard), everything lives in PostgreSQL instead of SQLite.</summary>
    public string? PostgresConnectionString { get; set; }

    /// <summary>The largest record taken; a whole tournament recorded in a window is far smaller.</summary>
    public int MaxRecordBytes { get; set; } = 256 * 1024;

    /// <summary>
    /// A request body that arrives slower than this, on average, once <see cref="BodyRateGrace"/> has passed is
    /// refused with 408 (Kestrel's own default): a client that trickles its record holds a connection for nothing.
    /// </summary>
    public double MinBodyBytesPerSecond { get; set; } = 240;

    /// <summary>How long a body may take before <see cref="MinBodyBytesPerSecond"/> is applied.</summary>
    public TimeSpan BodyRateGrace { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>Requests one client address may make per <see cref="RateLimitWindow"/>.</summary>
    public int AddressPermits { get; set; } = 120;

    /// <summary>Records one player (token) may send per <see cref="RateLimitWindow"/>.</summary>
    public int TokenPermits { get; set; } = 10;

    public TimeSpan RateLimitWindow { get; set; } = TimeSpan.FromMinutes(1);

    /// <summary>Addresses of reverse proxies whose X-Forwarded-For header names the real client.</summary>
    public string[] KnownProxies { get; set; } = [];

    /// <summary>How far back a Daily Cup may be sent (a record queued offline arrives late).</summary>
    public int DailyDaysBack { get; set; } = 30;

    /// <summary>The most frames a record may have: several times a long tournament at a high frame rate.</summary>
    public int MaxRunFrames { get; set; } = 360_000;

    /// <summary>The most game time a record may cover (the sum of its frame times, each counted up to the engine's 0.2 s).</summary>
    public double MaxRunSeconds { get; set; } = 5400;

    /// <summary>Takes records whose frames nearly all took the same time (the bot's fixed step): only for the window tests of the game's debug build.</summary>
    public bool AcceptFixedFrameTimes { get; set; }

    /// <summary>A re-play that goes this long (game time) without any input is stopped and the run rejected.</summary>
    public double MaxIdleSeconds { get; set; } = 600;

    /// <summary>Re-play CPU seconds a player's runs may take in a day; past it, records wait (429) until the day's oldest cost is a day old.</summary>
    public double PlayerCpuSecondsPerDay { get; set; } = 600;

    /// <summary>An attempt ticket's run must arrive within its own game time and this much after the ticket was issued.</summary>
    public TimeSpan TicketGrace { get; set; } = TimeSpan.FromMinutes(15);

    /// <summary>Attempt tickets for plain tournaments one player may take per <see cref="TicketWindow"/>: how many seeds a player can choose among.</summary>
    public int TicketPermits { get; set; } = 6;

    public TimeSpan TicketWindow { get; set; } = TimeSpan.FromHours(1);

    /// <summary>The bearer token of <c>GET /v1/stats</c>; none: the endpoint answers 404.</summary>
    public string? StatsToken { get; set; }

    /// <summary>How long the start waits for the database to answer before giving up.</summary>
    public TimeSpan DatabaseStartTimeout { get; set; } = TimeSpan.FromSeconds(30);

    // ---- the verifier (worker processes) ----

    /// <summary>CPU seconds one re-play may take before it is stopped and the run rejected.</summary>
    public double VerifyCpuSeconds { get; set; } = 120;

    /// <summary>The re-play process's managed heap limit, in megabytes.</summary>
    public int VerifyMemoryMegabytes { get; set; } = 768;

    /// <summary>A job's lease: a worker renews it while it works; a killed worker's job is taken again once it runs out.</summary>
    public TimeSpan JobLease { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>A job taken this many times without a verdict (its re-play keeps failing) is rejected.</summary>
    public int MaxJobAttempts { get; set; } = 3;

    /// <summary>How long an idle worker waits before looking at the queue again.</summary>
    public TimeSpan WorkerIdleDelay { get; set; } = TimeSpan.FromMilliseconds(500);

    public string SqlitePath => Path.Combine(DataDir, "leaderboard.db");

    public static string DefaultDataDir()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root))
            root = AppContext.BaseDirectory;
        return Path.Combine(root, "pentaro-leaderboard");
    }
}
