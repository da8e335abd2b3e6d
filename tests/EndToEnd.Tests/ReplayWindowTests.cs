using System.Globalization;
using System.Text.RegularExpressions;
using Pentaro.Game;
using Xunit.Abstractions;

namespace Pentaro.EndToEnd.Tests;

/// <summary>The instant replay in the real game window under Xvfb, played with real mouse and key events.</summary>
public sealed partial class ReplayWindowTests(ITestOutputHelper output)
{
    // Points of the 1280×720 window, top-left origin: the title's start button, the first team, the play button.
    // The main camera stands 5 m behind the ball looking at the goal centre, so the same flick aims a little
    // right of the centre with a lift of about 5.7 m/s from any spot: a press 250 px below the aim point, then the aim.
    private static readonly (int X, int Y) Aim = (760, 270);
    private const int Drag = 250;
    // Inside the "REPLAY" mark: points of its red card around the text, and its white dot.
    private static readonly (int X, int Y)[] MarkCard = { (560, 100), (640, 100), (740, 100), (560, 150), (640, 150), (740, 150), (757, 125) };
    private static readonly (int X, int Y) MarkDot = (543, 125);
    private const string NewTurn = "Reset Ball Pos";

    [WindowFact]
    public void After_a_goal_R_replays_the_kick_on_its_recorded_path_and_the_match_goes_on_with_the_same_score()
    {
        using var game = new GameProcess { Timeout = TimeSpan.FromSeconds(300) };
        var handover = Path.Combine(game.Root, "input-display.txt");
        var done = Path.Combine(game.Root, "input-done");
        game.Args("--seed", "11", "--lang", "English", "--shots", game.ShotsDirectory, "--quit-after", "75")
            .HandOverInput(handover, done);
        var running = Task.Run(game.RunInWindow);
        Played played;
        try
        {
            var driver = ReplayDriver.Attach(handover, Path.Combine(game.DataDirectory, "pentaro.log"), game.TargetsFile, running, TimeSpan.FromSeconds(90));
            played = PlayUntilAGoalAndReplayIt(driver);
        }
        finally
        {
            File.WriteAllText(done, "");
        }
        var run = running.Result;
        Assert.True(run.ExitCode == 0, run.ToString());

        // The score stood still through the replay, and the match went on from it.
        Assert.Equal(played.ScoreAtGoal, played.ScoreAtReplayStart);
        Assert.Equal(played.ScoreAtGoal, played.ScoreAtReplayEnd);
        Assert.True(played.NextScore == played.ScoreAtGoal || played.NextScore == (played.ScoreAtGoal.Me, played.ScoreAtGoal.Ai + 1)
            || played.NextScore == (played.ScoreAtGoal.Me + 1, played.ScoreAtGoal.Ai), $"score {played.NextScore} after {played.ScoreAtGoal}");

        var shots = run.Shots.Select(s => (Frame: GameProcess.FrameOf(s), Path: s)).ToList();
        var flight = shots.Where(s => s.Frame >= played.KickFrame && s.Frame <= played.GoalFrame).ToList();
        var replay = shots.Where(s => s.Frame > played.PlaybackFrame && s.Frame < played.EndFrame).ToList();
        var beforeKick = shots.Last(s => s.Frame < played.KickFrame);
        Assert.True(flight.Count >= 4, $"{flight.Count} pictures of the kick");
        Assert.True(replay.Count >= 6, $"{replay.Count} pictures of the replay");

        // The mark is on every picture of the replay and on none of the kick itself.
        Assert.All(replay, s =>
        {
            Assert.True(ShowsMark(s.Path), $"no red mark in {s.Path}");
            Assert.True(IsWhite(ImageMagick.Pixel(s.Path, MarkDot.X, MarkDot.Y)), $"no white dot in {s.Path}");
        });
        Assert.All(flight, s => Assert.False(ShowsMark(s.Path), $"a mark in {s.Path}"));

        // Each picture of the replay looks like a moment of the kick, not like the ball waiting on its spot, and
        // the replay runs through the kick in order: ball, keeper and camera where the recording had them.
        // (The window's frame times vary, so a replay picture and its moment of the kick never match exactly;
        // the headless tests check the positions themselves.)
        var sampled = replay.Where((_, i) => i % 2 == 0).ToList();
        var best = new List<int>();
        var likeTheKick = 0;
        foreach (var r in sampled)
        {
            var differences = flight.Select(f => ImageMagick.DifferentPixels(r.Path, f.Path, 12)).ToList();
            var closest = differences.IndexOf(differences.Min());
            var toSpot = ImageMagick.DifferentPixels(r.Path, beforeKick.Path, 12);
            output.WriteLine($"replay frame {r.Frame}: closest to kick frame {flight[closest].Frame} ({differences[closest]} pixels differ; {toSpot} from the ball on its spot)");
            if (differences[closest] < toSpot) likeTheKick++;
            best.Add(closest);
        }
        Assert.True(likeTheKick >= 0.75 * sampled.Count, $"only {likeTheKick} of {sampled.Count} replay pictures look more like the kick than like the ball on its spot");
        var pairs = 0;
        var inOrder = 0;
        for (var i = 0; i < best.Count; i++)
            for (var j = i + 1; j < best.Count; j++)
            {
                pairs++;
                if (best[i] <= best[j]) inOrder++;
            }
        Assert.True(inOrder >= 0.8 * pairs, $"the replay pictures match the kick's in the order {string.Join(",", best)}");
        Assert.True(best[^1] > best[0], $"the replay did not move through the kick: {string.Join(",", best)}");
    }

    private sealed record Played(
        (int Me, int Ai) ScoreAtGoal, (int Me, int Ai) ScoreAtReplayStart, (int Me, int Ai) ScoreAtReplayEnd, (int Me, int Ai) NextScore,
        long KickFrame, long GoalFrame, long PlaybackFrame, long EndFrame);

    /// <summary>Title → first team → play; then shoots on the player's turns (the computer shoots by itself)
    /// until a kick ends in a goal, presses R, and waits for the shot after the replay.</summary>
    private static Played PlayUntilAGoalAndReplayIt(ReplayDriver driver)
    {
        var at = driver.WaitForLine("SetView: Menu", -1, 60);
        driver.ClickOn(MenuNames.StartButton);
        at = driver.WaitForLine("SetView: ChooseTeam", at, 15);
        driver.ClickOn(MenuNames.Team(0));
        at = driver.WaitForLine("SetView: Groups", at, 15);
        driver.ClickOn(MenuNames.PlayButton);
        at = driver.WaitForLine(NewTurn, at, 30);
        // The first match shows its tutorial for 3 s; the kick is watched without it.
        Thread.Sleep(3500);

        var playersTurn = true;
        string? goal = null;
        var offer = at;
        for (var shot = 0; shot < 6 && goal == null; shot++)
        {
            if (playersTurn)
            {
                driver.Swipe(Aim.X, Aim.Y + Drag, Aim.X, Aim.Y);
                at = driver.WaitForLine("Start Record time : ", at, 10);
            }
            offer = driver.WaitForLine("Replay offered for the ", at, 30);
            var line = driver.Line(offer);
            if (line.Contains("(goal at", StringComparison.Ordinal)) goal = line;
            else
            {
                at = driver.WaitForLine(NewTurn, offer, 15);
                playersTurn = !playersTurn;
                Thread.Sleep(1500);
            }
        }
        Assert.True(goal != null, "no goal in six kicks");

        driver.Key("r");
        var started = driver.WaitForLine("Replay started, score ", offer, 10);
        var playing = driver.WaitForLine("Replay playing from frame ", started, 15);
        var finished = driver.WaitForLine("Replay finished at frame ", playing, 90);

        // The next turn: the computer's after the player's goal, else the player's.
        var next = driver.WaitForLine(NewTurn, finished, 15);
        if (goal.Contains("computer's", StringComparison.Ordinal))
        {
            Thread.Sleep(1500);
            driver.Swipe(Aim.X, Aim.Y + Drag, Aim.X, Aim.Y);
        }
        var nextKick = driver.WaitForLine("Start Record time : ", next, 15);
        var nextOffer = driver.WaitForLine("Replay offered for the ", nextKick, 30);

        var offerMatch = OfferLine().Match(goal);
        Assert.True(offerMatch.Success, goal);
        return new Played(
            ScoreAt(goal), ScoreAt(driver.Line(started)), ScoreAt(driver.Line(finished)), ScoreAt(driver.Line(nextOffer)),
            long.Parse(offerMatch.Groups[1].Value, CultureInfo.InvariantCulture), long.Parse(offerMatch.Groups[2].Value, CultureInfo.InvariantCulture),
            FrameIn(driver.Line(playing)), FrameIn(driver.Line(finished)));
    }

    private static bool ShowsMark(string png) => MarkCard.All(p => IsMarkRed(ImageMagick.Pixel(png, p.X, p.Y)));
    private static bool IsMarkRed((int R, int G, int B) c) => c.R > 150 && c.G < 90 && c.B < 100;
    private static bool IsWhite((int R, int G, int B) c) => c.R > 200 && c.G > 200 && c.B > 200;

    private static (int Me, int Ai) ScoreAt(string line)
    {
        var m = Score().Match(line);
        Assert.True(m.Success, line);
        return (int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
    }

    private static long FrameIn(string line) => long.Parse(Frame().Match(line).Groups[1].Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"kick of frame (\d+) \(goal at frame (\d+)\)")]
    private static partial Regex OfferLine();

    [GeneratedRegex(@"score (\d+)-(\d+)")]
    private static partial Regex Score();

    [GeneratedRegex(@"frame (\d+)")]
    private static partial Regex Frame();
}
