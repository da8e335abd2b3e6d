using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Pentaro.EndToEnd.Tests;

/// <summary>
/// A whole tournament in the real window under Xvfb, played by the autoplay bot, with shots of
/// every screen change and the sound going out through ALSA.
/// </summary>
public sealed partial class TournamentTests
{
    // With this seed and team the bot comes through the group and loses the round of 16 (found
    // headless with the same frame time), so the run shows a bracket and stays a few minutes long.
    private const string Seed = "10";
    private const string Team = "10";

    /// <summary>The screens a tournament must have shown, as the bot names them.</summary>
    private static readonly string[] ScreensOnView =
        { "Title", "Teams", "Groups", "MatchCard", "ShotInFlight", "KeeperDive", "Bracket", "EndPopup" };

    [WindowFact]
    public void AutoplayPlaysAWholeTournamentInTheWindowWithShotsOfEveryScreenAndSound()
    {
        using var game = new GameProcess { Timeout = TimeSpan.FromMinutes(12) };
        using var audio = TournamentAudioCapture.Start(game.Root);
        // --fast: every frame is 1/30 s of game time, drawn as fast as Xvfb can, so the run does not wait for the clock.
        game.Args("--autoplay", "--fast", "--frame-seconds", "0.0333333", "--seed", Seed, "--team", Team, "--shots", game.ShotsDirectory);
        var run = game.RunInWindow();
        audio.Finish();

        Assert.True(run.ExitCode == 0, run.ToString());
        var lastLine = run.Output.TrimEnd().Split('\n')[^1].Trim();
        var result = ResultLine().Match(lastLine);
        Assert.True(result.Success, $"the last line is \"{lastLine}\"");
        Assert.True(long.Parse(result.Groups[1].Value, CultureInfo.InvariantCulture) > 0);

        var log = LogFile.ReadLines(Path.Combine(run.DataDirectory, "pentaro.log"));
        AssertFlowInOrder(log, "PlayNext: ", "SCORE: ", "END OF GROUP MATCHES", "SetRound16");

        var timeline = new TournamentTimeline(log);
        Assert.NotEmpty(run.Shots);
        var seen = run.Shots.GroupBy(s => timeline.ViewAt(GameProcess.FrameOf(s)) ?? "").ToDictionary(g => g.Key, g => g.ToList());
        var missing = ScreensOnView.Where(v => !seen.ContainsKey(v)).ToList();
        Assert.True(missing.Count == 0, $"no shot of {string.Join(", ", missing)}; shots of {string.Join(", ", seen.Keys)}");

        var signatures = PixelSignatures(run.Shots);
        for (var i = 1; i < signatures.Length; i++)
            Assert.True(signatures[i] != signatures[i - 1], $"{Path.GetFileName(run.Shots[i - 1])} and {Path.GetFileName(run.Shots[i])} are the same picture");
        foreach (var view in ScreensOnView)
            Assert.True(ImageMagick.StandardDeviation(seen[view][^1]) > 0.01, $"the {view} shot is one flat colour");

        Assert.True(audio.Opened, "the game never opened the sound output");
        Assert.True(audio.NonZeroBytes > 200_000 && audio.NonZeroBytes > audio.Bytes / 100,
            $"the sound output was silent: {audio.NonZeroBytes} of {audio.Bytes} bytes not zero");
    }

    [Fact]
    public void HeadlessAutoplayExitsWithZeroAndPrintsTheResultLast()
    {
        using var game = new GameProcess { Timeout = TimeSpan.FromMinutes(5) };
        game.Args("--headless", "--autoplay", "--frame-seconds", "0.0333333", "--seed", Seed, "--team", Team);
        var run = game.RunWithoutDisplay();

        Assert.True(run.ExitCode == 0, run.ToString());
        var lines = run.Output.TrimEnd().Split('\n');
        var result = ResultLine().Match(lines[^1].Trim());
        Assert.True(result.Success, $"the last line is \"{lines[^1]}\"");
        Assert.Single(lines, l => l.StartsWith("AUTOPLAY RESULT", StringComparison.Ordinal));
        // The best score is what the end popup stored.
        var prefs = File.ReadAllText(Path.Combine(run.DataDirectory, "prefs.json"));
        Assert.Contains("\"HIGHSCORE\"", prefs);
        Assert.Contains(result.Groups[2].Value, prefs);
        Assert.Equal("", run.Errors.Trim());
    }

    private static void AssertFlowInOrder(IReadOnlyList<string> log, params string[] prefixes)
    {
        var at = -1;
        foreach (var prefix in prefixes)
        {
            var next = -1;
            for (var i = at + 1; i < log.Count; i++)
                if (log[i].StartsWith(prefix, StringComparison.Ordinal)) { next = i; break; }
            Assert.True(next > at, $"\"{prefix}\" does not follow \"{(at >= 0 ? log[at] : "the start")}\" in the log");
            at = next;
        }
    }

    /// <summary>ImageMagick's signature of each picture's pixels (equal signatures, equal pictures), several files per call in parallel.</summary>
    private static string[] PixelSignatures(IReadOnlyList<string> shots)
    {
        var result = new string[shots.Count];
        var batches = Enumerable.Range(0, shots.Count).Chunk(40).ToArray();
        Parallel.ForEach(batches, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) }, batch =>
        {
            var psi = new ProcessStartInfo("identify") { RedirectStandardOutput = true, UseShellExecute = false };
            psi.ArgumentList.Add("-format");
            psi.ArgumentList.Add("%#\n");
            foreach (var i in batch) psi.ArgumentList.Add(shots[i]);
            using var p = Process.Start(psi)!;
            var lines = p.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            p.WaitForExit();
            if (lines.Length != batch.Length) throw new InvalidOperationException($"identify gave {lines.Length} signatures for {batch.Length} pictures");
            for (var k = 0; k < batch.Length; k++) result[batch[k]] = lines[k];
        });
        return result;
    }

    [GeneratedRegex(@"^AUTOPLAY RESULT score=(\d+) best=(\d+)$")]
    private static partial Regex ResultLine();
}
