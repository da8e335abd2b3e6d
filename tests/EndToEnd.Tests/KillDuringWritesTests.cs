using System.Text.RegularExpressions;

namespace Pentaro.EndToEnd.Tests;

/// <summary>
/// The game killed outright (as <c>kill -9</c>) at each step of the writes that end a tournament: whatever the moment,
/// the next start finds the new best score or the save to continue from (or both), never neither.
/// </summary>
public sealed partial class KillDuringWritesTests
{
    public static TheoryData<string, bool> EndOfTournamentSteps => new()
    {
        // the step killed at, whether the new best is on disk after it
        { "prefs written beside", false },
        { "prefs renamed", true },
        { "best written", true },
        { "save removed", true },
    };

    [Theory]
    [MemberData(nameof(EndOfTournamentSteps))]
    public void AKillAtTheEndOfATournamentLeavesTheNewBestOrTheSave(string step, bool bestKept)
    {
        using var game = new GameProcess();
        Directory.CreateDirectory(game.DataDirectory);
        File.WriteAllText(Path.Combine(game.DataDirectory, "prefs.json"), """{"ints":{"HIGHSCORE":1,"Tutorial":3}}""");
        var killed = game.Args("--headless", "--autoplay", "--seed", "12", "--team", "12")
            .Env("PENTARO_KILL_AT", "tournament end: " + step).RunWithoutDisplay();

        Assert.True(killed.ExitCode == 137, killed.ToString());
        Assert.Contains("killed at tournament end: " + step, killed.Errors);
        var best = Best(game.DataDirectory);
        var saveLeft = File.Exists(Path.Combine(game.DataDirectory, "tournament.json"));
        Assert.True(best > 1 || saveLeft, $"killed at {step}: the best score is {best} and the save is gone");
        Assert.Equal(bestKept, best > 1);

        var next = RunAgain(game);
        Assert.True(next.ExitCode == 0, next.ToString());
        Assert.Empty(Directory.GetFiles(game.DataDirectory, "*.tmp"));
        if (saveLeft) Assert.Contains("Tournament save found", next.Output);
        Assert.Contains("Highscore: " + (best > 1 ? best.ToString(System.Globalization.CultureInfo.InvariantCulture) : "1"), next.Output);
    }

    public static TheoryData<string, bool, bool> DailyCupSteps => new()
    {
        // the step killed at, the day shown as played, the player's copy in records/
        { "outbox written", false, false },
        { "status written", true, false },
        { "record submitted", true, false },
        { "copy written", true, true },
    };

    /// <summary>A finished Daily Cup: the record in the outbox, the title's line for the day, the player's copy. The line never claims a run the outbox has not got.</summary>
    [Theory]
    [MemberData(nameof(DailyCupSteps))]
    public void AKillAtTheEndOfADailyCupNeverShowsADayPlayedWithNothingToSend(string step, bool dayShown, bool copyKept)
    {
        using var game = new GameProcess();
        var killed = game.Args("--headless", "--autoplay", "--daily", "2026-12-25", "--team", "5")
            .Env("PENTARO_KILL_AT", "run recorded: " + step)
            // Only a run on the server's ticket is sent: the bot's run, without a server here, gives itself one.
            .Env("PENTARO_TEST_SEND_BOT_RUNS", "1").Env("PENTARO_TEST_TICKET", "1207612877|daily 2026-12-25 T0")
            .RunWithoutDisplay();

        Assert.True(killed.ExitCode == 137, killed.ToString());
        var outbox = Path.Combine(game.DataDirectory, "records", "outbox");
        var sent = Directory.Exists(outbox) ? Directory.GetFiles(outbox, "*.pntr") : [];
        var prefs = Path.Combine(game.DataDirectory, "prefs.json");
        var shown = File.Exists(prefs) && File.ReadAllText(prefs).Contains("\"2026-12-25\"", StringComparison.Ordinal);
        Assert.True(sent.Length == 1, $"killed at {step}: {sent.Length} records in the outbox");
        Assert.Equal(dayShown, shown);
        Assert.Equal(copyKept, Directory.GetFiles(Path.Combine(game.DataDirectory, "records"), "daily-2026-12-25-*.pntr").Length == 1);
    }

    private static GameRun RunAgain(GameProcess killed)
    {
        using var next = new GameProcess { UsePrivateDataDirectory = false };
        next.LogFile = Path.Combine(killed.DataDirectory, "pentaro.log");
        return next.Args("--data-dir", killed.DataDirectory, "--headless", "--quit-after", "1").RunWithoutDisplay();
    }

    private static int Best(string dataDirectory)
    {
        var m = HighScore().Match(File.ReadAllText(Path.Combine(dataDirectory, "prefs.json")));
        return m.Success ? int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) : 0;
    }

    [GeneratedRegex("\"HIGHSCORE\":\\s*(-?\\d+)")]
    private static partial Regex HighScore();
}
