using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Pentaro.Game;

namespace Pentaro.EndToEnd.Tests;

/// <summary>
/// WATCH in the real window: the day's top run (a Daily Cup the bot played headless, verified by the real
/// server) picked with a real click on the leaderboard screen, fast-forwarded by a typed digit and by a click
/// on the match strip, with the kicks' swipes drawn over the picture.
/// </summary>
public sealed partial class WatchWindowTests
{
    /// <summary>The swipe trail's colour.</summary>
    private const int TrailR = 255, TrailG = 214, TrailB = 64;

    [GeneratedRegex(@"WATCH match (\d) starts at frame (\d+)")]
    private static partial Regex MatchStart();

    private static long FrameOf(string shot) => long.Parse(Path.GetFileNameWithoutExtension(shot)["shot-".Length..], CultureInfo.InvariantCulture);

    [WindowFact]
    public async Task WatchPlaysTheTopRunWithItsSwipesAndFastForwardsToThePickedMatches()
    {
        using var server = new LeaderboardServerProcess();
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(5) };
        var token = await server.RegisterAsync(http, "TopBot");
        using var game = new GameProcess { Timeout = TimeSpan.FromMinutes(6) };
        var config = server.ConfigureGame(game, "TopBot", token);

        using (var cup = new GameProcess { UsePrivateDataDirectory = false, Timeout = TimeSpan.FromMinutes(3) })
        {
            cup.Env(LeaderboardServerProcess.SendBotRuns, "1");
            var played = cup.Args("--headless", "--autoplay", "--daily", "--team", "13", "--data-dir", game.DataDirectory, "--config", config).RunWithoutDisplay();
            Assert.True(played.ExitCode == 0, played.ToString());
        }
        JsonElement? top = null;
        for (var i = 0; i < 600 && top is not { ValueKind: JsonValueKind.Object }; i++)
        {
            await Task.Delay(300);
            if (await server.BoardAsync(http, token) is { } board && board.TryGetProperty("you", out var you)) top = you;
        }
        Assert.True(top is { ValueKind: JsonValueKind.Object }, "the day's cup was not accepted\n" + server.Log);

        game.Args("--config", config, "--shots", game.ShotsDirectory)
            .ClickOn(MenuNames.LeaderboardButton).ClickOn(LeaderboardPanel.WatchName)   // the leaderboard screen, then WATCH
            .WaitUntilLogged("SetView: Menu", 60, times: 2)                  // the watched run's title
            .WaitForTarget(WatchOverlay.MatchBoxName(3))
            .QuickKey("3")                                        // match 3, typed
            .WaitUntilLogged("WATCH match 3 starts at frame", 90).Wait(14)   // match 3 is watched for a while
            .ClickOn(WatchOverlay.MatchBoxName(4))                 // match 4, on the strip (the server's day seed may end the bot's run in the round of 16)
            .WaitUntilLogged("WATCH match 4 starts at frame", 90).Wait(1)
            .Key("Escape")                                        // leaves: back to the leaderboard screen
            .WaitUntilLogged("Leaderboard screen", 60, times: 2).WaitForTarget(LeaderboardPanel.CloseName)
            .Terminate();
        var run = game.RunInWindow();

        Assert.True(run.ExitCode != 70 && !run.Output.Contains("exception on the main loop", StringComparison.Ordinal), run.ToString());
        Assert.Contains("WatchClick", run.Output);
        // Whose run it is, its score and day, and only the matches it has.
        var watched = Regex.Match(run.Output, @"WATCH TopBot  ·  (\d+)  ·  (\d{4}-\d\d-\d\d): (\d) matches");
        Assert.True(watched.Success, run.ToString());
        Assert.Equal(top!.Value.GetProperty("score").GetInt64().ToString(CultureInfo.InvariantCulture), watched.Groups[1].Value);
        Assert.Contains("WATCH left: back to the leaderboard", run.Output);
        Assert.Equal(2, Regex.Count(run.Output, "Leaderboard screen"));
        // WATCH started the game again in the window it had: one window opened, never closed.
        Assert.Single(Regex.Matches(run.Output, "Renderer: "));
        Assert.DoesNotContain("Window closed", run.Output);
        var starts = MatchStart().Matches(run.Output).ToDictionary(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), m => long.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
        Assert.True(starts.ContainsKey(3) && starts.ContainsKey(4), run.ToString());
        Assert.True(starts[3] < starts[4]);

        // Match 3 played drawn from its start: its shots begin at its first frame, and the bot's kicks left trails.
        var inMatch3 = run.Shots.Where(s => FrameOf(s) > starts[3] && FrameOf(s) < starts[4]).ToList();
        Assert.NotEmpty(inMatch3);
        Assert.DoesNotContain(run.Shots, s => FrameOf(s) > starts[3] - 2000 && FrameOf(s) <= starts[3]);
        var sample = inMatch3.Where((_, i) => i % Math.Max(1, inMatch3.Count / 160) == 0).ToList();
        var trail = sample.Select(s => (Shot: s, Pixels: ImageMagick.PixelsNear(s, TrailR, TrailG, TrailB, 8))).ToList();
        var most = trail.MaxBy(t => t.Pixels);
        var least = trail.Min(t => t.Pixels);
        File.Copy(most.Shot, Path.Combine(Path.GetTempPath(), "pentaro-watch-trail.png"), overwrite: true);
        Assert.True(most.Pixels - least > 400, $"no swipe trail in the watched match: {least}..{most.Pixels} trail pixels over {sample.Count} shots");
    }
}
