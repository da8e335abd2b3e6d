using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Pentaro.Engine;

/// <summary>
/// A collision shape. On an object with a <see cref="Rigidbody"/> it is that body's shape;
/// otherwise it gets a static body of its own. A trigger collider is found by ray casts but
/// nothing bounces off it.
/// </summary>
public abstract class Collider : Component
{
    private PhysicsWorld.BodyLink? _link;
    private bool _ownsBody;
    public Vector3 Center { get; set; }
    public bool IsTrigger { get; set; }
    internal RigidBodyShape? Shape { get; private set; }

    protected abstract RigidBodyShape CreateShape(Vector3 lossyScale);

    /// <summary>World-space box around the collider.</summary>
    public Bounds Bounds
    {
        get
        {
            if (Shape == null) return new Bounds(Transform.Position, Transform.Position);
            var box = Shape.WorldBoundingBox;
            return new Bounds(PhysicsWorld.ToV(box.Min), PhysicsWorld.ToV(box.Max));
        }
    }

    protected internal override void OnEnable() => EnsureBody();

    protected internal override void OnDisable() => DetachFromBody();

    internal void EnsureBody()
    {
        if (_link != null) return;
        var rb = GameObject.GetComponent<Rigidbody>();
        if (rb?.Link != null) { AttachTo(rb.Link); return; }
        if (rb != null && rb.IsActiveAndEnabled) return; // the body picks this collider up when it starts
        var link = GameObject.Runtime.Physics.CreateBody(GameObject, null);
        link.Body.MotionType = MotionType.Static;
        _ownsBody = true;
        AttachTo(link);
    }

    internal void AttachTo(PhysicsWorld.BodyLink link)
    {
        if (_link == link) return;
        if (_link != null) DetachFromBody();
        _link = link;
        var raw = CreateShape(Transform.LossyScale);
        var scaledCenter = Center * Transform.LossyScale;
        Shape = scaledCenter == Vector3.Zero ? raw : new TransformedShape(raw, PhysicsWorld.ToJ(scaledCenter), JMatrix.Identity);
        GameObject.Runtime.Physics.AttachShape(link, this, Shape, link.Component != null);
        link.Component?.Apply();
    }

    internal void DetachFromBody()
    {
        if (_link == null) return;
        var physics = GameObject.Runtime.Physics;
        physics.DetachShape(_link, this);
        if (_ownsBody) physics.RemoveBody(_link);
        _link = null;
        _ownsBody = false;
        Shape = null;
    }
}

public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    protected override RigidBodyShape CreateShape(Vector3 lossyScale) => new SphereShape(Radius * MathF.Max(lossyScale.X, MathF.Max(lossyScale.Y, lossyScale.Z)));
}

public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;
    protected override RigidBodyShape CreateShape(Vector3 lossyScale) =>
        new BoxShape(MathF.Max(1e-3f, MathF.Abs(Size.X * lossyScale.X)), MathF.Max(1e-3f, MathF.Abs(Size.Y * lossyScale.Y)), MathF.Max(1e-3f, MathF.Abs(Size.Z * lossyScale.Z)));
}

/// <summary>A capsule along the local y axis; <see cref="Height"/> includes the two caps.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
    protected override RigidBodyShape CreateShape(Vector3 lossyScale)
    {
        var r = Radius * MathF.Max(lossyScale.X, lossyScale.Z);
        var h = Height * lossyScale.Y;
        return new CapsuleShape(r, MathF.Max(1e-3f, h - 2 * r));
    }
}

/// <summary>A cylinder along the local y axis.</summary>
public sealed class CylinderCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
    protected override RigidBodyShape CreateShape(Vector3 lossyScale) => new CylinderShape(Height * lossyScale.Y, Radius * MathF.Max(lossyScale.X, lossyScale.Z));
}
