using System.Text.RegularExpressions;

namespace Pentaro.EndToEnd.Tests;

/// <summary>
/// The game killed outright (as <c>kill -9</c>) at each step of the writes that end a tournament: whatever the moment,
/// the next start finds the new best score or the save to continue from (or both), never neither; and the career counts
/// the tournament once, whether the kill came before the save went or after.
/// </summary>
public sealed partial class KillDuringWritesTests
{
    public static TheoryData<string, bool, bool> EndOfTournamentSteps => new()
    {
        // the step killed at, whether the new best is on disk after it, whether the career counts the tournament
        { "prefs written beside", false, false },
        { "prefs renamed", true, false },
        { "best written", true, false },
        { "career written", true, true },
        { "save removed", true, true },
    };

    [Theory]
    [MemberData(nameof(EndOfTournamentSteps))]
    public void AKillAtTheEndOfATournamentLeavesTheNewBestOrTheSave(string step, bool bestKept, bool counted)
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
        Assert.Equal(counted ? 1 : 0, Played(game.DataDirectory));

        var next = RunAgain(game);
        Assert.True(next.ExitCode == 0, next.ToString());
        Assert.Empty(Directory.GetFiles(game.DataDirectory, "*.tmp"));
        // A save the career counted already is of a tournament that is over: removed, never offered again.
        if (saveLeft) Assert.Contains(counted ? "Tournament save of a tournament already counted as played: removed" : "Tournament save found", next.Output);
        Assert.Equal(!counted && saveLeft, File.Exists(Path.Combine(game.DataDirectory, "tournament.json")));
        Assert.Equal(counted ? 1 : 0, Played(game.DataDirectory));
        Assert.Contains("Highscore: " + (best > 1 ? best.ToString(System.Globalization.CultureInfo.InvariantCulture) : "1"), next.Output);
    }

    public static TheoryData<string> LeftTournamentSteps => new() { "career written", "save removed" };

    /// <summary>START over a saved tournament counts that one as played and drops its save: a kill at either step counts it once.</summary>
    [Theory]
    [MemberData(nameof(LeftTournamentSteps))]
    public void AKillWhileStartDropsASavedTournamentCountsItOnce(string step)
    {
        using var game = new GameProcess();
        var first = game.Args("--headless", "--autoplay", "--seed", "12", "--team", "12", "--quit-after", "150").RunWithoutDisplay();
        Assert.True(first.ExitCode == 0, first.ToString());
        Assert.True(File.Exists(Path.Combine(game.DataDirectory, "tournament.json")), "the first run left a tournament under way");

        using var again = new GameProcess { UsePrivateDataDirectory = false };
        again.LogFile = Path.Combine(game.DataDirectory, "pentaro.log");
        var killed = again.Args("--data-dir", game.DataDirectory, "--headless", "--autoplay", "--seed", "13", "--team", "3")
            .Env("PENTARO_KILL_AT", "tournament left: " + step).RunWithoutDisplay();
        Assert.True(killed.ExitCode == 137, killed.ToString());
        Assert.Equal(1, Played(game.DataDirectory));

        var next = RunAgain(game);
        Assert.True(next.ExitCode == 0, next.ToString());
        Assert.False(File.Exists(Path.Combine(game.DataDirectory, "tournament.json")));
        Assert.DoesNotContain("Tournament save found", next.Output);
        Assert.Equal(1, Played(game.DataDirectory));
    }

    private static int Played(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, "career.json");
        if (!File.Exists(path)) return 0;
        var m = PlayedCount().Match(File.ReadAllText(path));
        return m.Success ? int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) : -1;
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

    [GeneratedRegex("\"played\":\\s*(\\d+)")]
    private static partial Regex PlayedCount();

    [GeneratedRegex("\"HIGHSCORE\":\\s*(-?\\d+)")]
    private static partial Regex HighScore();
}
