using System.Globalization;
using System.Text.RegularExpressions;

namespace Pentaro.EndToEnd.Tests;

/// <summary>The crowd in the real window: seated while the computer runs up, on its feet when the player's keeper keeps the kick out.</summary>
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
    public void The_stands_move_far_more_after_a_save_than_while_the_kick_is_coming()
    {
        using var game = new GameProcess { Timeout = TimeSpan.FromSeconds(240) };
        game.Args("--autoplay", "--fast", "--seed", "8", "--team", "5", "--quit-after", "30", "--shots", game.ShotsDirectory);
        var run = game.RunInWindow();
        Assert.True(run.ExitCode == 0, run.ToString());

        // The first computer kick the keeper kept out, with the frames its turn was shot and ended at.
        var lines = run.Output.Split('\n');
        long? shot = null, outcome = null;
        string? kick = null;
        foreach (var line in lines)
        {
            // Each computer kick: its turn's picture, the kick's line, then the outcome's picture.
            var v = View().Match(line);
            if (v.Success && v.Groups[1].Value == "ComputerShot") { shot = long.Parse(v.Groups[2].Value, CultureInfo.InvariantCulture); kick = null; }
            var k = ComputerKick().Match(line);
            if (k.Success && shot != null) kick = k.Groups[2].Value == "Goal" ? null : line.Trim();
            if (v.Success && v.Groups[1].Value == "Outcome" && kick != null) { outcome = long.Parse(v.Groups[2].Value, CultureInfo.InvariantCulture); break; }
        }
        Assert.True(kick != null && shot != null && outcome != null, "the keeper kept no computer kick out\n" + run);

        long Movement(long from, long to)
        {
            var shots = run.Shots.Where(s => GameProcess.FrameOf(s) >= from && GameProcess.FrameOf(s) <= to).ToList();
            var moves = shots.Zip(shots.Skip(1), (a, b) => ImageMagick.DifferentPixels(a + Stand, b + Stand, 5)).Order().ToList();
            Assert.True(moves.Count >= 3, $"{moves.Count} pictures of frames {from} to {to}");
            return moves[moves.Count / 2];
        }
        // Before the kick, while the taker runs up and the stand stirs, and once the ball is kept out (the camera
        // stands still in both): the reaction is at least twice the stir.
        var waiting = Movement(shot.Value - 90, shot.Value);
        var cheering = Movement(outcome.Value + 10, outcome.Value + 70);
        Assert.True(cheering > 2 * waiting && cheering > 2000, $"{kick}: the stand moved {cheering} pixels a picture after the save, {waiting} before the kick");
    }
}
