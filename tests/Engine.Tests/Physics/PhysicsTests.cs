/*
 * Runs small scenes through the physics world to check contacts, ray casts, triggers, kinematic
 * bodies and the growth of the pair table. The tests build their objects inside a Load callback,
 * step the host once so that the bodies are in the simulation, and then set velocities or cast
 * rays. Balls move without gravity or drag, so the expected positions follow from speed times
 * time.
 */
using System.Numerics;

namespace Pentaro.Engine.Tests;

[Collection("Engine")]
public class PhysicsTests
{
    private sealed class ContactLog : Component
    {
        /// <summary>
        /// Keeps the whole collision, so a test can check the other object's tag, the contact point
        /// and the number of enter events.
        /// </summary>
        public readonly List<Collision> Hits = new();
        protected override void OnCollisionEnter(Collision c) => Hits.Add(c);
    }

    /// <summary>
    /// Builds the ball that the tests share, at the given position. It creates a GameObject, so it
    /// is called from inside a Load callback.
    /// </summary>
    private static Rigidbody MakeBall(Vector3 at)
    {
        var ball = new GameObject("Ball") { Tag = "Ball" };
        ball.Transform.Position = at;
        ball.AddComponent<SphereCollider>().Radius = 0.11f;
        var rb = ball.AddComponent<Rigidbody>();
        rb.Mass = 0.45f;
        // With drag and gravity off a ball keeps the velocity it is given, and the distances
        // worked out in the tests depend on that.
        rb.Drag = 0;
        rb.AngularDrag = 0;
        rb.UseGravity = false;
        return rb;
    }

    [Fact]
    public void A_ball_keeps_its_speed_without_drag_and_hits_a_tagged_wall_once()
    {
        using var t = new TestRuntime();
        Rigidbody ball = null!;
        ContactLog log = null!;
        t.Load("S", () =>
        {
            ball = MakeBall(new Vector3(0, 1, -10));
            log = ball.AddComponent<ContactLog>();
            var wall = new GameObject("Net") { Tag = "Net" };
            wall.Transform.Position = new Vector3(0, 1, 2);
            wall.AddComponent<BoxCollider>().Size = new Vector3(10, 10, 0.2f);
        });
        t.Host.Step();
        ball.Velocity = new Vector3(0, 0, 20);
        t.Host.RunSeconds(0.3f);
        Assert.Equal(20f, ball.Velocity.Z, 1);
        // After 0.3 s at speed 20 the ball has gone 6 units, from -10 to about -4, and is still
        // short of the wall.
        Assert.True(ball.Transform.Position.Z > -5);
        t.Host.RunSeconds(0.5f);
        // The wall's near face is at 2 - 0.1 = 1.9, so a ball of radius 0.11 touches it with its
        // centre at 1.79, after about 0.59 s. The 0.8 s run in total covers the hit and some time
        // after it, in which a second enter event would be caught.
        Assert.Single(log.Hits);
        Assert.Equal("Net", log.Hits[0].Tag);
        Assert.InRange(log.Hits[0].Point.Z, 1.5f, 2.1f);
    }

    [Fact]
    public void Ray_casts_find_the_nearest_collider_including_triggers_and_respect_the_length()
    {
        using var t = new TestRuntime();
        t.Load("S", () =>
        {
            var back = new GameObject("Backdrop");
            back.Transform.Position = new Vector3(0, 0, 30);
            var c = back.AddComponent<BoxCollider>();
            c.Size = new Vector3(100, 40, 1);
            // Making the far box a trigger lets the second ray show that ray casts report triggers
            // too.
            c.IsTrigger = true;
            var post = new GameObject("Post");
            post.Transform.Position = new Vector3(0, 0, 10);
            post.AddComponent<CylinderCollider>().Radius = 0.06f;
        });
        t.Host.Step();
        // At x = 0 the ray meets the post near z = 10 and the backdrop behind it, so the nearer
        // one has to win.
        Assert.True(Physics.Raycast(new Ray(new Vector3(0, 0.5f, 0), Vector3.UnitZ), out var hit, 100));
        Assert.Equal("Post", hit.GameObject.Name);
        Assert.True(Physics.Raycast(new Ray(new Vector3(2, 0.5f, 0), Vector3.UnitZ), out hit, 100));
        Assert.Equal("Backdrop", hit.GameObject.Name);
        // The backdrop is 1 thick and centred at 30, so its near face lies at 29.5.
        Assert.InRange(hit.Distance, 29.4f, 29.6f);
        // The same ray cut to 20 ends before the face at 29.5, so it must miss.
        Assert.False(Physics.Raycast(new Ray(new Vector3(2, 0.5f, 0), Vector3.UnitZ), out _, 20));
    }

    [Fact]
    public void Nothing_bounces_off_a_trigger_and_kinematic_bodies_follow_their_transform()
    {
        using var t = new TestRuntime();
        Rigidbody ball = null!;
        GameObject mover = null!;
        t.Load("S", () =>
        {
            ball = MakeBall(new Vector3(0, 1, -3));
            var ghost = new GameObject("Ghost");
            ghost.Transform.Position = new Vector3(0, 1, 0);
            var g = ghost.AddComponent<BoxCollider>();
            g.Size = new Vector3(5, 5, 0.5f);
            g.IsTrigger = true;
            mover = new GameObject("Keeper") { Tag = "Player" };
            mover.Transform.Position = new Vector3(10, 0, 0);
            mover.AddComponent<CapsuleCollider>();
            mover.AddComponent<Rigidbody>().IsKinematic = true;
        });
        t.Host.Step();
        ball.Velocity = new Vector3(0, 0, 10);
        t.Host.RunSeconds(0.6f);
        // From -3 at speed 10 the ball reaches about 3 in 0.6 s. The trigger spans -0.25 to 0.25,
        // so a position past 1 means the ball went through without being stopped.
        Assert.True(ball.Transform.Position.Z > 1, $"the ball passes through the trigger: {ball.Transform.Position} {ball.Velocity}");
        // The keeper started at x = 10, well clear of the ray at x = 4, so a hit after one step
        // means its collider followed the new transform.
        mover.Transform.Position = new Vector3(4, 0, 0);
        t.Host.Step();
        Assert.True(Physics.Raycast(new Ray(new Vector3(4, 0, -5), Vector3.UnitZ), out var hit, 20));
        Assert.Equal("Keeper", hit.GameObject.Name);
    }

    [Fact]
    public void A_crowd_of_bodies_outgrows_the_small_pair_table_and_every_pair_still_touches()
    {
        const int count = 24; // 276 pairs: more than the table starts with room for
        using var t = new TestRuntime();
        var physics = Runtime.Require().Physics;
        t.Load("Alone", () => MakeBall(Vector3.Zero));
        t.Host.Step();
        Assert.InRange(physics.PairTableSize.Slots, 1, 1024);
        var logs = new List<ContactLog>();
        t.Load("Crowd", () =>
        {
            for (var i = 0; i < count; i++)
            {
                var angle = i * MathF.Tau / count;
                // The balls sit on a ring of radius 0.08, so two of them are at most 0.16 apart,
                // less than the 0.22 of two radii. Each ball therefore overlaps the other 23 from
                // the start.
                logs.Add(MakeBall(new Vector3(0.08f * MathF.Cos(angle), 1, 0.08f * MathF.Sin(angle))).AddComponent<ContactLog>());
            }
        });
        t.Host.Step();
        Assert.Equal(count * (count - 1) / 2, physics.PairTableSize.Pairs);
        // With 276 pairs this asks for at least 552 slots, which keeps the table no more than half
        // full.
        Assert.True(physics.PairTableSize.Slots >= 2 * physics.PairTableSize.Pairs);
        // Counting distinct objects rather than hits keeps a repeated enter event from hiding a
        // ball that was missed.
        Assert.All(logs, log => Assert.Equal(count - 1, log.Hits.Select(h => h.GameObject).Distinct().Count()));
    }
}
