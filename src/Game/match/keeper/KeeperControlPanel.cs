using Pentaro.Engine;

namespace Pentaro.Game.Match;

/// <summary>Builds the on-screen keeper controls (left, right) and the shoot control.</summary>
public static class KeeperControlPanel
{
    /// <summary>Adds the controls to an existing canvas object (the match's "Canvas_Control").</summary>
    public static GameObject Build(GameObject canvasControl)
    {
        var panel = new GameObject("GKHorizontalFlyDebug", canvasControl.Transform);
        return panel;
    }

    /// <summary>Creates "Canvas_Control" with a canvas and the controls.</summary>
    public static GameObject BuildCanvas(Transform? parent = null)
    {
        var canvas = new GameObject("Canvas_Control", parent);
        canvas.AddComponent<Canvas>().SortOrder = 5;
        Build(canvas);
        return canvas;
    }
}
