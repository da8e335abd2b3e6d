/*
 * Drives the engine's Animator through small controllers built in code, then checks its state
 * info, the skeleton's bones, the root motion or the recording that results. Most tests build a
 * controller, attach it to a fresh figure through Figure, set parameters or goals, and call
 * Evaluate, which advances time and poses the skeleton. Arms supplies poses that differ only in
 * the left arm, so one bone's rotation tells which key, clip or frame is shown. Pose mirroring and
 * curve evaluation are checked directly, without an animator.
 */
using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Engine.Tests.Animation;

/// <summary>
/// xUnit runs classes that share a collection name one after another, so these tests do not overlap
/// with other engine tests.
/// </summary>
[Collection("Engine")]
public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own game,
    /// and Dispose ends it before the next one starts.
    /// </summary>
    private readonly TestGame _game = new(dataFolder: false);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Angles are in degrees. Only the two left arm bones are set; the other bones keep what a new
    /// Pose gives them.
    /// </summary>
    private static Pose Arms(float leftZ, float leftElbowX = 0)
    {
        var p = new Pose();
        p[HumanBone.LeftUpperArm] = MathEx.FromEuler(0, 0, leftZ);
        p[HumanBone.LeftLowerArm] = MathEx.FromEuler(leftElbowX, 0, 0);
        return p;
    }

    /// <summary>
    /// The controller must be assigned before any Play, Set or Evaluate call, because states and
    /// parameters are looked up in it.
    /// </summary>
    private (Animator Animator, Skeleton Skeleton) Figure(AnimatorController controller)
    {
        var skel = Skeleton.Create("Figure", null);
        var anim = skel.GameObject.AddComponent<Animator>();
        anim.Controller = controller;
        return (anim, skel);
    }

    /// <summary>
    /// Builds three states: looping "idle", where the animator starts, looping "step", and the
    /// one-shot "save". No transition leads into "save" or out of "step", so tests use Play for
    /// those moves. No condition reads "height"; it is there for tests that set and read a float.
    /// </summary>
    private static AnimatorController TwoStates(float idleLength = 2f, float diveLength = 1.2f, float diveSpeed = 1f)
    {
        var c = new AnimatorController("test");
        c.AddParameter("move", AnimatorParameterType.Int);
        c.AddParameter("height", AnimatorParameterType.Float);
        var idle = c.AddState("idle", new AnimationClip("idle", idleLength, loop: true).Key(0, Arms(-10)).Key(1, Arms(-20)));
        c.AddState("step", new AnimationClip("step", 0.5f, loop: true).Key(0, Arms(-30)));
        var dive = c.AddState("save", new AnimationClip("save", diveLength).Key(0, Arms(-10)).Key(diveLength, Arms(-170)));
        dive.Speed = diveSpeed;
        idle.AddTransition("step", 0).When("move", ConditionMode.Equals, 1);
        // There is no condition here, only an exit time: "save" goes back to "idle" once its
        // normalized time reaches 1, which is the full clip length divided by the speed.
        dive.AddTransition("idle", 0).ExitTime = 1f;
        return c;
    }

    /// <summary>
    /// Length is the clip length divided by the speed, and normalized time is the elapsed seconds
    /// divided by that length. In the second row 1.2 / 2 = 0.6 seconds, and 0.3 / 0.6 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 1f, 0.6f, 1.2f, 0.5f)]
    [InlineData(1.2f, 2f, 0.3f, 0.6f, 0.5f)]
    [InlineData(1.0f, 1f, 0.25f, 1.0f, 0.25f)]
    public void Normalized_time_and_length_follow_the_state_speed(float clipLength, float speed, float seconds, float expectedLength, float expectedNormalized)
    {
        var (anim, _) = Figure(TwoStates(diveLength: clipLength, diveSpeed: speed));
        anim.Play("save", 0, 0);
        anim.Evaluate(seconds);
        var info = anim.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("save"));
        Assert.Equal(expectedLength, info.Length, 3);
        Assert.Equal(expectedNormalized, info.NormalizedTime, 3);
    }

    [Fact]
    public void Play_starts_at_the_given_normalized_time_and_an_unknown_state_is_ignored()
    {
        var (anim, _) = Figure(TwoStates());
        // Play takes effect at once: the state info is read here without an Evaluate in between.
        anim.Play("save", 0, 0.4f);
        Assert.Equal(0.4f, anim.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
        anim.Play("no such state", 0, 0);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("save"));
        // Without a start time, playing the state that is already current does not restart it, so
        // the 0.4 from the first call remains.
        anim.Play("save");
        Assert.Equal(0.4f, anim.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
    }

    [Fact]
    public void Transitions_follow_parameters_and_exit_time()
    {
        var (anim, _) = Figure(TwoStates());
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("idle"));
        anim.SetInteger("move", 1);
        anim.Evaluate(0.016f);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("step"));

        // "move" must be 0 again before "save" ends, or "idle" would have its condition for "step"
        // met as soon as it is entered.
        anim.SetInteger("move", 0);
        anim.Play("save", 0, 0.9f);
        // The state lasts 1.2 seconds, so this pass brings it to 0.9 + 0.1 / 1.2 = 0.983, still
        // short of the exit time. The next pass reaches 1.067 and leaves.
        anim.Evaluate(0.1f);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("save"));
        anim.Evaluate(0.1f);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("idle"));
    }

    [Fact]
    public void Switching_controller_resets_state_and_parameters()
    {
        var (anim, _) = Figure(TwoStates());
        anim.SetInteger("move", 1);
        anim.SetFloat("height", 0.7f);
        anim.Play("save", 0, 0.5f);
        // The new controller declares the same state and parameter names, so this shows that
        // values are not carried over by name: the animator is back in its first state with both
        // parameters at zero.
        anim.Controller = TwoStates(diveSpeed: 2);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("idle"));
        Assert.Equal(0, anim.GetInteger("move"));
        Assert.Equal(0f, anim.GetFloat("height"));
    }

    [Fact]
    public void Clip_keys_are_shown_exactly_at_their_times()
    {
        var c = new AnimatorController("keys");
        c.AddState("save", new AnimationClip("save", 1.2f).Key(0, Arms(-10)).Key(0.6f, Arms(-60)).Key(1.2f, Arms(-170)));
        var (anim, skel) = Figure(c);
        // Half of 1.2 seconds is 0.6, exactly the time of the middle key, so no blending between
        // keys should show.
        anim.Play("save", 0, 0.5f);
        // A zero step writes the pose to the skeleton without moving time on.
        anim.Evaluate(0);
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product above 0.9999 allows a difference of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(MathEx.FromEuler(0, 0, -60), skel[HumanBone.LeftUpperArm].LocalRotation)) > 0.9999f);
        // Normalized time 1 on a clip that does not loop must show the last key rather than wrap
        // round to the first.
        anim.Play("save", 0, 1f);
        anim.Evaluate(0);
        var expected = MathEx.FromEuler(0, 0, -170);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, skel[HumanBone.LeftUpperArm].LocalRotation)) > 0.9999f);
    }

    /// <summary>
    /// With limbs of 0.30 and 0.27 the hand can get at most 0.57 from the upper arm joint, so a new
    /// goal has to lie within that distance to belong here.
    /// </summary>
    public static IEnumerable<object[]> ReachableGoals() => new[]
    {
        new object[] { new Vector3(-0.6f, 1.3f, 0.3f), 1f },
        new object[] { new Vector3(-0.3f, 1.1f, 0.35f), 1f },
        new object[] { new Vector3(-0.5f, 1.9f, 0.1f), 1f },
        new object[] { new Vector3(-0.75f, 1.52f, 0.0f), 1f },
    };

    [Theory]
    [MemberData(nameof(ReachableGoals))]
    public void Hand_IK_reaches_a_reachable_goal(Vector3 goal, float weight)
    {
        var c = new AnimatorController("ik");
        c.AddState("idle", new AnimationClip("idle", 1, true).Key(0, Arms(-15, -20)));
        var (anim, skel) = Figure(c);
        anim.SetIKPosition(AvatarIKGoal.LeftHand, goal);
        anim.SetIKPositionWeight(AvatarIKGoal.LeftHand, weight);
        anim.Evaluate(0.016f);
        // Bone positions are read after Evaluate, which applies the clip's pose first and then
        // bends the arm towards the goal.
        var hand = skel[HumanBone.LeftHand].Position;
        Assert.True(Vector3.Distance(hand, goal) < 0.01f, $"hand at {hand}, goal {goal}");
        // Limb lengths are kept.
        Assert.Equal(0.30f, Vector3.Distance(skel[HumanBone.LeftUpperArm].Position, skel[HumanBone.LeftLowerArm].Position), 3);
        // The solver may only turn the bones. Stretching a limb would also bring the hand to the
        // goal, and these two length checks catch that.
        Assert.Equal(0.27f, Vector3.Distance(skel[HumanBone.LeftLowerArm].Position, hand), 3);
    }

    [Fact]
    public void Hand_IK_half_weight_goes_half_way_and_zero_weight_keeps_the_pose()
    {
        var c = new AnimatorController("ik");
        c.AddState("idle", new AnimationClip("idle", 1, true).Key(0, Arms(-15, -20)));
        var (anim, skel) = Figure(c);
        // This pass runs before any goal is set, so it gives the hand position of the clip alone.
        // The clip has a single key, so later passes have the same starting pose and can be
        // compared with it.
        anim.Evaluate(0.016f);
        var fk = skel[HumanBone.LeftHand].Position;
        var goal = new Vector3(-0.5f, 1.3f, 0.35f);
        anim.SetIKPosition(AvatarIKGoal.LeftHand, goal);
        // The goal is already set here, so it is the zero weight alone that must keep the hand
        // where the clip puts it.
        anim.SetIKPositionWeight(AvatarIKGoal.LeftHand, 0);
        anim.Evaluate(0.016f);
        Assert.True(Vector3.Distance(fk, skel[HumanBone.LeftHand].Position) < 1e-4f);
        anim.SetIKPositionWeight(AvatarIKGoal.LeftHand, 0.5f);
        anim.Evaluate(0.016f);
        // The weight moves the hand's target along the straight line from its clip position to the
        // goal; at 0.5 that is the midpoint, checked to 0.01.
        Assert.True(Vector3.Distance(Vector3.Lerp(fk, goal, 0.5f), skel[HumanBone.LeftHand].Position) < 0.01f);
    }

    [Fact]
    public void A_goal_out_of_reach_points_the_arm_at_it()
    {
        var c = new AnimatorController("ik");
        c.AddState("idle", new AnimationClip("idle", 1, true).Key(0, Arms(-15, -20)));
        var (anim, skel) = Figure(c);
        // Three units out is far beyond the 0.57 the arm can span, so only the direction from
        // shoulder to hand is checked. A dot product above 0.999 means within about 2.6 degrees.
        var goal = new Vector3(-3f, 1.52f, 0);
        anim.SetIKPosition(AvatarIKGoal.LeftHand, goal);
        anim.SetIKPositionWeight(AvatarIKGoal.LeftHand, 1);
        anim.Evaluate(0.016f);
        var shoulder = skel[HumanBone.LeftUpperArm].Position;
        var dir = Vector3.Normalize(skel[HumanBone.LeftHand].Position - shoulder);
        Assert.True(Vector3.Dot(dir, Vector3.Normalize(goal - shoulder)) > 0.999f);
    }

    /// <summary>
    /// Having a component with the move hook on the figure changes what the animator does with root
    /// motion. This one applies none of it and only records the calls.
    /// </summary>
    private sealed class MoveCatcher : Component, IAnimatorMove, IAnimatorIK
    {
        public int Moves;
        public List<int> IkLayers { get; } = new();
        public void OnAnimatorMove() => Moves++;
        public void OnAnimatorIK(int layerIndex) => IkLayers.Add(layerIndex);
    }

    [Fact]
    public void Root_motion_goes_to_the_move_hook_instead_of_the_transform()
    {
        var c = new AnimatorController("walk");
        // One unit per second along x gives 0.5 for each half-second pass below.
        c.AddState("walk", new AnimationClip("walk", 1, true) { RootVelocity = new Vector3(1, 0, 0) }.Key(0, new Pose()));
        var (anim, skel) = Figure(c);
        anim.ApplyRootMotion = true;
        anim.Evaluate(0.5f);
        Assert.Equal(0.5f, skel.Transform.Position.X, 4);
        // The hook is added after the animator has already run a pass, and the next pass must
        // still find it.
        var hook = skel.GameObject.AddComponent<MoveCatcher>();
        anim.Evaluate(0.5f);
        // The transform stays where the first pass left it. The second pass's movement is offered
        // through DeltaPosition for the hook to use.
        Assert.Equal(0.5f, skel.Transform.Position.X, 4);
        Assert.Equal(0.5f, anim.DeltaPosition.X, 4);
        Assert.Equal(1, hook.Moves);
        // The IK hook is called once for layer 0 even though no goal has been set.
        Assert.Equal(new[] { 0 }, hook.IkLayers);
    }

    [Fact]
    public void Recorder_plays_back_the_pose_at_a_given_time()
    {
        var c = new AnimatorController("rec");
        c.AddState("raise", new AnimationClip("raise", 1f).Key(0, Arms(0)).Key(1f, Arms(-90)));
        var (anim, skel) = Figure(c);
        // Before anything is recorded the start time reads -1; after a recording it is 0 or more.
        Assert.Equal(-1f, anim.RecorderStartTime);
        anim.StartRecording(0);
        // The first recorded frame has time 0, so eleven passes of 0.1 end at 1.0, not 1.1.
        for (var i = 0; i < 11; i++) anim.Evaluate(0.1f);
        anim.StopRecording();
        Assert.Equal(0f, anim.RecorderStartTime);
        Assert.Equal(1.0f, anim.RecorderStopTime, 3);
        Assert.Equal(11, anim.RecordedFrameCount);
        // atHalf holds the pose of the last recorded pass and is compared below with playback at
        // the stop time. It is cloned so that later passes cannot change it.
        var atHalf = anim.CurrentPose.Clone();

        // Recording frame k shows the pose evaluated in pass k; check one in the middle against a re-run.
        var (anim2, _) = Figure(c);
        // Playback time 0.5 is frame 5, and frame 5 was taken after the sixth pass, so the re-run
        // needs six passes.
        for (var i = 0; i < 6; i++) anim2.Evaluate(0.1f);
        var expected = anim2.CurrentPose[HumanBone.LeftUpperArm];

        anim.StartPlayback();
        anim.PlaybackTime = 0.5f;
        // During playback the pose comes from PlaybackTime, not from the step passed in.
        anim.Evaluate(0.016f);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, skel[HumanBone.LeftUpperArm].LocalRotation)) > 0.9999f);
        // A time past the end is clamped to the stop time, so playback then holds the last frame.
        anim.PlaybackTime = 99f;
        Assert.Equal(anim.RecorderStopTime, anim.PlaybackTime);
        anim.Evaluate(0.016f);
        Assert.True(MathF.Abs(Quaternion.Dot(atHalf[HumanBone.LeftUpperArm], skel[HumanBone.LeftUpperArm].LocalRotation)) > 0.9999f);
        anim.StopPlayback();
        Assert.Equal(AnimatorRecorderMode.Offline, anim.RecorderMode);
    }

    /// <summary>
    /// A limit of 0 keeps every frame. The first row records frames 0 to 9 and keeps 6 to 9, so its
    /// times run from 0.6 to 0.9. The rows with an earlier limit check that a smaller or larger
    /// earlier recording does not affect the next one.
    /// </summary>
    public static TheoryData<int, int, int> RecordingLimits => new()
    {
        // frame limit, passes recorded, limit of an earlier recording made by the same animator
        { 4, 10, 0 },
        { 4, 3, 0 },
        { 3, 200, 0 },
        { 5, 12, 2 },
        { 2, 9, 70 },
        { 0, 130, 3 },
    };

    [Theory]
    [MemberData(nameof(RecordingLimits))]
    public void Recorder_with_a_frame_limit_keeps_the_newest_frames_in_order(int limit, int passes, int earlierLimit)
    {
        var c = new AnimatorController("rec");
        // The longest row runs 207 passes, or 20.7 seconds, so a 30-second clip keeps the arm
        // moving throughout.
        c.AddState("raise", new AnimationClip("raise", 30f).Key(0, Arms(0)).Key(30f, Arms(-90)));
        var (anim, skel) = Figure(c);
        anim.StartRecording(earlierLimit);
        for (var i = 0; i < 7; i++) anim.Evaluate(0.1f);
        // Starting again without stopping drops the seven earlier frames and restarts the
        // recording clock, but the state's own time goes on from 0.7 seconds.
        anim.StartRecording(limit);
        for (var i = 0; i < passes; i++) anim.Evaluate(0.1f);
        anim.StopRecording();
        var kept = limit == 0 ? passes : Math.Min(limit, passes);
        Assert.Equal(kept, anim.RecordedFrameCount);
        // Dropped frames still count for time: the start is the time of the oldest frame kept, not
        // zero.
        Assert.Equal((passes - kept) * 0.1f, anim.RecorderStartTime, 3);
        Assert.Equal((passes - 1) * 0.1f, anim.RecorderStopTime, 3);

        // Every kept frame shows the pose of its own pass: compare with a re-run that stops there.
        for (var k = passes - kept; k < passes; k++)
        {
            var (rerun, _) = Figure(c);
            // The re-run repeats the seven passes before the recording, then k + 1 more, because
            // frame 0 already follows one pass. Frame 6 therefore needs 14 passes.
            for (var i = 0; i < 7 + k + 1; i++) rerun.Evaluate(0.1f);
            anim.StartPlayback();
            anim.PlaybackTime = k * 0.1f;
            anim.Evaluate(0.016f);
            var expected = rerun.CurrentPose[HumanBone.LeftUpperArm];
            Assert.True(MathF.Abs(Quaternion.Dot(expected, skel[HumanBone.LeftUpperArm].LocalRotation)) > 0.99999f, $"frame {k}");
        }
    }

    [Fact]
    public void Blend_space_weights_sum_to_one_and_pick_the_corner()
    {
        IMotion Clip(string n, float z) => new AnimationClip(n, 1).Key(0, Arms(z));
        // Clips are listed with the first axis running fastest, so the index is direction + 2 *
        // height step. "d" (3) is direction 1 at height 0.5 and "f" (5) is direction 1 at height
        // 1.
        var space = new BlendSpace("dive", new[] { ("direction", new[] { 0f, 1f }), ("height", new[] { 0f, 0.5f, 1f }) },
            new[] { Clip("a", 0), Clip("b", -10), Clip("c", -20), Clip("d", -30), Clip("e", -40), Clip("f", -50) });
        var c = new AnimatorController("b");
        c.AddParameter("direction", AnimatorParameterType.Float);
        c.AddParameter("height", AnimatorParameterType.Float);
        c.AddState("save", space);
        var (anim, skel) = Figure(c);
        anim.SetFloat("direction", 1);
        // 0.75 lies half way between the height steps 0.5 and 1, so the two clips at direction 1
        // share the weight equally.
        anim.SetFloat("height", 0.75f);
        var w = space.Weights(anim);
        Assert.Equal(1f, w.Sum(), 4);
        Assert.Equal(0.5f, w[3], 4);
        Assert.Equal(0.5f, w[5], 4);
        anim.SetFloat("height", 1);
        anim.Evaluate(0);
        Assert.True(MathF.Abs(Quaternion.Dot(MathEx.FromEuler(0, 0, -50), skel[HumanBone.LeftUpperArm].LocalRotation)) > 0.9999f);
    }

    /// <summary>
    /// Mirroring moves the left arm's turn to the right arm with its z angle negated, gives the
    /// left arm the right one's untouched rotation, and flips only the x part of the hips offset.
    /// </summary>
    [Fact]
    public void Mirrored_pose_swaps_sides()
    {
        var p = Arms(-40);
        p.HipsOffset = new Vector3(-0.3f, 0.1f, 0);
        var m = p.Mirrored();
        Assert.True(MathF.Abs(Quaternion.Dot(MathEx.FromEuler(0, 0, 40), m[HumanBone.RightUpperArm])) > 0.9999f);
        Assert.Equal(Quaternion.Identity, m[HumanBone.LeftUpperArm]);
        Assert.Equal(new Vector3(0.3f, 0.1f, 0), m.HipsOffset);
    }

    /// <summary>
    /// Times outside the keys are held at the nearest end instead of extrapolated: 2 gives 1 and -1
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    public void Curves_pass_through_keys_and_hold_beyond_the_ends(float t, float expected)
    {
        var curve = new AnimationCurve((0f, 0f), (0.5f, 0.5f), (1f, 1f));
        Assert.Equal(expected, curve.Evaluate(t), 4);
    }
}
