using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// The keyboard kick in numbers: an aim point on the goal line that the arrow keys move inside the
/// goal mouth, and a power that fills while the kick key is held. The power is read as the lift
/// of the swipe that hits the aim point: a release inside the sweet band hits it, less power
/// drops the kick below it, more lifts it above (and over the bar when aimed high).
/// </summary>
public sealed class KeyboardAim
{
    /// <summary>Metres per second the aim point moves across and up or down.</summary>
    public const float AcrossSpeed = 3.2f;
    public const float UpDownSpeed = 1.8f;
    /// <summary>A key pressed and let go within one frame moves the aim point as far as this long a hold does.</summary>
    public const float TapSeconds = 1f / 20f;
    /// <summary>Seconds from an empty meter to a full one.</summary>
    public const float FillSeconds = 1.2f;
    /// <summary>The band of the meter whose power hits the aim point exactly.</summary>
    public const float SweetLow = 0.66f, SweetHigh = 0.82f;
    /// <summary>Lift of an empty meter and of a full one, as a share of the lift that hits the aim point.</summary>
    public const float LiftAtEmpty = 0.45f, LiftAtFull = 1.5f;
    /// <summary>How far inside the posts, the ground and the bar the aim point stays.</summary>
    public const float Margin = 0.2f;
    public static readonly Vector2 Start = new(0, 1.2f);

    /// <summary>x across the goal line (the goal centre at 0), y above the ground, in metres.</summary>
    public Vector2 Point { get; private set; } = Start;
    /// <summary>From 0 (empty) to 1 (full).</summary>
    public float Power { get; private set; }
    public bool Charging { get; private set; }

    /// <summary>Moves the aim point by a direction (each axis −1, 0 or +1, x along world x) for <paramref name="seconds"/>, held inside the goal mouth.</summary>
    public void Move(Vector2 direction, float seconds)
    {
        var p = Point + new Vector2(direction.X * AcrossSpeed, direction.Y * UpDownSpeed) * seconds;
        Point = Clamp(p);
    }

    public static Vector2 Clamp(Vector2 p)
    {
        var half = GameScene.GoalHalfWidth - GameScene.PostRadius - Margin;
        return new Vector2(Math.Clamp(p.X, -half, half), Math.Clamp(p.Y, Margin, GameScene.GoalHeight - Margin));
    }

    /// <summary>The kick key went down: the meter starts empty.</summary>
    public void BeginCharge()
    {
        Charging = true;
        Power = 0;
    }

    public void Charge(float seconds)
    {
        if (Charging) Power = MathF.Min(1f, Power + seconds / FillSeconds);
    }

    /// <summary>The kick key came up: the power of the kick, and the meter is idle again.</summary>
    public float Release()
    {
        var power = Power;
        Charging = false;
        Power = 0;
        return power;
    }

    /// <summary>Lets go of a charge without kicking (the turn ended or the game paused).</summary>
    public void Cancel()
    {
        Charging = false;
        Power = 0;
    }

    /// <summary>The lift of a kick at this power, as a share of the lift that hits the aim point.</summary>
    public static float LiftScale(float power)
    {
        power = MathEx.Clamp01(power);
        if (power < SweetLow) return MathEx.Lerp(LiftAtEmpty, 1f, power / SweetLow);
        if (power > SweetHigh) return MathEx.Lerp(1f, LiftAtFull, (power - SweetHigh) / (1f - SweetHigh));
        return 1f;
    }
}
