using System.Collections.Concurrent;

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

/// <summary>Sprites by name, registered by the game when it starts.</summary>
public static class SpriteAtlas
{
    // Pictures are registered from the threads that draw them while the frame loop reads; reads take no lock.
    private static readonly ConcurrentDictionary<string, Sprite> Sprites = new(StringComparer.Ordinal);

    public static void Register(Sprite sprite) => Sprites[sprite.Name] = sprite;
    public static void Register(string name, Texture2D texture) => Register(Sprite.Whole(name, texture));
    public static Sprite? Get(string? name) => name != null && Sprites.TryGetValue(name, out var s) ? s : null;
    public static bool Contains(string name) => Sprites.ContainsKey(name);
    public static IReadOnlyCollection<string> Names => Sprites.Keys.Order(StringComparer.Ordinal).ToArray();
    public static void Clear() => Sprites.Clear();
}
