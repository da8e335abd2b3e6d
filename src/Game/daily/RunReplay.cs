using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>What re-playing a record gave.</summary>
/// <param name="RulesMatch">False: the record is of another rules version and was not played.</param>
/// <param name="FinishedAtFrame">How many frames had been played when the tournament ended; 0 when it did not.</param>
/// <param name="IdleStop">The re-play was stopped after this many seconds of game time without any input; null when it was not.</param>
/// <param name="Play">What the player did, kick by kick (<see cref="PlaySignature"/>); empty when the tournament did not end.</param>
public sealed record ReplayOutcome(bool RulesMatch, bool Finished, long Score, int Frames, int FinishedAtFrame = 0, double? IdleStop = null, string Play = "")
{
    /// <summary>The one line a re-play prints (the verifier reads it).</summary>
    public string ResultLine => RulesMatch
        ? $"REPLAY RESULT finished={(Finished ? "yes" : "no")} score={Score} frames={Frames}"
        : "REPLAY RESULT rules=other";
}

/// <summary>Re-plays a record in the headless host from the game's first scene, exactly as it was recorded.</summary>
public static class RunReplay
{
    /// <param name="maxIdleSeconds">Stops the re-play after this much game time without any input event (no person waits that long); null: no bound.</param>
    /// <param name="stopAtEnd">Stops at the frame the tournament ended (the record should end there too).</param>
    public static ReplayOutcome Play(RunRecord record, string? dataDirectory = null, double? maxIdleSeconds = null, bool stopAtEnd = false)
    {
        if (record.Header.RulesVersion != RulesVersion.Current) return new ReplayOutcome(false, false, 0, 0);
        using var runtime = new Runtime(RunPlayer.OptionsFor(record.Header, dataDirectory));
        var host = new HeadlessHost(runtime) { Render = false };
        var player = Start(runtime, record, host);
        var finishedAt = 0;
        var idle = 0.0;
        double? idleStop = null;
        while (!player.Finished && runtime.QuitRequested == null)
        {
            var frame = record.Frames[player.Frame];
            idle = frame.EventCount > 0 ? 0 : idle + frame.DeltaSeconds;
            if (idle > maxIdleSeconds)
            {
                idleStop = idle;
                break;
            }
            player.Step();
            if (finishedAt == 0 && TournamentResult.Read().Finished)
            {
                finishedAt = player.Frame;
                if (stopAtEnd) break;
            }
        }
        var result = TournamentResult.Read();
        var play = result.Finished && MainManager.Existing is { } manager ? PlaySignature.Of(manager.Kicks) : "";
        return new ReplayOutcome(true, result.Finished, result.Score, player.Frame, finishedAt, idleStop, play);
    }

    /// <summary>Sets the runtime up as the record started (language, preferences, first scene) and returns its player.</summary>
    public static RunPlayer Start(Runtime runtime, RunRecord record, HeadlessHost host)
    {
        KeySettings.PrepareReplay(runtime, record.Header);
        RecordedPlay.Begin(record.Header.Mode, RunRecording.DifficultyOf(record.Header));
        GameSetup.Register(runtime);
        runtime.Scenes.LoadNow(GameSetup.FirstScene);
        return new RunPlayer(record, host);
    }
}
