using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>What re-playing a record gave.</summary>
/// <param name="RulesMatch">False: the record is of another rules version and was not played.</param>
public sealed record ReplayOutcome(bool RulesMatch, bool Finished, long Score, int Frames)
{
    /// <summary>The one line a re-play prints (the verifier reads it).</summary>
    public string ResultLine => RulesMatch
        ? $"REPLAY RESULT finished={(Finished ? "yes" : "no")} score={Score} frames={Frames}"
        : "REPLAY RESULT rules=other";
}

/// <summary>Re-plays a record in the headless host from the game's first scene, exactly as it was recorded.</summary>
public static class RunReplay
{
    public static ReplayOutcome Play(RunRecord record, string? dataDirectory = null)
    {
        if (record.Header.RulesVersion != RulesVersion.Current) return new ReplayOutcome(false, false, 0, 0);
        using var runtime = new Runtime(RunPlayer.OptionsFor(record.Header, dataDirectory));
        var host = new HeadlessHost(runtime) { Render = false };
        var player = Start(runtime, record, host);
        player.PlayToEnd();
        var result = TournamentResult.Read();
        return new ReplayOutcome(true, result.Finished, result.Score, player.Frame);
    }

    /// <summary>Sets the runtime up as the record started (language, preferences, first scene) and returns its player.</summary>
    public static RunPlayer Start(Runtime runtime, RunRecord record, HeadlessHost host)
    {
        RunPlayer.Prepare(runtime, record.Header);
        RecordedPlay.Begin(record.Header.Mode);
        GameSetup.Register(runtime);
        runtime.Scenes.LoadNow(GameSetup.FirstScene);
        return new RunPlayer(record, host);
    }
}
