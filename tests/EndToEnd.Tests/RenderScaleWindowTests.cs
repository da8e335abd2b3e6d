namespace Pentaro.EndToEnd.Tests;

/// <summary>On the software renderer Xvfb has, the 3D render scale the player chose draws the pitch at half resolution and the UI at full.</summary>
public sealed class RenderScaleWindowTests
{
    /// <summary>A seeded autoplay run to a fixed game time: its last shot is the same frame at any render scale.</summary>
    private static (GameRun Run, string LastShot) RunAt(int renderScale)
    {
        var game = new GameProcess { Timeout = TimeSpan.FromSeconds(150) };
        Directory.CreateDirectory(game.DataDirectory);
        File.WriteAllText(Path.Combine(game.DataDirectory, "prefs.json"), $"{{\"ints\": {{\"RENDER_SCALE\": {renderScale}}}, \"strings\": {{}}}}");
        var run = game.Args("--autoplay", "--fast", "--seed", "3", "--quit-after", "25", "--shots", game.ShotsDirectory).RunInWindow();
        Assert.True(run.ExitCode == 0, run.ToString());
        var kept = Path.Combine(Path.GetTempPath(), $"pentaro-render-scale-{renderScale}-{Guid.NewGuid():N}.png");
        File.Copy(run.Shots[^1], kept);
        game.Dispose();
        return (run, kept);
    }

    [WindowFact]
    public void At_50_percent_the_pitch_loses_its_finest_detail_and_the_match_counters_keep_theirs()
    {
        var full = Task.Run(() => RunAt(100));
        var half = Task.Run(() => RunAt(50));
        var (fullRun, fullShot) = full.Result;
        var (halfRun, halfShot) = half.Result;
        try
        {
            Assert.DoesNotContain("Display: the 3D picture is drawn at", fullRun.Output);
            Assert.Contains("Display: the 3D picture is drawn at 50 % of the window's pixels", halfRun.Output);
            if (Environment.GetEnvironmentVariable("PENTARO_LOOK_DIR") is { Length: > 0 } look)
            {
                Directory.CreateDirectory(look);
                File.Copy(halfShot, Path.Combine(look, "render-scale-50.png"), overwrite: true);
                File.Copy(fullShot, Path.Combine(look, "render-scale-100.png"), overwrite: true);
            }
            // The same frame of the same run: drawn at half resolution and stretched, the picture under the counters
            // loses much less to a halving than at full resolution; the counters' text (UI) loses as much as ever.
            var pitchFull = ImageMagick.DetailFinerThanHalf(fullShot, 0, 100, 1280, 520);
            var pitchHalf = ImageMagick.DetailFinerThanHalf(halfShot, 0, 100, 1280, 520);
            var textFull = ImageMagick.DetailFinerThanHalf(fullShot, 900, 24, 340, 44);
            var textHalf = ImageMagick.DetailFinerThanHalf(halfShot, 900, 24, 340, 44);
            Assert.True(pitchHalf < 0.7 * pitchFull, $"the pitch loses {pitchHalf:0.0} at 50 % and {pitchFull:0.0} at 100 % ({halfShot}, {fullShot})");
            Assert.True(textHalf > 0.75 * textFull, $"the counters lose {textHalf:0.0} at 50 % and {textFull:0.0} at 100 %: the UI was not drawn at full resolution");
        }
        finally
        {
            File.Delete(fullShot);
            File.Delete(halfShot);
        }
    }
}
