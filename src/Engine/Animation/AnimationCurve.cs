/*
 * Evaluate finds the two keys around a time and blends their values, by a straight line or a cubic
 * whose slopes come from the neighbouring keys.
 */
namespace Pentaro.Engine;

/// <summary>A value over time through keys, smooth (Catmull-Rom) or straight between them; held beyond the ends.</summary>
public sealed class AnimationCurve
{
    private readonly (float Time, float Value)[] _keys;

    public AnimationCurve(params (float Time, float Value)[] keys) : this(false, keys) { }

    public AnimationCurve(bool linear, params (float Time, float Value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        // Sorting makes a separate array, so the caller's order does not matter; keys with equal
        // times keep their given order.
        _keys = keys.OrderBy(k => k.Time).ToArray();
        Linear = linear;
    }

    public bool Linear { get; }
    public IReadOnlyList<(float Time, float Value)> Keys => _keys;

    public static AnimationCurve Constant(float value) => new((0f, value));
    public static AnimationCurve LinearFromTo(float t0, float v0, float t1, float v1) => new(true, (t0, v0), (t1, v1));

    public float Evaluate(float t)
    {
        var k = _keys;
        if (t <= k[0].Time) return k[0].Value;
        if (t >= k[^1].Time) return k[^1].Value;
        // The early returns leave t strictly before the last key, so the search stops inside the
        // array.
        var i = 0;
        while (t > k[i + 1].Time) i++;
        var (t0, v0) = k[i];
        var (t1, v1) = k[i + 1];
        var span = t1 - t0;
        var u = span <= 0 ? 1 : (t - t0) / span;
        if (Linear) return v0 + (v1 - v0) * u;
        // Hermite with Catmull-Rom slopes; flat at the end keys so the curve never overshoots there.
        var m0 = i > 0 ? (v1 - k[i - 1].Value) / (t1 - k[i - 1].Time) * span : 0;
        var m1 = i + 2 < k.Length ? (k[i + 2].Value - v0) / (k[i + 2].Time - t0) * span : 0;
        // Slopes were scaled by span because u runs from 0 to 1. Keys (0,0), (1,1), (2,4) at t =
        // 0.5 give m0 = 0, m1 = 2 and 0.5 - 0.25 = 0.25.
        var u2 = u * u; var u3 = u2 * u;
        return (2 * u3 - 3 * u2 + 1) * v0 + (u3 - 2 * u2 + u) * m0 + (-2 * u3 + 3 * u2) * v1 + (u3 - u2) * m1;
    }
}
