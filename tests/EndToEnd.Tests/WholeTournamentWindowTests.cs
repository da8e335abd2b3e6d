using System.Text.RegularExpressions;
using Pentaro.Game;

namespace Pentaro.EndToEnd.Tests;

/// <summary>
/// A whole tournament, from the title to the tournament's end popup, played in the real window
/// with one device alone: real key events, or the test pad of <c>--pad-script</c>. The test follows
/// the game's log as a player follows the screen: each screen, turn and match end it logs gets the
/// device's answer. The player's kicks go over the bar (the marker high and the meter full, or the
/// quickest flick), so the team is out after the group stage and the run stays short.
/// </summary>
public sealed partial class WholeTournamentWindowTests
{
    private const string Seed = "3";
    private const string TheEnd = "Tournament numbers: ";

    private sealed record Device(
        string Name,
        Action<GameProcess> Press,
        Action<GameProcess> ShowFocus,
        Action<GameProcess> Kick,
        Action<GameProcess> Keep,
        string KickLine);

    private static readonly Device Keys = new(
        "keys",
        g => g.Key("Return"),
        g => g.QuickKey("Tab"),
        // The marker up to the bar, then Space held past the full meter: over the bar.
        g => g.HoldKey("Up", 0.5).WindowShot("kick").HoldKey("space", 1.4),
        g => g.HoldKey("Left", 0.5).WindowShot("keeper"),
        "Keyboard kick at");

    private static readonly Device Pad = new(
        "pad",
        g => g.PadStep("tap A"),
        g => g.PadStep("tap DpadDown"),
        // Straight up at once, the quickest flick there is: it lifts the most.
        g => g.PadStep("axis RightY 1").Wait(0.3).PadStep("axis RightY 0").WindowShot("kick"),
        g => g.PadStep("axis LeftX -1").Wait(0.5).PadStep("axis LeftX 0").WindowShot("keeper"),
        "Pad kick, frame");

    [WindowFact]
    public void A_whole_tournament_can_be_played_in_the_window_with_the_keyboard_alone() => PlayAWholeTournament(Keys);

    [WindowFact]
    public void A_whole_tournament_can_be_played_in_the_window_with_the_pad_alone() => PlayAWholeTournament(Pad);

    private static void PlayAWholeTournament(Device device)
    {
        using var game = new GameProcess { Timeout = TimeSpan.FromSeconds(420) };
        // Each frame plays 1/25 s of the game however long it takes to draw: under Xvfb's software
        // drawing the tournament then passes about twice as fast as in real time, with real input.
        game.Args("--seed", Seed, "--fast", "--frame-seconds", "0.04");
        if (device == Pad)
        {
            File.WriteAllText(game.PadScript, "# the test pad, stepped by the test\n");
            game.Args("--pad-script", game.PadScript).PadStep("connect");
        }
        game.WaitForTarget(MenuNames.StartButton);
        device.ShowFocus(game);
        game.WaitForFocus(MenuNames.StartButton);
        device.Press(game);                                  // START
        // A person presses once the screen is up, after a glance at it.
        game.OnEachLogged(TheEnd, 360,
                ("SetView: ChooseTeam", g => device.Press(g.WaitForFocus(MenuNames.Team(0)).Wait(0.3))),  // the first team, where the focus starts
                ("Tournament saved: ", g => device.Press(g.WaitForTarget(MenuNames.PlayButton).Wait(0.3))), // the group screen's PLAY
                ("your kick", g => device.Kick(g.Wait(0.5))),
                ("your keeper", g => device.Keep(g.Wait(0.2))),
                ("Match over ", g => device.Press(g.WaitForTarget(GameNames.NextButton).Wait(0.3))))       // Next on the end popup
            .WaitForTarget(MenuNames.RestartButton).Wait(0.5)
            .WindowShot("end")
            .Stop();
        var started = DateTime.UtcNow;
        var run = game.RunInWindow();
        var seconds = (DateTime.UtcNow - started).TotalSeconds;
        Console.WriteLine($"Whole tournament with the {device.Name}: {seconds:0} s");

        Assert.True(run.Output.Contains(TheEnd, StringComparison.Ordinal), $"the tournament's end popup did not come up\n{run}");
        Assert.Contains("Choose Team: 0 ", run.Output);
        var matches = Count(run.Output, "Match over ");
        Assert.True(matches >= 3, $"{matches} matches\n{run}");
        Assert.Equal(matches, Count(run.Output, "NextClick"));
        // Every one of the player's kicks was the device's, and every kick's outcome was judged.
        var kickTurns = Count(run.Output, ": your kick");
        Assert.Equal(kickTurns, Count(run.Output, device.KickLine));
        Assert.Equal(kickTurns, YourKick().Count(run.Output));
        Assert.Equal(Count(run.Output, ": your keeper"), ComputersKick().Count(run.Output));
        if (device == Pad)
        {
            Assert.Contains("Game pad 0 connected: scripted pad", run.Output);
            Assert.DoesNotContain("Keyboard kick", run.Output);
        }
        else Assert.DoesNotContain("Pad kick", run.Output);

        // The last kick and keeper turn, and the end popup, as the window showed them.
        foreach (var name in new[] { "kick", "keeper", "end" })
        {
            var shot = Path.Combine(game.Root, name + ".png");
            Assert.True(File.Exists(shot), $"no picture of the {name}");
            if (Environment.GetEnvironmentVariable("PENTARO_LOOK_DIR") is { Length: > 0 } look)
            {
                Directory.CreateDirectory(look);
                File.Copy(shot, Path.Combine(look, $"whole-tournament-{device.Name}-{name}.png"), overwrite: true);
            }
            Assert.True(ImageMagick.StandardDeviation(shot) > 0.02, $"the picture of the {name} is blank");
        }
        EndScreenPicturesLieInsideTheirCard(Path.Combine(game.Root, "end.png"));
    }

    private static bool Near((int R, int G, int B) p, (int R, int G, int B) want, int tolerance) =>
        Math.Abs(p.R - want.R) <= tolerance && Math.Abs(p.G - want.G) <= tolerance && Math.Abs(p.B - want.B) <= tolerance;

    /// <summary>
    /// At 1280×720 the end card spans (30, 116)–(1250, 700), under the corner buttons (down to y 96);
    /// its "goals by area" picture stands on a strip of grass that ends inside the card.
    /// </summary>
    private static void EndScreenPicturesLieInsideTheirCard(string end)
    {
        var card = (250, 251, 253);
        var grass = (86, 150, 84);
        var column = Enumerable.Range(600, 100).Select(y => (Y: y, P: ImageMagick.Pixel(end, 700, y))).ToList();
        var grassRows = column.Where(c => Near(c.P, grass, 30)).Select(c => c.Y).ToList();
        Assert.True(grassRows.Count >= 6, "no grass under the goals-by-area picture at x 700: " + string.Join(" ", column.Select(c => c.P)));
        Assert.True(grassRows.Max() < 694, $"the goals-by-area picture runs to y {grassRows.Max()}, past the card's edge");
        Assert.True(Near(ImageMagick.Pixel(end, 700, 695), card, 12), $"below the picture the card is not drawn: {ImageMagick.Pixel(end, 700, 695)}");
        // Between the corner's menu button and the card the dimmed screen shows.
        var gap = ImageMagick.Pixel(end, 1218, 106);
        Assert.False(Near(gap, card, 40), $"the card reaches up to the corner button: {gap}");
    }

    private static int Count(string text, string part) => Regex.Count(text, Regex.Escape(part));

    [GeneratedRegex(@"Kick \d+ You: ")]
    private static partial Regex YourKick();

    [GeneratedRegex(@"Kick \d+ Computer: ")]
    private static partial Regex ComputersKick();
}
