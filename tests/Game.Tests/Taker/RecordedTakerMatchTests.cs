/*
 * Plays a whole match between an autoplay bot and the computer's taker, records it, and checks
 * that the record alone brings the same match back. The played half runs in an AutoplayWorld with
 * uneven frame times, and its plans and kicks are noted in a Watched. The record is then written
 * out, read back and stepped through in a fresh TestGame with a second Watched. Both halves reach
 * the kicks through the static MainManager.Existing, so the played kicks are put into a string
 * before that world is disposed.
 */
using Pentaro.Engine;
using Pentaro.Game.Autoplay;
using Pentaro.Game.Tests.Autoplay;

namespace Pentaro.Game.Tests.Taker;

/// <summary>A match played against the computer's taker, recorded, then re-played from the record alone.</summary>
[Collection("Engine")]
public sealed class RecordedTakerMatchTests
{
    /// <summary>What the taker showed at each whistle, and how the match's kicks ended.</summary>
    private sealed class Watched
    {
        /// <summary>
        /// Holds the previous frame's state, so a run-up lasting many frames is noted once, on the
        /// frame where it turns from false to true.
        /// </summary>
        private bool _runningUp;
        public List<TakerPlan> Plans { get; } = new();

        /// <summary>Call once a frame: notes the plan of every run-up that began.</summary>
        public void Look()
        {
            var taker = ShootAI.shareAI;
            var running = taker is { TakerRunningUp: true };
            if (running && !_runningUp && taker!.CurrentTakerPlan is TakerPlan plan) Plans.Add(plan);
            _runningUp = running;
        }

        /// <summary>
        /// With no manager the left side is null, and null == true is false, so this can be asked
        /// at any time.
        /// </summary>
        public static bool FirstMatchOver => MainManager.Existing?.Kicks.Finished.Any() == true;

        /// <summary>
        /// The R format writes floats so that they read back exactly, which makes the string
        /// comparison an exact one.
        /// </summary>
        public static string Kicks() => string.Join("\n", MainManager.Existing!.Kicks.Finished.First().Kicks.Select(k => $"{k.By} {k.Outcome} {k.Across:R},{k.Up:R}"));
    }

    [Fact]
    public void A_recorded_match_against_the_taker_replays_to_the_same_plans_kicks_and_result()
    {
        const int seed = 3;
        RunRecord record;
        var played = new Watched();
        string playedKicks;
        using (var world = new AutoplayWorld(seed))
        {
            var recorder = RunRecording.Start(world.Runtime, seed, DailyCup.ModeFor(new DateOnly(2026, 12, 25)), quantizeFrameTimes: false);
            // A practised person keeps goal, so the keeper moves and the taker's disguises are met.
            var bot = new AutoplayBot(world.Runtime, new AutoplaySettings(4, seed) { Skill = 0.6 });
            // A generator of its own with a fixed seed gives the same uneven frames on each run.
            var jitter = new Random(2);
            world.Run(() =>
            {
                bot.BeforeFrame();
                played.Look();
                // A draw of 0 gives 1/90 s and a draw near 1 gives almost 1/30 s.
                world.Host.FrameSeconds = (float)(1 / 90.0 + jitter.NextDouble() * (1 / 30.0 - 1 / 90.0));
            }, AutoplayWorld.TournamentFrameLimit, until: () => Watched.FirstMatchOver);
            Assert.True(Watched.FirstMatchOver, "the first match did not end");
            playedKicks = Watched.Kicks();
            record = recorder.Finish();
        }
        // Two empty lists would compare equal below, so the match must have shown some run-ups.
        Assert.True(played.Plans.Count >= 5, $"{played.Plans.Count} run-ups in a whole match");

        var replayed = new Watched();
        var read = RunRecordReader.TryRead(RunRecordWriter.Write(record));
        Assert.True(read.Ok, read.Problem);
        using var game = new TestGame(RunPlayer.OptionsFor(read.Record!.Header), render: false);
        // Here Look runs after each step, not in the played run's frame callback; only the order
        // and content of the plans are compared, not their frames.
        var player = RunReplay.Start(game.Runtime, read.Record, game.Host);
        while (player.Step()) replayed.Look();

        Assert.True(Watched.FirstMatchOver, "the replayed match did not end");
        Assert.Equal(played.Plans, replayed.Plans);
        Assert.Equal(playedKicks, Watched.Kicks());
    }
}
