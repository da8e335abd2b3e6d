namespace Pentaro.Engine;

/// <summary>A filled rectangle: card backgrounds, bars, overlays.</summary>
public sealed class Panel : UiElement
{
    public Color Color { get; set; } = new(1, 1, 1, 0.9f);
    /// <summary>When set, the fill runs from <see cref="Color"/> at the top to this at the bottom.</summary>
    public Color? BottomColor { get; set; }
    public float CornerRadius { get; set; }
    public Color? BorderColor { get; set; }
    public float BorderWidth { get; set; } = 2;
    public Color? ShadowColor { get; set; }
    public float ShadowOffset { get; set; } = 6;

    public override void DrawUi(IPainter2D painter)
    {
        var r = ScreenRect;
        var k = PixelScale;
        if (ShadowColor is Color sc)
            painter.FillRect(new RectF(r.X + ShadowOffset * k * 0.5f, r.Y + ShadowOffset * k, r.Width, r.Height), sc, CornerRadius * k);
        if (BottomColor is Color bottom) painter.FillGradient(r, Color, bottom);
        else painter.FillRect(r, Color, CornerRadius * k);
        if (BorderColor is Color bc) painter.StrokeRect(r, bc, MathF.Max(1, BorderWidth * k), CornerRadius * k);
    }
}
