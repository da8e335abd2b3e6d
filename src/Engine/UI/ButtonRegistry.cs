namespace Pentaro.Engine;

/// <summary>The buttons of one runtime that are on view, the one being pressed, and the frame the pointer was last settled in.</summary>
public sealed class ButtonRegistry
{
    internal List<Button> Registered { get; } = new();
    /// <summary>This frame's live buttons, topmost first, with their sort keys: refilled every frame.</summary>
    internal List<Button> Live { get; } = new();
    internal List<(int Layer, int Walk)> LiveOrder { get; } = new();
    /// <summary>This frame's buttons the focus may move to, and their screen rectangles: refilled every frame.</summary>
    internal List<Button> FocusCandidates { get; } = new();
    internal List<RectF> FocusRects { get; } = new();
    internal Button? Pressed { get; set; }
    internal long ResolvedFrame { get; set; } = -1;
    /// <summary>The button the keyboard and pad focus is on, if any.</summary>
    public Button? Focused { get; internal set; }
    /// <summary>Whether the focus ring shows: navigation keys were used since the last pointer use. Kept across scenes.</summary>
    public bool FocusVisible { get; internal set; }
    /// <summary>The layer (a modal layer, or this registry for none) the focus is in.</summary>
    internal object? FocusLayer { get; set; }
    /// <summary>Where the focus was in each layer, to go back to when the layer on top closes.</summary>
    internal Dictionary<object, Button> Remembered { get; } = new();

    /// <summary>A new scene starts with no buttons and no press.</summary>
    internal void Clear()
    {
        Registered.Clear();
        Pressed = null;
        ResolvedFrame = -1;
        Focused = null;
        FocusLayer = null;
        Remembered.Clear();
    }
}
