using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Pentaro.Engine;

/// <summary>The rigid-body world, stepped single-threaded at the fixed step.</summary>
public sealed class PhysicsWorld : IDisposable
{
    private World? _world;
    private readonly List<(GameObject A, GameObject B, Vector3 Point, Vector3 Normal, Vector3 RelVel)> _contacts = new();
    private readonly Dictionary<RigidBody, BodyLink> _links = new();
    private readonly Dictionary<RigidBodyShape, Collider> _shapeOwners = new();
    private readonly HashSet<Arbiter> _reported = new();

    private JVector _gravity = new(0, -9.81f, 0);

    internal PhysicsWorld(Runtime runtime) { }

    /// <summary>The physics engine's world, made with the first body: a game start does not wait for it.</summary>
    private World Jitter => _world ??= CreateWorld();

    private World CreateWorld()
    {
        var world = new World
        {
            Gravity = _gravity,
            AllowDeactivation = false,
            SubstepCount = 1,
            SolverIterations = (8, 4),
            // The regular solver's order follows the broad phase's pair hash, seeded afresh in every
            // process: the same seed could play out differently from one run to the next.
            SolveMode = SolveMode.Deterministic,
        };
        world.BroadPhaseFilter = new ContactFilter(this);
        PairTable.Shrink(world.DynamicTree);
        return world;
    }

    public Vector3 Gravity
    {
        get => ToV(_gravity);
        set
        {
            _gravity = ToJ(value);
            if (_world != null) _world.Gravity = _gravity;
        }
    }

    public int BodyCount => _links.Count;

    /// <summary>Slots and entries of the broad phase's table of overlapping pairs (tools and tests).</summary>
    public (int Slots, int Pairs) PairTableSize => _world?.DynamicTree.HashSetInfo ?? (0, 0);

    internal sealed class BodyLink
    {
        public required RigidBody Body;
        public required GameObject Owner;
        public Rigidbody? Component;
        public int SyncedVersion = -1;
        public readonly List<Collider> Colliders = new();
    }

    internal BodyLink CreateBody(GameObject owner, Rigidbody? component)
    {
        var body = Jitter.CreateRigidBody();
        var link = new BodyLink { Body = body, Owner = owner, Component = component };
        _links[body] = link;
        body.BeginCollide += arbiter => OnBeginCollide(arbiter);
        PushPose(link);
        return link;
    }

    internal void RemoveBody(BodyLink link)
    {
        foreach (var c in link.Colliders) if (c.Shape != null) _shapeOwners.Remove(c.Shape);
        _links.Remove(link.Body);
        if (link.Body.IsValid) Jitter.Remove(link.Body);
    }

    internal void AttachShape(BodyLink link, Collider collider, RigidBodyShape shape, bool updateMass)
    {
        _shapeOwners[shape] = collider;
        link.Colliders.Add(collider);
        link.Body.AddShape(shape, updateMass ? MassInertiaUpdateMode.Update : MassInertiaUpdateMode.Preserve);
    }

    internal void DetachShape(BodyLink link, Collider collider)
    {
        link.Colliders.Remove(collider);
        if (collider.Shape == null) return;
        _shapeOwners.Remove(collider.Shape);
        if (link.Body.IsValid) link.Body.RemoveShape(collider.Shape, MassInertiaUpdateMode.Preserve);
    }

    internal static void PushPose(BodyLink link)
    {
        var t = link.Owner.Transform;
        link.Body.Position = ToJ(t.Position);
        link.Body.Orientation = ToJ(t.Rotation);
        link.SyncedVersion = t.Version;
    }

    internal void Step(float dt)
    {
        // An empty world (the menus) has nothing to move, but a step still walks the broad phase's
        // whole pair table, thousands of slots, however few bodies there are.
        if (_links.Count == 0) return;
        foreach (var link in _links.Values)
        {
            var t = link.Owner.Transform;
            if (t.Version == link.SyncedVersion) continue;
            if (link.Body.MotionType == MotionType.Kinematic)
            {
                // A small move becomes the body's velocity for this step, so it sweeps into
                // place and pushes what it meets; a jump (a reset) is a plain teleport.
                var delta = t.Position - ToV(link.Body.Position);
                if (delta.LengthSquared() < 1f)
                {
                    link.Body.Velocity = ToJ(delta / dt);
                    link.Body.Orientation = ToJ(t.Rotation);
                    link.SyncedVersion = t.Version;
                    continue;
                }
                link.Body.Velocity = JVector.Zero;
            }
            PushPose(link);
        }

        Jitter.Step(dt, false);

        foreach (var link in _links.Values)
        {
            if (link.Body.MotionType != MotionType.Dynamic) continue;
            var t = link.Owner.Transform;
            t.Position = ToV(link.Body.Position);
            t.Rotation = ToQ(link.Body.Orientation);
            link.SyncedVersion = t.Version;
        }
        foreach (var link in _links.Values)
            if (link.Body.MotionType == MotionType.Kinematic) link.Body.Velocity = JVector.Zero;
    }

    private void OnBeginCollide(Arbiter arbiter)
    {
        // Jitter raises the event on both bodies of a new arbiter; report each contact once.
        if (!_reported.Add(arbiter)) return;
        if (!_links.TryGetValue(arbiter.Body1, out var a) || !_links.TryGetValue(arbiter.Body2, out var b)) return;
        ref var data = ref arbiter.Handle.Data;
        var point = ToV(arbiter.Body1.Position + data.Contact0.RelativePosition1);
        var normal = ToV(data.Contact0.Normal);
        var rel = ToV(arbiter.Body1.Velocity - arbiter.Body2.Velocity);
        _contacts.Add((a.Owner, b.Owner, point, normal, rel));
    }

    internal void DispatchContacts()
    {
        _reported.Clear();
        if (_contacts.Count == 0) return;
        // New contacts come in the order the broad phase keeps its pairs, which follows a hash seeded
        // afresh in every process: put them in the order the objects were made, the same every run.
        _contacts.Sort(static (x, y) =>
        {
            var byFirst = Math.Min(x.A.Id, x.B.Id).CompareTo(Math.Min(y.A.Id, y.B.Id));
            return byFirst != 0 ? byFirst : Math.Max(x.A.Id, x.B.Id).CompareTo(Math.Max(y.A.Id, y.B.Id));
        });
        var batch = _contacts.ToArray();
        _contacts.Clear();
        foreach (var (a, b, p, n, v) in batch)
        {
            Deliver(a, new Collision(b, p, n, v));
            Deliver(b, new Collision(a, p, -n, -v));
        }
    }

    private static void Deliver(GameObject to, Collision c)
    {
        if (to.IsDestroyed) return;
        foreach (var comp in to.Components.ToArray())
        {
            if (!comp.IsActiveAndEnabled) continue;
            try { comp.OnCollisionEnter(c); }
            catch (Exception e) { Log.Error($"{comp}: {e}"); }
        }
    }

    /// <summary>The nearest collider hit within <paramref name="maxDistance"/>, solid or not.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        var dir = ray.Direction.LengthSquared() > 0 ? Vector3.Normalize(ray.Direction) : Vector3.UnitZ;
        var max = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        if (_world == null) return false;
        if (!_world.DynamicTree.RayCast(ToJ(ray.Origin), ToJ(dir), max, null, null, out var proxy, out var normal, out var lambda))
            return false;
        if (proxy is not RigidBodyShape shape || !_shapeOwners.TryGetValue(shape, out var collider)) return false;
        hit = new RaycastHit(collider, ray.Origin + dir * lambda, ToV(normal), lambda);
        return true;
    }

    private sealed class ContactFilter : IBroadPhaseFilter
    {
        private readonly PhysicsWorld _w;
        public ContactFilter(PhysicsWorld w) => _w = w;

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            // Two bodies that cannot move (static or kinematic) push nothing; their contacts would be
            // worked out and solved every step for no effect.
            if (proxyA is RigidBodyShape { RigidBody.MotionType: not MotionType.Dynamic } && proxyB is RigidBodyShape { RigidBody.MotionType: not MotionType.Dynamic }) return false;
            if (proxyA is RigidBodyShape a && _w._shapeOwners.TryGetValue(a, out var ca) && ca.IsTrigger) return false;
            if (proxyB is RigidBodyShape b && _w._shapeOwners.TryGetValue(b, out var cb) && cb.IsTrigger) return false;
            return true;
        }
    }

    internal static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);
    internal static Vector3 ToV(JVector v) => new(v.X, v.Y, v.Z);
    internal static JQuaternion ToJ(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    internal static Quaternion ToQ(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    internal World World => Jitter;

    public void Dispose() => _world?.Dispose();
}

public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
}

/// <summary>The game's view of the physics world.</summary>
public static class Physics
{
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        Runtime.Require().Physics.Raycast(ray, out hit, maxDistance);
}
