/*
 * Runs the game as a separate process, reads the record line it prints and compares it with the
 * last line a headless replay prints. Recorded takes path, frame count, finish state and score
 * from the first run, and Replayed hands only the path to a second GameProcess with its own data
 * folder. Disposing a GameProcess deletes its temporary folder, so each replay happens while the
 * first one is still in scope.
 */
using System.Text.RegularExpressions;

namespace Pentaro.EndToEnd.Tests;

/// <summary>
/// The Daily Cup recorded by the launcher, and re-played from the record alone: headless the result
/// is the one the run ended with, whatever host and frame times the run had.
/// </summary>
public sealed partial class DailyRecordTests
{
    private const string Day = "2026-12-25";

    [GeneratedRegex(@"RECORD (\S+\.pntr): \d+ bytes, (\d+) frames, (finished|not finished), score (\d+)")]
    private static partial Regex RecordLine();

    /// <summary>
    /// Frames and Score stay text because they are pasted unchanged into the expected replay line.
    /// </summary>
    private static (string Path, string Frames, bool Finished, string Score) Recorded(GameRun run)
    {
        var m = RecordLine().Match(run.Output);
        Assert.True(m.Success, "no record was written\n" + run);
        return (m.Groups[1].Value, m.Groups[2].Value, m.Groups[3].Value == "finished", m.Groups[4].Value);
    }

    private static string Replayed(string record)
    {
        using var replay = new GameProcess { Timeout = TimeSpan.FromMinutes(3) }.Args("--headless", "--replay", record);
        var run = replay.RunWithoutDisplay();
        Assert.True(run.ExitCode == 0, run.ToString());
        // The first Trim drops the final newline, which would otherwise leave an empty last
        // element; the second drops a carriage return.
        return run.Output.Trim().Split('\n')[^1].Trim();
    }

    [Fact]
    public void AHeadlessDailyCupIsRecordedWhenItEndsAndItsRecordReplaysToTheSameScore()
    {
        using var game = new GameProcess { Timeout = TimeSpan.FromMinutes(5) };
        var run = game.Args("--headless", "--autoplay", "--daily", Day, "--team", "13").RunWithoutDisplay();

        Assert.True(run.ExitCode == 0, run.ToString());
        var (path, frames, finished, score) = Recorded(run);
        Assert.True(finished);
        // The space after the score closes the number, so a score of 55 does not match a printed
        // 550.
        Assert.Contains($"AUTOPLAY RESULT score={score} ", run.Output);
        Assert.Equal($"REPLAY RESULT finished=yes score={score} frames={frames}", Replayed(path));
    }

    [WindowFact]
    public void ADailyCupPlayedInTheWindowWithRealFrameTimesReplaysHeadlessToTheSameState()
    {
        // No --fast: the window's own, ever-different frame times; the first match and a little more.
        using var game = new GameProcess { Timeout = TimeSpan.FromMinutes(4) };
        var run = game.Args("--autoplay", "--daily", Day, "--team", "13", "--quit-after", "100").RunInWindow();

        Assert.True(run.ExitCode == 0, run.ToString());
        var (path, frames, finished, score) = Recorded(run);
        // The quit option ends the run before the cup is over, so record and replay must both say
        // so.
        Assert.False(finished);
        Assert.Equal($"REPLAY RESULT finished=no score={score} frames={frames}", Replayed(path));
    }

    [Theory]
    [InlineData("--daily", "2026-13-01")]
    [InlineData("--daily", "yesterday")]
    [InlineData("--replay")]
    [InlineData("--watch")]
    [InlineData("--tournament=yes")]
    public void ABadDailyOrReplayOptionExitsTwo(params string[] args)
    {
        // Without the private folder, only the tested arguments reach the command line.
        using var game = new GameProcess { UsePrivateDataDirectory = false }.Args(args);
        Assert.Equal(2, game.RunWithoutDisplay().ExitCode);
    }

    [Fact]
    public void AFileThatIsNoRecordIsRefusedWithoutPlaying()
    {
        using var game = new GameProcess();
        var file = Path.Combine(game.Root, "not-a-record.pntr");
        File.WriteAllText(file, "PNTR but not really");
        var run = game.Args("--headless", "--replay", file).RunWithoutDisplay();
        Assert.Equal(4, run.ExitCode);
        Assert.Contains("is not a record this build reads", run.Errors);
    }
}
