/*
 * Holds a scene object's components and active flag, and tells the runtime and its scenes about
 * changes. Whether an object is effectively active depends on its parents too;
 * _wasActiveInHierarchy remembers the last state acted on, and RefreshActivation compares it with
 * the current one to notify components only where it flipped. Destroy merely queues an object,
 * while DestroyNow does the teardown. A runtime must be current before an object is created.
 */
using System.Reflection;

namespace Pentaro.Engine;

/// <summary>A named scene object with a transform, components and children.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _wasActiveInHierarchy;
    private string _name;

    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        _name = name;
        Transform = new Transform(this);
        Runtime = Runtime.Current ?? throw new InvalidOperationException("No engine runtime is running.");
        Id = Runtime.NextObjectId();
        if (parent != null) Transform.SetParent(parent, false);
        else Runtime.Scenes.AddRoot(this);
        // The starting point for later comparisons; there are no components to notify yet.
        _wasActiveInHierarchy = ActiveInHierarchy;
    }

    public string Name
    {
        get => _name;
        set
        {
            if (_name == value) return;
            _name = value;
            Runtime.Scenes.HierarchyChanged();
        }
    }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Runtime Runtime { get; }
    public long Id { get; }
    public bool IsDestroyed { get; private set; }
    internal bool KeptAcrossLoads { get; set; }
    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed) return false;
            // One inactive ancestor is enough: a child whose own flag is true still gives false
            // under an inactive grandparent.
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.GameObject._activeSelf) return false;
            return true;
        }
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        Runtime.Scenes.HierarchyChanged();
        // Starting at the root covers this subtree; objects whose effective state did not change
        // are walked but get no callback.
        Root.RefreshActivation();
    }

    private GameObject Root
    {
        get
        {
            var t = Transform;
            while (t.Parent != null) t = t.Parent;
            return t.GameObject;
        }
    }

    internal void OnParentChanged()
    {
        Runtime.Scenes.HierarchyChanged();
        // DestroyNow sets IsDestroyed before it detaches the object, so a dying object is not
        // listed as a new root.
        if (!IsDestroyed)
        {
            if (Transform.Parent == null) Runtime.Scenes.AddRoot(this);
            else Runtime.Scenes.RemoveRoot(this);
        }
        RefreshActivation();
    }

    /// <summary>Walks this subtree and fires enable/disable for objects whose effective state changed.</summary>
    internal void RefreshActivation()
    {
        var now = ActiveInHierarchy;
        if (now != _wasActiveInHierarchy)
        {
            // Stored before the callbacks, so one that calls SetActive and leads back here does
            // not fire the same change twice. The loop walks a copy because callbacks may add or
            // remove components.
            _wasActiveInHierarchy = now;
            foreach (var c in _components.ToArray())
            {
                if (now) Runtime.OnObjectActivated(c);
                else Runtime.OnObjectDeactivated(c);
            }
        }
        // Children are visited even when this object did not change, since the change may lie
        // deeper down.
        foreach (var child in Transform.Children.ToArray()) child.GameObject.RefreshActivation();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (component.GameObject != null) throw new InvalidOperationException("Component already attached.");
        // Attached and listed before the runtime hears of it, so code run from OnComponentAdded
        // can use its GameObject and find it with GetComponent.
        component.Attach(this);
        _components.Add(component);
        Runtime.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class
    {
        // Runs lazily over the live list: adding or removing a component during the enumeration
        // makes its next step throw, so callers that do so must copy the results first.
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) yield return t;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // The search is lazy and stops at the first match, with this object's own components tried
        // before its children's.
        foreach (var t in GetComponentsInChildren<T>(includeInactive)) return t;
        return null;
    }

    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        // Checked again for each child, so an inactive child ends only its own branch.
        if (!includeInactive && !ActiveInHierarchy) yield break;
        foreach (var c in GetComponents<T>()) yield return c;
        foreach (var child in Transform.Children.ToArray())
            foreach (var c in child.GameObject.GetComponentsInChildren<T>(includeInactive)) yield return c;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts with this object itself, and inactive ancestors count too.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Finds an object by name among those active with all their parents active.</summary>
    public static GameObject? Find(string name) => Runtime.Require().Scenes.FindActive(name);

    public static IEnumerable<T> FindObjectsOfType<T>() where T : class => Runtime.Require().Scenes.FindComponents<T>();

    public static T? FindObjectOfType<T>() where T : class => FindObjectsOfType<T>().FirstOrDefault();

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        obj.Runtime.QueueDestroy(obj);
    }

    /// <summary>Keeps the object (a root) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        // A child is detached first, because destroying a parent destroys its children with it.
        if (obj.Transform.Parent != null) obj.Transform.SetParent(null);
        obj.KeptAcrossLoads = true;
    }

    internal void DestroyNow()
    {
        // An object may be reached twice, for example when both it and its parent were queued; the
        // second visit does nothing.
        if (IsDestroyed) return;
        foreach (var child in Transform.Children.ToArray()) child.GameObject.DestroyNow();
        // Read before IsDestroyed is set: from then on ActiveInHierarchy is false, and the
        // components would miss their deactivation call.
        var wasActive = ActiveInHierarchy;
        foreach (var c in _components.ToArray())
        {
            if (wasActive) Runtime.OnObjectDeactivated(c);
            Runtime.OnComponentDestroyed(c);
        }
        IsDestroyed = true;
        Runtime.Scenes.HierarchyChanged();
        _components.Clear();
        if (Transform.Parent != null) Transform.SetParent(null, false);
        Runtime.Scenes.RemoveRoot(this);
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    public override string ToString() => Name;
}
