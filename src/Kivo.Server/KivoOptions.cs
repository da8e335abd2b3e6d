using Kivo.Server.Campaigns;
using Kivo.Server.Storage;
using Microsoft.Extensions.Logging;

namespace Kivo.Server;

/// <summary>Everything the server needs to start; filled from the command line or by a test.</summary>
public sealed class KivoOptions
{
    public const string DefaultUrls = "http://127.0.0.1:5080";
    public const string PostgresEnvironmentVariable = "KIVO_POSTGRES";
    public const string DataDirEnvironmentVariable = "KIVO_DATA_DIR";

    /// <summary>Folder for the SQLite database and the banner images.</summary>
    public string DataDir { get; set; } = DefaultDataDir();

    /// <summary>When set, campaigns and events live in PostgreSQL instead of SQLite.</summary>
    public string? PostgresConnectionString { get; set; }

    /// <summary>Listening addresses; null means ASP.NET's own configuration, else <see cref="DefaultUrls"/>.</summary>
    public string? Urls { get; set; }

    /// <summary>A JSON file of campaigns to add or update at start-up.</summary>
    public string? CampaignsFile { get; set; }

    /// <summary>Campaigns written into a new, empty store (and whose banners are drawn when missing).</summary>
    public IReadOnlyList<CampaignDefinition> SeedCampaigns { get; set; } = Campaigns.SeedCampaigns.All;

    /// <summary>Arguments that are not ours, handed to the ASP.NET host unchanged.</summary>
    public string[] HostArgs { get; set; } = [];

    public LogLevel MinimumLogLevel { get; set; } = LogLevel.Information;

    /// <summary>Replaces the store chosen from the options (embedding and tests).</summary>
    public Func<KivoOptions, ICampaignStore>? StoreFactory { get; set; }

    public bool ShowHelp { get; private set; }

    public string BannerDir => Path.Combine(DataDir, "banners");

    public string SqlitePath => Path.Combine(DataDir, "kivo.db");

    public const string Usage =
        """
        Usage: Kivo.Server [options]
          --urls URLS          listening addresses (default http://127.0.0.1:5080)
          --data-dir DIR       database and banner folder (env KIVO_DATA_DIR)
          --postgres CONN      use PostgreSQL with this connection string (env KIVO_POSTGRES)
          --campaigns FILE     add or update the campaigns listed in a JSON file at start-up
          --help               show this text
        """;

    public static string DefaultDataDir()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root))
            root = AppContext.BaseDirectory;
        return Path.Combine(root, "kivo");
    }

    /// <summary>Reads our own flags; anything else is kept for the ASP.NET host.</summary>
    /// <exception cref="ArgumentException">A flag is missing its value.</exception>
    public static KivoOptions Parse(IReadOnlyList<string> args, Func<string, string?> environment)
    {
        var options = new KivoOptions();
        var hostArgs = new List<string>();

        var dataDir = environment(DataDirEnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(dataDir))
            options.DataDir = dataDir;
        var postgres = environment(PostgresEnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(postgres))
            options.PostgresConnectionString = postgres;

        for (var i = 0; i < args.Count; i++)
        {
            var (name, inlineValue) = SplitFlag(args[i]);
            switch (name)
            {
                case "--help" or "-h":
                    options.ShowHelp = true;
                    break;
                case "--data-dir":
                    options.DataDir = TakeValue(args, ref i, name, inlineValue);
                    break;
                case "--postgres":
                    options.PostgresConnectionString = TakeValue(args, ref i, name, inlineValue);
                    break;
                case "--urls":
                    options.Urls = TakeValue(args, ref i, name, inlineValue);
                    break;
                case "--campaigns":
                    options.CampaignsFile = TakeValue(args, ref i, name, inlineValue);
                    break;
                default:
                    hostArgs.Add(args[i]);
                    break;
            }
        }

        options.HostArgs = [.. hostArgs];
        return options;
    }

    private static (string Name, string? Value) SplitFlag(string arg)
    {
        if (!arg.StartsWith("--", StringComparison.Ordinal))
            return (arg, null);
        var equals = arg.IndexOf('=');
        return equals < 0 ? (arg, null) : (arg[..equals], arg[(equals + 1)..]);
    }

    private static string TakeValue(IReadOnlyList<string> args, ref int i, string name, string? inlineValue)
    {
        var value = inlineValue;
        if (value is null && i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            value = args[++i];
        if (string.IsNullOrWhiteSpace(value))
            throw new ArgumentException($"{name} needs a value");
        return value;
    }
}
