using System.Numerics;

namespace Pentaro.Engine.Raylib;

/// <summary>
/// The engine's pointer positions are in framebuffer pixels with their origin at the bottom-left
/// corner, y up. Windows count from the top. The window host has raylib report the mouse in the
/// system's window coordinates: pixels on X11 and Windows (a scale of 1 at any display scale), points
/// on macOS, <paramref name="pixelsPerUnit"/> framebuffer pixels each (render width over screen width).
/// </summary>
public static class PointerSpace
{
    public static Vector2 FromWindow(Vector2 mouse, int framebufferHeight, float pixelsPerUnit = 1f) =>
        new(mouse.X * pixelsPerUnit, framebufferHeight - mouse.Y * pixelsPerUnit);

    /// <summary>Framebuffer pixels per window unit; 1 when either size is not known yet.</summary>
    public static float Scale(int renderWidth, int screenWidth) =>
        renderWidth > 0 && screenWidth > 0 ? (float)renderWidth / screenWidth : 1f;
}
