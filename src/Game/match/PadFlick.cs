using System.Numerics;

namespace Pentaro.Game;

/// <summary>
/// A flick of the pad's right stick as a finger on the screen: the finger presses on the ball and
/// stands where the stick points, as far from the ball as the stick is pushed, in shares of
/// <see cref="ReachShare"/> of the screen height. So a flick goes the way a swipe would, and a
/// quicker one is further out when it first passes the swipe's least length: it lifts more, as a
/// quicker swipe does.
/// </summary>
public static class PadFlick
{
    /// <summary>How far from the ball the finger stands with the stick pushed all the way, as a share of the screen height.</summary>
    public const float ReachShare = 0.75f;

    /// <summary>The finger for a stick position (y up, length up to 1), held on the screen as a real pointer is.</summary>
    public static Vector2 Finger(Vector2 ballOnScreen, Vector2 stick, float screenWidth, float screenHeight)
    {
        var p = ballOnScreen + stick * ReachShare * screenHeight;
        return Vector2.Clamp(p, Vector2.Zero, new Vector2(MathF.Max(0, screenWidth - 1), MathF.Max(0, screenHeight - 1)));
    }
}
