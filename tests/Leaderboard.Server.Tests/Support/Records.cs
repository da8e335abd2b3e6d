using Pentaro.Engine;
using Pentaro.Game;
using Pentaro.Game.Autoplay;

namespace Leaderboard.Server.Tests.Support;

/// <summary>Records made by the game itself: whole tournaments played by the autoplay bot headless, and short runs.</summary>
public static class Records
{
    public static readonly DateOnly Today = DateOnly.FromDateTime(DateTime.UtcNow);

    public sealed record Played(RunRecord Record, byte[] Bytes, long Score, bool Finished);

    private static readonly object Gate = new();

    /// <summary>The bot plays the day's cup (or a plain tournament with the day's seed) through the real frame loop, recorded.</summary>
    public static Played Tournament(int team, string mode)
    {
        // One runtime at a time in a process.
        lock (Gate)
        {
            var seed = DailyCup.SeedFor(Today);
            using var game = new TestGame(seed: seed, language: "English", render: false);
            var runtime = game.Runtime;
            GameSetup.Register(runtime);
            runtime.Scenes.LoadNow(GameSetup.FirstScene);
            var host = game.Host;
            var recorder = RunRecording.Start(runtime, seed, mode, quantizeFrameTimes: false);
            var bot = new AutoplayBot(runtime, new AutoplaySettings(team, seed));
            for (var i = 0; i < 60_000 && runtime.QuitRequested == null && !TournamentResult.Read().Finished; i++)
            {
                bot.BeforeFrame();
                host.Step();
            }
            var result = TournamentResult.Read();
            var record = recorder.Finish();
            return new Played(record, RunRecordWriter.Write(record), result.Score, result.Finished);
        }
    }

    public static string DailyMode => DailyCup.ModeFor(Today);

    /// <summary>A short, idle run of a plain tournament: well formed, never finished.</summary>
    public static byte[] Short(int seed, int frames = 90)
    {
        var header = new RunRecordHeader(RulesVersion.Current, seed, 1280, 720, "English", "tournament", Array.Empty<KeyValuePair<string, int>>());
        var list = Enumerable.Range(0, frames).Select(_ => new RecordedFrame(1f / 60f, 0, 0)).ToList();
        return RunRecordWriter.Write(new RunRecord(header, list, new List<RecordedEvent>()));
    }

    /// <summary>The re-play's own view of a record, for forged records that may or may not still give their score.</summary>
    public static ReplayOutcome Replay(RunRecord record)
    {
        lock (Gate) return RunReplay.Play(record);
    }

    /// <summary>The same record with the first pointer press after <paramref name="afterFrame"/> one frame later.</summary>
    public static RunRecord MoveOnePress(RunRecord record, int afterFrame)
    {
        var frames = record.Frames;
        var from = Enumerable.Range(afterFrame, frames.Count - afterFrame - 1)
            .First(f => record.EventsOf(f).Any(e => e.Kind == RecordedEventKind.PointerDown) && frames[f + 1].EventCount == 0);
        var newFrames = new List<RecordedFrame>();
        var events = new List<RecordedEvent>();
        for (var f = 0; f < frames.Count; f++)
        {
            var first = events.Count;
            var own = record.EventsOf(f).ToList();
            if (f == from) own = own.Where(e => e.Kind != RecordedEventKind.PointerDown).ToList();
            if (f == from + 1) own = record.EventsOf(from).Where(e => e.Kind == RecordedEventKind.PointerDown).Concat(own).ToList();
            events.AddRange(own);
            newFrames.Add(new RecordedFrame(frames[f].DeltaSeconds, first, events.Count - first));
        }
        return new RunRecord(record.Header, newFrames, events);
    }
}
