using System.Numerics;

namespace Pentaro.Game.Tests.MatchScene;

/// <summary>The swipe-to-kick and aftertouch numbers on plain values, without a runtime; the kick through the real loop is in <see cref="ShootKickTests"/>.</summary>
public class SwipeShotTests
{
    // The shipped gains: lift 16.32 and drop 5.76 per screen height, sideways 15.04 per screen width.
    private static SwipeFactors For(float width, float height) => SwipeShot.ForScreen(width, height, 16.320002f, 5.76f, 15.039999f);

    [Theory]
    [InlineData(1280, 960, 100f, 0.017f, 0.006f, 0.01175f)]
    [InlineData(1280, 720, 75f, 0.0226667f, 0.008f, 0.01175f)]
    [InlineData(640, 480, 50f, 0.034f, 0.012f, 0.0235f)]
    [InlineData(1920, 1080, 112.5f, 0.0151111f, 0.0053333f, 0.0078333f)]
    public void The_factors_follow_the_screen(float width, float height, float minDistance, float up, float down, float leftRight)
    {
        var f = For(width, height);
        Assert.Equal(minDistance, f.MinDistance, 3);
        Assert.Equal(up, f.Up, 6);
        Assert.Equal(down, f.Down, 6);
        Assert.Equal(leftRight, f.LeftRight, 6);
    }

    [Theory]
    [InlineData(0f, 100f, true)]       // exactly the least length kicks
    [InlineData(0f, 99.9f, false)]
    [InlineData(60f, 80f, true)]       // diagonal: the length counts, not its height
    [InlineData(-80f, 60f, true)]
    [InlineData(99f, 15f, true)]      // low but long enough
    [InlineData(100f, 0f, false)]      // sideways only
    [InlineData(0f, -150f, false)]     // downwards
    public void A_swipe_kicks_once_it_goes_up_and_is_long_enough(float dx, float dy, bool kicks) =>
        Assert.Equal(kicks, SwipeShot.Kicks(new Vector3(dx, dy, 0), 100f));

    [Theory]
    [InlineData(0f, 10f, 0f)]          // straight at the goal
    [InlineData(10f, 10f, 24f)]        // 45° right: as fast sideways as forwards
    [InlineData(-5f, 10f, -12f)]
    [InlineData(0f, 0f, 0f)]           // aimed at the ball itself: straight
    public void The_kick_points_the_flight_at_the_aim_and_keeps_the_forward_speed(float aimX, float aimZ, float sideways)
    {
        var (v, spin) = SwipeShot.Kick(new Vector3(aimX, 0, aimZ), 0f, 24f, 0.017f);
        Assert.Equal(sideways, v.X, 3);
        Assert.Equal((0f, 24f), (v.Y, v.Z));
        Assert.Equal(new Vector3(0, v.X, 0), spin);
    }

    [Theory]
    [InlineData(0f, 200f, 3.4f)]
    [InlineData(150f, 200f, 3.4f)]     // a diagonal swipe lifts by its height alone
    [InlineData(0f, 300f, 5.1f)]
    public void The_swipes_height_lifts_the_ball(float dx, float dy, float lift)
    {
        var drag = new Vector3(dx, dy, 0);
        Assert.True(SwipeShot.Kicks(drag, 100f));
        Assert.Equal(lift, SwipeShot.Kick(new Vector3(0, 0, 10), drag.Y, 24f, 0.017f).Velocity.Y, 4);
    }

    // Per pointer step on a 1280 × 960 screen: velocity (x, y) added and spin added.
    [Theory]
    [InlineData(20f, 0f, 0.188f, 0f, 0.235f)]
    [InlineData(-20f, 0f, -0.188f, 0f, -0.235f)]
    [InlineData(0f, 15f, 0f, 0.255f, 0f)]
    [InlineData(0f, -15f, 0f, -0.09f, 0f)]
    [InlineData(20f, 15f, 0.188f, 0.255f, 0.235f)]
    [InlineData(-12f, -9f, -0.1128f, -0.054f, -0.141f)]
    public void A_pointer_step_bends_the_ball_with_its_own_gain_per_direction(float dx, float dy, float vx, float vy, float spinY)
    {
        var f = For(1280, 960);
        var before = new Vector3(1f, 2f, 24f);
        var (after, spin) = SwipeShot.Bend(before, new Vector3(dx, dy, 0), f.Up, f.Down, f.LeftRight, 0.8f);
        Assert.Equal(vx, after.X - before.X, 4);
        Assert.Equal(vy, after.Y - before.Y, 4);
        Assert.Equal(24f, after.Z);
        Assert.Equal(spinY, spin, 4);
    }

    [Theory]
    [InlineData(-22f, true)]
    [InlineData(-12.01f, true)]
    [InlineData(-12f, false)]          // at the control limit the bending ends
    [InlineData(-3f, false)]
    public void The_ball_bends_until_it_comes_within_the_control_limit(float ballZ, bool bends) =>
        Assert.Equal(bends, SwipeShot.CanBend(ballZ, 12f));

    [Theory]
    [InlineData(16.5f, 18f)]
    [InlineData(22f, 22.889f)]
    [InlineData(30f, 30f)]
    [InlineData(10f, 18f)]             // nearer than the nearest spot: no slower
    [InlineData(40f, 30f)]
    public void The_forward_speed_grows_with_the_spots_distance(float distance, float speed) =>
        Assert.Equal(speed, SwipeShot.ForwardSpeed(distance, 18f, 30f, 16.5f, 30f), 3);

    [Theory]
    [InlineData(0f, -22f, 0f)]
    [InlineData(-22f, -22f, 45f)]
    [InlineData(22f, -22f, -45f)]
    public void The_pivot_turns_towards_the_goal_centre(float x, float z, float yaw) =>
        Assert.Equal(yaw, SwipeShot.YawTowardsGoal(x, z), 3);
}
