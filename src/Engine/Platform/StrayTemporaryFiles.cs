namespace Pentaro.Engine;

/// <summary>
/// The game writes its files through a temporary file beside them (<c>prefs.json.tmp</c>, <c>log.moving</c>, …) that is
/// renamed into place; a kill during the write leaves that temporary file behind. At the next start, before anything
/// is written, such leftovers are removed. Only regular files and links directly in the given folders are touched.
/// </summary>
public static class StrayTemporaryFiles
{
    private static readonly string[] Patterns = { "*.tmp", "*.moving" };

    /// <summary>Removes the leftovers; returns the paths removed. Never throws.</summary>
    public static IReadOnlyList<string> Remove(IEnumerable<string> folders)
    {
        var removed = new List<string>();
        foreach (var folder in folders)
        {
            try
            {
                if (!Directory.Exists(folder)) continue;
                foreach (var pattern in Patterns)
                    foreach (var entry in new DirectoryInfo(folder).EnumerateFileSystemInfos(pattern, SearchOption.TopDirectoryOnly))
                    {
                        // A folder of that name is not a leftover of the game's.
                        if (entry is DirectoryInfo) continue;
                        try
                        {
                            entry.Delete();
                            removed.Add(entry.FullName);
                        }
                        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
                    }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException) { }
        }
        return removed;
    }
}
