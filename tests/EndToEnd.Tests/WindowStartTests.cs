using System.Diagnostics;
using Pentaro.Game;

namespace Pentaro.EndToEnd.Tests;

/// <summary>Windows opened while virtual screens come and go around them.</summary>
public sealed class WindowStartTests
{
    /// <summary>
    /// <c>xvfb-run -a</c> started together hands several copies the same screen, which resets
    /// whenever its last client leaves; a window must open anyway, or fail with a message.
    /// </summary>
    [Fact]
    public async Task ManyWindowsStartedAtOnceOnSharedVirtualScreensNeverCrash()
    {
        var root = Path.Combine(Path.GetTempPath(), "pentaro-screens-" + Guid.NewGuid().ToString("N"));
        try
        {
            var runs = Enumerable.Range(0, 12).Select(i =>
            {
                var psi = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
                foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", GameProcess.PentaroDll, "--data-dir", Path.Combine(root, "d" + i), "--quit-after", "0.5" })
                    psi.ArgumentList.Add(a);
                psi.Environment["HOME"] = root;
                var p = Process.Start(psi)!;
                // Both pipes are drained from the start: a child that filled an unread one would
                // block and never exit.
                var output = p.StandardOutput.ReadToEndAsync();
                var errors = p.StandardError.ReadToEndAsync();
                return (Process: p, Output: output, Errors: errors);
            }).ToList();
            // ToList has already started all twelve, so this loop only waits. A lazy sequence
            // would start a copy only after the one before it had exited.
            foreach (var (process, output, errors) in runs)
            {
                using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
                await process.WaitForExitAsync(timeout.Token);
                var text = await output + await errors;
                // Exit 1 passes only together with the message, so a copy that dies in another way
                // fails with its code and output shown.
                Assert.True(process.ExitCode == 0 || (process.ExitCode == 1 && text.Contains("The game window could not be opened")), $"exit {process.ExitCode}\n{text}");
                process.Dispose();
            }
        }
        finally { if (Directory.Exists(root)) Directory.Delete(root, true); }
    }

    [Fact]
    public void ACrashInTheWindowLeavesAReportNamingTheRenderer()
    {
        using var game = new GameProcess();
        var run = game.Env("PENTARO_CRASH_TEST", "main").Args("--quit-after", "30")
            .ExpectErrors("^Crash: InvalidProgramException: A crash asked for by PENTARO_CRASH_TEST").RunInWindow();

        Assert.True(run.ExitCode == 70, run.ToString());
        var report = File.ReadAllText(Assert.Single(Directory.GetFiles(game.DataDirectory, "crash-*.txt")));
        Assert.Matches(@"Renderer: \S", report);
        Assert.DoesNotContain("Renderer: none", report);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APlainWindowStartShowsOnlyWarningsAndErrorsOnTheConsoleAndLogsEveryLine(bool verbose)
    {
        using var game = new GameProcess { Verbose = verbose };
        // A configuration file that is not there: a warning, which the console always shows.
        // Quit from the title once it is up (the run script waits for it), however long a loaded machine takes to get there.
        var run = game.Args("--quit-after", "60", "--config", Path.Combine(game.Root, "missing.json"))
            .WaitForTarget(MenuNames.StartButton).Key("Escape").WaitForTarget(MenuNames.QuitYesButton).Key("Return").RunInWindow();

        Assert.True(run.ExitCode == 0, run.ToString());
        var log = File.ReadAllText(Path.Combine(game.DataDirectory, "pentaro.log"));
        Assert.Contains("MainManager Start", log);
        Assert.Contains("WARNING: ", log);
        Assert.Contains("missing.json", run.Output);
        if (verbose) Assert.Contains("MainManager Start", run.Output);
        else Assert.All(run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries), line => Assert.Matches("^(WARNING|ERROR): ", line));
    }
}
