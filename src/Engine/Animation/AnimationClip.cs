using System.Numerics;

namespace Pentaro.Engine;

/// <summary>
/// Keyframed poses over time, authored in code. Between keys rotations and the hips offset
/// follow a Catmull-Rom spline (shortest-path quaternions, normalised), so motion flows
/// through the keys instead of stopping at each one.
/// </summary>
public sealed class AnimationClip : IMotion
{
    private readonly List<(float Time, Pose Pose)> _keys = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        Name = name;
        Length = length;
        IsLooping = loop;
    }

    public string Name { get; }
    /// <summary>Seconds at speed 1.</summary>
    public float Length { get; }
    public bool IsLooping { get; }
    /// <summary>Root movement the clip carries, per second, in the figure's own frame.</summary>
    public Vector3 RootVelocity { get; set; }
    public IReadOnlyList<(float Time, Pose Pose)> Keys => _keys;

    /// <summary>Adds a key at <paramref name="time"/> seconds (kept in time order).</summary>
    public AnimationClip Key(float time, Pose pose)
    {
        var i = _keys.FindIndex(k => k.Time > time);
        if (i < 0) _keys.Add((time, pose.Clone()));
        else _keys.Insert(i, (time, pose.Clone()));
        return this;
    }

    public float GetLength(IAnimatorParameters parameters) => Length;

    public Vector3 GetRootVelocity(IAnimatorParameters parameters) => RootVelocity;

    public void Sample(float normalizedTime, IAnimatorParameters parameters, Pose into) => SampleAt(ToClipTime(normalizedTime), into);

    private float ToClipTime(float normalizedTime)
    {
        if (IsLooping)
        {
            var f = normalizedTime - MathF.Floor(normalizedTime);
            return f * Length;
        }
        return MathEx.Clamp01(normalizedTime) * Length;
    }

    /// <summary>The pose at <paramref name="time"/> seconds into the clip.</summary>
    public void SampleAt(float time, Pose into)
    {
        var n = _keys.Count;
        if (n == 0) { into.SetIdentity(); return; }
        if (n == 1) { into.CopyFrom(_keys[0].Pose); return; }

        int i1;
        float u;
        if (IsLooping)
        {
            // The segment after the last key runs back to the first key at Length.
            i1 = _keys.FindLastIndex(k => k.Time <= time);
            if (i1 < 0) i1 = n - 1;
            var t0 = _keys[i1].Time;
            var t1 = i1 + 1 < n ? _keys[i1 + 1].Time : _keys[0].Time + Length;
            var tt = time < t0 ? time + Length : time;
            u = t1 - t0 <= 0 ? 0 : (tt - t0) / (t1 - t0);
        }
        else
        {
            if (time <= _keys[0].Time) { into.CopyFrom(_keys[0].Pose); return; }
            if (time >= _keys[n - 1].Time) { into.CopyFrom(_keys[n - 1].Pose); return; }
            i1 = _keys.FindLastIndex(k => k.Time <= time);
            var t0 = _keys[i1].Time; var t1 = _keys[i1 + 1].Time;
            u = (time - t0) / (t1 - t0);
        }
        var p0 = KeyPose(i1 - 1); var p1 = KeyPose(i1); var p2 = KeyPose(i1 + 1); var p3 = KeyPose(i1 + 2);
        for (var b = 0; b < HumanBones.Count; b++)
            into.Rotations[b] = Spline(p0.Rotations[b], p1.Rotations[b], p2.Rotations[b], p3.Rotations[b], u);
        into.HipsOffset = Spline(p0.HipsOffset, p1.HipsOffset, p2.HipsOffset, p3.HipsOffset, u);
    }

    private Pose KeyPose(int i)
    {
        var n = _keys.Count;
        if (IsLooping) return _keys[((i % n) + n) % n].Pose;
        return _keys[Math.Clamp(i, 0, n - 1)].Pose;
    }

    private static Vector3 Spline(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u) =>
        0.5f * (2 * p1 + (-p0 + p2) * u + (2 * p0 - 5 * p1 + 4 * p2 - p3) * (u * u) + (-p0 + 3 * p1 - 3 * p2 + p3) * (u * u * u));

    private static Quaternion Spline(Quaternion q0, Quaternion q1, Quaternion q2, Quaternion q3, float u)
    {
        if (Quaternion.Dot(q1, q0) < 0) q0 = -q0;
        if (Quaternion.Dot(q1, q2) < 0) q2 = -q2;
        if (Quaternion.Dot(q2, q3) < 0) q3 = -q3;
        var v = Spline4(V(q0), V(q1), V(q2), V(q3), u);
        return v.LengthSquared() < 1e-12f ? q1 : Quaternion.Normalize(new Quaternion(v.X, v.Y, v.Z, v.W));
    }

    private static Vector4 V(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    private static Vector4 Spline4(Vector4 p0, Vector4 p1, Vector4 p2, Vector4 p3, float u) =>
        0.5f * (2 * p1 + (-p0 + p2) * u + (2 * p0 - 5 * p1 + 4 * p2 - p3) * (u * u) + (-p0 + 3 * p1 - 3 * p2 + p3) * (u * u * u));

    /// <summary>The clip reflected left to right (see <see cref="Pose.Mirrored"/>).</summary>
    public AnimationClip Mirrored(string name)
    {
        var c = new AnimationClip(name, Length, IsLooping) { RootVelocity = new Vector3(-RootVelocity.X, RootVelocity.Y, RootVelocity.Z) };
        foreach (var (t, p) in _keys) c._keys.Add((t, p.Mirrored()));
        return c;
    }

    /// <summary>The part of the clip from <paramref name="from"/> to <paramref name="to"/> seconds, as a clip of its own.</summary>
    public AnimationClip Slice(string name, float from, float to)
    {
        if (to <= from) throw new ArgumentException("A slice needs to > from.");
        var c = new AnimationClip(name, to - from, false) { RootVelocity = RootVelocity };
        var scratch = new Pose();
        SampleAt(from, scratch);
        c.Key(0, scratch);
        foreach (var (t, p) in _keys)
            if (t > from + 1e-4f && t < to - 1e-4f) c.Key(t - from, p);
        SampleAt(to, scratch);
        c.Key(to - from, scratch);
        return c;
    }
}
