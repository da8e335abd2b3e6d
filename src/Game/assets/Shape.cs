using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// A filled region of a picture, in the picture's own units (x right, y down). Pictures are
/// lists of shapes painted in order; <see cref="ShapeRaster"/> turns them into pixels.
/// </summary>
public sealed class Shape
{
    private readonly Func<float, float, bool> _hit;

    public Shape(Func<float, float, bool> hit, float x0, float y0, float x1, float y1, Color color)
    {
        _hit = hit;
        X0 = x0; Y0 = y0; X1 = x1; Y1 = y1;
        Color = color;
    }

    public float X0 { get; }
    public float Y0 { get; }
    public float X1 { get; }
    public float Y1 { get; }
    public Color Color { get; private init; }
    /// <summary>When set, the fill runs from <see cref="Color"/> at the shape's top to this at its bottom.</summary>
    public Color? Bottom { get; private init; }

    public bool Contains(float x, float y) => x >= X0 && x <= X1 && y >= Y0 && y <= Y1 && _hit(x, y);

    public Color ColorAt(float y)
    {
        if (Bottom is not Color b) return Color;
        return Color.Lerp(Color, b, (y - Y0) / MathF.Max(1e-6f, Y1 - Y0));
    }

    public Shape Gradient(Color bottom) => new(_hit, X0, Y0, X1, Y1, Color) { Bottom = bottom };

    /// <summary>Only where both this and the other shape are.</summary>
    public Shape And(Shape other) =>
        new((x, y) => _hit(x, y) && other.Contains(x, y), MathF.Max(X0, other.X0), MathF.Max(Y0, other.Y0), MathF.Min(X1, other.X1), MathF.Min(Y1, other.Y1), Color) { Bottom = Bottom };

    /// <summary>This shape with the other one cut out of it.</summary>
    public Shape Minus(Shape other) => new((x, y) => _hit(x, y) && !other.Contains(x, y), X0, Y0, X1, Y1, Color) { Bottom = Bottom };

    /// <summary>This shape scaled by <paramref name="k"/> and moved by (ox, oy).</summary>
    public Shape Placed(float ox, float oy, float k) =>
        new((x, y) => _hit((x - ox) / k, (y - oy) / k), ox + X0 * k, oy + Y0 * k, ox + X1 * k, oy + Y1 * k, Color) { Bottom = Bottom };

    /// <summary>Cut to a rectangle.</summary>
    public Shape Clip(float x0, float y0, float x1, float y1) => And(Rect(x0, y0, x1, y1, Color));

    // ---- primitives ----

    public static Shape Rect(float x0, float y0, float x1, float y1, Color c) => new((_, _) => true, x0, y0, x1, y1, c);

    public static Shape RoundRect(float x0, float y0, float x1, float y1, float r, Color c)
    {
        r = MathF.Min(r, MathF.Min(x1 - x0, y1 - y0) / 2);
        return new((x, y) =>
        {
            var dx = MathF.Max(MathF.Max(x0 + r - x, x - (x1 - r)), 0);
            var dy = MathF.Max(MathF.Max(y0 + r - y, y - (y1 - r)), 0);
            return dx * dx + dy * dy <= r * r;
        }, x0, y0, x1, y1, c);
    }

    public static Shape Disc(float cx, float cy, float r, Color c) => Ellipse(cx, cy, r, r, c);

    public static Shape Ellipse(float cx, float cy, float rx, float ry, Color c) =>
        new((x, y) => Sq((x - cx) / rx) + Sq((y - cy) / ry) <= 1, cx - rx, cy - ry, cx + rx, cy + ry, c);

    public static Shape Ring(float cx, float cy, float inner, float outer, Color c) =>
        new((x, y) => { var d = Sq(x - cx) + Sq(y - cy); return d <= outer * outer && d >= inner * inner; },
            cx - outer, cy - outer, cx + outer, cy + outer, c);

    /// <summary>A polygon by its corners (even-odd fill).</summary>
    public static Shape Poly(Color c, params (float X, float Y)[] pts)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var (px, py) in pts) { x0 = MathF.Min(x0, px); y0 = MathF.Min(y0, py); x1 = MathF.Max(x1, px); y1 = MathF.Max(y1, py); }
        return new((x, y) =>
        {
            var inside = false;
            for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            {
                var (xi, yi) = pts[i];
                var (xj, yj) = pts[j];
                if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi) inside = !inside;
            }
            return inside;
        }, x0, y0, x1, y1, c);
    }

    /// <summary>A star of <paramref name="points"/> points; at rotation 0 one point faces up.</summary>
    public static Shape Star(float cx, float cy, float outer, float inner, int points, float rotationDegrees, Color c)
    {
        var pts = new (float, float)[points * 2];
        for (var i = 0; i < points * 2; i++)
        {
            var a = (rotationDegrees + i * 180f / points) * MathF.PI / 180f;
            var r = i % 2 == 0 ? outer : inner;
            pts[i] = (cx + r * StableMath.Sin(a), cy - r * StableMath.Cos(a));
        }
        return Poly(c, pts);
    }

    /// <summary>A five-pointed star with the usual proportions.</summary>
    public static Shape Star5(float cx, float cy, float r, Color c, float rotationDegrees = 0) =>
        Star(cx, cy, r, r * 0.382f, 5, rotationDegrees, c);

    /// <summary>A rectangle of the given size turned around its centre.</summary>
    public static Shape RotRect(float cx, float cy, float w, float h, float degrees, Color c)
    {
        var a = degrees * MathF.PI / 180f;
        var (s, co) = (StableMath.Sin(a), StableMath.Cos(a));
        (float, float) P(float u, float v) => (cx + u * co - v * s, cy + u * s + v * co);
        return Poly(c, P(-w / 2, -h / 2), P(w / 2, -h / 2), P(w / 2, h / 2), P(-w / 2, h / 2));
    }

    /// <summary>A straight bar of the given thickness between two points.</summary>
    public static Shape Bar(float xa, float ya, float xb, float yb, float thickness, Color c)
    {
        var len = MathF.Sqrt(Sq(xb - xa) + Sq(yb - ya));
        var deg = StableMath.Atan2(yb - ya, xb - xa) * 180f / MathF.PI;
        return RotRect((xa + xb) / 2, (ya + yb) / 2, len, thickness, deg, c);
    }

    private static float Sq(float v) => v * v;
}
