namespace Pentaro;

/// <summary>Where the game keeps preferences and its log when no --data-dir is given.</summary>
public static class DataFolders
{
    public static string Default() =>
        Default(Environment.GetEnvironmentVariable, OperatingSystem.IsWindows(), OperatingSystem.IsMacOS(),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));

    /// <summary>
    /// Linux and other Unix: $XDG_DATA_HOME/pentaro (only when it is an absolute path), else ~/.local/share/pentaro.
    /// macOS: ~/Library/Application Support/Pentaro. Windows: %LOCALAPPDATA%\Pentaro.
    /// </summary>
    public static string Default(Func<string, string?> env, bool windows, bool mac, string home, string localAppData)
    {
        if (windows) return Path.Combine(string.IsNullOrEmpty(localAppData) ? home : localAppData, "Pentaro");
        if (mac) return Path.Combine(home, "Library", "Application Support", "Pentaro");
        var xdg = env("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "pentaro");
        if (string.IsNullOrEmpty(home)) home = env("HOME") ?? ".";
        return Path.Combine(home, ".local", "share", "pentaro");
    }
}
