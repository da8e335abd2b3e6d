namespace Pentaro.Engine;

/// <summary>
/// Marks its object as a modal layer (pause overlay, message box, a panel over the menu): while it
/// is on view, pointer presses and keys reach only what lies inside it. Of several open layers the
/// one drawn on top (then the one opened last) holds the input.
/// </summary>
public sealed class ModalLayer : Component
{
    private static readonly List<ModalLayer> Open = new();

    static ModalLayer() => StaticState.RegisterSceneReset(() => Open.Clear());

    /// <summary>The layer that holds the input, if any.</summary>
    public static ModalLayer? Top
    {
        get
        {
            ModalLayer? top = null;
            foreach (var m in Open)
                if (m.IsActiveAndEnabled && (top == null || m.DrawLayer >= top.DrawLayer)) top = m;
            return top;
        }
    }

    /// <summary>Whether input may reach this object: no modal layer is open, or the object lies inside the top one.</summary>
    public static bool Reaches(GameObject target) => Top is not { } top || top.Holds(target);

    /// <summary>Whether the object is this layer's own or lies under it.</summary>
    public bool Holds(GameObject target)
    {
        for (var t = target.Transform; t != null; t = t.Parent)
            if (t == Transform) return true;
        return false;
    }

    private int DrawLayer => GetComponent<UiElement>()?.UiLayer ?? (GameObject.GetComponentInParent<Canvas>()?.SortOrder ?? 0) * 100;

    protected internal override void OnEnable()
    {
        Open.Remove(this);
        Open.Add(this);
    }

    protected internal override void OnDisable() => Open.Remove(this);
}
