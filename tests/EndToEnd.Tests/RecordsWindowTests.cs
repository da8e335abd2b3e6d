using Pentaro.Game;

namespace Pentaro.EndToEnd.Tests;

/// <summary>The Records screen opened from the title with a real click in the real window, and Escape back.</summary>
public sealed class RecordsWindowTests
{
    /// <summary>A career of three tournaments, one won, as the game writes it.</summary>
    private const string Career = """
        {"format":1,"played":3,"won":1,"best":3370,"goals":41,"saves":17,
         "areas":{"Top":{"kicks":4,"goals":3},"Left":{"kicks":2,"goals":1},"Right":{"kicks":3,"goals":2},
                  "CornerLeft":{"kicks":6,"goals":6},"CornerRight":{"kicks":2,"goals":1},"Normal":{"kicks":40,"goals":28}},
         "recent":[
          {"id":"0123456789abcdef0123456789abcdef","team":12,"reached":"Champion","score":3370,"abandoned":false},
          {"id":"00000000000000000000000000000002","team":3,"reached":"Groups","score":330,"abandoned":true},
          {"id":"00000000000000000000000000000001","team":7,"reached":"Semi","score":1850,"abandoned":false}]}
        """;

    [WindowFact]
    public void RecordsOpensFromTheTitleWithAClickAndEscapeGoesBack()
    {
        using var game = new GameProcess { Timeout = TimeSpan.FromSeconds(90) };
        Directory.CreateDirectory(game.DataDirectory);
        File.WriteAllText(Path.Combine(game.DataDirectory, "career.json"), Career);
        game.Args("--seed", "5", "--quit-after", "30", "--shots", game.ShotsDirectory)
            .WaitForTarget(MenuNames.RecordsButton).Wait(0.5).Mark("title")
            .ClickOn(MenuNames.RecordsButton).WaitUntilLogged("Records screen:", 10).Wait(1.5) // RECORDS
            .Mark("records")
            .Key("Escape").WaitUntilLogged("Records screen closed", 10).Wait(1.5)
            .Mark("back")
            .Stop();
        var run = game.RunInWindow();

        Assert.Contains("Records screen: 3 played, 1 won", run.Output);
        Assert.Contains("Records screen closed", run.Output);
        // Escape closed the screen and did nothing else: no quit question behind it.
        Assert.DoesNotContain("Quit asked", run.Output);
        Assert.Contains("Records screen: 3 played", File.ReadAllText(Path.Combine(run.DataDirectory, "pentaro.log")));

        var title = run.Shots.Last(s => File.GetLastWriteTimeUtc(s) <= game.MarkTime("title"));
        var records = run.Shots.Last(s => File.GetLastWriteTimeUtc(s) <= game.MarkTime("records"));
        var back = run.Shots.Last(s => File.GetLastWriteTimeUtc(s) <= game.MarkTime("back"));
        Keep(records, "records-screen.png");
        Keep(back, "records-back.png");
        // The card covers the logo and the main row, in the light grey of the game's cards, and goes again.
        var card = ImageMagick.PixelsOfColour(records, 140, 70, 1000, 580, (245, 245, 247), 4);
        Assert.True(card > 300_000, $"only {card} pixels of the card in {records}");
        // The title's own light pixels (the ball, the words) are far fewer than the card's.
        var left = ImageMagick.PixelsOfColour(back, 140, 70, 1000, 580, (245, 245, 247), 4);
        Assert.True(left < 100_000, $"{left} pixels of the card are still in {back}");
        Assert.True(ImageMagick.DifferentPixelsIn(title, back, 280, 430, 720, 110) < 2000, $"the main row moved between {title} and {back}");
    }

    private static void Keep(string shot, string name)
    {
        if (Environment.GetEnvironmentVariable("PENTARO_LOOK_DIR") is not { Length: > 0 } dir) return;
        Directory.CreateDirectory(dir);
        File.Copy(shot, Path.Combine(dir, name), overwrite: true);
    }
}
