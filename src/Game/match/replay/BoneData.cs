using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>The three bones of one arm in one recorded frame, shoulder outward.</summary>
public readonly record struct BoneData(PositionRotationData bone1, PositionRotationData bone2, PositionRotationData bone3)
{
    /// <summary>Takes each bone's local position and local rotation.</summary>
    public BoneData(Transform bone1, Transform bone2, Transform bone3)
        : this(Of(bone1), Of(bone2), Of(bone3)) { }

    /// <summary>The arm's bones as they stand; a missing bone is kept as the identity.</summary>
    public static BoneData From(ArmSystem arm) => new(Of(arm.bone1), Of(arm.bone2), Of(arm.bone3));

    private static PositionRotationData Of(Transform? bone) =>
        bone == null ? new PositionRotationData(default, System.Numerics.Quaternion.Identity) : new PositionRotationData(bone.LocalPosition, bone.LocalRotation);
}
