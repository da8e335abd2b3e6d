using Pentaro.Game;

namespace Pentaro.EndToEnd.Tests;

/// <summary>
/// The menus with the keyboard alone, in the real window with real key events: the focus ring
/// shows after Tab, the arrow keys and Tab move it, Enter presses, Escape pauses, and the game is
/// left from the pause overlay without the mouse ever being used.
/// </summary>
public sealed class KeyboardMenuWindowTests
{
    /// <summary>The focus ring's bright yellow.</summary>
    private static readonly (int R, int G, int B) Ring = (255, 219, 51);

    private static string[] Screenshots(string dataDir) =>
        Directory.GetFiles(Path.Combine(dataDir, "screenshots"), "pentaro-*.png").Order(StringComparer.Ordinal).ToArray();

    [WindowFact]
    public void The_menus_can_be_played_with_the_keyboard_alone_and_the_focus_ring_shows_where_it_is()
    {
        using var game = new GameProcess { Timeout = TimeSpan.FromSeconds(120) };
        game.Args("--seed", "5")
            .WaitForTarget(MenuNames.StartButton).Wait(0.5)
            .Screenshot()                                    // 0: the title, no ring
            .QuickKey("Tab").WaitForFocus(MenuNames.StartButton).Wait(0.3)   // shows the focus on START
            .Screenshot()                                    // 1: the ring around START
            .Key("Tab").WaitForFocus(MenuNames.DailyButton)
            .ShiftKey("Tab").WaitForFocus(MenuNames.StartButton)   // forth and back: on START again
            .Key("Return").WaitForFocus(MenuNames.Team(0))   // the team choice: the focus came along
            .Key("Down").WaitForFocus(MenuNames.Team(8))     // from the first team down
            .Key("Right").WaitForFocus(MenuNames.Team(9))
            .Key("Down").WaitForFocus(MenuNames.Team(17)).Wait(0.3)   // Honduras, second column, third row
            .Screenshot()                                    // 2: the ring around a team
            .Key("Return").WaitForFocus(MenuNames.PlayButton).Wait(0.5)   // the group screen: the focus moves on to PLAY, its Enter button
            .Screenshot()                                    // 3: the ring around PLAY
            .Key("Return")                                   // the match card, then the match
            .WaitUntilLogged("Turn 1: your kick", 30)
            .Key("Escape").WaitForTarget(GameNames.ResumeButton)   // pause
            .Key("Down").Wait(0.3)                           // shows the focus on Resume
            .Key("Down").WaitForFocus(GameNames.QuitGameButton).Wait(0.3)   // Quit game
            .Screenshot()                                    // 4: the ring on the pause overlay
            .Key("Return");
        var run = game.RunInWindow();

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Choose Team: ", run.Output);
        Assert.Contains("Quit game", run.Output);
        var shots = Screenshots(run.DataDirectory);
        Assert.True(shots.Length == 5, $"{shots.Length} screenshots\n{run}");

        // START is in the middle of the title, a little below the centre.
        var (x, y, w, h) = (440, 400, 400, 170);
        Assert.True(ImageMagick.PixelsOfColour(shots[0], x, y, w, h, Ring, 6) < 50, "a ring before any key was used");
        Assert.True(ImageMagick.PixelsOfColour(shots[1], x, y, w, h, Ring, 6) > 400, "no focus ring around START");
        Assert.True(ImageMagick.PixelsOfColour(shots[2], 190, 395, 160, 140, Ring, 6) > 300, "no focus ring around Honduras");
        Assert.Contains("Choose Team: 17 Honduras", run.Output);
        Assert.True(ImageMagick.PixelsOfColour(shots[3], 1040, 595, 240, 125, Ring, 6) > 300, "no focus ring around PLAY");
        Assert.True(ImageMagick.PixelsOfColour(shots[4], 480, 520, 320, 110, Ring, 6) > 300, "no focus ring around Quit game");
        Assert.DoesNotContain("Share Click", run.Output);
    }
}
