namespace Pentaro.Engine;

/// <summary>Evaluated poses with their times since the recording began.</summary>
internal sealed class AnimationRecording
{
    private readonly List<(float Time, Pose Pose)> _frames = new();
    private float _clock;
    private int _limit;

    public int Count => _frames.Count;
    public float StartTime => _frames.Count == 0 ? -1 : _frames[0].Time;
    public float StopTime => _frames.Count == 0 ? -1 : _frames[^1].Time;

    public void Begin(int frameLimit)
    {
        _frames.Clear();
        _clock = 0;
        _limit = Math.Max(0, frameLimit);
    }

    /// <summary>Adds a frame; the first one is at time 0, each next one <paramref name="deltaTime"/> later.</summary>
    public void Append(float deltaTime, Pose pose)
    {
        if (_frames.Count > 0) _clock += deltaTime;
        _frames.Add((_clock, pose.Clone()));
        if (_limit > 0 && _frames.Count > _limit) _frames.RemoveAt(0);
    }

    public void Sample(float time, Pose into)
    {
        if (_frames.Count == 0) return;
        if (time <= _frames[0].Time) { into.CopyFrom(_frames[0].Pose); return; }
        if (time >= _frames[^1].Time) { into.CopyFrom(_frames[^1].Pose); return; }
        int lo = 0, hi = _frames.Count - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) / 2;
            if (_frames[mid].Time <= time) lo = mid; else hi = mid;
        }
        var (t0, p0) = _frames[lo];
        var (t1, p1) = _frames[hi];
        into.Lerp(p0, p1, t1 - t0 <= 0 ? 0 : (time - t0) / (t1 - t0));
    }
}
