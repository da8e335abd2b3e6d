using Pentaro.Game;
namespace Pentaro.EndToEnd.Tests;

/// <summary>The match in a real window, played with the real mouse.</summary>
public sealed partial class MatchWindowTests
{
    [System.Text.RegularExpressions.GeneratedRegex(@"Replay offered for the player's kick of frame (\d+)")]
    private static partial System.Text.RegularExpressions.Regex KickFrame();

    /// <summary>The display scales a swipe is tried at: the window asks for a high-DPI framebuffer either way.
    /// At scale 2 a 640×360 window has the same 1280×720 pixels as the plain one, so the swipe is the same.</summary>
    public static TheoryData<int?, string[]> Scales => new()
    {
        { null, [] },
        { 2, ["--width", "640", "--height", "360"] },
    };

    [WindowTheory]
    [MemberData(nameof(Scales))]
    public void A_real_swipe_from_the_ball_towards_the_goal_kicks_it(int? displayScale, string[] size)
    {
        using var game = new GameProcess { Timeout = TimeSpan.FromSeconds(90), DisplayScale = displayScale };
        // Title → team choice → Brazil → the group table's play button (Enter) → match card → match.
        game.Args(["--seed", "5", "--quit-after", "30", "--shots", game.ShotsDirectory, .. size])
            .ClickOn(MenuNames.StartButton)
            .ClickOn(MenuNames.Team(4))
            .WaitForTarget(MenuNames.PlayButton)
            // A kick needs a press that began in the player's turn; the first match opens with its tutorial card,
            // which a person looks at a moment before the first swipe (a swipe at once did not kick).
            .Key("Return").WaitUntilLogged("Turn 1: your kick", 40).Wait(1.5)
            .Drag(640, 637, 640, 420, 8, 0.25)
            .WaitUntilLogged("Replay offered for the player", 20).Wait(0.5)
            .Stop();
        var run = game.RunInWindow();

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal((1280, 720), ImageMagick.Size(run.Shots[0]));
        Assert.Contains("mouseBegin", run.Output);
        Assert.Contains("mouseMove3", run.Output); // the kick itself
        // Shots are picked by their frame, not by when their file was written: they are written in the
        // background, and on a busy machine a frame from before the kick can land on disk after it.
        var kick = KickFrame().Match(run.Output);
        Assert.True(kick.Success, "no kick frame in the log\n" + run);
        var kickFrame = long.Parse(kick.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        var before = run.Shots.Last(s => GameProcess.FrameOf(s) < kickFrame);
        var flying = run.Shots.FirstOrDefault(s => GameProcess.FrameOf(s) >= kickFrame + 20) ?? run.Shots[^1];
        // Where the ball lay before the kick, the picture has changed: the ball has left its spot.
        var changed = ImageMagick.DifferentPixelsIn(before, flying, 600, 600, 80, 80);
        Assert.True(changed > 1500, $"only {changed} pixels changed around the ball's spot ({before} → {flying})");
    }

    [WindowFact]
    public void Resizing_the_window_mid_kick_keeps_the_kick_going_and_the_swipe_follows_each_new_size()
    {
        using var game = new GameProcess { Timeout = TimeSpan.FromSeconds(90) };
        game.Args("--seed", "5", "--quit-after", "32", "--shots", game.ShotsDirectory)
            .ClickOn(MenuNames.StartButton)
            .ClickOn(MenuNames.Team(4))
            .WaitForTarget(MenuNames.PlayButton)
            .Key("Return").WaitUntilLogged("Turn 1: your kick", 40).Wait(1.5)
            .Drag(640, 637, 640, 420, 8, 0.25)
            .Wait(0.1)
            .ResizeWindow(900, 720).Wait(0.3)   // the width alone
            .ResizeWindow(900, 560).Wait(0.3)   // the height alone
            .Mark("resized")
            .WaitUntilLogged("Replay offered for the player", 20).Wait(0.5)
            .Stop();
        var run = game.RunInWindow();

        Assert.True(run.ExitCode == 0, run.ToString());
        var lines = run.Output.Split('\n');
        var kick = Array.FindIndex(lines, l => l.Contains("mouseMove3", StringComparison.Ordinal));
        Assert.True(kick >= 0, "no kick\n" + run);
        var after = lines.Skip(kick).ToList();
        Assert.Contains(after, l => l.Contains("Screen height = 720\t Screen width = 900", StringComparison.Ordinal));
        Assert.Contains(after, l => l.Contains("Screen height = 560\t Screen width = 900", StringComparison.Ordinal));
        // The kick ran on to its outcome in the new size.
        Assert.Contains(after, l => l.Contains("Replay offered for the player's kick", StringComparison.Ordinal));
        var last = run.Shots.Last(s => File.GetLastWriteTimeUtc(s) >= game.MarkTime("resized"));
        Assert.Equal((900, 560), ImageMagick.Size(last));
    }
}
