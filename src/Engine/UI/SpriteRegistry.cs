namespace Pentaro.Engine;

/// <summary>Sprites by name, registered by the game when its runtime starts (also from a background build).</summary>
public sealed class SpriteRegistry
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    public void Register(Sprite sprite) { lock (_sprites) _sprites[sprite.Name] = sprite; }
    public void Register(string name, Texture2D texture) => Register(Sprite.Whole(name, texture));
    public Sprite? Get(string? name)
    {
        if (name == null) return null;
        lock (_sprites) return _sprites.TryGetValue(name, out var s) ? s : null;
    }
    public bool Contains(string name) { lock (_sprites) return _sprites.ContainsKey(name); }
    public IReadOnlyCollection<string> Names { get { lock (_sprites) return _sprites.Keys.ToArray(); } }
    public void Clear() { lock (_sprites) _sprites.Clear(); }
}
