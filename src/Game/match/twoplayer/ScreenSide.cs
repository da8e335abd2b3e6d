using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>How the screen's sides lie in the world from the main camera.</summary>
public static class ScreenSide
{
    /// <summary>Whether the screen's right is world +x from the main camera (no camera: yes).</summary>
    public static bool RightIsWorldPlusX()
    {
        var camera = Camera.Main;
        if (camera == null) return true;
        var a = camera.WorldToScreenPoint(Vector3.Zero);
        var b = camera.WorldToScreenPoint(Vector3.UnitX);
        return b.X >= a.X;
    }
}
