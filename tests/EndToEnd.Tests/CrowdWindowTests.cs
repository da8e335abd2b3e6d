using System.Globalization;
using System.Text.RegularExpressions;

namespace Pentaro.EndToEnd.Tests;

/// <summary>
/// The crowd in the real window: seated while the computer runs up, on its feet when the player's keeper keeps the
/// kick out, slumped when the computer scores. The computer's turns are watched because their camera stands still.
/// </summary>
public sealed partial class CrowdWindowTests
{
    // The far stand, which the camera behind the player's keeper looks at, at 1280×720: under the
    // score banners, above the "SAVED!" call.
    private const string Stand = "[800x110+240+112]";

    [GeneratedRegex(@"Kick (\d+) Computer: (\w+)")]
    private static partial Regex ComputerKick();

    [GeneratedRegex(@"AUTOPLAY VIEW (\w+) at frame (\d+)")]
    private static partial Regex View();

    [WindowFact]
    public void The_stands_rise_after_a_save_and_sink_after_a_goal_against()
    {
        using var game = new GameProcess { Timeout = TimeSpan.FromSeconds(240) };
        game.Args("--autoplay", "--fast", "--seed", "8", "--team", "5", "--quit-after", "30", "--shots", game.ShotsDirectory);
        var run = game.RunInWindow();
        Assert.True(run.ExitCode == 0, run.ToString());

        // The first computer kick the keeper kept out and the first that went in, with the frames each turn was shot and ended at.
        var (kick, shot, outcome) = FirstComputerKick(run.Output, goal: false);
        Assert.True(kick != null, "the keeper kept no computer kick out\n" + run);
        var (goal, goalShot, goalOutcome) = FirstComputerKick(run.Output, goal: true);
        Assert.True(goal != null, "the computer scored no kick\n" + run);

        long Movement(long from, long to)
        {
            var shots = run.Shots.Where(s => GameProcess.FrameOf(s) >= from && GameProcess.FrameOf(s) <= to).ToList();
            var moves = shots.Zip(shots.Skip(1), (a, b) => ImageMagick.DifferentPixels(a + Stand, b + Stand, 5)).Order().ToList();
            Assert.True(moves.Count >= 3, $"{moves.Count} pictures of frames {from} to {to}");
            return moves[moves.Count / 2];
        }
        // Before the kick, while the taker runs up and the stand stirs, and once the ball is kept out (the camera
        // stands still in both): the reaction is at least twice the stir.
        var waiting = Movement(shot - 90, shot);
        var cheering = Movement(outcome + 10, outcome + 70);
        Assert.True(cheering > 2 * waiting && cheering > 2000, $"{kick}: the stand moved {cheering} pixels a picture after the save, {waiting} before the kick");

        // A goal against: the home end sinks into its seats at once. The last picture before the goal and one
        // just after it differ far more than two pictures of the run-up.
        var beforeGoal = run.Shots.Last(s => GameProcess.FrameOf(s) < goalOutcome);
        var afterGoal = run.Shots.FirstOrDefault(s => GameProcess.FrameOf(s) >= goalOutcome + 10 && GameProcess.FrameOf(s) <= goalOutcome + 60);
        Assert.True(afterGoal != null, $"no picture in the second after the goal at frame {goalOutcome}");
        var slump = ImageMagick.DifferentPixels(beforeGoal + Stand, afterGoal + Stand, 5);
        var runUp = Movement(goalShot - 90, goalShot);
        Assert.True(slump > 2 * runUp && slump > 5000, $"{goal}: the stand changed {slump} pixels across the goal, {runUp} a picture before the kick");
    }

    /// <summary>The first computer kick that went in (or did not), with the frames its turn was shot and ended at.</summary>
    private static (string? Kick, long Shot, long Outcome) FirstComputerKick(string log, bool goal)
    {
        long? shot = null;
        string? kick = null;
        foreach (var line in log.Split('\n'))
        {
            // Each computer kick: its turn's picture, the kick's line, then the outcome's picture.
            var v = View().Match(line);
            if (v.Success && v.Groups[1].Value == "ComputerShot") { shot = long.Parse(v.Groups[2].Value, CultureInfo.InvariantCulture); kick = null; }
            var k = ComputerKick().Match(line);
            if (k.Success && shot != null) kick = (k.Groups[2].Value == "Goal") == goal ? line.Trim() : null;
            if (v.Success && v.Groups[1].Value == "Outcome" && kick != null) return (kick, shot!.Value, long.Parse(v.Groups[2].Value, CultureInfo.InvariantCulture));
        }
        return (null, 0, 0);
    }
}
