using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// What a watched run holds, found before it is watched by re-playing it quietly to its end: how many of the player's
/// matches it reaches and the score it ends with. WATCH's strip then offers exactly those matches.
/// </summary>
public sealed record WatchSurvey(int Matches, long Score, bool Finished)
{
    /// <summary>Re-plays <paramref name="record"/> headless, without drawing or logging; call with no other runtime running.</summary>
    public static WatchSurvey Of(RunRecord record)
    {
        if (record.Header.RulesVersion != RulesVersion.Current) return new WatchSurvey(0, 0, false);
        using var runtime = new Runtime(RunPlayer.OptionsFor(record.Header));
        var host = new HeadlessHost(runtime) { Render = false };
        var matches = 0;
        runtime.Scenes.SceneLoaded += scene => { if (scene == GameNames.Scene) matches++; };
        var player = RunReplay.Start(runtime, record, host);
        player.PlayToEnd();
        var result = TournamentResult.Read();
        return new WatchSurvey(Math.Min(matches, WatchedRun.MaxMatches), result.Score, result.Finished);
    }
}

/// <summary>Whose run is watched: the board's name and score for it, and the day of a Daily Cup.</summary>
public sealed record WatchCaption(string? Nickname, long Score, DateOnly? Day, int Matches)
{
    /// <summary>"TopBot · 3600 · 2027-01-03"; a run without a known nickname shows its score and day only.</summary>
    public string Line => string.Join("  ·  ", new[] { Nickname, Score.ToString(System.Globalization.CultureInfo.InvariantCulture), Day is DateOnly d ? DailyCup.Format(d) : null }.Where(p => !string.IsNullOrEmpty(p)));
}
