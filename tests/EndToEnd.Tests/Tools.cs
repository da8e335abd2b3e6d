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

    /// <summary>Why a window test is skipped here, or null. Under CI nothing is skipped: a missing tool fails the test.</summary>
    public static string? SkipReason(string[] alsoNeeded)
    {
        if (IsCi) return null;
        if (Missing.Count > 0) return MissingMessage;
        var missing = alsoNeeded.Where(t => Find(t.Split(':')[0]) == null).ToArray();
        return missing.Length == 0 ? null
            : $"Missing {string.Join(", ", missing.Select(t => t.Split(':')[0]))}: apt-get install -y {string.Join(" ", missing.Select(t => t.Split(':').Last()))}";
    }

    public static string MissingMessage =>
        $"Missing {string.Join(", ", Missing)}: apt-get install -y xvfb xauth xdotool imagemagick";
}

/// <summary>
/// A test that runs the game in a window under Xvfb. Without the tools it is skipped on a
/// developer's machine and fails (with what to install) under CI.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    /// <param name="alsoNeeded">Further tools this test runs, with the Debian package that has them, e.g. "xprop:x11-utils".</param>
    public WindowFactAttribute(params string[] alsoNeeded) => Skip = Tools.SkipReason(alsoNeeded);
}

/// <summary>A table of window tests: skipped or failed like <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute(params string[] alsoNeeded) => Skip = Tools.SkipReason(alsoNeeded);
}
