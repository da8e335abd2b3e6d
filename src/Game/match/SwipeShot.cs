using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>How the screen size scales a swipe: the kick's least length and the gains of lift, drop and sideways moves.</summary>
/// <param name="MinDistance">Least swipe length, in pixels, that kicks.</param>
/// <param name="Up">Lift per pixel of upward movement.</param>
/// <param name="Down">Drop per pixel of downward movement after the kick.</param>
/// <param name="LeftRight">Spin per pixel of sideways movement after the kick.</param>
public readonly record struct SwipeFactors(float MinDistance, float Up, float Down, float LeftRight);

/// <summary>
/// The player's kick in numbers: a swipe turns into the ball's velocity in the frame of its pivot
/// (z towards the goal), and pointer moves during the flight bend it (aftertouch).
/// </summary>
public static class SwipeShot
{
    /// <summary>The least swipe is 100 pixels on a screen this high and scales with the height.</summary>
    public const float ReferenceHeight = 960f;
    public const float MinDistanceAtReference = 100f;

    /// <summary>The factors for a screen: lift and drop scale with its height, sideways moves with its width.</summary>
    public static SwipeFactors ForScreen(float width, float height, float upConstant, float downConstant, float leftRightConstant) =>
        new(height * MinDistanceAtReference / ReferenceHeight, upConstant / height, downConstant / height, leftRightConstant / width);

    /// <summary>A drag from the press kicks once it goes upwards and is at least <paramref name="minDistance"/> long.</summary>
    public static bool Kicks(Vector3 drag, float minDistance) => drag.Y > 0 && drag.Length() >= minDistance;

    /// <summary>
    /// The kick towards <paramref name="aim"/> (the aimed ground point relative to the ball, in the
    /// pivot's frame): the forward speed stays, the sideways speed points the flight at the aim, and
    /// the swipe's height (not its length) gives the lift. The ball spins about y as fast as it moves sideways.
    /// </summary>
    public static (Vector3 Velocity, Vector3 Spin) Kick(Vector3 aim, float dragY, float forwardSpeed, float factorUp)
    {
        var d = aim.LengthSquared() > 0 ? Vector3.Normalize(aim) : Vector3.UnitZ;
        var theta = StableMath.Atan2(d.Z, d.X);
        var vx = forwardSpeed * StableMath.Tan((90f - theta * 57.29578f) * 0.017453292f);
        var vy = dragY * factorUp;
        return (new Vector3(vx, vy, forwardSpeed), new Vector3(0, vx, 0));
    }

    /// <summary>The ball may be bent until it comes within <paramref name="controlLimit"/> of the goal line.</summary>
    public static bool CanBend(float ballZ, float controlLimit) => ballZ < -controlLimit;

    /// <summary>
    /// One pointer step during the flight, applied to the velocity in the pivot's frame: up lifts
    /// with <paramref name="factorUp"/>, down drops with <paramref name="factorDown"/>, sideways moves
    /// with <paramref name="factorLeftRight"/> × <paramref name="leftRightMultiply"/> and spins with
    /// <paramref name="factorLeftRight"/> alone. Returns the new velocity and the spin to add about y.
    /// </summary>
    public static (Vector3 Velocity, float SpinY) Bend(Vector3 velocity, Vector3 step, float factorUp, float factorDown, float factorLeftRight, float leftRightMultiply)
    {
        velocity.Y += step.Y * (step.Y > 0 ? factorUp : factorDown);
        velocity.X += step.X * factorLeftRight * leftRightMultiply;
        return (velocity, step.X * factorLeftRight);
    }

    /// <summary>Share of the screen width per second that a held control (a key, a stick pushed all the way) moves the bending finger.</summary>
    public const float HeldBendWidthsPerSecond = 0.6f;

    /// <summary>
    /// The finger step that bends as a held control does over <paramref name="seconds"/>: sideways by
    /// <paramref name="amount"/> (−1 the screen's left … +1 its right) at <see cref="HeldBendWidthsPerSecond"/>.
    /// </summary>
    public static Vector2 HeldBendStep(float amount, float screenWidth, float seconds) =>
        new(Math.Clamp(amount, -1f, 1f) * HeldBendWidthsPerSecond * screenWidth * seconds, 0);

    /// <summary>The forward speed for a spot at <paramref name="distance"/> from the goal line: from the least speed at the nearest spot to the most at the farthest, held within the two.</summary>
    public static float ForwardSpeed(float distance, float speedMin, float speedMax, float distanceMin, float distanceMax) =>
        MathEx.Lerp(speedMin, speedMax, (distance - distanceMin) / (distanceMax - distanceMin));

    /// <summary>The yaw, in degrees, that turns the ball's pivot at spot (x, z) towards the goal centre.</summary>
    public static float YawTowardsGoal(float x, float z)
    {
        var d = Vector3.Normalize(new Vector3(-x, 0, -z));
        return StableMath.Atan2(d.Z, d.X) * -57.29578f + 90f;
    }
}
