/*
 * Checks the marker that BallTarget puts on the goal plane, each test on a fresh MatchHarness. The
 * tests set ball or marker state directly and call event_shoot themselves, so tracking starts from
 * exact values instead of a simulated pointer kick. The next host step then moves the marker, and
 * shootFinish ends the tracking.
 */
using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game.Tests.MatchScene;

[Collection("Engine")]
public class BallTargetTests
{
    [Theory]
    [InlineData(0f, 1f, -10f, 1f, 0.5f, 10f, 1f, 1.5f)]      // crosses the plane at (1, 1.5)
    [InlineData(0f, 1f, -10f, 10f, 0f, 10f, 5f, 1f)]         // far wide: x held at 5
    [InlineData(0f, 1f, -10f, 0f, 5f, 10f, 0f, 3f)]          // over the bar: y held at 3
    [InlineData(0f, 1f, -10f, 0f, -2f, 10f, 0f, 0f)]         // into the ground: y held at 0
    public void The_marker_goes_where_the_flight_line_meets_the_goal_plane(float bx, float by, float bz, float vx, float vy, float vz, float tx, float ty)
    {
        using var m = new MatchHarness();
        var body = m.Ball._ball!;
        // Without gravity the flight is a straight line, so the expected point is simple
        // arithmetic: from z -10 at speed 10 the plane is 1 second away, giving x = 0 + 1 and y =
        // 1 + 0.5 in the first case.
        body.UseGravity = false;
        body.Teleport(new Vector3(bx, by, bz));
        body.Velocity = Vector3.Zero;
        m.Host.Step(); // off the ground: no contact left over from the spot
        body.Velocity = new Vector3(vx, vy, vz);
        var target = BallTarget.share!;
        target.event_shoot();
        m.Host.Step();
        var marker = target._ballTarget!.Position;
        Assert.Equal(tx, marker.X, 2);
        Assert.Equal(ty, marker.Y, 2);
        Assert.Equal(0f, marker.Z, 3);
        Assert.True(Vector3.Distance(target._previousPos, target._ballTargetPrevious!.Position) < 1e-4f);
    }

    [Fact]
    public void A_resting_ball_puts_the_marker_at_the_origin_and_the_outcome_stops_tracking()
    {
        using var m = new MatchHarness();
        var target = BallTarget.share!;
        // Starts the marker away from the origin, so that finding it at zero proves the step moved
        // it.
        target._ballTarget!.Position = new Vector3(2, 2, 2);
        m.Ball._ball!.UseGravity = false;
        m.Ball._ball.Teleport(new Vector3(0, 1, -10));
        m.Ball._ball.Velocity = Vector3.Zero;
        m.Host.Step();
        m.Ball._ball.Velocity = Vector3.Zero;
        m.Ball._ball.AngularVelocity = Vector3.Zero;
        target.event_shoot();
        m.Host.Step();
        Assert.Equal(Vector3.Zero, target._ballTarget.Position);
        target.shootFinish(false, Area.None);
        Assert.False(target._isShoot);
    }

    [Fact]
    public void Each_placement_brings_the_marker_back_to_the_centre_line()
    {
        using var m = new MatchHarness();
        var marker = BallTarget.share!._ballTarget!;
        marker.Position = new Vector3(3, 1.2f, 0.4f);
        m.Ball.reset(5, -20);
        // Only x goes back to 0; the marker keeps its height and depth.
        Assert.Equal(new Vector3(0, 1.2f, 0.4f), marker.Position);
    }
}
