/*
 * Checks what the ball's recorder stores during a kick and what it does with it on playback. A
 * kick fills two parallel lists, poses and motions, until the ball reaches the near limit or, in
 * full recording, until the next placement. Raising shouldReplay then plays the list back, one
 * entry per displayed frame or, after FollowGameTime, by the recorded time. The order matters:
 * kick, let the capture end, place the ball again, then raise the flag.
 */
using System.Numerics;
using Pentaro.Engine;
using Pentaro.Game.Tests.MatchScene;

namespace Pentaro.Game.Tests.Replay;

/// <summary>The ball's recorder and its playback, in the match scene without controller or keeper.</summary>
[Collection("Engine")]
public sealed class ShootRecordTests
{
    /// <summary>
    /// Looked up on each use, so it is read only after the test has built its harness.
    /// </summary>
    private static ShootRecord Record => ShootRecord.share!;

    /// <summary>A kick from (0, −22) towards x = 1.5 at about 1.2 m, run until the ball is well past the near limit.</summary>
    private static void KickAndFly(MatchHarness h)
    {
        h.Place(0, -22);
        h.KickTowards(1.5f, 1.2f);
        // Three units past the limit, so the frame that reached it already lies behind when the
        // caller inspects the lists.
        Assert.True(h.Host.RunUntil(() => h.Ball.Transform.Position.Z > Record.ballNearLimit + 3, 3), "the ball did not fly");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Recording_stops_with_the_frame_that_reaches_the_near_limit_unless_it_records_in_full(bool fullRecord)
    {
        using var h = new MatchHarness();
        Record.fullRecord = fullRecord;
        h.Place(0, -22);
        // The near limit is half the control limit with its sign turned: a control limit of 10
        // would give -5.
        Assert.Equal(-0.5f * h.Ball._ballControlLimit, Record.ballNearLimit);

        KickAndFly(h);

        var limit = Record.ballNearLimit;
        var z = Record.ballRecordPosRot.Select(r => r.speed.Z).ToList();
        Assert.Equal(0f, Record.posBallReplay.X, 4);
        Assert.Equal(-22f, Record.posBallReplay.Z, 4);
        // Entry i of one list belongs to entry i of the other, so their lengths must agree.
        Assert.Equal(z.Count, Record.ballRecordSpeed.Count);
        Assert.True(Vector3.Distance(Record.posBallReplay, Record.ballRecordPosRot[0].speed) < 1e-3f);
        var firstAtLimit = z.FindIndex(v => v >= limit);
        // FindIndex gives -1 when no frame reached the limit and 0 when the very first did; both
        // would make the checks below meaningless.
        Assert.True(firstAtLimit > 0);
        Assert.All(z.Take(firstAtLimit), v => Assert.True(v < limit));
        if (!fullRecord)
        {
            Assert.False(Record.shouldCapture);
            // The frame that reaches the limit is still stored, as the last one. If it has index
            // 20, the list holds 21 entries and still holds 21 ten frames later.
            Assert.Equal(firstAtLimit, z.Count - 1);
            h.Host.RunFrames(10);
            Assert.Equal(firstAtLimit + 1, Record.ballRecordPosRot.Count);
        }
        else
        {
            Assert.True(Record.shouldCapture);
            Assert.True(z.Count > firstAtLimit + 3, "recording stopped at the limit");
            var count = Record.ballRecordPosRot.Count;
            h.Host.RunFrames(5);
            Assert.Equal(count + 5, Record.ballRecordPosRot.Count);
            // The next turn ends the recording.
            h.Place(2, -20);
            Assert.False(Record.shouldCapture);
            count = Record.ballRecordPosRot.Count;
            h.Host.RunFrames(5);
            Assert.Equal(count, Record.ballRecordPosRot.Count);
        }
    }

    [Fact]
    public void Each_recorded_frame_holds_the_pose_of_the_ball_and_the_motion_of_its_body()
    {
        using var h = new MatchHarness();
        var poses = new List<(Vector3 Pos, Quaternion Rot, Vector3 V, Vector3 W)>();
        h.Place(0, -22);
        // Hooked up before the kick so that both lists start at the same frame. The count
        // condition also takes the frame on which capture switches itself off, since that frame
        // has been recorded although the flag is already down.
        h.Host.AfterFrame += () =>
        {
            if (Record.shouldCapture || poses.Count < Record.ballRecordPosRot.Count)
                poses.Add((h.Ball.Transform.Position, h.Ball.Transform.Rotation, h.Ball._ball!.Velocity, h.Ball._ball.AngularVelocity));
        };
        h.KickTowards(-2f, 1.5f);
        h.Host.RunFrames(30);

        Assert.True(Record.ballRecordPosRot.Count >= 30);
        for (var i = 0; i < 30; i++)
        {
            var pose = Record.ballRecordPosRot[i];
            var motion = Record.ballRecordSpeed[i];
            Assert.Equal(poses[i].Pos, pose.speed);
            // Either sign is accepted, as a quaternion and its negative describe the same
            // orientation.
            Assert.True(Quaternion.Dot(poses[i].Rot, MathEx.FromEuler(pose.angularSpeed)) is > 0.99999f or < -0.99999f, $"frame {i}: orientation");
            Assert.Equal(poses[i].V, motion.speed);
            Assert.Equal(poses[i].W, motion.angularSpeed);
        }
    }

    [Fact]
    public void A_replay_without_recorded_ball_frames_leaves_the_ball_alone_until_the_next_turn()
    {
        using var h = new MatchHarness();
        h.Place(3, -20);
        h.Host.RunFrames(60);
        var body = h.Ball._ball!;
        var before = h.Ball.Transform.Position;
        Assert.Empty(Record.ballRecordPosRot);

        // With nothing to play, the request stays pending: the flag remains up, the index stays at
        // 0 and the body is left to physics, until the next placement clears the flag.
        Record.shouldReplay = true;
        h.Host.RunFrames(30);

        Assert.True(Record.shouldReplay);
        Assert.False(body.IsKinematic);
        Assert.Equal(0, Record._index);
        Assert.True(Vector3.Distance(before, h.Ball.Transform.Position) < 1e-3f);
        h.Place(0, -22);
        Assert.False(Record.shouldReplay);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void At_the_end_of_the_playback_the_ball_carries_the_last_recorded_motion(bool followGameTime)
    {
        using var h = new MatchHarness();
        Record.fullRecord = false;
        KickAndFly(h);
        // Placing the ball moves it away from the last recorded pose but leaves the recorded lists
        // as they are, so they can be read afterwards.
        h.Place(0, -22);
        var last = Record.ballRecordPosRot[^1];
        var motion = Record.ballRecordSpeed[^1];
        var count = Record.ballRecordPosRot.Count;

        Record.shouldReplay = true;
        if (followGameTime)
        {
            // With slow motion off, the time scale keeps the value set here, on which the expected
            // number of frames rests.
            SlowMotion.share!.Enabled = false;
            Time.TimeScale = 0.4f;
            Record.FollowGameTime();
        }
        // For 41 recorded frames the plain playback takes 41 steps. Following game time it has to
        // cover the 40 intervals between them, at 0.4 of the speed 40 / 0.4 = 100 steps, give or
        // take one for rounding.
        var frames = 0;
        // The cap turns a playback that never ends into a failed assertion instead of a hanging
        // test.
        while (Record.shouldReplay && frames < 500)
        {
            h.Host.Step();
            frames++;
            if (Record.shouldReplay) Assert.True(h.Ball._ball!.IsKinematic, "the ball is held while it plays back");
        }

        Assert.False(Record.shouldReplay);
        Assert.Equal(0, Record._index);
        // One recorded frame per displayed frame; or the recorded time at 0.4 of the speed.
        if (!followGameTime) Assert.Equal(count, frames);
        else Assert.InRange(frames, (int)((count - 1) / 0.4f) - 1, (int)((count - 1) / 0.4f) + 1);
        var body = h.Ball._ball!;
        Assert.False(body.IsKinematic);
        Assert.Equal(last.speed, h.Ball.Transform.Position);
        Assert.Equal(motion.speed, body.Velocity);
        Assert.Equal(motion.angularSpeed, body.AngularVelocity);

        // From there on, physics: the ball flies on with that motion.
        Time.TimeScale = 1f;
        h.Host.Step();
        // One step lasts 1/60 s, so at 24 units per second the ball would move 0.4; the factor 0.8
        // asks for at least 0.32 and leaves room for what physics takes off.
        var moved = h.Ball.Transform.Position - last.speed;
        Assert.True(moved.Z > motion.speed.Z / 60f * 0.8f, $"the ball moved {moved} after the playback");
    }

    [Fact]
    public void Following_game_time_the_playback_shows_each_recorded_moment_at_its_time()
    {
        using var h = new MatchHarness();
        Record.fullRecord = false;
        KickAndFly(h);
        h.Place(0, -22);
        var z = Record.ballRecordPosRot.Select(r => r.speed.Z).ToList();
        // Even recorded steps of 1/60 s are what makes the four-to-one ratio below exact.
        Assert.All(Record._deltaTimeRecord, dt => Assert.Equal(1f / 60f, dt, 5));

        SlowMotion.share!.Enabled = false;
        Time.TimeScale = 0.25f;
        Record.shouldReplay = true;
        Record.FollowGameTime();
        var seen = new List<float>();
        while (Record.shouldReplay)
        {
            h.Host.Step();
            seen.Add(h.Ball.Transform.Position.Z);
        }

        // Four displayed frames per recorded one: every fourth shows a recorded pose, the others lie between.
        Assert.Equal(seen.Order(), seen);
        Assert.InRange(seen.Count, 4 * (z.Count - 1) - 1, 4 * (z.Count - 1) + 1);
        // The first step already shows a quarter of the first interval, so recorded frame 1
        // appears at seen[3], frame 2 at seen[7], and frame k at 4k - 1.
        for (var k = 1; 4 * k - 1 < seen.Count; k++) Assert.Equal(z[k], seen[4 * k - 1], 3);
        // Compared without tolerance: the playback ends on the last recorded pose itself, not on a
        // value between two frames.
        Assert.Equal(z[^1], seen[^1]);
    }
}
