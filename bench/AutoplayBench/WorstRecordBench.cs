using System.Diagnostics;
using Pentaro.Engine;
using Pentaro.Game;

namespace Pentaro.Bench;

/// <summary>
/// The costliest record the leaderboard server still takes: its most frames (360 000) over its most game time
/// (5400 s), frame times of two tick counts in turn, a thousand frames each (few bytes, and no fixed frame time),
/// and a pointer move every 590 s so that the
/// re-play is never stopped for idling. Re-played as the verifier does; the CPU seconds of that re-play, to
/// set beside an honest tournament's (the throughput line).
/// </summary>
public static class WorstRecordBench
{
    public const int Frames = 360_000;
    public const double GameSeconds = 5400;
    public const double IdleBound = 600;

    public static void Run()
    {
        var record = Build();
        var process = Process.GetCurrentProcess();
        process.Refresh();
        var cpu0 = process.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        var outcome = RunReplay.Play(record, maxIdleSeconds: IdleBound, stopAtEnd: true);
        process.Refresh();
        var cpu = (process.TotalProcessorTime - cpu0).TotalSeconds;
        Console.WriteLine($"worst record re-play: {cpu:0.00} CPU s ({outcome.Frames} of {Frames} frames played, {clock.Elapsed.TotalSeconds:0.00} s wall, {RunRecordWriter.Write(record).Length} bytes)");
        if (outcome.IdleStop != null) Console.WriteLine("# the re-play was stopped for idling: the record is not the worst one taken");
    }

    public static RunRecord Build()
    {
        var header = new RunRecordHeader(RulesVersion.Current, 1, 1280, 720, "English", "tournament " + new string('A', RunTicket.Length), []);
        var ticks = (int)(GameSeconds / Frames * 16384);
        var frames = new List<RecordedFrame>(Frames);
        var events = new List<RecordedEvent>();
        var sinceInput = 0.0;
        for (var i = 0; i < Frames; i++)
        {
            var dt = (ticks + i / 1000 % 2) / 16384f;
            sinceInput += dt;
            var first = events.Count;
            if (sinceInput > IdleBound - 10)
            {
                events.Add(RecordedEvent.Pointer(RecordedEventKind.PointerMove, new System.Numerics.Vector2(events.Count % 2, 1)));
                sinceInput = 0;
            }
            frames.Add(new RecordedFrame(dt, first, events.Count - first));
        }
        return new RunRecord(header, frames, events);
    }
}
