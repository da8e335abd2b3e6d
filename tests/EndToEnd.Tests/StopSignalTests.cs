/*
 * Starts the headless game as a child process, waits for a chosen line in its output, sends it a
 * signal with the kill command and checks how it ended. Each row of the table gives the signal,
 * the arguments, the awaited line and the file expected afterwards. The output handler collects
 * the text and sets an event the test waits on, so the signal goes out only once the game has got
 * that far.
 */
using System.Diagnostics;

namespace Pentaro.EndToEnd.Tests;

/// <summary>SIGTERM and SIGINT sent to the running game end it as closing its window does: saved, one log line, exit 0.</summary>
public sealed class StopSignalTests
{
    public static TheoryData<string, string[], string, string> Runs => new()
    {
        // signal, the run, the line to wait for before the signal, what must be on disk afterwards
        { "TERM", ["--daily", "2026-12-25", "--quit-after", "100000"], "SetView: Menu", "records/daily-2026-12-25-*-unfinished.pntr" },
        { "INT", ["--daily", "2026-12-25", "--quit-after", "100000"], "SetView: Menu", "records/daily-2026-12-25-*-unfinished.pntr" },
        { "TERM", ["--autoplay", "--seed", "12", "--team", "12"], "Tournament saved: Groups", "tournament.json" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public async Task AStopSignalSavesLogsOneLineAndEndsWithZero(string signal, string[] run, string waitFor, string expectedFile)
    {
        // Lends only its folders; the game is started directly below, which gives the test the
        // process id that kill needs.
        using var folder = new GameProcess();
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { GameProcess.PentaroDll, "--headless", "--data-dir", folder.DataDirectory }.Concat(run)) psi.ArgumentList.Add(a);
        psi.Environment["HOME"] = folder.Root;
        using var game = Process.Start(psi)!;
        var output = new System.Text.StringBuilder();
        var reached = new ManualResetEventSlim();
        game.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (output) output.AppendLine(e.Data);
            if (e.Data.Contains(waitFor, StringComparison.Ordinal)) reached.Set();
        };
        // Read alongside the standard output: a game writing to a full, unread error pipe would
        // block.
        var errorsRead = game.StandardError.ReadToEndAsync();
        game.BeginOutputReadLine();
        try
        {
            Assert.True(reached.Wait(TimeSpan.FromSeconds(60)), $"no \"{waitFor}\" line:\n{output}");
            using (var kill = Process.Start("kill", ["-s", signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) kill.WaitForExit();
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not end after SIG" + signal);
            // The overload with a timeout can return before the last lines have reached the
            // handler; this one also waits for the end of the redirected output, so the text
            // checked below is complete.
            game.WaitForExit();
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
        var errors = await errorsRead;
        var text = output.ToString();
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}\n{text}\n{errors}");
        Assert.Single(text.Split('\n'), l => l.Contains($"SIG{signal}: the game ends as if its window were closed", StringComparison.Ordinal));
        Assert.DoesNotContain("AUTOPLAY RESULT", text);
        // The last part is a file pattern, the parts before it are folders: "records/daily-…" is
        // looked up in records under the data directory, "tournament.json" in the data directory
        // itself.
        var pattern = expectedFile.Split('/');
        var where = Path.Combine([folder.DataDirectory, .. pattern[..^1]]);
        Assert.True(Directory.Exists(where) && Directory.GetFiles(where, pattern[^1]).Length == 1, $"no {expectedFile}\n{text}");
    }
}
