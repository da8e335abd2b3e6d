namespace Pentaro.Engine;

/// <summary>Scenes by name, built by code: loads them and holds the objects of the loaded scene.</summary>
public sealed class SceneLoader
{
    private readonly Dictionary<string, Action> _builders = new(StringComparer.Ordinal);
    private readonly List<GameObject> _roots = new();
    private readonly Runtime _runtime;
    private readonly Dictionary<string, GameObject?> _foundByName = new(StringComparer.Ordinal);
    private int _hierarchyVersion;
    private readonly Dictionary<GameObject, int> _walkIndex = new();
    private int _walkIndexVersion = -1;
    private int _foundVersion = -1;
    private string? _pendingLoad;
    private SceneLoadOperation? _pendingAsync;

    internal SceneLoader(Runtime runtime) => _runtime = runtime;

    public string ActiveSceneName { get; private set; } = "";
    public IReadOnlyList<GameObject> Roots => _roots;
    public IEnumerable<string> RegisteredScenes => _builders.Keys;
    public event Action<string>? SceneLoaded;

    public void Register(string name, Action build) => _builders[name] = build;
    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    internal void AddRoot(GameObject go)
    {
        if (_roots.Contains(go)) return;
        _roots.Add(go);
        HierarchyChanged();
    }

    internal void RemoveRoot(GameObject go)
    {
        if (_roots.Remove(go)) HierarchyChanged();
    }

    /// <summary>Called on every change that can change what a search by name finds: an object made,
    /// destroyed, renamed, shown, hidden or moved to another parent.</summary>
    internal void HierarchyChanged() => _hierarchyVersion++;

    /// <summary>Loads the scene at the end of the current frame, replacing the loaded one.</summary>
    public void LoadScene(string name)
    {
        if (!_builders.ContainsKey(name)) throw new ArgumentException($"Unknown scene \"{name}\".", nameof(name));
        _pendingLoad = name;
    }

    /// <summary>Starts a background load; the scene replaces the loaded one when the load is done.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        if (!_builders.ContainsKey(name)) throw new ArgumentException($"Unknown scene \"{name}\".", nameof(name));
        _pendingAsync = new SceneLoadOperation(name);
        return _pendingAsync;
    }

    /// <summary>Builds a scene right now (used by hosts for the first scene, and by tests).</summary>
    public void LoadNow(string name)
    {
        _pendingLoad = null;
        _pendingAsync = null;
        Switch(name);
    }

    internal void AdvanceAsync()
    {
        var op = _pendingAsync;
        if (op == null || op.IsDone) return;
        op.FramesLeft--;
        op.Progress = Math.Min(0.9f, op.Progress + 0.3f);
    }

    internal void ApplyPending()
    {
        if (_pendingLoad != null)
        {
            var name = _pendingLoad;
            _pendingLoad = null;
            _pendingAsync = null;
            Switch(name);
            return;
        }
        if (_pendingAsync is { FramesLeft: <= 0 } op)
        {
            _pendingAsync = null;
            Switch(op.SceneName);
            op.Progress = 1f;
            op.IsDone = true;
            op.Complete();
        }
    }

    private void Switch(string name)
    {
        foreach (var root in _roots.ToList())
            if (!root.KeptAcrossLoads) root.DestroyNow();
        _runtime.FlushDestroyQueue();
        StaticState.ResetScene();
        _runtime.ResetSceneState();
        _runtime.ResetClockForNewScene();
        ActiveSceneName = name;
        _runtime.BeginBuild();
        try { _builders[name](); }
        finally { _runtime.EndBuild(); }
        SceneLoaded?.Invoke(name);
    }

    /// <summary>Depth-first in creation order, skipping hidden objects and everything under them.
    /// Answers are kept until the hierarchy next changes.</summary>
    internal GameObject? FindActive(string name)
    {
        if (_foundVersion != _hierarchyVersion)
        {
            _foundByName.Clear();
            _foundVersion = _hierarchyVersion;
        }
        if (_foundByName.TryGetValue(name, out var found)) return found;
        found = null;
        foreach (var root in _roots)
        {
            found = FindIn(root, name);
            if (found != null) break;
        }
        _foundByName[name] = found;
        return found;
    }

    private static GameObject? FindIn(GameObject go, string name)
    {
        if (go.IsDestroyed || !go.ActiveSelf) return null;
        if (go.Name == name) return go;
        foreach (var c in go.Transform.Children)
        {
            var hit = FindIn(c.GameObject, name);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>Every object of the loaded scenes, hidden ones included, depth-first.</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        foreach (var root in _roots.ToArray())
            foreach (var go in Walk(root)) yield return go;
    }

    private static IEnumerable<GameObject> Walk(GameObject go)
    {
        yield return go;
        foreach (var c in go.Transform.Children.ToArray())
            foreach (var x in Walk(c.GameObject)) yield return x;
    }

    /// <summary>Objects of any visibility with this exact name (for tools and tests).</summary>
    /// <summary>The object's place in <see cref="AllObjects"/> (later = drawn later), or the count of
    /// objects when it is not in the loaded scenes. Kept until the hierarchy next changes.</summary>
    internal int WalkIndex(GameObject go)
    {
        if (_walkIndexVersion != _hierarchyVersion)
        {
            _walkIndex.Clear();
            foreach (var o in AllObjects()) _walkIndex.TryAdd(o, _walkIndex.Count);
            _walkIndexVersion = _hierarchyVersion;
        }
        return _walkIndex.TryGetValue(go, out var i) ? i : _walkIndex.Count;
    }

    public IEnumerable<GameObject> FindAll(string name) => AllObjects().Where(g => g.Name == name);

    internal IEnumerable<T> FindComponents<T>() where T : class
    {
        foreach (var go in AllObjects())
        {
            if (!go.ActiveInHierarchy) continue;
            foreach (var c in go.GetComponents<T>()) yield return c;
        }
    }
}
