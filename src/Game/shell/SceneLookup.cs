using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>One lookup of a scene object by name, as the scene-contract check sees it.</summary>
public readonly record struct SceneLookupRecord(string Scene, string Name, bool Found, bool Optional);

/// <summary>
/// Every lookup of a scene object by name made by the game's scripts goes through here, so the
/// names the code relies on can be checked against the scene loaded at that moment.
/// </summary>
public static class SceneLookup
{
    static SceneLookup() => StaticState.RegisterRuntimeReset(() => Observer = null);

    /// <summary>Sees every lookup (tools and tests); cleared when a runtime ends.</summary>
    public static Action<SceneLookupRecord>? Observer { get; set; }

    /// <summary>An object the scene must hold (only objects on view are found).</summary>
    public static GameObject? Find(string name) => Record(name, optional: false);

    /// <summary>An object that may legitimately be missing or hidden at this moment.</summary>
    public static GameObject? FindOptional(string name) => Record(name, optional: true);

    public static Label? FindLabel(string name) => Find(name)?.GetComponent<Label>();
    public static SpriteWidget? FindSprite(string name) => Find(name)?.GetComponent<SpriteWidget>();

    /// <summary>A child that <paramref name="parent"/> must hold, by name, shown or hidden.</summary>
    public static GameObject? Child(Transform parent, string name)
    {
#pragma warning disable RS0030 // the one place that looks children up by name
        var child = parent.Find(name)?.GameObject;
#pragma warning restore RS0030
        Observer?.Invoke(new SceneLookupRecord(SceneManager.ActiveSceneName, name, child != null, Optional: false));
        return child;
    }

    /// <summary>
    /// An object in <paramref name="root"/>'s own subtree, shown or hidden, depth-first: a screen finds
    /// its widgets here, whatever other screens carry objects of the same name and whichever is on view.
    /// </summary>
    public static GameObject? Within(GameObject? root, string name)
    {
        var found = root == null || root.IsDestroyed ? null : Search(root, name);
        Observer?.Invoke(new SceneLookupRecord(SceneManager.ActiveSceneName, name, found != null, Optional: false));
        return found;
    }

    private static GameObject? Search(GameObject go, string name)
    {
        foreach (var c in go.Transform.Children)
        {
            var child = c.GameObject;
            if (child.IsDestroyed) continue;
            if (child.Name == name) return child;
            if (Search(child, name) is { } hit) return hit;
        }
        return null;
    }

    private static GameObject? Record(string name, bool optional)
    {
#pragma warning disable RS0030 // the one place that looks scene objects up by name
        var go = GameObject.Find(name);
#pragma warning restore RS0030
        Observer?.Invoke(new SceneLookupRecord(SceneManager.ActiveSceneName, name, go != null, optional));
        return go;
    }
}
