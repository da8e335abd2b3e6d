using Pentaro.Game;

namespace Pentaro.EndToEnd.Tests;

/// <summary>
/// Quit and come back, in the real window with real input: play a match, quit from the pause
/// overlay during the next one, start again and CONTINUE at the screen before that match.
/// </summary>
public sealed class ContinueWindowTests
{
    private static readonly string[] ScreenLinePrefixes = { "Team1: ", "Team2: ", "Team3: ", "Team4: ", "Match1: ", "Match2: " };

    /// <summary>The group screen as ShowGroups last logged it: the table's order and the matchday's fixtures.</summary>
    private static string[] LastGroupScreen(string output)
    {
        var lines = output.Split('\n').Select(l => l.TrimEnd('\r')).ToArray();
        return ScreenLinePrefixes.Select(p =>
        {
            var line = lines.Last(l => l.Contains(p, StringComparison.Ordinal));
            return line[line.IndexOf(p, StringComparison.Ordinal)..];
        }).ToArray();
    }

    private static string Screenshot(string dataDir, int index)
    {
        var shots = Directory.GetFiles(Path.Combine(dataDir, "screenshots"), "pentaro-*.png").Order(StringComparer.Ordinal).ToArray();
        Assert.True(shots.Length > index, $"{shots.Length} screenshots");
        return shots[index];
    }

    [WindowFact]
    public void Quit_from_the_pause_overlay_then_CONTINUE_shows_the_next_screen_with_the_same_results()
    {
        using var first = new GameProcess { Timeout = TimeSpan.FromSeconds(300) };
        first.Args("--seed", "5")
            .ClickOn(MenuNames.StartButton)
            .ClickOn(MenuNames.Team(4))                     // Brazil
            .WaitForTarget(MenuNames.PlayButton)
            // play: the match card, then the match
            .Key("Return").WaitUntilLogged("Turn 1: your kick", 40)
            // Swipes start left of the ball, clear of Replay and Next (which lie over it): a whole swipe within one slow frame is a tap.
            .RepeatUntilLogged("Match over", 150, g => g.Drag(400, 637, 400, 420, 8, 0.25).Wait(0.8))
            .WaitForTarget(GameNames.NextButton)
            .Key("Return")                                  // Next: the group results
            .WaitUntilLogged("SetView: Groups", 20, times: 2).WaitForTarget(MenuNames.PlayButton)
            .Key("Return")                                  // the next matchday
            .WaitUntilLogged("SetView: Groups", 20, times: 3).WaitForTarget(MenuNames.PlayButton).Wait(0.5)
            .Screenshot()                                   // the screen CONTINUE must bring back
            .Key("Return")                                  // play the second match
            .WaitUntilLogged("Orientation : ", 30, times: 2)
            .WaitUntilLogged("Turn 1: your kick", 30, times: 2)
            .Key("Escape").WaitForTarget(GameNames.QuitGameButton)    // pause
            .Screenshot()
            .ClickOn(GameNames.QuitGameButton);
        var quit = first.RunInWindow();

        Assert.True(quit.ExitCode == 0, quit.ToString());
        Assert.Contains("Tournament saved: Groups, matchday 1", quit.Output);
        Assert.Contains("Quit game", quit.Output);
        Assert.Contains("Tournament saved on quit", quit.Output);
        var before = LastGroupScreen(quit.Output);
        var screenBefore = Screenshot(quit.DataDirectory, 0);
        Assert.True(ImageMagick.StandardDeviation(Screenshot(quit.DataDirectory, 1)) > 0.02, "the pause overlay was drawn");

        using var second = new GameProcess { Timeout = TimeSpan.FromSeconds(120) };
        Directory.CreateDirectory(second.DataDirectory);
        foreach (var name in new[] { "tournament.json", "prefs.json" })
            File.Copy(Path.Combine(quit.DataDirectory, name), Path.Combine(second.DataDirectory, name));
        // Another seed: the rest of the tournament follows the saved generator, not this one.
        second.Args("--seed", "77")
            .ClickOn(MenuNames.ContinueButton)
            .WaitUntilLogged("Tournament continued", 20).WaitForTarget(MenuNames.PlayButton).Wait(0.5)
            .Screenshot()
            .Stop();
        var resumed = second.RunInWindow();

        Assert.Contains("Tournament save found: Groups", resumed.Output);
        Assert.Contains("Continue Click", resumed.Output);
        Assert.Contains("Tournament continued: Groups, matchday 2", resumed.Output);
        Assert.Equal(before, LastGroupScreen(resumed.Output));
        var screenAfter = Screenshot(resumed.DataDirectory, 0);
        var differing = ImageMagick.DifferentPixels(screenBefore, screenAfter, 12);
        Assert.True(differing < 1280 * 720 / 50, $"{differing} pixels differ between the screen before the quit and the continued one");
    }
}
