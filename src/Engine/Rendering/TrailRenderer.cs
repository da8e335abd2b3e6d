using System.Numerics;

namespace Pentaro.Engine;

/// <summary>A ribbon along the recent path of its object, fading out over <see cref="Time"/> seconds.</summary>
public sealed class TrailRenderer : Component
{
    private readonly List<(Vector3 Point, double At)> _points = new();

    /// <summary>How long a point stays, in seconds; 0 clears the trail and records nothing.</summary>
    public float Time { get; set; } = 1f;
    public float StartWidth { get; set; } = 0.2f;
    public float EndWidth { get; set; }
    public Color StartColor { get; set; } = new(1, 1, 1, 0.6f);
    public Color EndColor { get; set; } = new(1, 1, 1, 0);
    public float MinVertexDistance { get; set; } = 0.05f;

    public IReadOnlyList<(Vector3 Point, double At)> Points => _points;

    public void Clear() => _points.Clear();

    protected internal override void LateUpdate()
    {
        var now = GameObject.Runtime.Clock.GameTime;
        if (Time <= 0) { _points.Clear(); return; }
        // Points older than the trail's time drop off, in place (a predicate would allocate every frame).
        var kept = 0;
        for (var i = 0; i < _points.Count; i++)
            if (now - _points[i].At <= Time) _points[kept++] = _points[i];
        _points.RemoveRange(kept, _points.Count - kept);
        var pos = Transform.Position;
        if (_points.Count == 0 || Vector3.Distance(_points[^1].Point, pos) >= MinVertexDistance)
            _points.Add((pos, now));
    }
}
