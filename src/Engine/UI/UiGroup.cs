namespace Pentaro.Engine;

/// <summary>A rectangle that draws nothing and only lays out its children (screens, rows, corners).</summary>
public sealed class UiGroup : UiElement
{
    public override void DrawUi(IPainter2D painter) { }
}
