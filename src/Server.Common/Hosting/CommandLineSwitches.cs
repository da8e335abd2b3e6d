namespace Server.Common.Hosting;

/// <summary>Checks of a server's own flags, which map onto configuration keys (switch mappings).</summary>
public static class CommandLineSwitches
{
    public static bool WantsHelp(IReadOnlyList<string> args) => args.Any(a => a is "--help" or "-h");

    /// <summary>
    /// A mapped flag without its value would otherwise swallow the next flag as its value;
    /// returns the first such problem, or null.
    /// </summary>
    public static string? MissingValue(IReadOnlyList<string> args, IReadOnlyDictionary<string, string> switchMappings)
    {
        for (var i = 0; i < args.Count; i++)
        {
            var equals = args[i].IndexOf('=');
            var name = equals < 0 ? args[i] : args[i][..equals];
            if (!switchMappings.ContainsKey(name))
                continue;
            var value = equals >= 0 ? args[i][(equals + 1)..] : i + 1 < args.Count ? args[i + 1] : null;
            if (string.IsNullOrWhiteSpace(value) || (equals < 0 && value.StartsWith('-')))
                return $"{name} needs a value";
            if (equals < 0)
                i++;
        }
        return null;
    }

    /// <summary>
    /// The first argument that is no flag the server knows: its mapped switches, <paramref name="plainFlags"/>
    /// (flags without a value), <c>--urls</c>, <c>--environment</c>, and configuration keys (<c>--Section:Key[=value]</c>);
    /// null when there is none.
    /// </summary>
    public static string? Unknown(IReadOnlyList<string> args, IReadOnlyDictionary<string, string> switchMappings, IReadOnlyCollection<string> plainFlags)
    {
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            var equals = arg.IndexOf('=');
            var name = equals < 0 ? arg : arg[..equals];
            if (plainFlags.Contains(name) && equals < 0) continue;
            var takesValue = switchMappings.ContainsKey(name) || name is "--urls" or "--environment"
                || (name.StartsWith("--", StringComparison.Ordinal) && name.Length > 3 && name.Contains(':', StringComparison.Ordinal));
            if (!takesValue) return arg;
            if (equals < 0) i++;
        }
        return null;
    }
}
