using Pentaro.Game;

namespace Pentaro.EndToEnd.Tests;

/// <summary>The end popup of a match played in the real window with the real mouse shows the match's shot map.</summary>
public sealed class ShotMapWindowTests
{
    /// <summary>Where a screenshot of each run is kept, to be looked at after the test.</summary>
    public static string ArtifactDirectory => Path.Combine(AppContext.BaseDirectory, "artifacts");

    // At 1280×720 the end popup's card spans (250, 108)–(1030, 708), below the score banners; the
    // shot map's picture, above its legend, spans (280, 240)–(1000, 546), and the goal inside it has
    // its crossbar at y 343–351 between x 394 and 886.
    private static readonly (int X, int Y)[] Crossbar = { (420, 347), (520, 347), (640, 347), (760, 347), (860, 347) };
    // Backdrop only: the margin kept clear of marks and their round tags, above and left of the field.
    private static readonly (int X, int Y)[] Sky = { (296, 254), (640, 248), (288, 348), (288, 468) };
    // The score banner's "YOU" number, over the dimmed match and clear of the card.
    private static readonly (int X, int Y) YouNumber = (945, 56);

    private static bool Near((int R, int G, int B) pixel, (int R, int G, int B) want, int tolerance) =>
        Math.Abs(pixel.R - want.R) <= tolerance && Math.Abs(pixel.G - want.G) <= tolerance && Math.Abs(pixel.B - want.B) <= tolerance;

    [WindowFact]
    public void A_played_match_ends_on_a_popup_with_its_shot_map()
    {
        using var game = new GameProcess { Timeout = TimeSpan.FromSeconds(400) };
        game.Args("--seed", "5", "--shots", game.ShotsDirectory)
            .ClickOn(MenuNames.StartButton)
            .ClickOn(MenuNames.Team(4))                     // a team
            .WaitForTarget(MenuNames.PlayButton)
            // play: the match card, then the match
            .Key("Return").WaitUntilLogged("Turn 1: your kick", 40)
            // Swipes start left of the ball, clear of Replay and Next (which lie over it): a whole swipe within one slow frame is a tap.
            .RepeatUntilLogged("Match over", 300, g => g.Drag(400, 637, 400, 420, 8, 0.25).Wait(0.8))
            .WaitUntilLogged("Shot map: ", 20)
            .Wait(3.0)
            .Stop();
        var run = game.RunInWindow();

        var line = run.Output.Split('\n').FirstOrDefault(l => l.Contains("Shot map: ", StringComparison.Ordinal));
        Assert.True(line != null, "no shot map on the end popup\n" + run);
        var kicks = run.Output.Split('\n').Count(l => l.Contains("Replay offered for the ", StringComparison.Ordinal));
        Assert.Contains($"Shot map: {kicks} kicks", line);
        Assert.True(kicks >= 10, $"{kicks} kicks");

        // The popup stands still once shown: the last picture taken is the popup with its map.
        Assert.NotEmpty(run.Shots);
        var shot = run.Shots[^1];
        Directory.CreateDirectory(ArtifactDirectory);
        File.Copy(shot, Path.Combine(ArtifactDirectory, "shot-map-1280x720.png"), overwrite: true);

        Assert.Equal((1280, 720), ImageMagick.Size(shot));
        var frame = (44, 52, 68);
        var sky = (226, 234, 245);
        var barPixels = Crossbar.Count(p => Near(ImageMagick.Pixel(shot, p.X, p.Y), frame, 24));
        // A kick off the crossbar may sit on it; most of the bar shows.
        Assert.True(barPixels >= 3, $"the goal's crossbar is not where the shot map draws it ({barPixels} of {Crossbar.Length})");
        Assert.All(Sky, p => Assert.True(Near(ImageMagick.Pixel(shot, p.X, p.Y), sky, 16), $"no shot map backdrop at {p}: {ImageMagick.Pixel(shot, p.X, p.Y)}"));
        var card = (245, 247, 252);
        var you = ImageMagick.Pixel(shot, YouNumber.X, YouNumber.Y);
        Assert.False(Near(you, card, 30), $"the popup's card covers the banner's YOU number: {you}");
    }
}
