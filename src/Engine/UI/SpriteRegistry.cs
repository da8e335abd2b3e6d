using System.Collections.Concurrent;

namespace Pentaro.Engine;

/// <summary>Sprites by name, registered by the game when its runtime starts.</summary>
public sealed class SpriteRegistry
{
    // Pictures are registered from the threads that draw them while the frame loop reads; reads take no lock.
    private readonly ConcurrentDictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    public void Register(Sprite sprite) => _sprites[sprite.Name] = sprite;
    public void Register(string name, Texture2D texture) => Register(Sprite.Whole(name, texture));
    public Sprite? Get(string? name) => name != null && _sprites.TryGetValue(name, out var s) ? s : null;
    public bool Contains(string name) => _sprites.ContainsKey(name);
    public IReadOnlyCollection<string> Names => _sprites.Keys.Order(StringComparer.Ordinal).ToArray();
    public void Clear() => _sprites.Clear();
}
