using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>The high-score boxes of the goal mouth; a missing box holds nothing.</summary>
public readonly record struct ScoringAreas(Bounds? Top, Bounds? Left, Bounds? Right, Bounds? CornerLeft, Bounds? CornerRight)
{
    /// <summary>The first box holding the point, in the fixed order top, sides, corners; otherwise <see cref="Area.Normal"/>.</summary>
    public Area Of(Vector3 p)
    {
        if (Holds(Top, p)) return Area.Top;
        if (Holds(Left, p)) return Area.Left;
        if (Holds(Right, p)) return Area.Right;
        if (Holds(CornerLeft, p)) return Area.CornerLeft;
        if (Holds(CornerRight, p)) return Area.CornerRight;
        return Area.Normal;
    }

    /// <summary>
    /// The area a goal scores: a goal that touched a post scores as the left corner whichever post
    /// it was (kept as is on purpose: the score table rewards it so); otherwise the box the ball crossed in.
    /// </summary>
    public Area OfGoal(Area postTouched, Vector3 crossing) => postTouched == Area.None ? Of(crossing) : Area.CornerLeft;

    private static bool Holds(Bounds? box, Vector3 p) => box is { } b && b.Contains(p);
}
