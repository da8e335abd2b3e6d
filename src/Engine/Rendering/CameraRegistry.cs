namespace Pentaro.Engine;

/// <summary>
/// The cameras of one runtime, kept as they are enabled and disabled: asking for the main camera every
/// frame must not walk the whole scene.
/// </summary>
public sealed class CameraRegistry
{
    private readonly List<Camera> _live = new();

    /// <summary>The enabled camera tagged "MainCamera", else the enabled camera of greatest depth.</summary>
    public Camera? Main
    {
        get
        {
            Camera? best = null;
            foreach (var c in All)
            {
                if (c.Tag == "MainCamera") return c;
                if (best == null || c.Depth > best.Depth) best = c;
            }
            return best;
        }
    }

    public IEnumerable<Camera> All => _live.Where(c => c.IsActiveAndEnabled);

    internal void Add(Camera camera)
    {
        if (!_live.Contains(camera)) _live.Add(camera);
    }

    internal void Remove(Camera camera) => _live.Remove(camera);
}
