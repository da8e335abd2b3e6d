using System.Numerics;

namespace Pentaro.Engine;

/// <summary>A humanoid pose: each bone's local rotation and the hips' offset from the rest place.</summary>
public sealed class Pose
{
    public Quaternion[] Rotations { get; } = new Quaternion[HumanBones.Count];
    public Vector3 HipsOffset { get; set; }

    public Pose() => Array.Fill(Rotations, Quaternion.Identity);

    public Quaternion this[HumanBone b]
    {
        get => Rotations[(int)b];
        set => Rotations[(int)b] = value;
    }

    public void CopyFrom(Pose other)
    {
        Array.Copy(other.Rotations, Rotations, HumanBones.Count);
        HipsOffset = other.HipsOffset;
    }

    public Pose Clone()
    {
        var p = new Pose();
        p.CopyFrom(this);
        return p;
    }

    public void SetIdentity()
    {
        Array.Fill(Rotations, Quaternion.Identity);
        HipsOffset = Vector3.Zero;
    }

    /// <summary>The same pose reflected through the body's middle plane (x → −x), left and right swapped.</summary>
    public Pose Mirrored()
    {
        var m = new Pose();
        foreach (var b in HumanBones.All)
        {
            var q = Rotations[(int)b];
            m.Rotations[(int)HumanBones.Mirror(b)] = new Quaternion(q.X, -q.Y, -q.Z, q.W);
        }
        m.HipsOffset = new Vector3(-HipsOffset.X, HipsOffset.Y, HipsOffset.Z);
        return m;
    }

    /// <summary>this = lerp(a, b, t) with shortest-path rotations.</summary>
    public void Lerp(Pose a, Pose b, float t)
    {
        for (var i = 0; i < HumanBones.Count; i++)
            Rotations[i] = Nlerp(a.Rotations[i], b.Rotations[i], t);
        HipsOffset = Vector3.Lerp(a.HipsOffset, b.HipsOffset, t);
    }

    internal static Quaternion Nlerp(Quaternion a, Quaternion b, float t)
    {
        if (Quaternion.Dot(a, b) < 0) b = -b;
        return Quaternion.Normalize(new Quaternion(
            a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Z + (b.Z - a.Z) * t, a.W + (b.W - a.W) * t));
    }
}

/// <summary>Adds weighted poses together and normalises: the blend of several motions.</summary>
internal sealed class PoseAccumulator
{
    private readonly Vector4[] _sum = new Vector4[HumanBones.Count];
    private Vector3 _hips;
    private float _weight;

    public void Clear()
    {
        Array.Clear(_sum);
        _hips = Vector3.Zero;
        _weight = 0;
    }

    public void Add(Pose p, float w)
    {
        if (w <= 0) return;
        for (var i = 0; i < HumanBones.Count; i++)
        {
            var q = p.Rotations[i];
            var v = new Vector4(q.X, q.Y, q.Z, q.W);
            // Keep every contribution on the same hemisphere as the first one.
            if (_weight > 0 && Vector4.Dot(v, _sum[i]) < 0) v = -v;
            _sum[i] += v * w;
        }
        _hips += p.HipsOffset * w;
        _weight += w;
    }

    public void WriteTo(Pose into)
    {
        if (_weight <= 0) { into.SetIdentity(); return; }
        for (var i = 0; i < HumanBones.Count; i++)
        {
            var v = _sum[i];
            into.Rotations[i] = v.LengthSquared() < 1e-12f ? Quaternion.Identity : Quaternion.Normalize(new Quaternion(v.X, v.Y, v.Z, v.W));
        }
        into.HipsOffset = _hips / _weight;
    }
}
