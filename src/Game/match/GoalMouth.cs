using System.Numerics;

namespace Pentaro.Game;

/// <summary>
/// The opening of the goal as the judge sees it: between the posts' inner markers, above the
/// ground and below the crossbar, as far back as the net. The goal line itself is the judge's
/// (<see cref="GoalJudgement"/>): a ball is looked at here only once it is on or past it.
/// </summary>
/// <param name="LeftX">x of the left post's marker.</param>
/// <param name="RightX">x of the right post's marker.</param>
/// <param name="CrossbarY">Height of the crossbar's marker.</param>
/// <param name="BackZ">z of the back of the net.</param>
public readonly record struct GoalMouth(float LeftX, float RightX, float CrossbarY, float BackZ)
{
    /// <summary>Inside the net: strictly between the posts and between ground and crossbar, the back of the net included.</summary>
    public bool Holds(Vector3 p) => p.Z <= BackZ && LeftX < p.X && p.X < RightX && 0 < p.Y && p.Y < CrossbarY;
}
