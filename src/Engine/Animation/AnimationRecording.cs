namespace Pentaro.Engine;

/// <summary>Evaluated poses with their times since the recording began. With a frame limit the frames
/// are a ring: the newest takes the oldest one's place (and its pose object) instead of shifting the rest.</summary>
internal sealed class AnimationRecording
{
    private float[] _times = [];
    private Pose?[] _poses = [];
    private int _first;
    private int _count;
    private float _clock;
    private int _limit;

    public int Count => _count;
    public float StartTime => _count == 0 ? -1 : _times[Slot(0)];
    public float StopTime => _count == 0 ? -1 : _times[Slot(_count - 1)];

    public void Begin(int frameLimit)
    {
        _first = 0;
        _count = 0;
        _clock = 0;
        _limit = Math.Max(0, frameLimit);
        if (_limit > 0 && _times.Length != _limit) Resize(_limit);
    }

    /// <summary>Adds a frame; the first one is at time 0, each next one <paramref name="deltaTime"/> later.</summary>
    public void Append(float deltaTime, Pose pose)
    {
        if (_count > 0) _clock += deltaTime;
        int slot;
        if (_limit > 0 && _count == _limit)
        {
            slot = _first;
            _first = (_first + 1) % _times.Length;
        }
        else
        {
            if (_count == _times.Length) Resize(Math.Max(64, _times.Length * 2));
            slot = Slot(_count++);
        }
        _times[slot] = _clock;
        if (_poses[slot] is { } kept) kept.CopyFrom(pose); else _poses[slot] = pose.Clone();
    }

    public void Sample(float time, Pose into)
    {
        if (_count == 0) return;
        if (time <= _times[Slot(0)]) { into.CopyFrom(_poses[Slot(0)]!); return; }
        if (time >= _times[Slot(_count - 1)]) { into.CopyFrom(_poses[Slot(_count - 1)]!); return; }
        int lo = 0, hi = _count - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) / 2;
            if (_times[Slot(mid)] <= time) lo = mid; else hi = mid;
        }
        float t0 = _times[Slot(lo)], t1 = _times[Slot(hi)];
        into.Lerp(_poses[Slot(lo)]!, _poses[Slot(hi)]!, t1 - t0 <= 0 ? 0 : (time - t0) / (t1 - t0));
    }

    private int Slot(int index) => (_first + index) % _times.Length;

    /// <summary>New storage with the frames in order from slot 0; pose objects are kept for reuse.</summary>
    private void Resize(int capacity)
    {
        var times = new float[capacity];
        var poses = new Pose?[capacity];
        var keep = Math.Min(_count, capacity);
        for (var i = 0; i < keep; i++)
        {
            times[i] = _times[Slot(_count - keep + i)];
            poses[i] = _poses[Slot(_count - keep + i)];
        }
        _times = times;
        _poses = poses;
        _first = 0;
        _count = keep;
    }
}
