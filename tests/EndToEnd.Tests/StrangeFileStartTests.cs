using System.Diagnostics;

namespace Pentaro.EndToEnd.Tests;

/// <summary>
/// The real game started with a FIFO, a link to /dev/zero, an oversized file or a folder where it reads a file: it never
/// waits or runs out of memory. A record to re-play is refused with the documented exit code; any other file is passed over.
/// </summary>
public sealed class StrangeFileStartTests
{
    public static TheoryData<string> Shapes => new() { "fifo", "devzero", "oversize", "folder" };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void AReplayOfAStrangeFileExitsWith4(string shape)
    {
        using var game = new GameProcess { Timeout = TimeSpan.FromSeconds(60) };
        var record = Path.Combine(game.Root, "run.pntr");
        Make(record, shape, 8L * 1024 * 1024);
        var run = game.Args("--headless", "--replay", record).RunWithoutDisplay();

        Assert.True(run.ExitCode == 4, run.ToString());
        Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void AGameWhoseFilesAreAllStrangeStillStartsAndEndsNormally(string shape)
    {
        using var game = new GameProcess { Timeout = TimeSpan.FromSeconds(60) };
        var data = game.DataDirectory;
        foreach (var name in new[] { "prefs.json", "tournament.json", "leaderboard.json", "crash-unseen", "records/outbox/" + new string('0', 64) + "-10.pntr" })
            Make(Path.Combine(data, name), shape, 4L * 1024 * 1024 + 1);
        var config = Path.Combine(game.Root, "pentaro.json");
        Make(config, shape, 64 * 1024);
        var run = game.Args("--headless", "--config", config, "--quit-after", "1").RunWithoutDisplay();

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("SetView: Menu", run.Output);
        Assert.Single(run.Output.Split('\n'), l => l.Contains("Config ", StringComparison.Ordinal) && l.Contains("using the built-in defaults", StringComparison.Ordinal));
        Assert.Single(run.Output.Split('\n'), l => l.Contains("Preferences file ", StringComparison.Ordinal));
        Assert.Single(run.Output.Split('\n'), l => l.Contains("Tournament save ", StringComparison.Ordinal) && l.Contains("could not be used", StringComparison.Ordinal));
    }

    /// <summary>Oversized files start like JSON so that only their size is wrong.</summary>
    private static void Make(string path, string shape, long bound)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (shape)
        {
            case "fifo":
                using (var mkfifo = Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                break;
            case "devzero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "oversize":
                using (var file = File.Create(path))
                {
                    file.Write("{\"a\":\""u8);
                    file.SetLength(bound + 1);
                }
                break;
            default:
                Directory.CreateDirectory(path);
                break;
        }
    }
}
