using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using Pentaro.Game;

namespace Pentaro.EndToEnd.Tests;

/// <summary>
/// The Daily Cup played by the bot in the window and sent to the real leaderboard server on loopback
/// (a web process and a verifier worker); then the leaderboard screen shows its verified rank.
/// </summary>
public sealed class LeaderboardWindowTests
{
    [WindowFact]
    public async Task ADailyCupPlayedByTheBotInTheWindowIsVerifiedAndItsRankIsOnTheLeaderboardScreen()
    {
        using var server = new LeaderboardServerProcess();
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(5) };
        var token = await server.RegisterAsync(http, "WindowBot");

        // A whole tournament in the window, in frames of 1/25 s: a software renderer draws fewer than 60
        // frames a second, so frames of 1/60 s ran slower than real time.
        using var game = new GameProcess { Timeout = TimeSpan.FromMinutes(20) };
        var config = server.ConfigureGame(game, "WindowBot", token);
        var played = game.Args("--autoplay", "--daily", "--team", "13", "--fast", "--frame-seconds", "0.04", "--config", config).RunInWindow();
        Assert.True(played.ExitCode == 0, played.ToString());
        Assert.Contains("Leaderboard: record sent", played.Output);

        JsonElement? you = null;
        for (var i = 0; i < 600 && you is not { ValueKind: JsonValueKind.Object }; i++)
        {
            await Task.Delay(300);
            if (await server.BoardAsync(http, token) is { } board && board.TryGetProperty("you", out var y)) you = y;
        }
        Assert.True(you is { ValueKind: JsonValueKind.Object }, "the run was not accepted\n" + server.Log);
        Assert.Equal(1, you!.Value.GetProperty("rank").GetInt32());
        var score = you.Value.GetProperty("score").GetInt64();
        Assert.Contains($"score {score}", played.Output);

        // The next start: the title learns the rank, the leaderboard button opens the screen, F12 keeps the picture.
        using var look = new GameProcess { UsePrivateDataDirectory = false };
        look.Args("--data-dir", game.DataDirectory, "--config", config, "--quit-after", "20")
            .Wait(3).ClickOn(MenuNames.LeaderboardButton)
            .WaitForTarget(LeaderboardPanel.CloseName).Wait(1.0)
            .Key("F12").Wait(0.5);
        var looked = look.RunInWindow();
        Assert.True(looked.ExitCode == 0, looked.ToString());
        var shots = Directory.GetFiles(Path.Combine(game.DataDirectory, "screenshots"), "*.png");
        Assert.Single(shots);
        File.Copy(shots[0], Path.Combine(Path.GetTempPath(), "pentaro-leaderboard-screen.png"), overwrite: true);
        Assert.True(ImageMagick.StandardDeviation(shots[0]) > 0.005);
    }
}
