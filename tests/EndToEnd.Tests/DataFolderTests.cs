/*
 * Checks what the game reads, writes, moves and leaves alone in its user folders. A test plants
 * files where it needs them, runs the game without a display, then compares the files and messages
 * with what was there before. Some tests run one GameProcess several times: its arguments and
 * folders carry over, so the order of those runs matters. Only the test of a second copy keeps two
 * games alive at once, and it starts the first of them by hand.
 */
using System.Diagnostics;

namespace Pentaro.EndToEnd.Tests;

/// <summary>The data folder seen from outside: preferences, the log, crash reports and a second copy of the game.</summary>
public sealed class DataFolderTests
{
    /// <summary>
    /// The folder is made here because the game has not run yet, and the file must be in place
    /// before it starts. The caller owns the returned process and disposes of it.
    /// </summary>
    private static GameProcess WithPrefs(string json)
    {
        var game = new GameProcess();
        Directory.CreateDirectory(game.DataDirectory);
        File.WriteAllText(Path.Combine(game.DataDirectory, "prefs.json"), json);
        return game;
    }

    [Fact]
    public void ADuplicateKeyInThePreferencesStartsTheGameWithTheBestScoreKept()
    {
        // HIGHSCORE stands twice with the same value. The game must still start with 550, report
        // the damage on exactly one line and set one copy of the file aside.
        using var game = WithPrefs("""{"ints":{"HIGHSCORE":550,"MUSIC":0,"HIGHSCORE":550},"strings":{}}""");
        var run = game.Args("--headless", "--quit-after", "2").RunWithoutDisplay();

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Highscore: 550", run.Output);
        Assert.Single(run.Output.Split('\n'), l => l.Contains("could not be read whole"));
        Assert.Single(Directory.GetFiles(run.DataDirectory, "prefs.json.corrupt-*"));
    }

    [Fact]
    public void TheAttractModeLeavesTheBestScoreAndTheTutorialCountAlone()
    {
        // A best score of only 10 is easily beaten, so a score leaking out of the attract mode
        // would show in the file.
        using var game = WithPrefs("""{"ints":{"HIGHSCORE":10}}""");
        // The run covers 900 s of game time, so it gets a longer limit in real time.
        game.Timeout = TimeSpan.FromMinutes(5);
        var run = game.Args("--headless", "--seed", "4", "--quit-after", "900").RunWithoutDisplay();

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("AUTOPLAY attract mode:", run.Output);
        // Without a score in the log, an unchanged file would prove nothing.
        Assert.Contains("SCORE: ", run.Output);
        var prefs = File.ReadAllText(Path.Combine(run.DataDirectory, "prefs.json"));
        // Comparing the whole text also catches an added key or a rewritten layout, not just a
        // changed score.
        Assert.Equal("""{"ints":{"HIGHSCORE":10}}""", prefs);
    }

    [Fact]
    public void TheLogKeepsThePreviousRunStampsItsLinesAndPrintsColourTagsAsPlainText()
    {
        using var game = new GameProcess();
        var first = game.Args("--headless", "--quit-after", "0").RunWithoutDisplay();
        Assert.True(first.ExitCode == 0, first.ToString());
        var log = Path.Combine(game.DataDirectory, "pentaro.log");
        // The text must be read before the second run, which moves this log to pentaro.log.1 and
        // starts a new one.
        var firstLog = File.ReadAllText(log);
        var second = game.RunWithoutDisplay();
        Assert.True(second.ExitCode == 0, second.ToString());

        Assert.Equal(firstLog, File.ReadAllText(log + ".1"));
        var lines = File.ReadAllLines(log);
        // A single banner line shows that the second run began a fresh log instead of appending to
        // the old one.
        Assert.Single(lines, l => l.Contains("PENTARO "));
        Assert.All(lines, l => Assert.Matches(LogFile.Stamp(), l));
        Assert.DoesNotContain("<color", second.Output + string.Join("\n", lines));
    }

    [Fact]
    public void LoadingDoneIsLoggedWhenTheMenuHasLoaded()
    {
        using var game = new GameProcess();
        var run = game.Args("--headless", "--quit-after", "1").RunWithoutDisplay();
        Assert.True(run.ExitCode == 0, run.ToString());
        var lines = run.Output.Split('\n').Select(l => l.Trim()).ToList();
        var start = lines.IndexOf("Loading Start");
        var done = lines.IndexOf("Loading done");
        // IndexOf gives -1 for a missing line. Once start is at least 0, done > start also fails
        // when "Loading done" is absent.
        Assert.True(start >= 0 && done > start, run.Output);
        Assert.True(lines.FindLastIndex(l => l.StartsWith("Loading progress: ", StringComparison.Ordinal)) < done);
    }

    [Fact]
    public void ASecondCopyOnTheSameDataFolderSaysSoAndLeavesEverythingAlone()
    {
        using var first = WithPrefs("""{"ints":{"HIGHSCORE":550}}""");
        // This copy is started directly because it must stay alive while the second one runs;
        // RunWithoutDisplay hands back a finished run.
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        // 100000 s of game time at 0.0001 s a frame makes a billion frames, so this copy does not
        // quit by itself during the test.
        foreach (var a in new[] { GameProcess.PentaroDll, "--headless", "--data-dir", first.DataDirectory, "--quit-after", "100000", "--frame-seconds", "0.0001" }) psi.ArgumentList.Add(a);
        using var running = Process.Start(psi)!;
        try
        {
            var log = Path.Combine(first.DataDirectory, "pentaro.log");
            // The menu line in the log shows that the first copy is up and using the folder; the
            // wait gives up after 60 s.
            var until = DateTime.UtcNow.AddSeconds(60);
            while (!(File.Exists(log) && File.ReadAllText(log).Contains("SetView: Menu")) && DateTime.UtcNow < until) Thread.Sleep(100);
            var logBefore = File.ReadAllText(log);

            using var second = new GameProcess { UsePrivateDataDirectory = false };
            var run = second.Args("--headless", "--quit-after", "1", "--data-dir", first.DataDirectory).RunWithoutDisplay();

            Assert.True(run.ExitCode == 1, run.ToString());
            Assert.Contains("another copy of the game is running on this data folder", run.Errors);
            // The first copy may still be writing, so the earlier text need only be the beginning
            // of the log.
            Assert.StartsWith(logBefore, File.ReadAllText(log));
            // A pentaro.log.1 would mean that the second copy had rotated the log of the running
            // one.
            Assert.False(File.Exists(log + ".1"));
            Assert.Contains("550", File.ReadAllText(Path.Combine(first.DataDirectory, "prefs.json")));
        }
        finally
        {
            // The endless copy is stopped even when an assertion fails, and waited for so that it
            // is gone before its folder's owner is disposed of.
            running.Kill(true);
            running.WaitForExit();
        }
    }

    [Theory]
    [InlineData("main", 70)]
    [InlineData("thread", 134)]
    public void ACrashWritesAReportThatTheNextStartMentions(string where, int exitCode)
    {
        using var game = new GameProcess();
        var run = game.Env("PENTARO_CRASH_TEST", where).Args("--headless", "--quit-after", "5")
            .ExpectErrors("^Crash: InvalidProgramException: A crash asked for by PENTARO_CRASH_TEST").RunWithoutDisplay();

        Assert.True(run.ExitCode == exitCode, run.ToString());
        var report = Assert.Single(Directory.GetFiles(game.DataDirectory, "crash-*.txt"));
        var text = File.ReadAllText(report);
        // "Loading Start" is a log line, so finding it shows that the report also carries log text
        // from before the crash.
        foreach (var part in new[] { "Version: ", "OS: ", "Renderer: ", "InvalidProgramException", "PENTARO_CRASH_TEST", "Loading Start" })
            Assert.Contains(part, text);
        Assert.Contains(report, run.Errors);

        // Clearing the variable lets the same arguments run normally. This start mentions the
        // report, and the third must not mention it again.
        var next = game.Env("PENTARO_CRASH_TEST", null).RunWithoutDisplay();
        Assert.True(next.ExitCode == 0, next.ToString());
        Assert.Contains("The last run crashed; its report is " + report, next.Output);
        var third = game.RunWithoutDisplay();
        Assert.DoesNotContain("The last run crashed", third.Output);
    }

    [Fact]
    public void OnTheFirstStartTheFilesOfTheOldSingleFolderMoveToTheirPlacesAndNothingIsLost()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var game = new GameProcess { UsePrivateDataDirectory = false };
        // With these unset, the data, state and cache folders take their defaults under Root.
        foreach (var v in new[] { "XDG_DATA_HOME", "XDG_CONFIG_HOME", "XDG_STATE_HOME", "XDG_CACHE_HOME" }) game.Env(v, null);
        string Place(params string[] parts) => Path.Combine([game.Root, .. parts]);
        // The old single folder is also today's data folder, so prefs.json stays while the log,
        // crash report and renderer file move out.
        var old = Place(".local", "share", "pentaro");
        Directory.CreateDirectory(old);
        File.WriteAllText(Path.Combine(old, "prefs.json"), """{"ints":{"HIGHSCORE":550}}""");
        File.WriteAllText(Path.Combine(old, "pentaro.log"), "2026-12-01T10:00:00.000Z the old log\n");
        File.WriteAllText(Path.Combine(old, "crash-20261201-100000-000.txt"), "PENTARO crash report\n");
        // This marker names the report not yet mentioned; the message must give the report's new
        // path in the state folder.
        File.WriteAllText(Path.Combine(old, "crash-unseen"), "crash-20261201-100000-000.txt");
        File.WriteAllText(Path.Combine(old, "renderer.json"), """{"renderer":"llvmpipe"}""");

        var run = game.Args("--headless", "--quit-after", "1").RunWithoutDisplay();

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Highscore: 550", run.Output);
        var state = Place(".local", "state", "pentaro");
        // The moved log is found as pentaro.log.1 because this run writes a pentaro.log of its
        // own.
        Assert.Contains("the old log", File.ReadAllText(Path.Combine(state, "pentaro.log.1")));
        Assert.Contains("The last run crashed; its report is " + Path.Combine(state, "crash-20261201-100000-000.txt"), run.Output);
        Assert.Equal("""{"renderer":"llvmpipe"}""", File.ReadAllText(Place(".cache", "pentaro", "renderer.json")));
        // Only the preferences and the new lock file may remain; sorting makes the comparison
        // independent of the order in which the system lists files.
        Assert.Equal(new[] { "pentaro.lock", "prefs.json" }, Directory.GetFiles(old).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.DoesNotContain("Could not move", run.Output);
    }
}
