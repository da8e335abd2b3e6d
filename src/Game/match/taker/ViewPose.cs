using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>A perspective view: where it stands, how it is turned (looking along its +z), its vertical
/// field of view in degrees and the picture's width over its height.</summary>
public readonly record struct ViewPose(Vector3 Position, Quaternion Rotation, float FieldOfView, float Aspect)
{
    /// <summary>The point on the picture from −1 to 1 both ways (y up), and its depth; depth ≤ 0 is behind the view.</summary>
    public (float X, float Y, float Depth) Project(Vector3 world)
    {
        var local = Vector3.Transform(world - Position, Quaternion.Conjugate(Rotation));
        var t = StableMath.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
        var z = MathF.Max(local.Z, 1e-4f);
        return (local.X / (z * t * Aspect), local.Y / (z * t), local.Z);
    }
}
