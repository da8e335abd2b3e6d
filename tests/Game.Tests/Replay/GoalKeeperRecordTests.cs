/*
 * Checks that the keeper's record gains one entry per frame from a kick until the next turn, and
 * that playback takes the keeper through those entries. The tests place the ball, kick, run frames
 * and place the ball again; the second placement ends the recording, so the lists and the stop
 * time are complete before Replay is called. Playback goes one recorded frame per displayed frame
 * or, after FollowGameTime, by elapsed game time. The keeper's own behaviour is off meanwhile and
 * must return when playback ends or a new turn cuts in.
 */
using System.Numerics;
using Pentaro.Engine;
using Pentaro.Game.Tests.MatchScene;

namespace Pentaro.Game.Tests.Replay;

/// <summary>The keeper's recorder and its playback, in the match scene with the keeper but no controller.</summary>
[Collection("Engine")]
public sealed class GoalKeeperRecordTests
{
    /// <summary>
    /// Read from the static fields at each use, so these properties follow the current scene; they
    /// need a MatchHarness with the keeper to have been set up.
    /// </summary>
    private static GoalKeeperRecord Record => GoalKeeperRecord.share!;
    private static GoalKeeper Keeper => GoalKeeper.share!;
    private static Animator KeeperAnimator => Keeper._animator!;

    /// <summary>A kick that flies for <paramref name="frames"/> frames, then the next turn's placement.</summary>
    private static void KickThenNewTurn(MatchHarness h, int frames = 90)
    {
        h.Place(3, -21);
        h.KickTowards(-2.5f, 1.3f);
        h.Host.RunFrames(frames);
        h.Place(0, -22);
    }

    /// <summary>
    /// The order matters: with the left arm first, bone i (from 0) of arm a sits at index 3 * a + i
    /// in the flattened arrays.
    /// </summary>
    private static IEnumerable<Transform> Bones(ArmSystem arm) => new[] { arm.bone1!, arm.bone2!, arm.bone3! };

    [Fact]
    public void A_kick_is_recorded_frame_by_frame_until_the_next_turn_with_the_recorder_times_logged()
    {
        using var h = new MatchHarness(keeper: true);
        h.Place(3, -21);
        var keeperPlaces = new List<Vector3>();
        var leftArm = new List<BoneData>();
        // The handler keeps its own copy of the keeper's pose at the end of each recorded frame,
        // to compare with the record afterwards. It is added before the kick so that the first
        // recorded frame is not missed.
        h.Host.AfterFrame += () =>
        {
            if (!Record.shouldCapture) return;
            keeperPlaces.Add(Keeper.Transform.Position);
            leftArm.Add(new BoneData(Keeper.armLeft.bone1!, Keeper.armLeft.bone2!, Keeper.armLeft.bone3!));
        };
        h.KickTowards(-2.5f, 1.3f);
        Assert.Contains(Log.Lines, l => l.StartsWith("Start Record time : ", StringComparison.Ordinal));
        h.Host.RunFrames(60);
        Assert.True(Record.shouldCapture);
        Assert.Equal(AnimatorRecorderMode.Record, KeeperAnimator.RecorderMode);

        h.Place(0, -22);

        Assert.False(Record.shouldCapture);
        Assert.NotEqual(AnimatorRecorderMode.Record, KeeperAnimator.RecorderMode);
        var frames = Record.positionGK.Count;
        Assert.Equal(keeperPlaces, Record.positionGK);
        Assert.Equal(frames, Record.boneLeftRecord.Count);
        Assert.Equal(frames, Record.boneRightRecord.Count);
        Assert.Equal(frames, Record._deltaTimeRecord.Count);
        Assert.Equal(frames, KeeperAnimator.RecordedFrameCount);
        Assert.All(Record._deltaTimeRecord, dt => Assert.Equal(1f / 60f, dt, 5));
        // The first frame is at time 0, so the stop time counts the gaps between frames: 61 frames
        // give 60 / 60 = 1 second.
        Assert.Equal((frames - 1) / 60f, KeeperAnimator.RecorderStopTime, 4);
        var endLine = Log.Lines.Last(l => l.StartsWith("End Record time : ", StringComparison.Ordinal));
        Assert.Equal("End Record time : " + KeeperAnimator.RecorderStopTime.ToString(System.Globalization.CultureInfo.InvariantCulture), endLine);
        // The records hold each bone's local position and rotation as the frame left them.
        Assert.Equal(leftArm, Record.boneLeftRecord);
        // Shows that the arm moved; two lists of one unchanging pose would be equal as well.
        Assert.Contains(Record.boneLeftRecord, b => b.bone2.rot != Record.boneLeftRecord[0].bone2.rot);
    }

    [Fact]
    public void Keeper_playback_sets_the_recorded_place_and_arm_rotations_but_not_the_bone_positions()
    {
        using var h = new MatchHarness(keeper: true);
        KickThenNewTurn(h);
        h.Host.RunFrames(3);
        var arms = new[] { Keeper.armLeft, Keeper.armRight };
        var positionsBefore = arms.SelectMany(Bones).Select(b => b.LocalPosition).ToArray();
        // Rotations and positions no animation would give, so the test sees which ones are put back.
        var rotations = Enumerable.Range(0, 6).Select(i => MathEx.FromEuler(10 + 7 * i, -20 + 5 * i, 30 - 9 * i)).ToArray();
        var far = new PositionRotationData(new Vector3(0.4f, 0.5f, 0.6f), Quaternion.Identity);
        // Arm 0 takes rotations 0 to 2 and arm 1 takes 3 to 5, the order in which Bones lists
        // them.
        BoneData Crafted(int arm) => new(far with { rot = rotations[3 * arm] }, far with { rot = rotations[3 * arm + 1] }, far with { rot = rotations[3 * arm + 2] });
        // Replacing entry 0 is enough, because the single Step after Replay shows just that entry.
        Record.boneLeftRecord[0] = Crafted(0);
        Record.boneRightRecord[0] = Crafted(1);
        Record.positionGK[0] = new Vector3(1.25f, 0, -0.5f);

        Record.Replay();
        Assert.False(Keeper.Enabled);
        Assert.False(GoalKeeperHorizontalFly.share!.Enabled);
        Assert.False(GoalKeeperRootMotion.share!._shouldMove);
        Assert.Equal(AnimatorRecorderMode.Playback, KeeperAnimator.RecorderMode);
        h.Host.Step();

        Assert.Equal(new Vector3(1.25f, 0, -0.5f), Keeper.Transform.Position);
        var bones = arms.SelectMany(Bones).ToArray();
        for (var i = 0; i < 6; i++)
        {
            // A quaternion and its negative are the same rotation, so the absolute dot product is
            // compared with 1.
            Assert.True(MathF.Abs(Quaternion.Dot(rotations[i], bones[i].LocalRotation)) > 0.99999f, $"bone {i} rotation");
            Assert.NotEqual(far.pos, bones[i].LocalPosition);
            Assert.Equal(positionsBefore[i], bones[i].LocalPosition);
        }
        // After one step the index points to the next entry and the timer holds the first frame's
        // duration.
        Assert.Equal(1, Record._index);
        Assert.Equal(Record._deltaTimeRecord[0], Record._timer);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    public void Keeper_playback_steps_through_the_recorded_frame_times_and_stops_at_the_recorder_stop_time(float frameSeconds)
    {
        using var h = new MatchHarness(keeper: true);
        KickThenNewTurn(h, frames: 80);
        var recorded = Record.positionGK.Count;
        var stop = KeeperAnimator.RecorderStopTime;
        h.Host.FrameSeconds = frameSeconds;
        h.Host.RunFrames(3);

        Record.Replay();
        var frames = 0;
        var playbackTimes = new List<float>();
        // The cap keeps a playback that does not stop from hanging the test; the frame count below
        // would then fail.
        while (Record.shouldReplay && frames < 1000)
        {
            h.Host.Step();
            frames++;
            playbackTimes.Add(KeeperAnimator.PlaybackTime);
        }

        // One recorded frame per displayed frame, whatever the frame rate now.
        Assert.Equal(recorded - 1, frames);
        Assert.Equal(stop, Record._timer);
        // The last time is left out because it was read after the playback had ended. Entry k is k
        // / 60 at either frame rate, since the steps come from the recorded times.
        for (var k = 0; k + 1 < playbackTimes.Count; k++) Assert.Equal(k / 60f, playbackTimes[k], 4);
        Assert.True(Keeper.Enabled);
        Assert.True(GoalKeeperHorizontalFly.share!.Enabled);
        Assert.True(GoalKeeperRootMotion.share!._shouldMove);
        Assert.NotEqual(AnimatorRecorderMode.Playback, KeeperAnimator.RecorderMode);
    }

    [Fact]
    public void Following_game_time_the_keeper_plays_the_recorded_moments_at_their_times()
    {
        using var h = new MatchHarness(keeper: true);
        KickThenNewTurn(h, frames: 60);
        var stop = KeeperAnimator.RecorderStopTime;
        var places = Record.positionGK.ToList();
        // With the time scale below, a frame advances game time by 0.25 / 30 = 1/120 second, half
        // of a recorded 1/60 frame.
        h.Host.FrameSeconds = 1f / 30f;
        SlowMotion.share!.Enabled = false;
        Time.TimeScale = 0.25f;

        Record.Replay();
        Record.FollowGameTime();
        var started = Time.TimeSinceStart;
        var frames = 0;
        while (Record.shouldReplay && frames < 1000)
        {
            h.Host.Step();
            frames++;
            if (!Record.shouldReplay) break;
            var elapsed = Time.TimeSinceStart - started;
            Assert.Equal(elapsed, KeeperAnimator.PlaybackTime, 4);
            // Half a recorded frame per displayed frame: every second one is a recorded frame.
            if (frames % 2 == 0) Assert.Equal(places[frames / 2].X, Keeper.Transform.Position.X, 4);
        }

        // With 61 recorded places there are 60 gaps of two frames each, so 119 to 121 frames may
        // pass; summed float times can end the playback a frame early or late.
        Assert.InRange(frames, 2 * (places.Count - 1) - 1, 2 * (places.Count - 1) + 1);
        Assert.Equal(stop, Record._timer);
        Assert.True(Keeper.Enabled);
        Assert.False(Record.FollowsGameTime);
    }

    [Fact]
    public void A_new_turn_during_a_replay_stops_it_and_gives_the_keeper_back_its_own_behaviour()
    {
        using var h = new MatchHarness(keeper: true);
        KickThenNewTurn(h);
        var recordDebug = RecordDebug.share!;
        recordDebug.Replay();
        Assert.True(h.Host.RunUntil(() => Record.shouldReplay, 2));
        h.Host.RunFrames(10);
        Assert.True(ShootRecord.share!.shouldReplay);
        Assert.False(Keeper.Enabled);

        var enabledAtFrameEnd = new List<bool>();
        h.Host.AfterFrame += () => enabledAtFrameEnd.Add(KeeperAnimator.Enabled);
        // Five entries are expected below: two from RunFrames(2), hence three from frames that
        // Place runs itself. The handler has to be added before Place to see the one frame with
        // the animator off.
        h.Place(-2, -25);
        h.Host.RunFrames(2);

        Assert.False(Record.shouldReplay);
        Assert.False(ShootRecord.share.shouldReplay);
        Assert.True(Keeper.Enabled);
        Assert.True(GoalKeeperHorizontalFly.share!.Enabled);
        Assert.True(GoalKeeperRootMotion.share!._shouldMove);
        Assert.NotEqual(AnimatorRecorderMode.Playback, KeeperAnimator.RecorderMode);
        Assert.False(h.Ball._ball!.IsKinematic);
        // The animation player is switched off for one frame and on again, back in its default state.
        Assert.Equal(new[] { false, true, true, true, true }, enabledAtFrameEnd);
        Assert.Equal(KeeperControllers.Idle, KeeperAnimator.GetCurrentAnimatorStateInfo(0).Name);
        // Nothing is played back any more.
        var place = Keeper.Transform.Position;
        h.Host.RunFrames(20);
        Assert.Equal(place.X, Keeper.Transform.Position.X, 4);
        Assert.Equal(new Vector3(-2, 0.16f, -25).X, h.Ball.Transform.Position.X, 3);
    }
}
