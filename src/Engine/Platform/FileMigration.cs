namespace Pentaro.Engine;

/// <summary>
/// Moves files from the folder an earlier version kept them in to their own places, losing
/// nothing: each file is copied next to its new place and renamed into it (so the new place holds
/// either nothing or the whole file), then the old one is removed. A file already at the new place
/// that is as new or newer is kept, and the old one stays where it is.
/// </summary>
public static class FileMigration
{
    /// <summary>Which files go where: a name in the old folder (<c>*</c> allowed) and the folder it moves to.</summary>
    public readonly record struct Rule(string Pattern, string ToFolder);

    /// <summary>Moves every file of <paramref name="oldFolder"/> that a rule names; returns one line per file that could not be moved.</summary>
    public static IReadOnlyList<string> Run(string oldFolder, IEnumerable<Rule> rules)
    {
        var problems = new List<string>();
        if (!Directory.Exists(oldFolder)) return problems;
        foreach (var rule in rules)
        {
            if (Path.GetFullPath(rule.ToFolder) == Path.GetFullPath(oldFolder)) continue;
            string[] found;
            try { found = Directory.GetFiles(oldFolder, rule.Pattern, SearchOption.TopDirectoryOnly); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problems.Add($"Could not look for {LogText.Outside(rule.Pattern)} in {LogText.Outside(oldFolder)}: {LogText.Outside(e.Message)}");
                continue;
            }
            foreach (var file in found)
                if (MoveOne(file, Path.Combine(rule.ToFolder, Path.GetFileName(file))) is string problem) problems.Add(problem);
        }
        return problems;
    }

    /// <summary>Moves one file; null when it was moved or did not need to be, else why it stayed.</summary>
    public static string? MoveOne(string from, string to)
    {
        var temp = to + ".moving";
        try
        {
            if (!File.Exists(from)) return null;
            // Copying a FIFO would wait for a writer for good, a device might never end.
            if (!BoundedFile.IsRegularFile(from)) return $"Could not move {LogText.Outside(from)} to {LogText.Outside(to)} (it is not a regular file); it stays where it was";
            var written = File.GetLastWriteTimeUtc(from);
            if (File.Exists(to) && File.GetLastWriteTimeUtc(to) >= written)
            {
                // A move that a kill stopped after its rename: the whole copy is in place (its time is the old one's), so the old one goes.
                if (File.GetLastWriteTimeUtc(to) == written && SameBytes(from, to)) File.Delete(from);
                return null;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(to))!);
            File.Copy(from, temp, overwrite: true);
            File.SetLastWriteTimeUtc(temp, written);
            File.Move(temp, to, overwrite: true);
            File.Delete(from);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            try { File.Delete(temp); } catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            return $"Could not move {LogText.Outside(from)} to {LogText.Outside(to)} ({LogText.Outside(e.Message)}); it stays where it was";
        }
    }

    private static bool SameBytes(string a, string b)
    {
        using var first = new FileStream(a, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var second = new FileStream(b, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (!first.CanSeek || !second.CanSeek || first.Length != second.Length) return false;
        var x = new byte[64 * 1024];
        var y = new byte[64 * 1024];
        while (true)
        {
            var n = first.ReadAtLeast(x, x.Length, throwOnEndOfStream: false);
            if (n == 0) return true;
            second.ReadExactly(y, 0, n);
            if (!x.AsSpan(0, n).SequenceEqual(y.AsSpan(0, n))) return false;
        }
    }
}
