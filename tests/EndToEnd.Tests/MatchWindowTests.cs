namespace Pentaro.EndToEnd.Tests;

/// <summary>The match in a real window, played with the real mouse.</summary>
public sealed class MatchWindowTests
{
    [WindowFact]
    public void A_real_swipe_from_the_ball_towards_the_goal_kicks_it()
    {
        using var game = new GameProcess { Timeout = TimeSpan.FromSeconds(90) };
        // Title → team choice → Brazil → the group table's play button (Enter) → match card → match.
        game.Args("--seed", "5", "--quit-after", "14", "--shots", game.ShotsDirectory)
            .Click(640, 485).Wait(1.0)
            .Click(714, 210).Wait(1.5)
            .Key("Return").Wait(5.0)
            .Mark("before")
            .Drag(640, 637, 640, 420, 8, 0.25)
            .Mark("kicked")
            .Wait(0.35)
            .Mark("flying")
            .Wait(1.5);
        var run = game.RunInWindow();

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("mouseBegin", run.Output);
        Assert.Contains("mouseMove3", run.Output); // the kick itself
        var before = run.Shots.Last(s => File.GetLastWriteTimeUtc(s) <= game.MarkTime("before"));
        var flying = run.Shots.First(s => File.GetLastWriteTimeUtc(s) >= game.MarkTime("flying"));
        // Where the ball lay before the kick, the picture has changed: the ball has left its spot.
        var changed = ImageMagick.DifferentPixelsIn(before, flying, 600, 600, 80, 80);
        Assert.True(changed > 1500, $"only {changed} pixels changed around the ball's spot ({before} → {flying})");
    }
}
