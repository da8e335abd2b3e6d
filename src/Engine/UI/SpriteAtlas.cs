namespace Pentaro.Engine;

/// <summary>A named picture: a region of a texture.</summary>
public sealed record Sprite(string Name, Texture2D Texture, RectF Source)
{
    public static Sprite Whole(string name, Texture2D t) => new(name, t, new RectF(0, 0, t.Width, t.Height));
    public float Aspect => Source.Width / MathF.Max(1, Source.Height);
}

/// <summary>Sprites by name, registered by the game when it starts.</summary>
public static class SpriteAtlas
{
    private static readonly Dictionary<string, Sprite> Sprites = new(StringComparer.Ordinal);

    public static void Register(Sprite sprite) { lock (Sprites) Sprites[sprite.Name] = sprite; }
    public static void Register(string name, Texture2D texture) => Register(Sprite.Whole(name, texture));
    public static Sprite? Get(string? name)
    {
        if (name == null) return null;
        lock (Sprites) return Sprites.TryGetValue(name, out var s) ? s : null;
    }
    public static bool Contains(string name) { lock (Sprites) return Sprites.ContainsKey(name); }
    public static IReadOnlyCollection<string> Names { get { lock (Sprites) return Sprites.Keys.ToArray(); } }
    public static void Clear() { lock (Sprites) Sprites.Clear(); }
}
