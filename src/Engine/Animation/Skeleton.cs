using System.Numerics;

namespace Pentaro.Engine;

/// <summary>The bone transforms of one humanoid figure, built as child objects of its owner.</summary>
public sealed class Skeleton : Component
{
    private readonly Transform[] _bones = new Transform[HumanBones.Count];

    public SkeletonDefinition Definition { get; private set; } = SkeletonDefinition.Humanoid();
    public bool IsBuilt { get; private set; }

    public Transform this[HumanBone bone] => _bones[(int)bone];
    public Transform Bone(HumanBone bone) => _bones[(int)bone];

    /// <summary>Creates the bone objects (named after <see cref="HumanBone"/>) under the owner in the rest pose.</summary>
    public void Build(SkeletonDefinition definition)
    {
        if (IsBuilt) throw new InvalidOperationException("The skeleton is already built.");
        Definition = definition;
        foreach (var b in HumanBones.All)
        {
            var parent = HumanBones.Parent(b) is HumanBone p ? _bones[(int)p] : Transform;
            var go = new GameObject(b.ToString(), parent);
            go.Transform.LocalPosition = definition.Offset(b);
            _bones[(int)b] = go.Transform;
        }
        IsBuilt = true;
    }

    /// <summary>Puts a pose on the bones: local rotations, and the hips' offset from its rest place.</summary>
    public void Apply(Pose pose)
    {
        for (var i = 0; i < HumanBones.Count; i++) _bones[i].LocalRotation = pose.Rotations[i];
        _bones[(int)HumanBone.Hips].LocalPosition = Definition.Offset(HumanBone.Hips) + pose.HipsOffset;
    }

    /// <summary>Reads the bones back into a pose.</summary>
    public void Capture(Pose into)
    {
        for (var i = 0; i < HumanBones.Count; i++) into.Rotations[i] = _bones[i].LocalRotation;
        into.HipsOffset = _bones[(int)HumanBone.Hips].LocalPosition - Definition.Offset(HumanBone.Hips);
    }

    /// <summary>Convenience: a new object carrying a built skeleton.</summary>
    public static Skeleton Create(string name, Transform? parent, SkeletonDefinition? definition = null)
    {
        var go = new GameObject(name, parent);
        var s = go.AddComponent<Skeleton>();
        s.Build(definition ?? SkeletonDefinition.Humanoid());
        return s;
    }

    internal Vector3 RestOffset(HumanBone b) => Definition.Offset(b);
}
