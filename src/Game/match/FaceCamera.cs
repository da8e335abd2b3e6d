using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>Keeps a flat picture turned towards the camera that is drawing the match.</summary>
public sealed class FaceCamera : Component
{
    protected override void LateUpdate()
    {
        var cam = ActiveMatchCamera.Camera;
        if (cam == null) return;
        // Quads face -z, so the picture's forward axis points away from the camera.
        Transform.Rotation = MathEx.LookRotation(Transform.Position - cam.Transform.Position, System.Numerics.Vector3.UnitY);
    }
}
