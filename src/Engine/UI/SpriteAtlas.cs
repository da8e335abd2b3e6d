namespace Pentaro.Engine;

/// <summary>
/// A named picture: a region of a texture, optionally with a caption that the painter draws over
/// it with a font (so pictures carrying text need no baked-in lettering and work in any language).
/// </summary>
public sealed record Sprite(string Name, Texture2D Texture, RectF Source)
{
    public static Sprite Whole(string name, Texture2D t) => new(name, t, new RectF(0, 0, t.Width, t.Height));
    public float Aspect => Source.Width / MathF.Max(1, Source.Height);

    /// <summary>Text drawn over the picture; lines split at '\n', the later ones at <see cref="CaptionSubScale"/>.</summary>
    public string? Caption { get; init; }
    /// <summary>Face role ("Display", "Body"); text holding Japanese switches to the Japanese face by itself.</summary>
    public string CaptionFont { get; init; } = "Display";
    public Color CaptionColor { get; init; } = Color.White;
    public Color? CaptionShadow { get; init; }
    /// <summary>Where the caption sits, as fractions of the drawn picture (x, y, width, height).</summary>
    public RectF CaptionBox { get; init; } = new(0.08f, 0.12f, 0.84f, 0.76f);
    /// <summary>Size of the second and later lines relative to the first.</summary>
    public float CaptionSubScale { get; init; } = 1f;
}

/// <summary>The running game's sprites (<see cref="Runtime.Sprites"/>).</summary>
public static class SpriteAtlas
{
    private static SpriteRegistry S => Runtime.Require().Sprites;

    public static void Register(Sprite sprite) => S.Register(sprite);
    public static void Register(string name, Texture2D texture) => S.Register(name, texture);
    public static Sprite? Get(string? name) => S.Get(name);
    public static bool Contains(string name) => S.Contains(name);
    public static IReadOnlyCollection<string> Names => S.Names;
    public static void Clear() => S.Clear();
}
