using System.Numerics;

namespace Pentaro.Game;

/// <summary>
/// Where the player's own taker waits while the player shoots: beside and a little behind the ball,
/// on its run-up side, as near as it can be while its whole body stays clear of the ball, the goal
/// and the stretch of the picture between them where the swipe is made. The place is worked out from
/// the view the player shoots in, so it follows the window's shape.
/// </summary>
public static class TakerPlacement
{
    /// <summary>Metres the waiting taker stands behind the ball.</summary>
    public const float WaitBack = 0.15f;
    /// <summary>The nearest and farthest it stands to the side of the ball.</summary>
    public const float NearestSide = 0.6f, FarthestSide = 6f;
    /// <summary>Picture margin (in −1…1 units) kept clear around the ball and the goal.</summary>
    public const float Margin = 0.05f;
    private const float HalfWidth = 0.32f, Height = 1.95f, HalfDepth = 0.3f;

    /// <summary>The waiting place and heading (towards the goal) for a kick of the ball at <paramref name="ball"/>
    /// seen through <paramref name="view"/>, and how far it may bound towards the ball at the kick
    /// (<c>LungeEnd</c>) without crossing into the clear part of the picture.</summary>
    public static (Vector3 Wait, Vector3 LungeEnd, float Yaw) ForPlayersKick(Vector3 ball, ViewPose view, float goalHalfWidth, float goalHeight)
    {
        var b = new Vector3(ball.X, 0, ball.Z);
        var toGoal = -b;
        toGoal = toGoal.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(toGoal);
        var right = new Vector3(toGoal.Z, 0, -toGoal.X);
        var clear = ClearRect(ball, view, goalHalfWidth, goalHeight).Grown(Margin);
        var wait = b - toGoal * WaitBack - right * FarthestSide;
        for (var side = NearestSide; side <= FarthestSide; side += 0.05f)
        {
            var p = b - toGoal * WaitBack - right * side;
            if (!FigureRect(p, view).Overlaps(clear)) { wait = p; break; }
        }
        // At the kick the taker bounds towards the ball, at most half the way and never into the clear part.
        var strike = b - toGoal * 0.42f - right * 0.16f;
        var lunge = wait;
        for (var k = 1; k <= 10; k++)
        {
            var p = Vector3.Lerp(wait, strike, k * 0.05f);
            if (FigureRect(p, view).Overlaps(clear)) break;
            lunge = p;
        }
        return (wait, lunge, TakerRunUp.YawOf(toGoal));
    }

    /// <summary>The part of the picture to keep clear: around the ball, the goal frame and everything between.</summary>
    public static PictureRect ClearRect(Vector3 ball, ViewPose view, float goalHalfWidth, float goalHeight)
    {
        var r = Bounds(view, new[]
        {
            ball + new Vector3(-0.2f, -0.16f, 0), ball + new Vector3(0.2f, 0.3f, 0),
            new Vector3(-goalHalfWidth, 0, 0), new Vector3(goalHalfWidth, 0, 0),
            new Vector3(-goalHalfWidth, goalHeight, 0), new Vector3(goalHalfWidth, goalHeight, 0),
        });
        return r;
    }

    /// <summary>The picture rectangle a standing figure at <paramref name="place"/> covers (a box around its body).</summary>
    public static PictureRect FigureRect(Vector3 place, ViewPose view)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
            corners[i] = place + new Vector3((i & 1) == 0 ? -HalfWidth : HalfWidth, (i & 2) == 0 ? 0 : Height, (i & 4) == 0 ? -HalfDepth : HalfDepth);
        return Bounds(view, corners);
    }

    private static PictureRect Bounds(ViewPose view, ReadOnlySpan<Vector3> points)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var w in points)
        {
            var (x, y, depth) = view.Project(w);
            // A point behind the view spreads over the whole picture.
            if (depth <= 0.05f) return new PictureRect(-10, -10, 10, 10);
            minX = MathF.Min(minX, x); maxX = MathF.Max(maxX, x);
            minY = MathF.Min(minY, y); maxY = MathF.Max(maxY, y);
        }
        return new PictureRect(minX, minY, maxX, maxY);
    }
}
