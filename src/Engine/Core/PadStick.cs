using System.Numerics;

namespace Pentaro.Engine;

/// <summary>How a stick's raw position becomes the one the game reads.</summary>
public static class PadStick
{
    /// <summary>A stick nearer its centre than this reads as centred (worn sticks rest a little off it).</summary>
    public const float DeadZone = 0.25f;
    /// <summary>Axis values are kept in steps of 1 / this, so run records hold them exactly in a few bytes.</summary>
    public const int Steps = 1024;

    /// <summary>
    /// Zero inside the dead zone; outside it, the same direction with the length measured from the dead
    /// zone's edge, so the reading grows smoothly from 0 to 1.
    /// </summary>
    public static Vector2 ApplyDeadZone(Vector2 raw)
    {
        var length = raw.Length();
        if (!float.IsFinite(length) || length <= DeadZone) return Vector2.Zero;
        var scaled = MathF.Min(1f, (length - DeadZone) / (1f - DeadZone));
        return raw / length * scaled;
    }

    /// <summary>A raw axis value clamped to [-1, 1] and rounded to whole steps; NaN reads as centred.</summary>
    public static float Quantize(float value)
    {
        if (float.IsNaN(value)) return 0f;
        return MathF.Round(Math.Clamp(value, -1f, 1f) * Steps) / Steps;
    }
}
