using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>A swipe for one kick, in pointer space (pixels, bottom-left origin).</summary>
/// <param name="Press">Where the finger goes down, below the aim point by the drag that gives the lift.</param>
/// <param name="Midway">A sample on the way, still too short to kick.</param>
/// <param name="Aim">Where the finger is when the drag is long enough: the kick flies towards what lies under it.</param>
/// <param name="Target">The point of the goal mouth (z = 0) the kick is meant for.</param>
public sealed record SwipePlan(Vector2 Press, Vector2 Midway, Vector2 Aim, Vector3 Target);

/// <summary>
/// Works out a swipe that sends the ball to a chosen point of the goal mouth (the bot's shots and
/// the keyboard kick), from what a player can see: the ball and the target on screen, what lies under the finger, and the game's own
/// drag rules (the kick flies towards the point under the finger at the first sample that is long
/// enough; the upward length of the drag at that sample sets the lift).
/// </summary>
public static class ShotPlanner
{
    /// <summary>The plan, or null when no point under the finger leads to the target.</summary>
    /// <param name="liftScale">Drags this much harder (above 1) or softer than the target needs: a player's power error.</param>
    public static SwipePlan? Plan(Shoot ball, Camera camera, Vector3 target, float liftScale = 1f)
    {
        if (ball._ballParent == null) return null;
        var b = ball.Transform.Position;
        var aim = FindAim(camera, b, target);
        if (aim == null) return null;

        // The forward speed is held along the spot's axis (towards the goal centre), so that axis sets the flight time.
        var forward = ball._ballParent.Forward;
        forward = Vector3.Normalize(new Vector3(forward.X, 0, forward.Z));
        var along = Vector3.Dot(target - b, forward);
        if (along <= 0.5f || ball._zVelocity <= 0) return null;
        var t = along / ball._zVelocity;
        var g = -Runtime.Require().Physics.Gravity.Y;
        var lift = (target.Y - b.Y + 0.5f * g * t * t) / t;
        var dragY = MathF.Max(1f, lift / MathF.Max(1e-6f, ball.factorUp)) * liftScale;

        var a = aim.Value;
        var need = ball.minDistance * 1.05f;
        var dragX = dragY >= need ? 0f : MathF.Sqrt(need * need - dragY * dragY);
        // Start on the ball's side of the aim point, as a swipe from the ball would.
        var ballOnScreen = camera.WorldToScreenPoint(b);
        var side = ballOnScreen.X <= a.X ? -1f : 1f;
        var press = new Vector2(a.X + side * dragX, a.Y - dragY);
        press = Vector2.Clamp(press, new Vector2(2, 2), new Vector2(Screen.Width - 3, Screen.Height - 3));
        if (MatchControls.Under(press)) press.X = Screen.Width * 0.5f + (press.X - Screen.Width * 0.5f) * 0.3f;

        var stroke = a - press;
        var fraction = MathF.Min(0.5f, 0.85f * ball.minDistance / MathF.Max(1f, stroke.Length()));
        return new SwipePlan(press, press + stroke * fraction, a, target);
    }

    /// <summary>
    /// A pointer position whose ray meets something on the ground line from the ball through the
    /// target: the kick's direction comes from the ground position of that point. Starts at the
    /// target on screen and corrects sideways for parallax (the camera is not at the ball).
    /// </summary>
    private static Vector2? FindAim(Camera camera, Vector3 ball, Vector3 target)
    {
        var s = camera.WorldToScreenPoint(target);
        if (s.Z <= 0) return null;
        var y = s.Y;
        float x0 = s.X, e0;
        if (CrossingError(camera, ball, target, x0, y) is not float first) return null;
        e0 = first;
        if (MathF.Abs(e0) < 0.02f) return new Vector2(x0, y);
        var x1 = x0 + (e0 > 0 ? -8f : 8f);
        for (var i = 0; i < 8; i++)
        {
            if (CrossingError(camera, ball, target, x1, y) is not float e1) return null;
            if (MathF.Abs(e1) < 0.02f) return new Vector2(x1, y);
            var slope = (e1 - e0) / (x1 - x0);
            if (MathF.Abs(slope) < 1e-6f) break;
            var next = x1 - e1 / slope;
            (x0, e0) = (x1, e1);
            x1 = Math.Clamp(next, 1, Screen.Width - 2);
        }
        return CrossingError(camera, ball, target, x1, y) is float last && MathF.Abs(last) < 0.15f ? new Vector2(x1, y) : null;
    }

    /// <summary>How far (world x on the goal line) the kick through this pointer position would pass from the target.</summary>
    private static float? CrossingError(Camera camera, Vector3 ball, Vector3 target, float x, float y)
    {
        var ray = camera.ScreenPointToRay(new Vector2(x, y));
        if (!Physics.Raycast(ray, out var hit, 100f) || hit.GameObject.Tag == "Ball") return null;
        var dz = hit.Point.Z - ball.Z;
        if (dz <= 0.01f) return null;
        var s = (target.Z - ball.Z) / dz;
        return ball.X + s * (hit.Point.X - ball.X) - target.X;
    }
}
