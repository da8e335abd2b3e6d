/*
 * Defines the bone set and its parent and left-right relations. The enum values double as indices
 * into the arrays of poses, skeletons and rest offsets, so the order, the count and both mappings
 * must change together.
 */
namespace Pentaro.Engine;

/// <summary>The bones of the humanoid skeleton, parents before children.</summary>
public enum HumanBone
{
    /// <summary>
    /// Numbering starts at 0 and has no gaps, as array indexing needs. Skeleton.Build looks up the
    /// parent's transform while walking this order, so a child listed before its parent would find
    /// none.
    /// </summary>
    Hips,
    Spine,
    Chest,
    Head,
    LeftUpperArm,
    LeftLowerArm,
    LeftHand,
    RightUpperArm,
    RightLowerArm,
    RightHand,
    LeftUpperLeg,
    LeftLowerLeg,
    LeftFoot,
    RightUpperLeg,
    RightLowerLeg,
    RightFoot,
}

public static class HumanBones
{
    /// <summary>
    /// Must equal the number of enum members, since it sizes the per-bone arrays.
    /// </summary>
    public const int Count = 16;

    /// <summary>
    /// Enum.GetValues sorts by value, which here matches declaration order and keeps parents first.
    /// </summary>
    public static readonly HumanBone[] All = Enum.GetValues<HumanBone>();

    /// <summary>
    /// Null marks a root, which Skeleton.Build attaches to the owner's transform. A new bone
    /// without a case here would also become a root.
    /// </summary>
    public static HumanBone? Parent(HumanBone b) => b switch
    {
        HumanBone.Hips => null,
        HumanBone.Spine => HumanBone.Hips,
        HumanBone.Chest => HumanBone.Spine,
        HumanBone.Head => HumanBone.Chest,
        HumanBone.LeftUpperArm or HumanBone.RightUpperArm => HumanBone.Chest,
        HumanBone.LeftLowerArm => HumanBone.LeftUpperArm,
        HumanBone.RightLowerArm => HumanBone.RightUpperArm,
        HumanBone.LeftHand => HumanBone.LeftLowerArm,
        HumanBone.RightHand => HumanBone.RightLowerArm,
        HumanBone.LeftUpperLeg or HumanBone.RightUpperLeg => HumanBone.Hips,
        HumanBone.LeftLowerLeg => HumanBone.LeftUpperLeg,
        HumanBone.RightLowerLeg => HumanBone.RightUpperLeg,
        HumanBone.LeftFoot => HumanBone.LeftLowerLeg,
        HumanBone.RightFoot => HumanBone.RightLowerLeg,
        _ => null,
    };

    /// <summary>The bone on the other side of the body (itself for the middle bones).</summary>
    public static HumanBone Mirror(HumanBone b) => b switch
    {
        HumanBone.LeftUpperArm => HumanBone.RightUpperArm,
        HumanBone.LeftLowerArm => HumanBone.RightLowerArm,
        HumanBone.LeftHand => HumanBone.RightHand,
        HumanBone.RightUpperArm => HumanBone.LeftUpperArm,
        HumanBone.RightLowerArm => HumanBone.LeftLowerArm,
        HumanBone.RightHand => HumanBone.LeftHand,
        HumanBone.LeftUpperLeg => HumanBone.RightUpperLeg,
        HumanBone.LeftLowerLeg => HumanBone.RightLowerLeg,
        HumanBone.LeftFoot => HumanBone.RightFoot,
        HumanBone.RightUpperLeg => HumanBone.LeftUpperLeg,
        HumanBone.RightLowerLeg => HumanBone.LeftLowerLeg,
        HumanBone.RightFoot => HumanBone.LeftFoot,
        _ => b,
    };
}
