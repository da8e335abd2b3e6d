using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// Poses at times, sampled by blending the two keys around a time (eased, so the body settles into
/// each key). Sampling writes into a pose the caller keeps, so a frame allocates nothing.
/// </summary>
public sealed class PoseKeys
{
    private readonly List<(float Time, Pose Pose)> _keys = new();

    public PoseKeys(bool loop = false, float length = 0) { Loop = loop; Length = length; }

    public bool Loop { get; }
    /// <summary>A looping set's period.</summary>
    public float Length { get; }
    public float First => _keys.Count == 0 ? 0 : _keys[0].Time;
    public float Last => _keys.Count == 0 ? 0 : _keys[^1].Time;

    public PoseKeys Key(float time, Pose pose)
    {
        var i = 0;
        while (i < _keys.Count && _keys[i].Time <= time) i++;
        _keys.Insert(i, (time, pose.Clone()));
        return this;
    }

    /// <param name="ease">Ease each blend (settling into the keys), or blend at an even pace (a run).</param>
    public void Sample(float time, Pose into, bool ease = true)
    {
        var n = _keys.Count;
        if (n == 0) { into.SetIdentity(); return; }
        if (Loop && Length > 0) time -= MathF.Floor(time / Length) * Length;
        if (!Loop && time <= _keys[0].Time) { into.CopyFrom(_keys[0].Pose); return; }
        if (!Loop && time >= _keys[n - 1].Time) { into.CopyFrom(_keys[n - 1].Pose); return; }
        var i = n - 1;
        while (i > 0 && _keys[i].Time > time) i--;
        var (t0, a) = _keys[i];
        float t1;
        Pose b;
        if (i + 1 < n) (t1, b) = _keys[i + 1];
        else { t1 = _keys[0].Time + Length; b = _keys[0].Pose; }
        if (time < t0) time += Length;
        var u = t1 - t0 <= 1e-6f ? 0 : MathEx.Clamp01((time - t0) / (t1 - t0));
        into.Lerp(a, b, ease ? TakerRunUp.Smooth(u) : u);
    }
}
