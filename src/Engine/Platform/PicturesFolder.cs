namespace Pentaro.Engine;

/// <summary>Where the desktop keeps the user's pictures.</summary>
public static class PicturesFolder
{
    public static string Resolve()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
            return string.IsNullOrEmpty(pictures) ? Path.Combine(home, "Pictures") : pictures;
        }
        var configHome = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(configHome) || !Path.IsPathRooted(configHome)) configHome = Path.Combine(home, ".config");
        var read = BoundedFile.Read(Path.Combine(configHome, "user-dirs.dirs"), 64 * 1024);
        return FromUserDirs(read.Ok ? System.Text.Encoding.UTF8.GetString(read.Bytes!) : null, home);
    }

    /// <summary>
    /// XDG_PICTURES_DIR from the text of user-dirs.dirs ("$HOME/…" or an absolute path);
    /// HOME/Pictures when the file or the entry is missing or unusable, or names the home folder itself.
    /// </summary>
    public static string FromUserDirs(string? userDirsText, string home)
    {
        var fallback = Path.Combine(home, "Pictures");
        if (userDirsText == null) return fallback;
        foreach (var raw in userDirsText.Split('\n'))
        {
            var line = raw.Trim();
            // Commented-out entries start with # and so fail this test too.
            if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
            var value = line["XDG_PICTURES_DIR=".Length..].Trim();
            if (value.Length >= 2 && value[0] == '"' && value[^1] == '"') value = value[1..^1];
            string path;
            if (value == "$HOME" || value == "$HOME/") return fallback; // "disabled" per xdg-user-dirs
            // With home /home/u, "$HOME/Bilder" gives /home/u/Bilder. Other relative values are
            // skipped and the search goes on to later lines.
            if (value.StartsWith("$HOME/", StringComparison.Ordinal)) path = Path.Combine(home, value["$HOME/".Length..]);
            else if (value.StartsWith('/')) path = value;
            else continue;
            return path;
        }
        return fallback;
    }
}
