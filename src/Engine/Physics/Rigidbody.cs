using System.Numerics;
using Jitter2.Dynamics;

namespace Pentaro.Engine;

/// <summary>A physics body on this object; the colliders of the same object are its shapes.</summary>
public sealed class Rigidbody : Component
{
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private float _friction = 0.4f;
    private float _restitution = 0.3f;
    internal PhysicsWorld.BodyLink? Link;

    public bool IsKinematic { get => _isKinematic; set { _isKinematic = value; Apply(); } }
    public bool UseGravity { get => _useGravity; set { _useGravity = value; Apply(); } }
    public float Mass { get => _mass; set { _mass = Math.Max(1e-4f, value); Apply(); } }
    /// <summary>Linear damping per second (0 keeps speed).</summary>
    public float Drag { get => _drag; set { _drag = value; Apply(); } }
    public float AngularDrag { get => _angularDrag; set { _angularDrag = value; Apply(); } }
    public float Friction { get => _friction; set { _friction = value; Apply(); } }
    public float Restitution { get => _restitution; set { _restitution = value; Apply(); } }

    public Vector3 Velocity
    {
        get => Link == null ? Vector3.Zero : PhysicsWorld.ToV(Link.Body.Velocity);
        set { if (Link != null) Link.Body.Velocity = PhysicsWorld.ToJ(value); }
    }

    public Vector3 AngularVelocity
    {
        get => Link == null ? Vector3.Zero : PhysicsWorld.ToV(Link.Body.AngularVelocity);
        set { if (Link != null) Link.Body.AngularVelocity = PhysicsWorld.ToJ(value); }
    }

    /// <summary>The body's position as the physics world has it (may lead the transform inside a step).</summary>
    public Vector3 Position => Link == null ? Transform.Position : PhysicsWorld.ToV(Link.Body.Position);

    protected internal override void OnEnable()
    {
        var physics = GameObject.Runtime.Physics;
        Link = physics.CreateBody(GameObject, this);
        foreach (var c in GameObject.GetComponents<Collider>())
            if (c.IsActiveAndEnabled) c.AttachTo(Link);
        Apply();
    }

    protected internal override void OnDisable()
    {
        if (Link == null) return;
        foreach (var c in Link.Colliders.ToArray()) c.DetachFromBody();
        GameObject.Runtime.Physics.RemoveBody(Link);
        Link = null;
        // Colliders left on the object become static until the body returns.
        foreach (var c in GameObject.GetComponents<Collider>())
            if (c.IsActiveAndEnabled) c.EnsureBody();
    }

    internal void Apply()
    {
        if (Link == null) return;
        var b = Link.Body;
        if (Link.Colliders.Count > 0) b.SetMassInertia(_mass);
        b.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AffectedByGravity = _useGravity && !_isKinematic;
        b.Damping = (MathEx.Clamp(_drag * 0.008f, 0, 1), MathEx.Clamp(_angularDrag * 0.008f, 0, 1));
        b.Friction = _friction;
        b.Restitution = _restitution;
    }

    /// <summary>Moves the body (and its object) at once, leaving its velocity as it is.</summary>
    public void Teleport(Vector3 position)
    {
        Transform.Position = position;
        if (Link != null) PhysicsWorld.PushPose(Link);
    }
}
