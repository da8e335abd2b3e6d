/*
 * Places two sources by precedence, since a later configuration source overrides an earlier one.
 * Older environment variables go just before the unprefixed environment source, and the command
 * line goes last, so flags win over both.
 */
using Microsoft.Extensions.Configuration.EnvironmentVariables;
using Microsoft.Extensions.Configuration.Memory;

namespace Kivo.Server;

/// <summary>Adds what ASP.NET's default configuration lacks: the server's flags and its older environment variables.</summary>
public static class KivoConfiguration
{
    public static void AddSources(ConfigurationManager configuration, string[] args, Func<string, string?> environment)
    {
        // Blank variables are dropped, so an empty KIVO_DATA_DIR does not hide a value from
        // appsettings.json.
        var legacy = KivoCommandLine.LegacyEnvironmentVariables
            .Select(pair => (Key: pair.Value, Value: environment(pair.Key)))
            .Where(pair => !string.IsNullOrWhiteSpace(pair.Value))
            .Select(pair => new KeyValuePair<string, string?>(pair.Key, pair.Value))
            .ToList();
        if (legacy.Count > 0)
        {
            // Just below the environment variables, so Kivo__DataDir and ConnectionStrings__Kivo win.
            var source = new MemoryConfigurationSource { InitialData = legacy };
            // Prefixed environment sources are skipped. With the unprefixed one at index 3, the
            // older variables take 3 and it moves to 4; with none, they go to the end.
            var environmentIndex = configuration.Sources
                .Select((s, i) => (s, i))
                .Where(x => x.s is EnvironmentVariablesConfigurationSource { Prefix: null or "" })
                .Select(x => x.i)
                .DefaultIfEmpty(configuration.Sources.Count)
                .First();
            configuration.Sources.Insert(environmentIndex, source);
        }
        configuration.AddCommandLine(args, KivoCommandLine.SwitchMappings.ToDictionary());
    }
}
