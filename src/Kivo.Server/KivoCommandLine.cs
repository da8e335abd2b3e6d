using Server.Common.Hosting;

namespace Kivo.Server;

/// <summary>
/// The server's own flags, kept for operators' scripts, as switch mappings onto configuration keys.
/// Every other argument is ASP.NET's ("--urls", "--environment", "--Kestrel:...").
/// </summary>
public static class KivoCommandLine
{
    public static readonly IReadOnlyDictionary<string, string> SwitchMappings = new Dictionary<string, string>
    {
        ["--data-dir"] = $"{KivoOptions.Section}:{nameof(KivoOptions.DataDir)}",
        ["--campaigns"] = $"{KivoOptions.Section}:{nameof(KivoOptions.CampaignsFile)}",
        ["--postgres"] = $"ConnectionStrings:{KivoOptions.ConnectionStringName}",
    };

    /// <summary>The variables older set-ups used; Kivo__DataDir and ConnectionStrings__Kivo take precedence.</summary>
    public static readonly IReadOnlyDictionary<string, string> LegacyEnvironmentVariables = new Dictionary<string, string>
    {
        ["KIVO_DATA_DIR"] = SwitchMappings["--data-dir"],
        ["KIVO_POSTGRES"] = SwitchMappings["--postgres"],
    };

    public const string Usage =
        """
        Usage: Kivo.Server [options]
          --urls URLS          listening addresses (default http://127.0.0.1:5080)
          --data-dir DIR       database and banner folder (Kivo__DataDir, env KIVO_DATA_DIR)
          --postgres CONN      use PostgreSQL with this connection string (ConnectionStrings__Kivo, env KIVO_POSTGRES)
          --campaigns FILE     add or update the campaigns listed in a JSON file at start-up (Kivo__CampaignsFile)
          --help               show this text
        Every setting can also come from appsettings.json or Kivo__* environment variables.
        """;

    /// <summary>The first mapped flag given without its value, as a problem to show, or null.</summary>
    public static string? MissingValue(IReadOnlyList<string> args) => CommandLineSwitches.MissingValue(args, SwitchMappings);
}
