using System.Reflection;

namespace Pentaro.Engine;

/// <summary>
/// The game's name and version as built: the version comes from the one &lt;Version&gt; in
/// Directory.Build.props, stamped into every assembly. Use this wherever a version is shown or sent.
/// </summary>
public static class GameVersion
{
    public const string ProductName = "PENTARO";

    /// <summary>The release version, e.g. "1.0.0" (without the source revision the SDK appends).</summary>
    public static string Version { get; } = Read(typeof(GameVersion).Assembly);

    /// <summary>What <c>--version</c> prints and the log's first line starts with: "PENTARO 1.0.0".</summary>
    public static string Display => $"{ProductName} {Version}";

    private static string Read(Assembly assembly)
    {
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            var plus = informational.IndexOf('+');
            return plus >= 0 ? informational[..plus] : informational;
        }
        return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    }
}
