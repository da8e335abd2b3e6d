using System.Numerics;

namespace Pentaro.Engine;

/// <summary>
/// Rest layout of a humanoid: each bone's offset from its parent, with every rest rotation the
/// identity, so the figure faces +z, its left side is −x, arms hang down and legs stand straight.
/// Symmetric offsets make mirrored poses exact.
/// </summary>
public sealed class SkeletonDefinition
{
    private readonly Vector3[] _offsets = new Vector3[HumanBones.Count];

    public Vector3 Offset(HumanBone b) => _offsets[(int)b];
    public void SetOffset(HumanBone b, Vector3 offset) => _offsets[(int)b] = offset;

    /// <summary>Distance from a bone to the next one along its limb.</summary>
    public float Length(HumanBone from, HumanBone to) => Offset(to).Length();

    /// <summary>An athletic adult about <paramref name="height"/> tall (top of the head), hips at about 0.53 of it.</summary>
    public static SkeletonDefinition Humanoid(float height = 1.88f)
    {
        var k = height / 1.88f;
        var d = new SkeletonDefinition();
        void Pair(HumanBone left, HumanBone right, Vector3 leftOffset)
        {
            d.SetOffset(left, leftOffset * k);
            d.SetOffset(right, new Vector3(-leftOffset.X, leftOffset.Y, leftOffset.Z) * k);
        }
        d.SetOffset(HumanBone.Hips, new Vector3(0, 1.0f, 0) * k);
        d.SetOffset(HumanBone.Spine, new Vector3(0, 0.11f, 0) * k);
        d.SetOffset(HumanBone.Chest, new Vector3(0, 0.21f, 0) * k);
        d.SetOffset(HumanBone.Head, new Vector3(0, 0.27f, 0) * k);
        Pair(HumanBone.LeftUpperArm, HumanBone.RightUpperArm, new Vector3(-0.205f, 0.205f, -0.01f));
        Pair(HumanBone.LeftLowerArm, HumanBone.RightLowerArm, new Vector3(0, -0.30f, 0));
        Pair(HumanBone.LeftHand, HumanBone.RightHand, new Vector3(0, -0.27f, 0));
        Pair(HumanBone.LeftUpperLeg, HumanBone.RightUpperLeg, new Vector3(-0.1f, -0.05f, 0));
        Pair(HumanBone.LeftLowerLeg, HumanBone.RightLowerLeg, new Vector3(0, -0.45f, 0));
        Pair(HumanBone.LeftFoot, HumanBone.RightFoot, new Vector3(0, -0.44f, 0));
        return d;
    }
}
