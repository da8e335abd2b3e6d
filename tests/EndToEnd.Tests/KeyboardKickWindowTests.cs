using System.Globalization;
using System.Text.RegularExpressions;
using Pentaro.Game;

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
            .ClickOn(MenuNames.StartButton)
            .ClickOn(MenuNames.Team(4))
            .WaitForTarget(MenuNames.PlayButton)
            // The camera settles on the ball before the picture the aim is compared with.
            .Key("Return").WaitUntilLogged("Turn 1: your kick", 40).Wait(2.0)
            .Mark("before")
            .HoldKey("Right", 0.45)
            .HoldKey("Up", 0.3)
            .Wait(0.3)
            // Held into the meter's green band: it fills in 1.2 s, the band is 66 to 82 % (0.79 to 0.98 s).
            .HoldKey("space", 0.88)
            .Wait(0.4)
            .Mark("kicked")
            .WaitUntilLogged("Keyboard kick at", 10).Wait(0.5)
            .Stop();
        var run = game.RunInWindow();

        Assert.True(run.ExitCode == 0, run.ToString());
        var kick = Regex.Match(run.Output, @"Keyboard kick at .*, power (\d\.\d\d), lift x(\d\.\d\d)");
        Assert.True(kick.Success, run.ToString());
        var power = double.Parse(kick.Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.True(power is >= 0.66 and <= 0.82, $"the held Space gave power {power}, outside the green band (0.66 to 0.82)");
        Assert.Equal("1.00", kick.Groups[2].Value);
        Assert.Contains("mouseMove3", run.Output); // the kick went through the swipe code
        // The picture before any key aimed, and the last one before the release kicked (by frame: shot-<frame>.png).
        var before = run.Shots.Last(s => File.GetLastWriteTimeUtc(s) <= game.MarkTime("before"));
        var kickFrame = long.Parse(Regex.Match(run.Output, @"Keyboard kick at .*, frame (\d+)").Groups[1].Value, CultureInfo.InvariantCulture);
        var charging = run.Shots.Where(s => FrameOf(s) < kickFrame).MaxBy(FrameOf)!;
        Assert.True(FrameOf(charging) > FrameOf(before), $"no picture between {before} and the kick in frame {kickFrame}");
        if (Environment.GetEnvironmentVariable("PENTARO_LOOK_DIR") is { Length: > 0 } look)
        {
            Directory.CreateDirectory(look);
            File.Copy(before, Path.Combine(look, "keyboard-kick-before.png"), overwrite: true);
            File.Copy(charging, Path.Combine(look, "keyboard-kick-charging.png"), overwrite: true);
        }
        // The marker has moved right and up in the goal mouth (the middle of the picture's upper half).
        var marker = ImageMagick.DifferentPixelsIn(before, charging, 560, 170, 260, 130);
        Assert.True(marker > 300, $"only {marker} pixels of the goal mouth changed while the keys aimed ({before} → {charging})");
        // The meter beside the ball has filled while Space was held.
        var meter = ImageMagick.DifferentPixelsIn(before, charging, 690, 440, 60, 220);
        Assert.True(meter > 300, $"only {meter} pixels of the meter changed while Space was held ({before} → {charging})");
    }

    private static long FrameOf(string shot) =>
        long.Parse(Path.GetFileNameWithoutExtension(shot)["shot-".Length..], CultureInfo.InvariantCulture);
}
