using Pentaro.Game;

namespace Pentaro.EndToEnd.Tests;

/// <summary>
/// The menus with a game pad alone, in the real window. Xvfb has no pad (and no /dev/uinput to make
/// one), so the pad is the test pad of <c>--pad-script</c>, which feeds the input state through the
/// same poller a real pad goes through; the test appends its steps to the script as it goes.
/// </summary>
public sealed class PadMenuWindowTests
{
    private static readonly (int R, int G, int B) Ring = (255, 219, 51);

    private static string[] Screenshots(string dataDir) =>
        Directory.GetFiles(Path.Combine(dataDir, "screenshots"), "pentaro-*.png").Order(StringComparer.Ordinal).ToArray();

    [WindowFact]
    public void The_menus_can_be_played_with_a_pad_alone_from_the_title_to_quitting_from_the_pause_overlay()
    {
        using var game = new GameProcess { Timeout = TimeSpan.FromSeconds(120) };
        File.WriteAllText(game.PadScript, "# the test pad, stepped by the test\n");
        game.Args("--seed", "5", "--pad-script", game.PadScript)
            .WaitForTarget(MenuNames.StartButton)
            .PadStep("connect").WaitUntilLogged("Game pad 0 connected", 10)
            .PadStep("tap DpadDown").WaitForFocus(MenuNames.StartButton)   // shows the focus, on START
            .PadStep("tap A").WaitForFocus(MenuNames.Team(0))   // the team choice, the focus on its first team
            .PadStep("axis LeftX 1").Wait(0.2)               // the stick, held a moment: one team to the right
            .PadStep("axis LeftX 0").WaitForFocus(MenuNames.Team(1))
            .PadStep("tap DpadDown").WaitForFocus(MenuNames.Team(9))   // and one row down
            .PadStep("tap A").WaitForFocus(MenuNames.PlayButton).Wait(0.5)   // that team: the group screen, the focus on PLAY
            .Screenshot()                                    // 0: the ring around PLAY
            .PadStep("tap A")                                // the match card, then the match
            .WaitUntilLogged("Turn 1: your kick", 30)
            .PadStep("tap Start").WaitForFocus(GameNames.ResumeButton)   // pause: the focus on Resume
            .PadStep("tap DpadDown").WaitForFocus(GameNames.QuitGameButton).Wait(0.3)   // Quit game
            .Screenshot()                                    // 1: the ring on the pause overlay
            .PadStep("tap A");
        var run = game.RunInWindow();

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Game pad 0 connected: scripted pad", run.Output);
        // Argentina is the first team's right-hand neighbour; one row below it is Costa Rica.
        Assert.Contains("Choose Team: 9 ", run.Output);
        Assert.Contains("PlayClick", run.Output);
        Assert.Contains("Quit game", run.Output);
        var shots = Screenshots(run.DataDirectory);
        Assert.True(shots.Length == 2, $"{shots.Length} screenshots\n{run}");
        Assert.True(ImageMagick.PixelsOfColour(shots[0], 1040, 595, 240, 125, Ring, 6) > 300, "no focus ring around PLAY");
        Assert.True(ImageMagick.PixelsOfColour(shots[1], 480, 520, 320, 110, Ring, 6) > 300, "no focus ring around Quit game");
    }
}
