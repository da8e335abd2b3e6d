using System.Globalization;
using System.Text.RegularExpressions;

namespace Pentaro.EndToEnd.Tests;

/// <summary>The penalty taker in the real window: its run-up seen from behind the goal, its strike from behind the ball.</summary>
public sealed partial class TakerWindowTests
{
    [GeneratedRegex(@"Replay offered for the player's kick of frame (\d+)")]
    private static partial Regex PlayersKick();

    [GeneratedRegex(@"Replay offered for the computer's kick of frame (\d+)")]
    private static partial Regex ComputersKick();

    private static long FrameIn(Regex pattern, GameRun run)
    {
        var m = pattern.Match(run.Output);
        Assert.True(m.Success, "no such kick in the log\n" + run);
        return long.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    [WindowFact]
    public void The_taker_runs_up_in_the_keepers_view_and_strikes_in_the_shooters_view()
    {
        using var game = new GameProcess { Timeout = TimeSpan.FromSeconds(120) };
        // The bot plays Brazil (a yellow shirt): the first turn is its kick, the second the computer's.
        game.Args("--autoplay", "--fast", "--seed", "3", "--team", "4", "--quit-after", "15", "--shots", game.ShotsDirectory);
        var run = game.RunInWindow();
        Assert.True(run.ExitCode == 0, run.ToString());

        // Behind the goal: the whistle goes 1.35 s (81 frames) before the computer's kick, 1.65 s with a stutter.
        var kick = FrameIn(ComputersKick(), run);
        var beforeWhistle = run.Shots.Last(s => GameProcess.FrameOf(s) < kick - 105);
        var runUp = run.Shots.Last(s => GameProcess.FrameOf(s) <= kick - 25);
        Assert.True(GameProcess.FrameOf(runUp) > kick - 78, $"no picture of the run-up ({runUp})");
        // The ring around the ball, drawn over the crossbar, in every picture of the keeper's view.
        foreach (var shot in new[] { beforeWhistle, runUp })
        {
            var ring = ImageMagick.PixelsOfColour(shot, 440, 250, 400, 170, (255, 225, 74), 12);
            Assert.True(ring > 150, $"only {ring} pixels of the ring in {shot}");
        }
        // The taker has left its place and is on its way to the ball, in the middle of the far end of the picture.
        var moved = ImageMagick.DifferentPixelsIn(beforeWhistle, runUp, 440, 250, 400, 130);
        Assert.True(moved > 120, $"only {moved} pixels changed at the far end ({beforeWhistle} → {runUp})");

        // Behind the ball: the taker waits on the left, clear of the ball and the goal, and is still there
        // at the strike, when the swipe kicks.
        var swipe = FrameIn(PlayersKick(), run);
        var waiting = run.Shots.Last(s => GameProcess.FrameOf(s) < swipe);
        // Pictures are taken at most every tenth of a second of real time: a few frames apart.
        var strike = run.Shots.First(s => GameProcess.FrameOf(s) >= swipe + 2);
        Assert.True(GameProcess.FrameOf(strike) <= swipe + 24, $"no picture of the strike ({strike})");
        foreach (var shot in new[] { waiting, strike })
        {
            var kit = ImageMagick.PixelsOfColour(shot, 0, 360, 480, 360, (255, 223, 0), 20);
            Assert.True(kit > 1500, $"only {kit} pixels of the taker's shirt and socks on the left of {shot}");
            var overBall = ImageMagick.PixelsOfColour(shot, 500, 320, 280, 400, (255, 223, 0), 20);
            Assert.True(overBall < 50, $"{overBall} pixels of the taker's kit over the ball's column in {shot}");
        }
    }
}
