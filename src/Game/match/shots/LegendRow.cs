/*
 * Lays out one line of legend entries inside a strip and paints it. Draw sums the entry widths,
 * scales the row down if it overflows, then walks from left to right, drawing each mark through
 * MarkPainter with its word beside it. Measuring and advancing both go through EntryWidth, so the
 * offsets used in Draw have to agree with it.
 */
using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>A centred row of legend entries (a mark and its word), shrunk together when the row is too wide.</summary>
public static class LegendRow
{
    public const float TextSize = 16;
    public const float Mark = 8;

    public static readonly Color Ink = Color.FromBytes(60, 66, 78);

    /// <param name="textScale">The player's text size; the row still shrinks to its strip.</param>
    public static void Draw(IPainter2D p, FontRegistry fonts, IReadOnlyList<(MarkShape Shape, bool Solid, Color Color, string Text)> items, RectF strip, float k, float textScale = 1)
    {
        float Width(float scale)
        {
            var total = 0f;
            foreach (var i in items) total += EntryWidth(p, fonts, i.Text, scale, textScale);
            return total;
        }
        var s = k;
        var w = Width(s);
        if (w > strip.Width && w > 0)
        {
            // Mark, gaps and text size all carry s, so one factor fits the row: 400 wide in a
            // strip of 300 gives 0.75 of k.
            s *= strip.Width / w;
            w = strip.Width;
        }
        var x = strip.X + (strip.Width - w) / 2;
        var y = strip.Y + strip.Height / 2;
        foreach (var (shape, solid, color, text) in items)
        {
            var r = Mark * s;
            MarkPainter.Draw(p, shape, solid, new Vector2(x + r, y), r, color);
            var font = fonts.For(text, "Body");
            var size = TextSize * s * textScale;
            var m = p.MeasureText(font, text, size);
            p.DrawText(font, text, new Vector2(x + 2 * r + 6 * s, y - m.Y / 2), size, Ink);
            x += EntryWidth(p, fonts, text, s, textScale);
        }
    }

    /// <summary>
    /// Mark, a gap of 6, the word, then 22 before the next entry: 44 plus the word at s = 1.
    /// </summary>
    private static float EntryWidth(IPainter2D p, FontRegistry fonts, string text, float s, float textScale) =>
        2 * Mark * s + 6 * s + p.MeasureText(fonts.For(text, "Body"), text, TextSize * s * textScale).X + 22 * s;
}
