using System.Diagnostics;
using System.Globalization;

namespace Leaderboard.Server.Verifier;

/// <summary>
/// The workers' private folders in the temporary folder, "pentaro-verify-PID-…": each worker removes its own
/// on exit, and at start removes those of workers that are gone (killed, crashed), with the records they held.
/// </summary>
public static class VerifyFolders
{
    public const string Prefix = "pentaro-verify-";

    public static string Create()
    {
        RemoveAbandoned();
        return Directory.CreateTempSubdirectory(Prefix + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-").FullName;
    }

    public static void Remove(string folder)
    {
        try { Directory.Delete(folder, true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Removes the folders whose worker no longer runs (and the old unnamed ones).</summary>
    public static void RemoveAbandoned()
    {
        string[] folders;
        try { folders = Directory.GetDirectories(Path.GetTempPath(), Prefix + "*"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        foreach (var folder in folders)
            if (OwnerOf(Path.GetFileName(folder)) is not int pid || !Running(pid))
                Remove(folder);
    }

    private static int? OwnerOf(string name)
    {
        var rest = name[Prefix.Length..];
        var dash = rest.IndexOf('-');
        return dash > 0 && int.TryParse(rest[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out var pid) ? pid : null;
    }

    private static bool Running(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException) { return false; }
        catch (InvalidOperationException) { return false; }
    }
}
