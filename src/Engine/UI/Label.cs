using System.Numerics;

namespace Pentaro.Engine;

public enum TextAlign { Left, Center, Right }

/// <summary>A line (or lines) of text in the element's rectangle.</summary>
public sealed class Label : UiElement
{
    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.FromBytes(75, 75, 75);
    /// <summary>Size in canvas units.</summary>
    public float FontSize { get; set; } = 28;
    /// <summary>"Display" for headings, "Body" for figures and text; Japanese text switches face by itself.</summary>
    public string Font { get; set; } = "Body";
    public TextAlign Align { get; set; } = TextAlign.Center;
    public Color? ShadowColor { get; set; }
    /// <summary>Wrap words to the element's width.</summary>
    public bool Wrap { get; set; }
    /// <summary>Shrink a line that is wider than the element until it fits.</summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>The lines the last draw put on screen, each with its rectangle in pixels (tools and tests).</summary>
    public IReadOnlyList<(string Text, RectF Rect)> DrawnLines => _drawn;
    /// <summary>The frame of the last draw (<see cref="Time.FrameCount"/>).</summary>
    public long DrawnFrame { get; private set; } = -1;

    private readonly List<(string Text, RectF Rect)> _drawn = new();
    private LayoutKey _layoutKey;
    private TextLayout? _layout;

    public override void DrawUi(IPainter2D painter)
    {
        _drawn.Clear();
        DrawnFrame = Time.FrameCount;
        if (string.IsNullOrEmpty(Text)) return;
        var face = GameObject.Runtime.Fonts.For(Text, Font);
        var r = ScreenRect;
        var size = FontSize * PixelScale;
        var layout = LayoutFor(painter, face, size, GameObject.Runtime.TextScale, r);
        var y = r.Y + (r.Height - layout.LineHeight * layout.Lines.Count) / 2 + (layout.LineHeight - layout.Size) / 2;
        var lines = layout.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var (lineSize, w) = (line.Size, line.Width);
            var x = Align switch
            {
                TextAlign.Left => r.X,
                TextAlign.Right => r.Right - w,
                _ => r.X + (r.Width - w) / 2,
            };
            var ly = y + (layout.Size - lineSize) / 2;
            if (ShadowColor is Color sc) painter.DrawText(face, line.Text, new Vector2(x + lineSize * 0.06f, ly + lineSize * 0.08f), lineSize, sc);
            painter.DrawText(face, line.Text, new Vector2(x, ly), lineSize, Color);
            _drawn.Add((line.Text, new RectF(x, ly, w, lineSize)));
            y += layout.LineHeight;
        }
    }

    /// <summary>The layout is worked out again only when something it depends on changed.</summary>
    private TextLayout LayoutFor(IPainter2D painter, FontFace face, float size, float scale, RectF r)
    {
        var key = new LayoutKey(painter, face, Text, size, scale, r.Width, r.Height, Wrap, ShrinkToFit);
        if (_layout != null && key == _layoutKey) return _layout;
        _layoutKey = key;
        return _layout = Layout(painter, face, size, scale, r);
    }

    // Apart from the cache check above, so its measuring closure is made only when a layout is worked out.
    private TextLayout Layout(IPainter2D painter, FontFace face, float size, float scale, RectF r) =>
        TextFit.Layout(Text, size, scale, r.Width, r.Height, Wrap, ShrinkToFit, (line, s) => painter.MeasureText(face, line, s).X);

    private readonly record struct LayoutKey(IPainter2D? Painter, FontFace? Face, string? Text, float Size, float Scale, float Width, float Height, bool Wrap, bool Shrink);
}
