/*
 * Drives the replay control through a real match scene: a kick is recorded, the replay is asked
 * for, and the ball and keeper recorders are watched through their static share instances. Replay
 * first puts the ball back and stops recording, and about a second of game time later both
 * recorders begin to play. One test compares the playback with the recorded list step by step, the
 * other stops it during the wait and during the playback.
 */
using System.Numerics;
using Pentaro.Engine;
using Pentaro.Game.Tests.MatchScene;

namespace Pentaro.Game.Tests.Replay;

/// <summary>The replay control on a real recorded kick, in the match scene with the keeper but no controller.</summary>
[Collection("Engine")]
public sealed class RecordDebugTests
{
    [Fact]
    public void Replay_puts_the_ball_back_waits_a_second_and_reproduces_the_recorded_ball_frame_by_frame()
    {
        using var h = new MatchHarness(keeper: true);
        var kicks = 0;
        Shoot.EventShoot += () => kicks++;
        h.Place(4, -24);
        h.KickTowards(-2f, 1.4f);
        Assert.True(h.RunUntilOutcome());
        h.Host.RunFrames(30);
        var record = ShootRecord.share!;
        // Copied, because the recorder's own list is compared with this one at the end; a mere
        // reference would equal itself even if the replay had added frames.
        var recorded = record.ballRecordPosRot.ToList();
        var spot = record.posBallReplay;
        var slowCount = SlowMotion.share!._count;
        var outcomes = h.Outcomes.Count;
        Assert.Equal(1, kicks);

        RecordDebug.share!.Replay();
        var asked = Time.TimeSinceStart;

        // Only X and Z come from the recorded spot; the ball is put down at height 0.16 whatever Y
        // was recorded.
        Assert.True(Vector3.Distance(new Vector3(spot.X, 0.16f, spot.Z), h.Ball.Transform.Position) < 1e-4f);
        Assert.Equal((spot.X, spot.Z), (h.Ball.BallPositionX, h.Ball.BallPositionZ));
        Assert.False(record.shouldCapture);
        Assert.False(GoalKeeperRecord.share!.shouldCapture);
        Assert.True(h.Host.RunUntil(() => record.shouldReplay, 2));
        Assert.Equal(1.0f, Time.TimeSinceStart - asked, 1);
        Assert.True(CameraManager.share!._isCameraMoving);
        Assert.True(GoalKeeperRecord.share.shouldReplay);

        for (var k = 0; k < recorded.Count; k++)
        {
            // The wait ended with the flag just raised, so the first step shows recorded frame 0,
            // and the step that shows the last frame also clears the flag.
            h.Host.Step();
            // Exact up to the float rounding of a world position set under the turned pivot.
            Assert.True(Vector3.Distance(recorded[k].speed, h.Ball.Transform.Position) < 1e-5f, $"frame {k}: {h.Ball.Transform.Position} for {recorded[k].speed}");
            // A quaternion and its negative are the same orientation, hence the absolute value of
            // the dot product.
            Assert.True(MathF.Abs(Quaternion.Dot(MathEx.FromEuler(recorded[k].angularSpeed), h.Ball.Transform.Rotation)) > 0.99999f, $"frame {k}: orientation");
        }
        Assert.False(record.shouldReplay);

        // The replay was no kick: nothing was recorded, judged or counted for it.
        h.Host.RunFrames(240);
        Assert.Equal(1, kicks);
        Assert.Equal(outcomes, h.Outcomes.Count);
        Assert.False(GoalDetermine.share!._goalCheck);
        Assert.Equal(slowCount, SlowMotion.share._count);
        Assert.Equal(recorded, record.ballRecordPosRot);
        Assert.False(GoalKeeperRecord.share.shouldReplay);
        Assert.True(GoalKeeper.share!.Enabled);
    }

    [Fact]
    public void StopReplay_during_the_wait_or_the_playback_stops_both_recorders()
    {
        using var h = new MatchHarness(keeper: true);
        h.Place(0, -22);
        h.KickTowards(2f, 1.2f);
        h.Host.RunFrames(60);
        var control = RecordDebug.share!;
        var ball = ShootRecord.share!;
        var keeper = GoalKeeperRecord.share!;

        control.Replay();
        h.Host.RunFrames(20);
        control.StopReplay();
        // Longer than the one-second wait, so a replay that had not been cancelled would have
        // started by now.
        h.Host.RunSeconds(1.5f);
        Assert.False(ball.shouldReplay);
        Assert.False(keeper.shouldReplay);
        Assert.False(CameraManager.share!._isCameraMoving);

        control.Replay();
        Assert.True(h.Host.RunUntil(() => ball.shouldReplay, 2));
        h.Host.RunFrames(10);
        var shown = h.Ball.Transform.Position;
        control.StopReplay();
        Assert.False(ball.shouldReplay);
        Assert.False(keeper.shouldReplay);
        Assert.True(GoalKeeper.share!.Enabled);
        h.Host.RunFrames(2);
        // The ball goes on under physics from the frame it was stopped at.
        Assert.False(h.Ball._ball!.IsKinematic);
        // The kick went from z = -22 towards larger Z, so moving on means a growing Z.
        Assert.True(h.Ball.Transform.Position.Z > shown.Z);
    }
}
