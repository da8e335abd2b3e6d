namespace Pentaro.Engine;

/// <summary>One line of a laid-out text: its characters, its font size and its width, in pixels.</summary>
public readonly record struct FittedLine(string Text, float Size, float Width);

/// <summary>A text broken into lines at one font size (each line may be shrunk below it).</summary>
public sealed record TextLayout(IReadOnlyList<FittedLine> Lines, float Size)
{
    /// <summary>Distance between the tops of two lines.</summary>
    public float LineHeight => Size * TextFit.LineSpacing;

    /// <summary>From the top of the first line's glyphs to the bottom of the last line's.</summary>
    public float BlockHeight => Lines.Count == 0 ? 0 : LineHeight * (Lines.Count - 1) + Size;
}

/// <summary>
/// Lays a label's text out in its box. The text is drawn <c>scale</c> times its set size as far as the
/// box allows: a text that would no longer fit at the larger size wraps (when the label wraps) and then
/// shrinks back towards its set size until it fits. The set size is the floor of that rule, so at a
/// scale of 1 a label looks exactly as it was laid out; below the floor only the label's own
/// <c>shrinkToFit</c> makes a line smaller.
/// </summary>
public static class TextFit
{
    public const float LineSpacing = 1.15f;
    /// <summary>Tries between the scaled size and the set size when wrapped lines do not fit.</summary>
    private const int Steps = 12;
    /// <summary>Rounding of measured widths is not an overflow.</summary>
    private const float Slack = 0.5f;

    /// <param name="measure">Width in pixels of a line at a font size (the painter's own measuring).</param>
    public static TextLayout Layout(string text, float size, float scale, float boxWidth, float boxHeight,
        bool wrap, bool shrinkToFit, Func<string, float, float> measure)
    {
        if (string.IsNullOrEmpty(text) || size <= 0) return new TextLayout(Array.Empty<FittedLine>(), Math.Max(0, size));
        var floor = size;
        var top = size * (float.IsFinite(scale) && scale > 0 ? scale : 1);
        if (top <= floor) return Lay(text, top, boxWidth, wrap, shrinkToFit, measure);

        var layout = Lay(text, top, boxWidth, wrap, shrink: false, measure);
        if (Fits(layout, boxWidth, boxHeight)) return layout;
        if (!wrap)
        {
            // Widths and heights grow in step with the size: one division finds the size that fits.
            var widest = layout.Lines.Max(l => l.Width);
            var k = MathF.Min(widest > 0 ? boxWidth / widest : 1, boxHeight / MathF.Max(1e-3f, layout.BlockHeight));
            var fitted = MathF.Max(floor, top * MathF.Min(1, k));
            layout = Lay(text, fitted, boxWidth, wrap, shrink: false, measure);
            // Measured widths are not exactly linear (glyph advances are rounded per atlas size).
            for (var i = 0; i < Steps && fitted > floor && !Fits(layout, boxWidth, boxHeight); i++)
            {
                fitted = MathF.Max(floor, fitted - (top - floor) / Steps);
                layout = Lay(text, fitted, boxWidth, wrap, shrink: false, measure);
            }
            return fitted > floor && Fits(layout, boxWidth, boxHeight) ? layout : Lay(text, floor, boxWidth, wrap, shrinkToFit, measure);
        }
        for (var i = 1; i < Steps; i++)
        {
            var s = top - (top - floor) * i / Steps;
            layout = Lay(text, s, boxWidth, wrap, shrink: false, measure);
            if (Fits(layout, boxWidth, boxHeight)) return layout;
        }
        return Lay(text, floor, boxWidth, wrap, shrinkToFit, measure);
    }

    /// <summary>Whether every line lies inside a box of that width and the block inside its height.</summary>
    public static bool Fits(TextLayout layout, float boxWidth, float boxHeight) =>
        layout.BlockHeight <= boxHeight + Slack && layout.Lines.All(l => l.Width <= boxWidth + Slack);

    private static TextLayout Lay(string text, float size, float width, bool wrap, bool shrink, Func<string, float, float> measure)
    {
        var raw = wrap ? WrapLines(text, size, width, measure) : text.Split('\n').ToList();
        var lines = new List<FittedLine>(raw.Count);
        foreach (var line in raw)
        {
            var w = measure(line, size);
            if (shrink && w > width && w > 0) lines.Add(new FittedLine(line, size * width / w, width));
            else lines.Add(new FittedLine(line, size, w));
        }
        return new TextLayout(lines, size);
    }

    /// <summary>Breaks each paragraph by <see cref="LineBreaker"/>: Latin text at spaces, Japanese by its own rules.</summary>
    public static List<string> WrapLines(string text, float size, float width, Func<string, float, float> measure)
    {
        var result = new List<string>();
        foreach (var para in text.Split('\n')) result.AddRange(LineBreaker.Wrap(para, width, line => measure(line, size)));
        return result;
    }
}
