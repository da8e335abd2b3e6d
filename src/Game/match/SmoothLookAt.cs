using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>Turns the camera smoothly towards its target after all movement of the frame.</summary>
public sealed class SmoothLookAt : Component
{
    public Transform? target;
    public float damping = 6.0f;
    public bool smooth = true;

    protected override void LateUpdate()
    {
        if (target == null || !smooth) return;
        var wanted = MathEx.LookRotation(target.Position - Transform.Position, System.Numerics.Vector3.UnitY);
        Transform.Rotation = MathEx.Slerp(Transform.Rotation, wanted, Time.DeltaTime * damping);
    }
}
