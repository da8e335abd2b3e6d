/*
 * Plays one two-player game in a real window and checks that each input device kicks only in its
 * own player's turn. The one test builds a script of key presses and pad steps, runs it, then
 * judges the run from the game's output and two F12 screenshots. Waits on logged lines tie each
 * input to a known turn, so the later checks can compare positions in the log.
 */
using Pentaro.Game;

namespace Pentaro.EndToEnd.Tests;

/// <summary>Two players in the real window: one on the keys (real key events), one on the test pad of <c>--pad-script</c>.</summary>
public sealed class TwoPlayerWindowTests
{
    private static readonly (int R, int G, int B) TurnLineInk = (255, 204, 64);

    /// <summary>
    /// Sorted by name because the order GetFiles returns is not guaranteed, and the test picks its
    /// pictures by index.
    /// </summary>
    private static string[] Screenshots(string dataDir) =>
        Directory.GetFiles(Path.Combine(dataDir, "screenshots"), "pentaro-*.png").Order(StringComparer.Ordinal).ToArray();

    [WindowFact]
    public void The_keys_kick_for_player_one_and_the_pad_for_player_two_each_only_in_their_own_turn()
    {
        using var game = new GameProcess { Timeout = TimeSpan.FromSeconds(90) };
        File.WriteAllText(game.PadScript, "# the test pad, stepped by the test\n");
        game.Args("--seed", "5", "--pad-script", game.PadScript)
            .Wait(0.5)
            .PadStep("connect").WaitUntilLogged("Game pad 0 connected", 10).Wait(0.5)
            .ClickOn(MenuNames.TwoPlayersButton).WaitUntilLogged("Two players click", 10).Wait(0.6)
            .Key("F12").Wait(0.8)                                        // 0: the choice, keys and pad 1
            .Key("Return")
            .WaitUntilLogged("Turn 1: player 1 kicks on the keyboard", 40).Wait(2.5)
            // The pad's stick in the keys' turn: no kick.
            .PadStep("axis RightY 1").Wait(0.3)
            .PadStep("axis RightY 0").Wait(0.3)
            .Mark("pad_tried")
            .HoldKey("space", 0.88)
            .WaitUntilLogged("Turn 1: player 2 kicks on the pad 1", 15).Wait(2.5)
            .Key("F12").Wait(0.8)                                        // 1: the turn line of player 2's kick
                                                                         // Space in the pad's turn: no kick; the flick kicks.
            .HoldKey("space", 0.88).Wait(0.3)
            .Mark("keys_tried")
            .PadStep("axis RightX 1")
            .PadStep("axis RightY 0.3").Wait(0.15)
            .PadStep("axis RightX 0")
            .PadStep("axis RightY 0")
            .WaitUntilLogged("Turn 2: player 1 kicks", 15)
            .Stop();
        var run = game.RunInWindow();

        Assert.True(run.ExitCode == 0, run.ToString());
        var log = run.Output;
        // IndexOf finds the first match, or -1 if there is none, which the order checks below turn
        // into a failure.
        var keysKick = log.IndexOf("Keyboard kick at ", StringComparison.Ordinal);
        var padKick = log.IndexOf("Pad kick, frame ", StringComparison.Ordinal);
        var secondTurn = log.IndexOf("Turn 1: player 2 kicks", StringComparison.Ordinal);
        Assert.True(keysKick > 0 && keysKick < secondTurn, "the keys did not kick in player 1's turn\n" + run);
        // The check before this one has put secondTurn above zero, so a missing pad kick, at -1,
        // fails here too.
        Assert.True(padKick > secondTurn, "the pad kicked outside player 2's turn\n" + run);
        // The order checks see only first matches; a second keyboard kick, from Space held in the
        // pad's turn, would show up only in this count.
        Assert.Equal(1, CountOf(log, "Keyboard kick at "));
        Assert.Equal(1, CountOf(log, "Pad kick, frame "));
        var shots = Screenshots(run.DataDirectory);
        // Exactly one picture per F12 press, so that index 1 is surely the one with the turn line.
        Assert.True(shots.Length == 2, $"{shots.Length} screenshots\n{run}");
        // The turn line under the score line, in its yellow.
        Assert.True(ImageMagick.PixelsOfColour(shots[1], 24, 86, 560, 48, TurnLineInk, 10) > 300, "no turn line under the score");
        // Copies the pictures out only when the variable is set and not empty, and only after the
        // checks above have passed.
        if (Environment.GetEnvironmentVariable("PENTARO_LOOK_DIR") is { Length: > 0 } look)
        {
            Directory.CreateDirectory(look);
            File.Copy(shots[0], Path.Combine(look, "two-players-choice.png"), overwrite: true);
            File.Copy(shots[1], Path.Combine(look, "two-players-turn.png"), overwrite: true);
        }
    }

    private static int CountOf(string text, string part)
    {
        var n = 0;
        // Resumes after each match, so overlaps are not counted: "aa" in "aaaa" gives 2. The part
        // must not be empty, or the search would stay at one place forever.
        for (var at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal)) n++;
        return n;
    }
}
