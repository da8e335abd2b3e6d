using Pentaro.Game;

namespace Pentaro.EndToEnd.Tests;

/// <summary>The knockout tree on a bracket screen in the real window, continued from a tournament saved on the semi-final.</summary>
public sealed class BracketWindowTests
{
    private static readonly (int R, int G, int B) Gold = (245, 197, 66);
    private static readonly (int R, int G, int B) Line = (150, 162, 184);
    private static readonly (int R, int G, int B) PlayedCard = (226, 231, 240);

    private static bool Near((int R, int G, int B) pixel, (int R, int G, int B) want, int tolerance) =>
        Math.Abs(pixel.R - want.R) <= tolerance && Math.Abs(pixel.G - want.G) <= tolerance && Math.Abs(pixel.B - want.B) <= tolerance;

    [WindowFact]
    public void The_semi_final_screen_draws_the_whole_tree_with_the_players_way_in_thick_gold()
    {
        // Seed 12 with team 12 (England) wins its way to the semi-final by 300 s of game time.
        using var first = new GameProcess { Timeout = TimeSpan.FromSeconds(180) };
        var saved = first.Args("--headless", "--autoplay", "--seed", "12", "--team", "12", "--quit-after", "300").RunWithoutDisplay();
        Assert.True(saved.ExitCode == 0, saved.ToString());
        Assert.Contains("Tournament saved on quit", saved.Output);

        using var second = new GameProcess { Timeout = TimeSpan.FromSeconds(120) };
        Directory.CreateDirectory(second.DataDirectory);
        foreach (var name in new[] { "tournament.json", "prefs.json" })
            File.Copy(Path.Combine(saved.DataDirectory, name), Path.Combine(second.DataDirectory, name));
        second.Args("--shots", second.ShotsDirectory)
            .ClickOn(MenuNames.ContinueButton)               // the semi-final's bracket
            .WaitUntilLogged("Tournament continued", 20).WaitForTarget(MenuNames.PlayButton).Wait(1.0)
            .Stop();
        var run = second.RunInWindow();
        Assert.Contains("Tournament continued: Semi", run.Output);
        Assert.NotEmpty(run.Shots);
        var shot = run.Shots[^1];
        Directory.CreateDirectory(ShotMapWindowTests.ArtifactDirectory);
        File.Copy(shot, Path.Combine(ShotMapWindowTests.ArtifactDirectory, "bracket-1280x720.png"), overwrite: true);

        // At 1280×720 the round of 16 stands in the left column (x 30–330), a fixture every 64 px from
        // y 164; the lines into the quarter-finals rise at x 340; the semi-finals' cards span x 630–890.
        var cards = Enumerable.Range(0, 8).Select(i => ImageMagick.Pixel(shot, 180, 184 + 64 * i)).ToList();
        Assert.All(cards, c => Assert.True(Near(c, PlayedCard, 14), $"a round of 16 card is not drawn as played: {string.Join(" ", cards)}"));
        // England came through fixture 2 of the round of 16 (y 228) into the first quarter-final (y 196).
        var path = ImageMagick.Pixel(shot, 340, 212);
        Assert.True(Near(path, Gold, 40), $"the player's way is not gold at the riser: {path}");
        var other = ImageMagick.Pixel(shot, 340, 308);
        Assert.True(Near(other, Line, 30), $"the other fixtures' riser is not drawn: {other}");
        // The thick line is wider than the thin one: 6 px against 2.
        var thick = Enumerable.Range(334, 13).Count(x => Near(ImageMagick.Pixel(shot, x, 212), Gold, 40));
        var thin = Enumerable.Range(334, 13).Count(x => Near(ImageMagick.Pixel(shot, x, 308), Line, 30));
        Assert.True(thick >= 5 && thin <= 3, $"the player's line is {thick} px wide, the others' {thin}");
        // The player's semi-final has a gold rim.
        var rim = ImageMagick.Pixel(shot, 631, 260);
        Assert.True(Near(rim, Gold, 50), $"the player's semi-final has no rim: {rim}");
    }
}
