/*
 * Converts between Euler degrees and quaternions, builds look rotations and blends values.
 * FromEuler and ToEuler share one axis order and must change together, or a round trip breaks. The
 * interpolators route their weight through Clamp01, except LerpUnclamped, which extrapolates.
 * There is no state, so calls may come in any order.
 */
using System.Numerics;

namespace Pentaro.Engine;

/// <summary>Small math helpers in degrees, with euler angles applied Z, then X, then Y.</summary>
public static class MathEx
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;
    public static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
    /// <summary>
    /// Equal ends would divide by zero, so they give 0. Descending ranges work: (10, 0, 7.5) gives
    /// 0.25.
    /// </summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Clamp01(t));

    public static Quaternion FromEuler(Vector3 degrees)
    {
        var x = StableMath.AxisAngle(Vector3.UnitX, degrees.X * Deg2Rad);
        var y = StableMath.AxisAngle(Vector3.UnitY, degrees.Y * Deg2Rad);
        var z = StableMath.AxisAngle(Vector3.UnitZ, degrees.Z * Deg2Rad);
        // Apply z first, then x, then y.
        return Quaternion.Normalize(y * x * z);
    }

    public static Quaternion FromEuler(float x, float y, float z) => FromEuler(new Vector3(x, y, z));

    public static Vector3 ToEuler(Quaternion q)
    {
        var m = Matrix4x4.CreateFromQuaternion(q);
        // Row-vector convention: rows of m are the rotated basis axes.
        var sx = -m.M32;
        sx = Clamp(sx, -1f, 1f);
        var x = StableMath.Asin(sx);
        float y, z;
        // Near ±90° of x, cos x vanishes from the four terms below, leaving y and z inseparable.
        // The other branch sets z to 0 and puts the whole turn in y: (90, 50, 20) returns as (90,
        // 30, 0).
        if (MathF.Abs(sx) < 0.9999f)
        {
            y = StableMath.Atan2(m.M31, m.M33);
            z = StableMath.Atan2(m.M12, m.M22);
        }
        else
        {
            y = StableMath.Atan2(-m.M13, m.M11);
            z = 0;
        }
        return new Vector3(Wrap(x * Rad2Deg), Wrap(y * Rad2Deg), Wrap(z * Rad2Deg));
    }

    private static float Wrap(float deg)
    {
        // The remainder keeps its sign, so negatives gain a turn: -30 becomes 330.
        deg %= 360f;
        return deg < 0 ? deg + 360f : deg;
    }

    /// <summary>Rotation whose forward (+z) axis points along <paramref name="forward"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        // An up parallel to forward gives no right axis; world z stands in, then x if forward lies
        // along z too.
        if (r.LengthSquared() < 1e-12f) r = Vector3.Cross(Vector3.UnitZ, f);
        if (r.LengthSquared() < 1e-12f) r = Vector3.UnitX;
        r = Vector3.Normalize(r);
        // Recomputed to be perpendicular, so up is only a hint.
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => StableMath.Slerp(a, b, Clamp01(t));
}
