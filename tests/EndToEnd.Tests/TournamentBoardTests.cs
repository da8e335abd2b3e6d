/*
 * Plays whole runs of the game against a leaderboard server started for the test and compares
 * three accounts of each: the game's log, the record file it wrote and the server's board. The
 * headless tests register a nickname, put the token they get into the game's config, run the game
 * to its end and take the record's path and score from the log. What should have been sent is then
 * looked for on the board, and what should not is checked by the log's reason. The window test
 * needs no server: it writes the registration file itself and stops after the team choice.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Pentaro.Engine;
using Pentaro.Game;

namespace Pentaro.EndToEnd.Tests;

/// <summary>
/// A normal tournament on the all-time board: played headless by the bot through the launcher's real
/// loop, recorded from the first scene with a fresh seed, sent from the outbox, re-played by the real
/// server's worker, and on the board; the same play claimed with another score is not.
/// </summary>
public sealed partial class TournamentBoardTests
{
    /// <summary>
    /// Group 1 is the record's path, which must hold no white space, and group 2 the score. A run
    /// broken off logs "frames, not finished", which does not match, so a match also proves that
    /// the run was played to its end.
    /// </summary>
    [GeneratedRegex(@"RECORD (\S+\.pntr): \d+ bytes, \d+ frames, finished, score (\d+)")]
    private static partial Regex RecordLine();

    [GeneratedRegex(@"TOURNAMENT seed (-?\d+): this run is recorded")]
    private static partial Regex SeedLine();

    [Fact]
    public async Task AHeadlessTournamentIsVerifiedOnTheAllTimeBoardAndTheSamePlayWithAnotherScoreIsRejected()
    {
        // Declared first and so disposed last: the server outlives both the client and the game
        // that talk to it.
        using var server = new LeaderboardServerProcess();
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(5) };
        var token = await server.RegisterAsync(http, "PlainBot");
        using var game = new GameProcess { Timeout = TimeSpan.FromMinutes(5) };
        var config = server.ConfigureGame(game, "PlainBot", token);

        var run = game.Args("--headless", "--autoplay", "--tournament", "--team", "13", "--config", config).RunWithoutDisplay();

        Assert.True(run.ExitCode == 0, run.ToString());
        var recorded = RecordLine().Match(run.Output);
        Assert.True(recorded.Success, "no finished record\n" + run);
        var score = long.Parse(recorded.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
        // The space after the score closes the number: without it, a score of 70 would also be
        // found in "score=700".
        Assert.Contains($"AUTOPLAY RESULT score={score} ", run.Output);
        Assert.Contains("Leaderboard: record sent", run.Output);
        // GetFiles throws when the folder does not exist, so this asks for an outbox that was made
        // and is empty again after sending.
        Assert.Empty(Directory.GetFiles(Path.Combine(game.DataDirectory, "records", "outbox"), "*.pntr"));
        var bytes = File.ReadAllBytes(recorded.Groups[1].Value);
        var record = RunRecordReader.TryRead(bytes).Record!;
        Assert.StartsWith("tournament ", record.Header.Mode);
        // The seed is compared as text, log against record header, so the logged seed is shown to
        // be the one the record carries.
        Assert.Equal(SeedLine().Match(run.Output).Groups[1].Value, record.Header.Seed.ToString(System.Globalization.CultureInfo.InvariantCulture));

        JsonElement? best = null;
        // The server re-plays the record after it has been sent, so the board is asked again until
        // the result is there: up to 600 times with 300 ms between, at least three minutes in all.
        // A "yourBest" that is present but JSON null does not end the loop; only an object does.
        for (var i = 0; i < 600 && best is not { ValueKind: JsonValueKind.Object }; i++)
        {
            await Task.Delay(300);
            if (await server.BoardAsync(http, token) is { } board && board.TryGetProperty("yourBest", out var b)) best = b;
        }
        Assert.True(best is { ValueKind: JsonValueKind.Object }, "the tournament was not accepted\n" + server.Log);
        Assert.Equal(score, best!.Value.GetProperty("score").GetInt64());
        Assert.Equal(1, best.Value.GetProperty("rank").GetInt32());
        var after = (await server.BoardAsync(http, token))!.Value;
        // The tournament shows under "yourBest" and "allTime" only; "you" stays null for a player
        // with no daily cup on the board.
        Assert.Equal(JsonValueKind.Null, after.GetProperty("you").ValueKind);
        Assert.Contains(after.GetProperty("allTime").EnumerateArray(), e => e.GetProperty("nickname").GetString() == "PlainBot" && e.GetProperty("score").GetInt64() == score);

        // The same play with one idle frame more (other bytes, the same result) claimed higher, by another player:
        // its ticket is the player's, so it is refused before any re-play.
        var frames = record.Frames.ToList();
        frames.Add(new RecordedFrame(1f / 60f, record.Events.Count, 0));
        var longer = RunRecordWriter.Write(new RunRecord(record.Header, frames, record.Events.ToList()));
        var forger = await server.RegisterAsync(http, "Forger");
        var forged = await server.SubmitAsync(http, forger, longer, score + 500);
        // The refusal is the answer to the submission itself, so the board can be read at once,
        // without the polling used above.
        Assert.Equal(400, forged.Status);
        var board2 = (await server.BoardAsync(http, forger))!.Value;
        Assert.DoesNotContain(board2.GetProperty("allTime").EnumerateArray(), e => e.GetProperty("nickname").GetString() == "Forger");
    }

    /// <summary>
    /// Both rows ask for Hard with the same arguments but for the kind of run. The tournament keeps
    /// the setting and is held back; the daily cup ignores it, so its record is sent.
    /// </summary>
    [Theory]
    [InlineData("--tournament", true)]
    [InlineData("--daily", false)]
    public async Task OnHardATournamentIsRecordedAsHardAndNotSentWhileADailyCupIsPlayedOnNormal(string kind, bool playsHard)
    {
        using var server = new LeaderboardServerProcess();
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(5) };
        var token = await server.RegisterAsync(http, "HardBot");
        using var game = new GameProcess { Timeout = TimeSpan.FromMinutes(5) };
        var config = server.ConfigureGame(game, "HardBot", token);

        var run = game.Args("--headless", "--autoplay", kind, "--difficulty", "hard", "--team", "13", "--config", config).RunWithoutDisplay();

        Assert.True(run.ExitCode == 0, run.ToString());
        var recorded = RecordLine().Match(run.Output);
        Assert.True(recorded.Success, "no finished record\n" + run);
        var header = RunRecordReader.TryRead(File.ReadAllBytes(recorded.Groups[1].Value)).Record!.Header;
        if (playsHard)
        {
            Assert.Contains("DIFFICULTY Hard", run.Output);
            // The filtered list must equal a list of one, so the header has to name the difficulty
            // exactly once, with the value 1 for Hard. A run on Normal has no such entry at all,
            // which the other branch checks.
            Assert.Equal([new KeyValuePair<string, int>("Difficulty", 1)], header.StartPrefs.Where(p => p.Key == "Difficulty"));
            Assert.Contains("this run was played on Hard, and only Normal is ranked; it is not sent", run.Output);
            Assert.DoesNotContain("Leaderboard: record sent", run.Output);
        }
        else
        {
            Assert.DoesNotContain("DIFFICULTY Hard", run.Output);
            Assert.DoesNotContain(header.StartPrefs, p => p.Key == "Difficulty");
            Assert.Contains("Leaderboard: record sent", run.Output);
        }
    }

    [Fact]
    public async Task ARunTheBotPlayedIsNeverSentToTheLeaderboard()
    {
        using var server = new LeaderboardServerProcess();
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(5) };
        var token = await server.RegisterAsync(http, "HonestBot");
        using var game = new GameProcess { Timeout = TimeSpan.FromMinutes(5) };
        var config = server.ConfigureGame(game, "HonestBot", token);
        // The switch of the window tests is off: the bot is the bot.
        game.Env(LeaderboardServerProcess.SendBotRuns, null);

        // Apart from the difficulty, these are the arguments of the daily row above, whose run is
        // sent; the variable cleared just before makes the difference.
        var run = game.Args("--headless", "--autoplay", "--daily", "--team", "13", "--config", config).RunWithoutDisplay();

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Matches(RecordLine(), run.Output);
        Assert.Contains("this run had no attempt ticket from the server", run.Output);
        Assert.DoesNotContain("Leaderboard: record sent", run.Output);
        var outbox = Path.Combine(game.DataDirectory, "records", "outbox");
        // A run that is not sent may leave no outbox behind, so a missing folder passes as well as
        // an empty one.
        Assert.True(!Directory.Exists(outbox) || Directory.GetFiles(outbox, "*.pntr").Length == 0);
        var board = (await server.BoardAsync(http, token))!.Value;
        Assert.Equal(JsonValueKind.Null, board.GetProperty("you").ValueKind);
        Assert.Empty(board.GetProperty("top").EnumerateArray());
    }

    [WindowFact]
    public void STARTWithANicknameStartsTheRecordedTournamentInTheSameWindowOnTheTeamChoice()
    {
        using var game = new GameProcess { Timeout = TimeSpan.FromMinutes(3) };
        Directory.CreateDirectory(game.DataDirectory);
        // A registered nickname; the server is never reached (nothing is finished, so nothing is sent).
        File.WriteAllText(Path.Combine(game.DataDirectory, "leaderboard.json"),
            JsonSerializer.Serialize(new { nickname = "Starter", token = new string('A', 43), registered = true }));
        // Each click waits for the log to show the view it belongs to, since a click sent too
        // early would land on the previous one. The script stops after the team choice, so no
        // match is finished.
        game.Args("--quit-after", "30")
            .ClickOn(MenuNames.StartButton)
            .WaitUntilLogged("SetView: ChooseTeam", 60)
            .ClickOn(MenuNames.Team(4))
            .WaitUntilLogged("Choose Team: ", 20).Wait(0.5)
            .Stop();
        var run = game.RunInWindow();

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("START: a recorded tournament starts", run.Output);
        Assert.Matches(SeedLine(), run.Output);
        Assert.Contains("Choose Team: ", run.Output);
        // One "Renderer: " line in the whole log means the graphics were set up once: the recorded
        // tournament went on in the window that showed the menu.
        Assert.Single(Regex.Matches(run.Output, "Renderer: "));
        Assert.DoesNotContain("Window closed", run.Output);
        Assert.Matches(@"RECORD \S+tournament-\S+-unfinished\.pntr: \d+ bytes, \d+ frames, not finished", run.Output);
    }
}
