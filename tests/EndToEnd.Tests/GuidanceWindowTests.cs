using System.Text.Json;
using Pentaro.Game;

namespace Pentaro.EndToEnd.Tests;

/// <summary>
/// What a first-time player meets, in the real window with real xdotool input: the leaderboard's own messages, the
/// house ad that waits for a clear title, DAILY CUP starting the cup at once with its name on its screens, the way
/// back to the title from a recorded run, and a quick Shift+Tab going back.
/// </summary>
public sealed class GuidanceWindowTests
{
    private static string Config(GameProcess game, string kivo)
    {
        // Nothing answers the leaderboard's address: a port that was free a moment ago.
        var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        var port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        var path = Path.Combine(game.Root, "pentaro.json");
        File.WriteAllText(path, JsonSerializer.Serialize(new Dictionary<string, string> { ["kivoBaseAddress"] = kivo, ["leaderboardBaseAddress"] = $"http://127.0.0.1:{port}" }));
        return path;
    }

    private static int LineOf(string output, string text)
    {
        var lines = output.Split('\n');
        var i = Array.FindIndex(lines, l => l.Contains(text, StringComparison.Ordinal));
        Assert.True(i >= 0, $"\"{text}\" was not logged");
        return i;
    }

    [WindowFact]
    public void The_house_ad_waits_for_the_nickname_prompt_and_its_box_and_the_leaderboard_says_what_happened()
    {
        using var kivo = new FakeKivoServer(TimeSpan.FromSeconds(4));
        using var game = new GameProcess { Timeout = TimeSpan.FromMinutes(2) };
        game.Args("--config", Config(game, kivo.BaseAddress))
            .ClickOn(MenuNames.LeaderboardButton)                    // the nickname prompt
            .WaitForTarget(NicknamePrompt.OkName).Type("Keep")
            .WaitUntilLogged("DownloadImage: ", 20).Wait(1.5)        // the campaign and its banner arrived meanwhile
            .Type("er").Key("Return")                                // the server is out of reach: its own box
            .WaitUntilLogged("Message box: LEADERBOARD UNREACHABLE", 20).WaitForTarget(MessageBoxPanel.OkName)
            .Screenshot()
            .Key("Return")                                           // OK: only now may the house ad come up
            .WaitUntilLogged("Response: OK view", 20).WaitForTarget(MenuNames.KivoCloseButton)
            .Key("Escape")                                           // the panel's close key
            .ClickOn(MenuNames.LeaderboardButton)
            .WaitForTarget(NicknamePrompt.CancelName).Key("Escape")   // the prompt declined, no nickname yet
            .WaitUntilLogged("Message box: Game Center Unavailable", 20).WaitForTarget(MessageBoxPanel.OkName)
            .Key("Return").WaitForTarget(MenuNames.StartButton)
            .Key("Escape").WaitForTarget(MenuNames.QuitYesButton).Key("Return");   // OK, then quit from the title
        var run = game.RunInWindow();

        Assert.True(run.ExitCode == 0, run.ToString());
        // What was typed stayed the prompt's, all of it.
        using (var identity = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.DataDirectory, "leaderboard.json"))))
            Assert.Equal("Keeper", identity.RootElement.GetProperty("nickname").GetString());
        Assert.Contains("Message box: LEADERBOARD UNREACHABLE: Try again later. Your run is kept and sent once the server answers.", run.Output);
        Assert.True(LineOf(run.Output, "Response: OK view") > LineOf(run.Output, "Message box: LEADERBOARD UNREACHABLE"), "the house ad came up over the prompt or its box");
        Assert.Equal(new[] { "view", "close" }, kivo.Events);
        Assert.DoesNotContain("KIVO Click", run.Output);
        Assert.Contains("Message box: Game Center Unavailable: Player is not signed in", run.Output);
        Assert.Single(run.Output.Split('\n'), l => l.Contains("Message box: Game Center Unavailable", StringComparison.Ordinal));
    }

    [WindowFact]
    public void DAILY_CUP_opens_the_cups_team_choice_at_once_and_Main_menu_asks_before_it_ends_the_run()
    {
        using var game = new GameProcess { Timeout = TimeSpan.FromMinutes(2) };
        game.Args("--config", Config(game, "http://127.0.0.1:9"), "--lang", "Turkish")
            .ClickOn(MenuNames.DailyButton)                          // DAILY CUP, once
            .WaitUntilLogged("this run is recorded", 30)
            .WaitUntilLogged("SetView: ChooseTeam", 30).WaitForTarget(MenuNames.Team(0)).Wait(0.5)
            .Screenshot()
            .Key("Tab").WaitForFocus(MenuNames.Team(0)).Key("Return")   // the first team
            .WaitUntilLogged("SetView: Groups", 20).WaitForTarget(MenuNames.PlayButton).Wait(0.5)
            .Screenshot()
            .Key("Escape")                                           // Main menu: the question first
            .WaitUntilLogged("Main menu", 10).WaitForTarget(LeaveRunDialog.StayName)
            .Screenshot()
            .Key("Return")                                           // leave: the run ends, a plain title again
            .WaitUntilLogged("the recorded run ends here", 10)
            .WaitUntilLogged("SetView: Menu", 30, times: 2).WaitForTarget(MenuNames.StartButton)
            .Key("Escape").WaitForTarget(MenuNames.QuitYesButton).Key("Return");
        var run = game.RunInWindow();

        Assert.True(run.ExitCode == 0, run.ToString());
        var recorded = LineOf(run.Output, "this run is recorded");
        Assert.True(LineOf(run.Output, "SetView: ChooseTeam") > recorded);
        // One press of DAILY CUP, in the run before the cup's.
        Assert.Single(run.Output.Split('\n'), l => l.Trim() == "DailyCupClick");
        Assert.Matches(@"RECORD \S+daily-\S+-unfinished\.pntr: .* not finished", run.Output);
        var shots = Directory.GetFiles(Path.Combine(game.DataDirectory, "screenshots"), "pentaro-*.png").Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(3, shots.Length);
        foreach (var (shot, i) in shots.Select((s, i) => (s, i))) File.Copy(shot, Path.Combine(Path.GetTempPath(), $"pentaro-daily-{i}.png"), overwrite: true);
        // The badge, top left, blue as the title's buttons, on the team choice and the group table.
        Assert.True(ImageMagick.PixelsOfColour(shots[0], 16, 14, 330, 48, (55, 110, 181), 8) > 3000, "no Daily Cup badge on the team choice");
        Assert.True(ImageMagick.PixelsOfColour(shots[1], 16, 14, 330, 48, (55, 110, 181), 8) > 3000, "no Daily Cup badge on the group table");
    }

    [WindowFact]
    public void A_quick_Shift_Tab_goes_back_and_the_keys_are_explained_in_the_match()
    {
        using var game = new GameProcess { Timeout = TimeSpan.FromMinutes(2) };
        game.Args("--seed", "5", "--config", Config(game, "http://127.0.0.1:9"))
            .Wait(0.5).QuickKey("Tab").Wait(0.4)                     // the focus shows on START
            .QuickKey("Tab").Wait(0.4)                               // on to DAILY CUP
            .QuickChord("shift+Tab").Wait(0.4)                       // back to START, as xdotool sends it
            .Key("Return")
            .WaitUntilLogged("SetView: ChooseTeam", 10).WaitForTarget(MenuNames.Team(0))
            .Key("Return").WaitUntilLogged("SetView: Groups", 10).WaitForTarget(MenuNames.PlayButton)
            .Key("Return")                                           // PLAY: the match card, then the match
            .WaitUntilLogged("Turn 1: your kick", 30).Wait(1.0)
            .Key("Right")
            .WaitUntilLogged("the keys are in use", 10).Wait(0.5)
            .Screenshot()
            .Key("Escape").WaitForTarget(GameNames.ResumeButton)
            .Key("Down").Wait(0.3).Key("Down").WaitForFocus(GameNames.QuitGameButton).Key("Return");
        var run = game.RunInWindow();

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("DailyCupClick", run.Output);
        Assert.DoesNotContain("Settings Click", run.Output);
        Assert.Contains("Keyboard kick: the keys are in use, their help is shown", run.Output);
        var shot = Assert.Single(Directory.GetFiles(Path.Combine(game.DataDirectory, "screenshots"), "pentaro-*.png"));
        File.Copy(shot, Path.Combine(Path.GetTempPath(), "pentaro-keys-help.png"), overwrite: true);
        // The band's caption is drawn in the meter's green.
        Assert.True(ImageMagick.PixelsOfColour(shot, 0, 0, 1280, 720, (120, 230, 150), 6) > 600, "the keys' captions are not drawn");
    }
}
