namespace Pentaro.Engine;

/// <summary>The buttons of one runtime that are on view, the one being pressed, and the frame the pointer was last settled in.</summary>
public sealed class ButtonRegistry
{
    internal List<Button> Registered { get; } = new();
    internal Button? Pressed { get; set; }
    internal long ResolvedFrame { get; set; } = -1;

    /// <summary>A new scene starts with no buttons and no press.</summary>
    internal void Clear()
    {
        Registered.Clear();
        Pressed = null;
        ResolvedFrame = -1;
    }
}
