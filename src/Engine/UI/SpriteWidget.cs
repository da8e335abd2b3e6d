namespace Pentaro.Engine;

/// <summary>Shows the atlas sprite named <see cref="SpriteName"/>; nothing when no such sprite exists.</summary>
public sealed class SpriteWidget : UiElement
{
    public string SpriteName { get; set; } = "";
    public Color Color { get; set; } = Color.White;
    /// <summary>Keep the sprite's shape inside the rectangle instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }
    /// <summary>A direct sprite (such as a downloaded banner) shown instead of the atlas one.</summary>
    public Sprite? Sprite { get; set; }

    public Sprite? CurrentSprite => Sprite ?? SpriteAtlas.Get(SpriteName);

    public override void DrawUi(IPainter2D p)
    {
        var s = CurrentSprite;
        if (s == null) return;
        var r = ScreenRect;
        if (PreserveAspect)
        {
            var a = s.Aspect;
            if (r.Width / r.Height > a) { var w = r.Height * a; r = new RectF(r.X + (r.Width - w) / 2, r.Y, w, r.Height); }
            else { var h = r.Width / a; r = new RectF(r.X, r.Y + (r.Height - h) / 2, r.Width, h); }
        }
        p.DrawTexture(s.Texture, s.Source, r, Color);
    }
}
