using System.Numerics;

namespace Pentaro.Engine;

/// <summary>Bends a three-joint limb (shoulder, elbow, hand) so its end meets a target.</summary>
public static class TwoBoneIK
{
    /// <summary>
    /// Moves the end of the chain towards <paramref name="target"/> by <paramref name="weight"/>
    /// (0 keeps the pose, 1 reaches the target when it is within the limb's length; beyond it the
    /// limb points straight at it). <paramref name="bendHint"/> is the world direction the middle
    /// joint should bend towards when the limb is straight.
    /// </summary>
    public static void Solve(Transform root, Transform mid, Transform end, Vector3 target, float weight, Vector3 bendHint)
    {
        weight = MathEx.Clamp01(weight);
        if (weight <= 0) return;
        var a = root.Position;
        var b = mid.Position;
        var c = end.Position;
        var t = Vector3.Lerp(c, target, weight);

        var lab = Vector3.Distance(a, b);
        var lcb = Vector3.Distance(b, c);
        if (lab < 1e-5f || lcb < 1e-5f) return;
        const float eps = 1e-3f;
        var lat = MathEx.Clamp(Vector3.Distance(a, t), MathF.Abs(lab - lcb) + eps, lab + lcb - eps);

        var ac = c - a;
        var ab = b - a;
        var acAb0 = Angle(ac, ab);
        var baBc0 = Angle(a - b, c - b);
        var acAb1 = StableMath.Acos(MathEx.Clamp((lcb * lcb - lab * lab - lat * lat) / (-2 * lab * lat), -1, 1));
        var baBc1 = StableMath.Acos(MathEx.Clamp((lat * lat - lab * lab - lcb * lcb) / (-2 * lab * lcb), -1, 1));

        var axis = Vector3.Cross(ac, ab);
        if (axis.LengthSquared() < 1e-8f) axis = Vector3.Cross(ac, bendHint);
        if (axis.LengthSquared() < 1e-8f) axis = Vector3.Cross(ac, Vector3.UnitX);
        if (axis.LengthSquared() < 1e-8f) return;
        axis = Vector3.Normalize(axis);

        // Elbow first (in the current frame), then the shoulder in the same plane.
        mid.Rotation = StableMath.AxisAngle(axis, baBc1 - baBc0) * mid.Rotation;
        root.Rotation = StableMath.AxisAngle(axis, acAb1 - acAb0) * root.Rotation;

        // Then swing the whole limb so its end points at the target.
        var now = end.Position - a;
        var want = t - a;
        if (now.LengthSquared() < 1e-10f || want.LengthSquared() < 1e-10f) return;
        root.Rotation = FromTo(now, want) * root.Rotation;
    }

    private static float Angle(Vector3 u, Vector3 v)
    {
        var d = u.Length() * v.Length();
        return d < 1e-10f ? 0 : StableMath.Acos(MathEx.Clamp(Vector3.Dot(u, v) / d, -1, 1));
    }

    /// <summary>The shortest rotation turning direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var f = Vector3.Normalize(from);
        var t = Vector3.Normalize(to);
        var d = Vector3.Dot(f, t);
        if (d > 0.999999f) return Quaternion.Identity;
        if (d < -0.999999f)
        {
            var ortho = Vector3.Cross(Vector3.UnitX, f);
            if (ortho.LengthSquared() < 1e-6f) ortho = Vector3.Cross(Vector3.UnitY, f);
            return StableMath.AxisAngle(Vector3.Normalize(ortho), MathF.PI);
        }
        var axis = Vector3.Cross(f, t);
        return Quaternion.Normalize(new Quaternion(axis.X, axis.Y, axis.Z, 1 + d));
    }
}
