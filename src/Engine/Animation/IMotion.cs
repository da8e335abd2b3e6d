using System.Numerics;

namespace Pentaro.Engine;

/// <summary>Read access to an animator's parameters for motions that blend by them.</summary>
public interface IAnimatorParameters
{
    float GetFloat(string name);
    int GetInteger(string name);
}

/// <summary>What a state plays: a clip or a blend of motions.</summary>
public interface IMotion
{
    string Name { get; }
    bool IsLooping { get; }
    /// <summary>Seconds at speed 1 for the current parameters.</summary>
    float GetLength(IAnimatorParameters parameters);
    /// <summary>Root movement per second in the figure's own frame for the current parameters.</summary>
    Vector3 GetRootVelocity(IAnimatorParameters parameters);
    void Sample(float normalizedTime, IAnimatorParameters parameters, Pose into);
}
