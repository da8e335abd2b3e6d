namespace Pentaro.Engine;

/// <summary>
/// The four places the game keeps its files: preferences and saves (<see cref="Data"/>), window
/// and display settings (<see cref="Config"/>), the log and crash reports (<see cref="State"/>) and
/// notes it can do without (<see cref="Cache"/>). On Windows and macOS they are one folder.
/// </summary>
public sealed record UserFolders(string Data, string Config, string State, string Cache)
{
    /// <summary>Everything in one folder (--data-dir, and the desktops that keep one folder per program).</summary>
    public static UserFolders OneFolder(string folder) => new(folder, folder, folder, folder);

    public bool IsOneFolder => Data == Config && Data == State && Data == Cache;

    public IEnumerable<string> All => new[] { Data, Config, State, Cache }.Distinct(StringComparer.Ordinal);

    public static UserFolders ForThisUser() =>
        Resolve(Environment.GetEnvironmentVariable, OperatingSystem.IsWindows(), OperatingSystem.IsMacOS(),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));

    /// <summary>
    /// Linux and other Unix: the XDG base folders, each one only when its variable is an absolute
    /// path — $XDG_DATA_HOME (~/.local/share), $XDG_CONFIG_HOME (~/.config), $XDG_STATE_HOME
    /// (~/.local/state), $XDG_CACHE_HOME (~/.cache) — with pentaro/ below.
    /// macOS: ~/Library/Application Support/Pentaro. Windows: %LOCALAPPDATA%\Pentaro.
    /// </summary>
    public static UserFolders Resolve(Func<string, string?> env, bool windows, bool mac, string home, string localAppData)
    {
        if (windows) return OneFolder(Path.Combine(string.IsNullOrEmpty(localAppData) ? home : localAppData, "Pentaro"));
        if (mac) return OneFolder(Path.Combine(home, "Library", "Application Support", "Pentaro"));
        if (string.IsNullOrEmpty(home)) home = env("HOME") is { Length: > 0 } h && Path.IsPathRooted(h) ? h : ".";
        string Place(string variable, params string[] fallback)
        {
            var value = env(variable);
            var root = !string.IsNullOrWhiteSpace(value) && Path.IsPathRooted(value) ? value : Path.Combine([home, .. fallback]);
            return Path.Combine(root, "pentaro");
        }
        return new UserFolders(
            Place("XDG_DATA_HOME", ".local", "share"),
            Place("XDG_CONFIG_HOME", ".config"),
            Place("XDG_STATE_HOME", ".local", "state"),
            Place("XDG_CACHE_HOME", ".cache"));
    }
}
