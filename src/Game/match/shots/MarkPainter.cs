using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>Draws a kick's mark: the outcome's shape, solid or hollow, with an optional number tag.</summary>
public static class MarkPainter
{
    public static readonly Color YourColor = Color.FromBytes(37, 99, 190);
    public static readonly Color ComputerColor = Color.FromBytes(214, 92, 24);
    public static readonly Color Hole = Color.White;
    public static readonly Color TagInk = Color.FromBytes(33, 38, 48);

    public static Color ColorOf(Kicker by) => by == Kicker.You ? YourColor : ComputerColor;

    /// <summary>The shape with half size <paramref name="r"/> at <paramref name="c"/>; a hollow one keeps a rim of a third of it.</summary>
    public static void Draw(IPainter2D p, MarkShape shape, bool solid, Vector2 c, float r, Color color)
    {
        Fill(p, shape, c, r, color, r * 0.42f);
        if (!solid) Fill(p, shape, c, r * 0.5f, Hole, r * 0.16f);
    }

    private static void Fill(IPainter2D p, MarkShape shape, Vector2 c, float r, Color color, float stroke)
    {
        switch (shape)
        {
            case MarkShape.Circle:
                p.DrawCircle(c, r, color);
                break;
            case MarkShape.Square:
                var s = r * 0.9f;
                p.FillRect(new RectF(c.X - s, c.Y - s, 2 * s, 2 * s), color);
                break;
            case MarkShape.Triangle:
                // Its centre of mass on the point: two thirds of the height above, one third below.
                var h = r * 1.15f;
                p.FillTriangle(new Vector2(c.X, c.Y - h * 1.15f), new Vector2(c.X - h, c.Y + h * 0.75f), new Vector2(c.X + h, c.Y + h * 0.75f), color);
                break;
            default:
                var d = r * 0.85f;
                p.DrawLine(new Vector2(c.X - d, c.Y - d), new Vector2(c.X + d, c.Y + d), stroke, color);
                p.DrawLine(new Vector2(c.X - d, c.Y + d), new Vector2(c.X + d, c.Y - d), stroke, color);
                break;
        }
    }

    /// <summary>The rectangle <see cref="Tag"/> fills.</summary>
    public static RectF TagBox(IPainter2D p, FontFace font, string text, Vector2 at, float size) =>
        new(at.X, at.Y - size * 0.6f, p.MeasureText(font, text, size).X + size * 0.5f, size * 1.2f);

    /// <summary>A small white tag with a number, its left edge at <paramref name="at"/>, centred on its y.</summary>
    public static void Tag(IPainter2D p, FontFace font, string text, Vector2 at, float size, Color border)
    {
        var m = p.MeasureText(font, text, size);
        var pad = size * 0.25f;
        var box = TagBox(p, font, text, at, size);
        p.FillRect(box, Color.White, size * 0.3f);
        p.StrokeRect(box, border, MathF.Max(1, size * 0.08f), size * 0.3f);
        p.DrawText(font, text, new Vector2(box.X + pad, box.Y + (box.Height - m.Y) / 2), size, TagInk);
    }
}
