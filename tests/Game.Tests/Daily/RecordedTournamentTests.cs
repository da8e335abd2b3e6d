using Pentaro.Engine;
using Pentaro.Game.Autoplay;
using Pentaro.Game.Tests.Autoplay;

namespace Pentaro.Game.Tests.Daily;

/// <summary>A tournament recorded while the bot plays it with uneven frame times, then re-played from the record alone.</summary>
[Collection("Engine")]
public sealed class RecordedTournamentTests
{
    private sealed record Played(RunRecord Record, byte[] Bytes, TournamentResult Result, string State);

    /// <summary>What must come out the same: the score, the whole table, the clocks to the bit and the random generator's next draw.</summary>
    private static string StateOf(Runtime runtime)
    {
        var m = MainManager.Existing!;
        var groups = string.Join(";", m.Teams.Select(t => $"{t.name}:{t.group}/{t.point}/{t.gf}/{t.ga}"));
        var c = runtime.Clock;
        return $"{m.iScore}|{m.m_GameState}|{m.bEndGame}|{groups}|{c.FrameCount}|{c.GameTime:R}|{c.PhysicsTime:R}|{runtime.Random.Next()}";
    }

    private static Played Record(int seed, int team, Func<int, float> frameSeconds, bool quantize, bool render)
    {
        using var world = new AutoplayWorld(seed);
        world.Host.Render = render;
        var recorder = RunRecording.Start(world.Runtime, seed, DailyCup.ModeFor(new DateOnly(2026, 12, 25)), quantize);
        var bot = new AutoplayBot(world.Runtime, new AutoplaySettings(team, seed));
        var frame = 0;
        world.Run(() =>
        {
            bot.BeforeFrame();
            world.Host.FrameSeconds = frameSeconds(frame++);
        }, AutoplayWorld.TournamentFrameLimit);
        Assert.NotNull(bot.Outcome);
        var record = recorder.Finish();
        return new Played(record, RunRecordWriter.Write(record), TournamentResult.Read(), StateOf(world.Runtime));
    }

    private static (TournamentResult Result, string State, int Frames) Replay(byte[] bytes)
    {
        var read = RunRecordReader.TryRead(bytes);
        Assert.True(read.Ok, read.Problem);
        using var game = new TestGame(RunPlayer.OptionsFor(read.Record!.Header), render: false);
        var runtime = game.Runtime;
        var host = game.Host;
        var player = RunReplay.Start(runtime, read.Record, host);
        player.PlayToEnd();
        return (TournamentResult.Read(), StateOf(runtime), player.Frame);
    }

    [Fact]
    public void ATournamentWithUnevenFrameTimesReplaysFromItsRecordToTheSameScoreAndState()
    {
        var jitter = new Random(7);
        // From 144 Hz to a stalled 20 Hz frame, never twice the same: every frame time is stored raw.
        var played = Record(seed: 1, team: 5, _ => (float)(1 / 144.0 + jitter.NextDouble() * (1 / 20.0 - 1 / 144.0)), quantize: false, render: true);
        Assert.True(played.Result.Finished, "the recorded tournament did not reach its end");

        var replayed = Replay(played.Bytes);

        Assert.True(replayed.Result.Finished);
        Assert.Equal(played.Result.Score, replayed.Result.Score);
        Assert.Equal(played.State, replayed.State);
        Assert.Equal(played.Record.Frames.Count, replayed.Frames);
    }

    [Fact]
    public void AWindowLikeTournamentRecordIsWellUnderTwoHundredKilobytesAndReplaysTheSame()
    {
        var jitter = new Random(11);
        // A 60 Hz window: each frame a little off, rounded to ticks as the window recorder does.
        var played = Record(seed: 1, team: 5, _ => (float)(1 / 60.0 + (jitter.NextDouble() - 0.5) * 0.002), quantize: true, render: false);

        Assert.True(played.Bytes.Length < 100_000, $"{played.Bytes.Length} bytes for {played.Record.Frames.Count} frames");
        var replayed = Replay(played.Bytes);
        Assert.Equal(played.State, replayed.State);
    }
}
