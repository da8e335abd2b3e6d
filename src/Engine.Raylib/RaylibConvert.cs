using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Pentaro.Engine.Raylib;

/// <summary>
/// Conversions between the engine's types and raylib's. The engine's world is left-handed (+x to the
/// right when looking along +z); OpenGL is right-handed, so everything 3D passes through a mirror of
/// the x axis on its way to the GPU. The mirrored picture is exactly what the left-handed camera sees.
/// </summary>
internal static class RaylibConvert
{
    public static readonly Matrix4x4 MirrorX = Matrix4x4.CreateScale(-1, 1, 1);

    public static RlColor ToRl(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    public static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    /// <summary>An engine matrix (row vectors, translation in the last row) as raylib wants it (column vectors).</summary>
    public static Matrix4x4 ToRl(Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>The model matrix for the GPU: engine world, then the mirror.</summary>
    public static Matrix4x4 ModelToGpu(Matrix4x4 world) => ToRl(world * MirrorX);

    public static Raylib_cs.Rectangle ToRl(RectF r) => new(r.X, r.Y, r.Width, r.Height);
}
