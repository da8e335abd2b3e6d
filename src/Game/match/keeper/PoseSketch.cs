using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// Writes keeper poses in body terms instead of raw bone rotations. Angles in degrees, in the
/// figure's own frame (facing +z, its left at −x). For a limb, "out" lifts it sideways away
/// from the body, "forward" lifts it to the front; the left and right sides are mirrored for you.
/// </summary>
internal sealed class PoseSketch
{
    private readonly Pose _pose = new();
    private float _hipsPitch;

    /// <summary>Hips offset from the standing place; pitch tips the pelvis forward, roll tips it to the figure's left.</summary>
    public PoseSketch Hips(float x, float y, float z, float pitch = 0, float yaw = 0, float roll = 0)
    {
        _pose.HipsOffset = new Vector3(x, y, z);
        _pose[HumanBone.Hips] = MathEx.FromEuler(pitch, yaw, roll);
        _hipsPitch = pitch;
        return this;
    }

    /// <summary>Bends the back forward, twists it (positive: chest turns to the figure's right) and leans it to the left.</summary>
    public PoseSketch Torso(float spinePitch, float chestPitch, float twist = 0, float lean = 0)
    {
        _pose[HumanBone.Spine] = MathEx.FromEuler(spinePitch, twist * 0.4f, lean * 0.5f);
        _pose[HumanBone.Chest] = MathEx.FromEuler(chestPitch, twist * 0.6f, lean * 0.5f);
        return this;
    }

    /// <summary>Positive pitch looks down, positive turn looks to the figure's right, tilt leans it to the left.</summary>
    public PoseSketch Head(float pitch, float turn = 0, float tilt = 0)
    {
        _pose[HumanBone.Head] = MathEx.FromEuler(pitch, turn, tilt);
        return this;
    }

    /// <summary>An arm: sideways lift, forward lift (negative swings it back), twist, and elbow bend.</summary>
    public PoseSketch Arm(bool left, float outward, float forward, float elbow, float twist = 0)
    {
        var s = left ? -1f : 1f;
        _pose[left ? HumanBone.LeftUpperArm : HumanBone.RightUpperArm] = MathEx.FromEuler(-forward, twist * -s, outward * s);
        _pose[left ? HumanBone.LeftLowerArm : HumanBone.RightLowerArm] = MathEx.FromEuler(-elbow, 0, 0);
        return this;
    }

    public PoseSketch Arms(float outward, float forward, float elbow, float twist = 0) =>
        Arm(true, outward, forward, elbow, twist).Arm(false, outward, forward, elbow, twist);

    /// <summary>Hands bent back at the wrist (positive: palms towards the ball).</summary>
    public PoseSketch Wrists(float left, float right)
    {
        _pose[HumanBone.LeftHand] = MathEx.FromEuler(left, 0, 0);
        _pose[HumanBone.RightHand] = MathEx.FromEuler(right, 0, 0);
        return this;
    }

    /// <summary>
    /// A leg: the thigh lifted forward (relative to the world, the pelvis tilt taken out),
    /// spread sideways, the knee bend, and the ankle (0 keeps the foot level with the ground).
    /// </summary>
    public PoseSketch Leg(bool left, float thighForward, float outward, float knee, float ankle = 0)
    {
        var s = left ? -1f : 1f;
        _pose[left ? HumanBone.LeftUpperLeg : HumanBone.RightUpperLeg] = MathEx.FromEuler(-thighForward - _hipsPitch, 0, outward * s);
        _pose[left ? HumanBone.LeftLowerLeg : HumanBone.RightLowerLeg] = MathEx.FromEuler(knee, 0, 0);
        _pose[left ? HumanBone.LeftFoot : HumanBone.RightFoot] = MathEx.FromEuler(thighForward - knee + ankle, 0, -outward * s * 0.6f);
        return this;
    }

    public PoseSketch Legs(float thighForward, float outward, float knee, float ankle = 0) =>
        Leg(true, thighForward, outward, knee, ankle).Leg(false, thighForward, outward, knee, ankle);

    public Pose Build() => _pose.Clone();

    public static implicit operator Pose(PoseSketch s) => s.Build();
}
