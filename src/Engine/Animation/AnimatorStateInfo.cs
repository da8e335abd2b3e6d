namespace Pentaro.Engine;

/// <summary>What the base layer is playing.</summary>
public readonly record struct AnimatorStateInfo(string Name, float Length, float NormalizedTime, float Speed, bool Loop)
{
    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
    public static readonly AnimatorStateInfo None = new("", 0, 0, 1, false);
}

public enum AvatarIKGoal { LeftHand, RightHand }

/// <summary>Scripts beside an <see cref="Animator"/> that move the object in place of the animation's root movement.</summary>
public interface IAnimatorMove
{
    void OnAnimatorMove();
}

/// <summary>Scripts beside an <see cref="Animator"/> that set its IK goals in the animation pass.</summary>
public interface IAnimatorIK
{
    void OnAnimatorIK(int layerIndex);
}

public enum AnimatorRecorderMode { Offline, Record, Playback }
