/*
 * Holds the object's tweens and steps them once a frame with both scaled and real time, dropping
 * each one whose Advance returns false.
 */
namespace Pentaro.Engine;

/// <summary>Advances the tweens of its object every frame.</summary>
public sealed class TweenRunner : Component
{
    private readonly List<TweenHandle> _tweens = new();

    public int Count => _tweens.Count(t => !t.IsDone);

    internal void Add(TweenHandle t) => _tweens.Add(t);

    internal void CancelAll()
    {
        foreach (var t in _tweens.ToArray()) t.Cancel();
        _tweens.Clear();
    }

    protected internal override void Update()
    {
        if (_tweens.Count == 0) return;
        var game = Time.DeltaTime;
        var real = Time.UnscaledDeltaTime;
        // Loops over a copy, because removing from a list while enumerating it throws.
        foreach (var t in _tweens.ToArray())
            if (!t.Advance(game, real)) _tweens.Remove(t);
    }
}
