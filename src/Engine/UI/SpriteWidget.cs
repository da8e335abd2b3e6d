using System.Numerics;

namespace Pentaro.Engine;

/// <summary>Shows the atlas sprite named <see cref="SpriteName"/>; nothing when no such sprite exists.</summary>
public sealed class SpriteWidget : UiElement
{
    public string SpriteName { get; set; } = "";
    public Color Color { get; set; } = Color.White;
    /// <summary>Keep the sprite's shape inside the rectangle instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }
    /// <summary>Fill the whole rectangle keeping the sprite's shape, cropping what sticks out.</summary>
    public bool Cover { get; set; }
    /// <summary>A direct sprite (such as a downloaded banner) shown instead of the atlas one.</summary>
    public Sprite? Sprite { get; set; }
    /// <summary>A thin frame around the picture, in canvas units.</summary>
    public Color? BorderColor { get; set; }
    public float BorderWidth { get; set; } = 1.5f;
    /// <summary>A soft drop shadow under the picture.</summary>
    public Color? ShadowColor { get; set; }
    public float ShadowOffset { get; set; } = 4;
    public float CornerRadius { get; set; }
    /// <summary>Turn the picture around its centre (spinners).</summary>
    public float Rotation { get; set; }

    public Sprite? CurrentSprite => Sprite ?? GameObject.Runtime.Sprites.Get(SpriteName);

    public override void DrawUi(IPainter2D p)
    {
        var s = CurrentSprite;
        if (s == null) return;
        var r = ScreenRect;
        var src = s.Source;
        if (PreserveAspect) r = Fit(r, s.Aspect);
        else if (Cover) src = Crop(src, r.Width / MathF.Max(1e-3f, r.Height));
        var k = PixelScale;
        if (ShadowColor is Color shadow) DrawSoftShadow(p, r, shadow, ShadowOffset * k, CornerRadius * k);
        p.DrawTexture(s.Texture, src, r, Color, Rotation);
        if (BorderColor is Color border) p.StrokeRect(r, border, MathF.Max(1, BorderWidth * k), CornerRadius * k);
        if (!string.IsNullOrEmpty(s.Caption)) DrawCaption(p, GameObject.Runtime.Fonts, s, r, Color);
    }

    private static RectF Fit(RectF r, float aspect)
    {
        if (r.Width / r.Height > aspect) { var w = r.Height * aspect; return new RectF(r.X + (r.Width - w) / 2, r.Y, w, r.Height); }
        var h = r.Width / aspect;
        return new RectF(r.X, r.Y + (r.Height - h) / 2, r.Width, h);
    }

    private static RectF Crop(RectF src, float targetAspect)
    {
        var aspect = src.Width / MathF.Max(1e-3f, src.Height);
        if (aspect > targetAspect) { var w = src.Height * targetAspect; return new RectF(src.X + (src.Width - w) / 2, src.Y, w, src.Height); }
        var h = src.Width / targetAspect;
        return new RectF(src.X, src.Y + (src.Height - h) / 2, src.Width, h);
    }

    /// <summary>A few widening, fading layers read as a soft shadow.</summary>
    internal static void DrawSoftShadow(IPainter2D p, RectF r, Color shadow, float offset, float radius)
    {
        const int layers = 4;
        for (var i = layers; i >= 1; i--)
        {
            var spread = offset * 0.5f * i;
            var c = shadow.WithAlpha(shadow.A / layers);
            p.FillRect(new RectF(r.X - spread * 0.5f, r.Y + offset - spread * 0.25f, r.Width + spread, r.Height + spread), c, radius + spread);
        }
    }

    /// <summary>Draws the caption centred in its box, shrunk to fit the box's width, tinted like the picture.</summary>
    public static void DrawCaption(IPainter2D p, FontRegistry fonts, Sprite s, RectF r, Color tint)
    {
        var box = new RectF(r.X + r.Width * s.CaptionBox.X, r.Y + r.Height * s.CaptionBox.Y,
            r.Width * s.CaptionBox.Width, r.Height * s.CaptionBox.Height);
        var lines = s.Caption!.Split('\n');
        const float lineGap = 1.12f;
        var baseSize = box.Height / (lineGap * (1 + (lines.Length - 1) * s.CaptionSubScale));
        var sizes = new float[lines.Length];
        var faces = new FontFace[lines.Length];
        float total = 0;
        for (var i = 0; i < lines.Length; i++)
        {
            faces[i] = fonts.For(lines[i], s.CaptionFont);
            var size = i == 0 ? baseSize : baseSize * s.CaptionSubScale;
            var w = p.MeasureText(faces[i], lines[i], size).X;
            if (w > box.Width && w > 0) size *= box.Width / w;
            sizes[i] = size;
            total += size * lineGap;
        }
        var y = box.Y + (box.Height - total) / 2;
        var color = s.CaptionColor * tint;
        for (var i = 0; i < lines.Length; i++)
        {
            var size = sizes[i];
            var w = p.MeasureText(faces[i], lines[i], size).X;
            var at = new Vector2(box.X + (box.Width - w) / 2, y + size * (lineGap - 1) / 2);
            if (s.CaptionShadow is Color sc)
                p.DrawText(faces[i], lines[i], at + new Vector2(size * 0.04f, size * 0.07f), size, sc.WithAlpha(sc.A * tint.A));
            p.DrawText(faces[i], lines[i], at, size, color);
            y += size * lineGap;
        }
    }
}
