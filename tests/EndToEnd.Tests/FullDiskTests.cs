using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Pentaro.EndToEnd.Tests;

/// <summary>
/// A whole tournament on a data folder whose disk is full (a 64 KB tmpfs, filled up before the start): the game says
/// what it could not save and where, leaves no half-written file behind and ends normally.
/// </summary>
public sealed partial class FullDiskTests : IDisposable
{
    private readonly string _mount = Path.Combine(Path.GetTempPath(), "pentaro-full-" + Guid.NewGuid().ToString("N"));
    private bool _mounted;

    /// <summary>Mounting needs root; elsewhere the test is skipped.</summary>
    public sealed class NeedsRootFactAttribute : FactAttribute
    {
        public NeedsRootFactAttribute()
        {
            if (!OperatingSystem.IsLinux() || Environment.UserName != "root") Skip = "needs root on Linux to mount a small tmpfs";
        }
    }

    [NeedsRootFact]
    public void ATournamentOnAFullDiskSaysTheBestScoreWasNotSavedAndEndsNormally()
    {
        Directory.CreateDirectory(_mount);
        Assert.Equal(0, Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", _mount));
        _mounted = true;
        var data = Path.Combine(_mount, "data");
        Directory.CreateDirectory(data);
        var prefs = Path.Combine(data, "prefs.json");
        File.WriteAllText(prefs, """{"ints":{"HIGHSCORE":1,"Tutorial":3}}""");
        Fill(Path.Combine(_mount, "filler"));

        using var game = new GameProcess { UsePrivateDataDirectory = false, LogFile = Path.Combine(data, "pentaro.log") };
        var run = game.Args("--data-dir", data, "--headless", "--autoplay", "--seed", "12", "--team", "12").RunWithoutDisplay();

        // A full disk at exit once aborted the game from the log's and the lock's disposal (exit 134).
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Matches(NotSavedLine(), run.Output);
        Assert.Contains($"could not be saved to {prefs}: ", run.Output);
        Assert.Single(run.Output.Split('\n'), l => l.StartsWith("WARNING: Tournament could not be saved to ", StringComparison.Ordinal));
        Assert.Contains($"Preferences are still not saved to {prefs} at exit", run.Output);
        Assert.Empty(Directory.GetFiles(data, "*.tmp"));
        Assert.Contains("\"HIGHSCORE\":1,", File.ReadAllText(prefs));
    }

    [GeneratedRegex(@"WARNING: The new best score \d+ could not be saved to .*prefs\.json")]
    private static partial Regex NotSavedLine();

    private static void Fill(string path)
    {
        using var filler = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[1024];
        try
        {
            while (true) filler.Write(block);
        }
        catch (IOException) { }
    }

    private static int Run(string program, params string[] args)
    {
        using var p = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true })!;
        p.WaitForExit();
        return p.ExitCode;
    }

    public void Dispose()
    {
        if (_mounted) Run("umount", _mount);
        try { Directory.Delete(_mount, true); } catch (IOException) { }
    }
}
