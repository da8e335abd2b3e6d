using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>Where the keeper stands before a kick and how far along the goal line it may go.</summary>
public static class KeeperPlacement
{
    /// <summary>Closest the keeper's centre comes to a post's centre line: the post's radius and half the hips.</summary>
    public const float PostClearance = 0.3f;

    /// <summary>
    /// The keeper's place for a ball at <paramref name="ball"/>: on the ground, on the line from the
    /// ball to D, where the bisector of the angle the posts make at the ball meets the goal line, at
    /// depth <paramref name="keeperZ"/>.
    /// </summary>
    public static Vector3 OnBisector(Vector3 ball, Vector3 poleLeft, Vector3 poleRight, float keeperZ)
    {
        var b = new Vector3(ball.X, 0, ball.Z);
        var l = new Vector3(poleLeft.X, 0, poleLeft.Z);
        var r = new Vector3(poleRight.X, 0, poleRight.Z);
        var dR = Vector3.Distance(b, r);
        var dL = Vector3.Distance(b, l);
        var k = dL <= 0 ? 1 : dR / dL;
        var d = new Vector3((r.X + l.X * k) / (k + 1), 0, (r.Z + l.Z * k) / (k + 1));
        var dz = d.Z - b.Z;
        var t = dz == 0 ? 1 : MathEx.Clamp01((keeperZ - b.Z) / dz);
        return b + t * (d - b);
    }

    /// <summary>The keeper's x held <see cref="PostClearance"/> inside either post; the middle when the posts stand closer than that.</summary>
    public static float BetweenPosts(float x, float poleLeftX, float poleRightX)
    {
        var low = MathF.Min(poleLeftX, poleRightX) + PostClearance;
        var high = MathF.Max(poleLeftX, poleRightX) - PostClearance;
        return low > high ? (low + high) / 2 : MathEx.Clamp(x, low, high);
    }
}
