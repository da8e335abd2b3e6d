using System.Numerics;

namespace Pentaro.Engine.Raylib;

/// <summary>The engine's pointer positions have their origin at the bottom-left corner, y up; windows count from the top.</summary>
public static class PointerSpace
{
    public static Vector2 FromWindow(Vector2 mouse, int windowHeight) => new(mouse.X, windowHeight - mouse.Y);
}
