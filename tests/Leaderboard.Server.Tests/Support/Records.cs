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

    /// <summary>The seed the tests' tickets give (any seed: the server's own come from its key or at random).</summary>
    public const int TicketSeed = 20270103;

    /// <summary>A fresh attempt ticket.</summary>
    public static string NewTicket() => LeaderboardTestServer.NewToken()[..RunTicket.Length];

    /// <summary>The mode of a run of <paramref name="kind"/> with a fresh ticket.</summary>
    public static string Ticketed(string kind) => RunTicket.Carry(kind, NewTicket());

    /// <summary>
    /// The bot plays the day's cup (or a plain tournament) on <see cref="TicketSeed"/> through the real frame loop,
    /// recorded, with frame times that wander around 1/60 s as a window's do.
    /// </summary>
    public static Played Tournament(int team, string mode)
    {
        // One runtime at a time in a process.
        lock (Gate)
        {
            var seed = TicketSeed;
            var wander = new Random(team);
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
                host.FrameSeconds = (273 + wander.Next(-3, 4)) / 16384f;
                host.Step();
            }
            var result = TournamentResult.Read();
            var record = recorder.Finish();
            return new Played(record, RunRecordWriter.Write(record), result.Score, result.Finished);
        }
    }

    public static string DailyMode => Ticketed(DailyCup.ModeFor(Today));

    /// <summary>A short, idle run of a plain tournament (with a ticket of its own, unless <paramref name="mode"/> says otherwise): well formed, never finished.</summary>
    public static byte[] Short(int seed, int frames = 90, string? mode = null)
    {
        var header = new RunRecordHeader(RulesVersion.Current, seed, 1280, 720, "English", mode ?? Ticketed("tournament"), Array.Empty<KeyValuePair<string, int>>());
        var list = Enumerable.Range(0, frames).Select(_ => new RecordedFrame(1f / 60f, 0, 0)).ToList();
        return RunRecordWriter.Write(new RunRecord(header, list, new List<RecordedEvent>()));
    }

    /// <summary>An idle run whose frame times wander by a few ticks around <paramref name="around"/> seconds, as a window's do.</summary>
    public static byte[] Wandering(int seed, int frames, float around)
    {
        var header = new RunRecordHeader(RulesVersion.Current, seed, 1280, 720, "English", Ticketed("tournament"), Array.Empty<KeyValuePair<string, int>>());
        var ticks = (int)MathF.Round(around * 16384);
        var list = Enumerable.Range(0, frames).Select(i => new RecordedFrame((ticks + (i * 7919 % 7) - 3) / 16384f, 0, 0)).ToList();
        return RunRecordWriter.Write(new RunRecord(header, list, new List<RecordedEvent>()));
    }

    /// <summary>The record with a ticket of the same kind of run but of its own, as a forger would send it.</summary>
    public static RunRecord WithOwnTicket(RunRecord record) =>
        new(record.Header with { Mode = Ticketed(RunTicket.Split(record.Header.Mode).Kind) }, record.Frames.ToList(), record.Events.ToList());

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
