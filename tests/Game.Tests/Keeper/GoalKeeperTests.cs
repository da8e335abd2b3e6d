/*
 * Checks where the goalkeeper stands, when it dives, how its hands reach for the ball and what a
 * contact with the ball does. Tests that need a scene build their own KeeperHarness, place the
 * ball and target by hand, and dispose it at the end. Many call the keeper's steps directly
 * (reset, evaluateTarget, checkJump, OnAnimatorIK), so a single decision is read without frames in
 * between. The rest run frames through Host, where physics and animation take part. In the dive
 * tests eventShootBegin has to come before checkJump.
 */
using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game.Tests.Keeper;

/// <summary>
/// xUnit runs classes of one collection one after another. That matters here because the tests use
/// static state such as Log.Lines and GoalKeeper.EventBallHitGK.
/// </summary>
[Collection("Engine")]
public sealed class GoalKeeperTests
{
    /// <summary>
    /// The expected line follows the angle bisector theorem. For the ball at (10, -20), dL is about
    /// 24.22 and dR about 20.98, so the bisector meets the goal line at -3.66 + 7.32 * 0.536, about
    /// x = 0.26. The keeper must stand between there and the ball.
    /// </summary>
    [Theory]
    [InlineData(0f, -22f)]
    [InlineData(10f, -20f)]
    [InlineData(-14f, -17f)]
    [InlineData(5f, -30f)]
    public void Placement_is_on_the_line_from_the_ball_to_the_bisector_point(float bx, float bz)
    {
        using var h = new KeeperHarness();
        h.Ball.Transform.Position = new Vector3(bx, 0.16f, bz);
        h.Keeper.reset();
        var keeper = h.Rig.Keeper.Transform.Position;

        // Ball and posts are flattened to the ground, as the placement ignores their heights of
        // 0.16 and 1.22.
        var b = new Vector3(bx, 0, bz);
        var dL = Vector3.Distance(b, KeeperHarness.PoleLeft with { Y = 0 });
        var dR = Vector3.Distance(b, KeeperHarness.PoleRight with { Y = 0 });
        // D divides the goal mouth in the ratio dL : dR, measured from the left post.
        var d = new Vector3(-3.66f + 7.32f * dL / (dL + dR), 0, 0);
        Assert.Equal(-0.5f, keeper.Z, 4);
        Assert.Equal(0f, keeper.Y, 4);
        var along = Vector3.Normalize(d - b);
        // The cross product with a unit vector has the length of the perpendicular distance, so
        // this measures how far the keeper is off the line, whichever way the line runs.
        var offLine = Vector3.Cross(along, keeper - b).Length();
        Assert.True(offLine < 1e-3f, $"keeper {keeper} is {offLine} off the line from {b} to {d}");
        Assert.Contains(Log.Lines, l => l.StartsWith("<color=#c3ff44>Place GK Pos = (", StringComparison.Ordinal) && l.EndsWith("</color>", StringComparison.Ordinal));
    }

    [Fact]
    public void A_centred_ball_puts_the_keeper_in_the_middle_of_the_goal()
    {
        // Both posts are equally far from this ball, so the bisector is the line x = 0. The last
        // argument is the depth at which the keeper stands on it, and the ball's height of 0.16
        // does not show up in the result.
        var p = GoalKeeper.PlacementOnBisector(new Vector3(0, 0.16f, -22), KeeperHarness.PoleLeft, KeeperHarness.PoleRight, -0.5f);
        Assert.Equal(new Vector3(0, 0, -0.5f), p);
    }

    [Fact]
    public void Reset_blocks_the_dive_and_restores_touch_and_idle()
    {
        using var h = new KeeperHarness();
        // Each value is first set to the opposite of what reset must leave, so the assertions
        // cannot pass on leftovers. In _isTouchedTheBall 1 means no touch yet and 0 means touched.
        h.Keeper._isTouchedTheBall = 0;
        h.Keeper._isJumped = false;
        h.Animator.Play("save", 0, 0.5f);
        h.Keeper.reset();
        Assert.Equal(1, h.Keeper._isTouchedTheBall);
        Assert.True(h.Keeper._isJumped);
        Assert.Equal("idle", h.State);
    }

    public enum Outcome { NoDive, Save, SaveCenter }

    /// <summary>
    /// The ball's time to the target is the dive duration minus the lateness, and a dive needs that
    /// time to be no longer than the duration. A ball that stands still or moves away gives no
    /// dive. The distance parameter then picks the state: 0.1 still plays "save", 0.0999 plays
    /// "save center".
    /// </summary>
    public static IEnumerable<object[]> DiveCases() => new[]
    {
        // Speeds are powers of two so that t = _jumpDuration comes out exact.
        // velocity z, ball z offset from "one dive duration before the target" (in seconds of flight), distance param, outcome,
        // normalized time the dive starts at: twice the lateness
        new object[] { 0f, 0f, 0.5f, Outcome.NoDive, 0f },
        new object[] { -5f, 0f, 0.5f, Outcome.NoDive, 0f },
        new object[] { 16f, 0f, 0.5f, Outcome.Save, 0f },           // t = _jumpDuration exactly
        new object[] { 16f, -0.01f, 0.5f, Outcome.NoDive, 0f },     // a little too early
        new object[] { 16f, 0.2f, 0.5f, Outcome.Save, 0.4f },       // seen late: starts further in
        new object[] { 16f, 0.125f, 0.0999f, Outcome.SaveCenter, 0.25f },
        new object[] { 32f, 0.375f, 0.5f, Outcome.Save, 0.75f },
        new object[] { 16f, 0f, 0.1f, Outcome.Save, 0f },
        new object[] { 16f, 0f, 0.0999f, Outcome.SaveCenter, 0f },
    };

    [Theory]
    [MemberData(nameof(DiveCases))]
    public void Dive_decision(float vz, float lateSeconds, float distance, Outcome expected, float startTime)
    {
        using var h = new KeeperHarness();
        var gk = h.Keeper;
        // With target evaluation off, the _distance written below stays as the case gives it
        // instead of being derived from the target.
        gk.isEvaluateTarget = false;
        gk._delayFactor = 1f;
        gk._distance = distance;
        h.Target.Position = new Vector3(1.5f, 1f, 0);
        var jump = h.Rig.CloneAnimator.GetCurrentAnimatorStateInfo(0).Length * gk._delayFactor;
        // A resting ball gets a speed of 1 so that it still has a starting place. A negative
        // velocity counts by its size, which puts the ball in front of the goal but moving away
        // from it.
        var speed = vz == 0 ? 1 : MathF.Abs(vz);
        // The target lies at z = 0, so dividing this distance by the speed gives the flight time
        // back. With a speed of 16 and a lateness of 0.2 the ball arrives 0.2 seconds before a
        // full dive would end.
        h.BallBody.Teleport(new Vector3(0, 0.5f, -(jump - lateSeconds) * speed));
        h.BallBody.Velocity = new Vector3(0, 0, vz);
        gk.eventShootBegin();
        gk.checkJump();

        Assert.Equal(expected != Outcome.NoDive, gk._isJumped);
        if (expected == Outcome.NoDive)
        {
            Assert.Equal("idle", h.State);
            return;
        }
        Assert.Equal(expected == Outcome.Save ? "save" : "save center", h.State);
        Assert.True(gk.isShot);
        Assert.Equal(startTime, gk._startTime, 4);
        // The animator must really be at the computed start time, not only the keeper's field.
        Assert.Equal(startTime, h.Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
    }

    [Theory]
    [InlineData(0, 0.29f, true)]    // group stage: the keeper waits until 0.3 of a dive away
    [InlineData(0, 0.31f, false)]
    [InlineData(1, 0.69f, true)]    // knockout rounds: 0.7
    [InlineData(1, 0.71f, false)]
    [InlineData(2, 0.99f, true)]    // from the semi-final on: a whole dive away
    [InlineData(12, 0.99f, true)]
    [InlineData(12, 1.01f, false)]
    public void The_level_sets_how_early_the_keeper_reacts(int level, float divesAway, bool dives)
    {
        using var h = new KeeperHarness();
        var gk = h.Keeper;
        // The threshold has to come from the level here, so the test leaves _delayFactor alone. At
        // level 0 a ball 0.29 dive lengths away is within 0.3 and triggers the dive, while 0.31 is
        // still too far.
        h.Level.setLevel(level);
        gk.isEvaluateTarget = false;
        h.Target.Position = new Vector3(1.5f, 1f, 0);
        var dive = h.Rig.CloneAnimator.GetCurrentAnimatorStateInfo(0).Length;
        // At 16 units per second this distance takes divesAway dive lengths to cover, which makes
        // the case's number directly comparable with the level's threshold.
        h.BallBody.Teleport(new Vector3(0, 0.5f, -divesAway * dive * 16f));
        h.BallBody.Velocity = new Vector3(0, 0, 16f);
        gk.eventShootBegin();
        gk.checkJump();
        Assert.Equal(dives, gk._isJumped);
    }

    [Fact]
    public void A_ball_already_beyond_the_target_depth_triggers_no_dive()
    {
        using var h = new KeeperHarness();
        h.Target.Position = new Vector3(1.5f, 1f, 0);
        // The ball is 0.3 past the target's depth and still moving on at 20, so the time left is
        // -0.3 / 20 = -0.015. A bare "time is short enough" test would accept that, hence the
        // check that no dive follows.
        h.BallBody.Teleport(new Vector3(0, 0.5f, 0.3f));
        h.BallBody.Velocity = new Vector3(0, 0, 20);
        h.Keeper.eventShootBegin();
        h.Keeper.checkJump();
        Assert.True(h.Keeper._timeLeftForBallToReachEndPoint < 0);
        Assert.False(h.Keeper._isJumped);
    }

    /// <summary>
    /// Direction runs from 0 to 1 across 0.4 on either side of the keeper: -0.2 gives 0.5 - 0.2 /
    /// 0.8 = 0.25. Distance starts counting only beyond that 0.4 and is full at 2.4, so 1.4 gives
    /// (1.4 - 0.4) / 2 = 0.5. Both are clamped, as -3 shows.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 0f, 0.5f)]     // straight at the keeper
    [InlineData(-0.2f, 0.25f, 0f, 0f)]
    [InlineData(0.5f, 1f, 0.05f, 0f)]
    [InlineData(2.4f, 1f, 1f, 0.5f)]
    [InlineData(-3f, 0f, 1f, 1f)]
    [InlineData(1.4f, 1f, 0.5f, 0f)]
    public void Target_evaluation_normalizes_side_distance_and_height(float dx, float direction, float distance, float height)
    {
        using var h = new KeeperHarness();
        // Turns the expected height back into a target height that should produce it: 0.1 for 0,
        // 1.05 for 0.5 and 2.5 for 1.
        var y = height == 0 ? 0.1f : height == 1 ? 2.5f : 1.05f;
        // The offset is taken from where the keeper stands, since side and distance are relative
        // to it and not to the goal's centre.
        h.Target.Position = new Vector3(h.KeeperX + dx, y, 0);
        h.Keeper.evaluateTarget();
        Assert.Equal(direction, h.Keeper._direction, 4);
        Assert.Equal(distance, h.Keeper._distance, 4);
        Assert.Equal(height, h.Keeper._height, 4);
    }

    [Theory]
    [InlineData(3f, 1.0f, 1, 1f, 0f)]      // far to +x: only the left hand, full once hitWeight reaches 0.5
    [InlineData(-3f, 1.0f, 1, 0f, 1f)]     // far to −x: only the right hand
    [InlineData(3f, 2.5f, 1, 0f, 0f)]      // too high: no reach at all
    [InlineData(3f, 1.0f, 0, 0f, 0f)]      // after a touch: no reach
    public void Hand_reach_weights(float dx, float targetY, int touched, float left, float right)
    {
        using var h = new KeeperHarness();
        var gk = h.Keeper;
        h.Target.Position = new Vector3(h.KeeperX + dx, targetY, 0);
        h.Ball.Transform.Position = new Vector3(0, 1, -0.5f);
        gk.evaluateTarget();
        gk._isTouchedTheBall = touched;
        h.Animator.Play("save", 0, 0.35f);
        // Called directly, so the weights come from this one pass at 0.35 of the dive and no
        // further frame changes them.
        gk.OnAnimatorIK(0);
        Assert.Equal(left, h.Animator.GetIKPositionWeight(AvatarIKGoal.LeftHand), 4);
        Assert.Equal(right, h.Animator.GetIKPositionWeight(AvatarIKGoal.RightHand), 4);
        if (left + right > 0) Assert.True(gk.hitWeight >= 0.5f);
        // The reach position is set in all four cases, even where both weights are 0. Only the
        // weights decide whether a hand moves.
        Assert.Equal(h.Target.Position, h.Animator.GetIKPosition(AvatarIKGoal.LeftHand));
    }

    /// <summary>
    /// Each weight is twice hitWeight times the hand's share, clamped to 1. With a direction of
    /// 0.75 and a hitWeight of 0.4 the left hand gets 0.6 and the right hand 0.2.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.75f)]   // a little to +x: both hands, the left one three times as much
    [InlineData(-0.1f, 0.375f)]
    [InlineData(0f, 0.5f)]
    public void Between_the_sides_each_hand_reaches_by_its_share_of_the_direction(float dx, float direction)
    {
        using var h = new KeeperHarness();
        var gk = h.Keeper;
        h.Target.Position = new Vector3(h.KeeperX + dx, 1.0f, 0);
        h.Ball.Transform.Position = new Vector3(0, 1, -0.5f);
        gk.evaluateTarget();
        Assert.Equal(direction, gk._direction, 4);
        h.Animator.Play("save", 0, 0.35f);
        gk.OnAnimatorIK(0);
        var reach = gk.hitWeight; // how far the dive has come, from the dive's curves
        // Without some reach both expected weights would be 0 and the comparisons below would
        // prove nothing.
        Assert.True(reach > 0.2f, $"reach {reach}");
        Assert.Equal(Math.Clamp(reach * 2 * direction, 0, 1), h.Animator.GetIKPositionWeight(AvatarIKGoal.LeftHand), 4);
        Assert.Equal(Math.Clamp(reach * 2 * (1 - direction), 0, 1), h.Animator.GetIKPositionWeight(AvatarIKGoal.RightHand), 4);
    }

    [Fact]
    public void No_hand_reach_outside_the_dive_states()
    {
        using var h = new KeeperHarness();
        h.Target.Position = new Vector3(2, 1, 0);
        Assert.Equal(0f, h.Keeper.GetHitWeight(h.Keeper.freeHitWeight));
    }

    [Fact]
    public void During_the_dive_the_hand_meets_a_reachable_ball()
    {
        using var h = new KeeperHarness();
        var gk = h.Keeper;
        h.Target.Position = new Vector3(1.8f, 0.9f, -0.3f);
        h.Ball.Transform.Position = new Vector3(1.8f, 0.9f, -2.5f);
        gk.evaluateTarget();
        // No shot is started in this test, so the evaluated values are handed to the animator here
        // to make it blend the dive towards this target.
        h.Animator.SetFloat("direction", gk._direction);
        h.Animator.SetFloat("distance", gk._distance);
        h.Animator.SetFloat("height", gk._height);
        h.Animator.Play("save", 0, 0.27f);
        h.Host.RunFrames(5); // past the short blend into the dive
        var hand = h.Rig.Skeleton[HumanBone.LeftHand].Position;
        Assert.True(Vector3.Distance(hand, h.Target.Position) < 0.05f, $"left hand at {hand}, shoulder {h.Rig.Skeleton[HumanBone.LeftUpperArm].Position}, w {h.Animator.GetIKPositionWeight(AvatarIKGoal.LeftHand)} state {h.State} n {h.Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime}");
    }

    [Fact]
    public void After_a_touch_height_is_frozen_while_side_and_distance_still_follow()
    {
        using var h = new KeeperHarness();
        var gk = h.Keeper;
        h.BallBody.Teleport(new Vector3(0, 0.5f, -10));
        // A ball rolling away from the goal keeps the keeper from diving, so only the animator
        // parameters change during the shot.
        h.BallBody.Velocity = new Vector3(0, 0, -1); // no dive
        h.StartShot();
        h.Target.Position = new Vector3(2f, 1.8f, 0);
        h.Host.RunFrames(2);
        Assert.Equal(1f, h.Animator.GetFloat("height"), 3);
        gk._isTouchedTheBall = 0;
        // The new target is low and on the other side. Direction must drop from 1 to 0, while
        // height must stay at the 1 it had before the touch.
        h.Target.Position = new Vector3(-2f, 0.3f, 0);
        h.Host.RunFrames(2);
        Assert.Equal(1f, h.Animator.GetFloat("height"), 3);
        Assert.Equal(0f, h.Animator.GetFloat("direction"), 3);
        Assert.Equal(gk._distance, h.Animator.GetFloat("distance"), 3);
        Assert.Equal(gk._distance, h.Rig.CloneAnimator.GetFloat("distance"), 3);
    }

    [Fact]
    public void A_ball_hitting_the_keeper_during_a_shot_raises_the_event_once_per_contact()
    {
        using var h = new KeeperHarness();
        var hits = 0;
        GoalKeeper.EventBallHitGK += () => hits++;
        h.Keeper.isEvaluateTarget = false;
        h.Keeper._isJumped = true; // stand still and take it on the chest
        h.Target.Position = new Vector3(0, 1.3f, 0);
        h.BallBody.Teleport(new Vector3(0, 1.3f, -4));
        h.BallBody.Velocity = new Vector3(0, 0, 15);
        h.Keeper.eventShootBegin();
        // Set again because eventShootBegin makes the keeper ready to dive; a dive would take the
        // chest out of the ball's path.
        h.Keeper._isJumped = true;
        // The ball covers the 3.5 to the keeper's depth in about 0.23 seconds, so half a second
        // leaves time for the contact and the rebound.
        h.Host.RunSeconds(0.5f);
        Assert.Equal(0, h.Keeper._isTouchedTheBall);
        Assert.True(hits >= 1);
        Assert.True(h.BallBody.Velocity.Z < 5, "the keeper's body stops the ball");
    }

    [Fact]
    public void A_touch_outside_a_shot_clears_the_flag_but_raises_nothing()
    {
        using var h = new KeeperHarness();
        var hits = 0;
        GoalKeeper.EventBallHitGK += () => hits++;
        // Only reset is called and no eventShootBegin, so the ball arrives outside a shot. The
        // touch flag still goes from 1 to 0, but the event must stay silent.
        h.Keeper.reset();
        h.BallBody.Teleport(new Vector3(0, 1.3f, -4));
        h.BallBody.Velocity = new Vector3(0, 0, 15);
        h.Host.RunSeconds(0.5f);
        Assert.Equal(0, h.Keeper._isTouchedTheBall);
        Assert.Equal(0, hits);
    }

    [Fact]
    public void The_clone_measures_a_longer_reach_for_a_far_dive()
    {
        using var h = new KeeperHarness();
        var clone = h.Rig.GoalKeeperClone;
        foreach (var name in new[] { "direction", "distance", "height" }) h.Rig.CloneAnimator.SetFloat(name, 0);
        // Direction 1 is the keeper's left side. Distance is then the only parameter that changes
        // between the two measurements, so the growth comes from it alone.
        h.Rig.CloneAnimator.SetFloat("direction", 1);
        h.Host.RunFrames(2);
        var near = clone.nearDistanceLeft;
        h.Rig.CloneAnimator.SetFloat("distance", 1);
        h.Host.RunFrames(2);
        Assert.True(clone.nearDistanceLeft > near + 0.8f, $"near {near}, far {clone.nearDistanceLeft}");
        Assert.True(clone.nearDistanceLeft > 1.8f);
    }
}
