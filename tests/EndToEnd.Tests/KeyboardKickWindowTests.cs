namespace Pentaro.EndToEnd.Tests;

/// <summary>The keyboard kick in a real window, played with real key events.</summary>
public sealed class KeyboardKickWindowTests
{
    [WindowFact]
    public void Arrows_move_the_marker_Space_fills_the_meter_and_the_release_kicks()
    {
        using var game = new GameProcess { Timeout = TimeSpan.FromSeconds(90) };
        // Title → team choice → Brazil → the group table's play button (Enter) → match card → match.
        game.Args("--seed", "5", "--quit-after", "34", "--shots", game.ShotsDirectory)
            .Click(640, 485).Wait(1.0)
            .Click(714, 210).Wait(1.5)
            .Key("Return").WaitUntilLogged("Reset Ball Pos", 40).Wait(3.5)
            .Mark("before")
            .HoldKey("Right", 0.45)
            .HoldKey("Up", 0.3)
            .Wait(0.3)
            .Mark("aimed")
            .Wait(0.3)
            // Held into the meter's green band, a shot taken while it is held.
            .HoldKey("space", 0.75, markWhileHeld: "charging")
            .Wait(0.4)
            .Mark("kicked")
            .Wait(2.0);
        var run = game.RunInWindow();

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Keyboard kick at", run.Output);
        Assert.Contains("mouseMove3", run.Output); // the kick went through the swipe code
        var before = run.Shots.Last(s => File.GetLastWriteTimeUtc(s) <= game.MarkTime("before"));
        var aimed = run.Shots.Last(s => File.GetLastWriteTimeUtc(s) <= game.MarkTime("aimed"));
        var charging = run.Shots.Last(s => File.GetLastWriteTimeUtc(s) <= game.MarkTime("charging").AddSeconds(0.15));
        if (Environment.GetEnvironmentVariable("PENTARO_LOOK_DIR") is { Length: > 0 } look)
        {
            Directory.CreateDirectory(look);
            File.Copy(aimed, Path.Combine(look, "keyboard-kick-aimed.png"), overwrite: true);
            File.Copy(charging, Path.Combine(look, "keyboard-kick-charging.png"), overwrite: true);
        }
        // The marker stands in the goal mouth (the goal's middle third of the picture) once the keys aim.
        var marker = ImageMagick.DifferentPixelsIn(before, aimed, 440, 180, 400, 200);
        Assert.True(marker > 300, $"only {marker} pixels of the goal mouth changed when the keys aimed ({before} → {aimed})");
        // The meter fills beside the ball while Space is held.
        var meter = ImageMagick.DifferentPixelsIn(aimed, charging, 660, 420, 160, 300);
        Assert.True(meter > 300, $"only {meter} pixels beside the ball changed while Space was held ({aimed} → {charging})");
    }
}
