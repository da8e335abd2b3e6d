namespace Pentaro.EndToEnd.Tests;

/// <summary>The desktop tools the window tests drive the game with.</summary>
internal static class Tools
{
    public static readonly string[] Needed = { "xvfb-run", "xdotool", "identify", "compare" };

    public static bool IsCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    public static string? Find(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var full = Path.Combine(dir, tool);
            if (File.Exists(full)) return full;
        }
        return null;
    }

    public static IReadOnlyList<string> Missing => Needed.Where(t => Find(t) == null).ToArray();

    public static string MissingMessage =>
        $"Missing {string.Join(", ", Missing)}: apt-get install -y xvfb xauth xdotool imagemagick";
}

/// <summary>
/// A test that runs the game in a window under Xvfb. Without the tools it is skipped on a
/// developer's machine and fails (with what to install) under CI.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (Tools.Missing.Count > 0 && !Tools.IsCi) Skip = Tools.MissingMessage;
    }
}
