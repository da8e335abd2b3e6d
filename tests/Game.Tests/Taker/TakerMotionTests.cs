/*
 * Samples the taker's body at chosen moments and checks what a keeper could read from it: hips and
 * plant foot, head and shoulders, the kicking leg and the stutter's stop. At builds a run-up for a
 * plan, samples TakerMotion into a fresh Pose and hands it back. Most tests then compare two poses
 * taken at the same moment whose plans differ in one thing, so the difference comes from that one
 * thing. Times are written as the strike time of 1.2 s plus or minus an offset.
 */
using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game.Tests.Taker;

public class TakerMotionTests
{
    /// <summary>
    /// One instance serves all the samples here; the results stay apart because At gives each its
    /// own Pose.
    /// </summary>
    private static readonly TakerMotion Motion = new(new TakerClips());

    /// <summary>How far a bone is turned about the vertical, in degrees, positive towards the figure's right.</summary>
    private static float Yaw(Quaternion q)
    {
        // The turned forward axis is laid on the ground plane. A quarter turn to the right carries
        // +z to +x, and Atan2(1, 0) gives 90°.
        var f = Vector3.Transform(Vector3.UnitZ, q);
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }

    private static Pose At(TakerPlan plan, float t)
    {
        // The ball lies 22 m in front of a goal centred on the origin, so straight ahead is +z.
        var run = TakerRunUp.For(new Vector3(0, 0, -22), Vector3.Zero, plan);
        var pose = new Pose();
        Motion.Sample(run, t, 0, pose);
        return pose;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void At_the_plant_the_hips_and_the_plant_foot_turn_to_the_cue_side(int side)
    {
        var straight = At(new TakerPlan(0, TakerDisguise.None, 1.2f), 1.2f - 0.06f);
        var cued = At(new TakerPlan(side, TakerDisguise.None, 1.2f), 1.2f - 0.06f);
        // Multiplying by the side lets one limit serve both mirrored cases: a turn of -15° for
        // side -1 counts as 15°.
        Assert.True((Yaw(cued[HumanBone.Hips]) - Yaw(straight[HumanBone.Hips])) * side > 12f);
        // Each bone's rotation is relative to its parent, so the foot's direction is the product
        // down the chain from the hips.
        var footTurn = Yaw(cued[HumanBone.Hips] * cued[HumanBone.LeftUpperLeg] * cued[HumanBone.LeftLowerLeg] * cued[HumanBone.LeftFoot])
            - Yaw(straight[HumanBone.Hips] * straight[HumanBone.LeftUpperLeg] * straight[HumanBone.LeftLowerLeg] * straight[HumanBone.LeftFoot]);
        Assert.True(footTurn * side > 25f, $"the plant foot turned {footTurn}°");
        // Long before the strike nothing but the run-up's line shows the side.
        Assert.Equal(Yaw(At(new TakerPlan(0, TakerDisguise.None, 1.2f), 0.5f)[HumanBone.Hips]),
            Yaw(At(new TakerPlan(side, TakerDisguise.None, 1.2f), 0.5f)[HumanBone.Hips]), 3);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void A_late_look_turns_the_head_and_shoulders_away_from_the_cue_just_before_the_strike(int side)
    {
        var honest = At(new TakerPlan(side, TakerDisguise.None, 1.2f), 1.2f - 0.1f);
        var look = At(new TakerPlan(side, TakerDisguise.LateLook, 1.2f), 1.2f - 0.1f);
        // The chain starts at the chest and leaves the hips out, so what is measured is the turn
        // of the upper body on the hips.
        var headTurn = Yaw(look[HumanBone.Chest] * look[HumanBone.Head]) - Yaw(honest[HumanBone.Chest] * honest[HumanBone.Head]);
        Assert.True(headTurn * -side > 45f, $"the head turned {headTurn}° for cue side {side}");
        Assert.True((Yaw(look[HumanBone.Chest]) - Yaw(honest[HumanBone.Chest])) * -side > 15f);
        // Not yet in the run-up's early strides.
        var early = At(new TakerPlan(side, TakerDisguise.LateLook, 1.2f), 0.5f);
        var earlyHonest = At(new TakerPlan(side, TakerDisguise.None, 1.2f), 0.5f);
        Assert.Equal(Yaw(earlyHonest[HumanBone.Head]), Yaw(early[HumanBone.Head]), 3);
    }

    [Fact]
    public void The_kicking_leg_swings_from_behind_the_body_to_high_in_front_through_the_strike()
    {
        var plan = new TakerPlan(0, TakerDisguise.None, 1.2f);
        float Forward(Pose p)
        {
            // Where the right knee points: positive in front of the hips, negative behind.
            var thigh = Vector3.Transform(-Vector3.UnitY, p[HumanBone.RightUpperLeg]);
            // A thigh hanging straight down gives 0°, and one held level to the front gives 90°.
            // The bend of the knee plays no part.
            return MathF.Atan2(thigh.Z, -thigh.Y) * 180f / MathF.PI;
        }
        Assert.True(Forward(At(plan, 1.2f - 0.06f)) < -25f, "cocked behind at the plant");
        Assert.True(Forward(At(plan, 1.2f + 0.16f)) > 50f, "high in front in the follow-through");
    }

    [Fact]
    public void A_stutter_stands_the_body_up_in_its_stop()
    {
        var plain = At(new TakerPlan(1, TakerDisguise.None, 1.2f), 1.2f - 0.48f);
        var stutter = At(new TakerPlan(1, TakerDisguise.Stutter, 1.2f), 1.2f - 0.48f);
        // The clip's own pose is the yardstick: the stutter must come close to it, and the plain
        // run must be further off.
        var stop = new TakerClips().Stutter;
        // Despite the name, a larger value means closer. The dot of two unit quaternions is the
        // cosine of half the angle between them, so 0.99 allows about 16°.
        float Apart(Pose a, Pose b) => Quaternion.Dot(a[HumanBone.RightUpperLeg], b[HumanBone.RightUpperLeg]);
        Assert.True(Apart(stutter, stop) > 0.99f);
        Assert.True(Apart(plain, stop) < Apart(stutter, stop));
    }
}
