/*
 * Checks how a drag on the pitch becomes a kick, by running a whole match without a display and
 * reading the ball's state. Most tests place the ball, project a world point to the screen, press
 * some pixels away from it, step a frame, move onto it and step again. The drag decides whether
 * the ball is kicked and how high it lifts, the end point sets the direction, and the distance of
 * the spot from the goal sets the forward speed. The other tests cover the screen factors, the
 * flight and the placement of the ball.
 */
using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game.Tests.MatchScene;

/// <summary>
/// The engine keeps static state such as the clock and the log. Sharing one xUnit collection keeps
/// these classes from running in parallel and disturbing each other's match.
/// </summary>
[Collection("Engine")]
public class ShootKickTests
{
    [Theory]
    [InlineData(1280, 960, 100f, 0.017f, 0.006f, 0.01175f)]
    [InlineData(1280, 1920, 200f, 0.0085f, 0.003f, 0.01175f)]
    [InlineData(1920, 1080, 112.5f, 0.0151111f, 0.0053333f, 0.0078333f)]
    public void Drag_factors_follow_the_screen(int width, int height, float minDistance, float up, float down, float sideways)
    {
        // The minimum drag and the vertical factors scale with the screen height, the sideways
        // factor with its width. At 1280 × 960 the lift factor is 16.32 / 960 = 0.017 and the
        // sideways one 15.04 / 1280 = 0.01175. Doubling only the height halves the vertical
        // factors and leaves the sideways one alone.
        using var m = new MatchHarness(width, height);
        Assert.Equal(minDistance, m.Ball.minDistance, 3);
        Assert.Equal(up, m.Ball.factorUp, 6);
        Assert.Equal(down, m.Ball.factorDown, 6);
        Assert.Equal(sideways, m.Ball.factorLeftRight, 6);
    }

    /// <summary>
    /// The whole length of the drag is held against the minimum, but only its upward part lifts the
    /// ball. On a height of 960 the row (90, 120) is 150 pixels long and lifts by 120 × 0.017 =
    /// 2.04, not by 150 × 0.017 = 2.55.
    /// </summary>
    public static IEnumerable<object[]> KickDragCases() => new[]
    {
        // screen height, first move sample relative to the press (pixels, y up), kicks, lift
        new object[] { 960, 0f, 100f, true, 1.7f },      // exactly the minimum drag
        new object[] { 960, 0f, 99.9f, false, 0f },
        new object[] { 960, 60f, 80f, true, 1.36f },     // diagonal, exactly the minimum length: lift from the upward part only
        new object[] { 960, -48f, 80f, false, 0f },      // diagonal, 93.3 pixels long
        new object[] { 960, 90f, 120f, true, 2.04f },    // 150 pixels long, 120 of them up
        new object[] { 960, -160f, 120f, true, 2.04f },
        new object[] { 960, 200f, 10f, true, 0.17f },    // mostly sideways still kicks, barely lifted
        new object[] { 1920, 0f, 200f, true, 1.7f },     // the same share of the screen lifts the same
        new object[] { 1920, 0f, 199.9f, false, 0f },
        new object[] { 1920, 120f, 160f, true, 1.36f },
    };

    [Theory]
    [MemberData(nameof(KickDragCases))]
    public void The_first_long_enough_sample_kicks_with_a_lift_from_its_upward_part(int height, float dx, float dy, bool kicks, float lift)
    {
        using var m = new MatchHarness(1280, height);
        m.Place(0, -22);
        var aim = m.MainCamera.WorldToScreenPoint(new Vector3(0, 6f, 6.75f));
        // Whole pixels, so the drag is exactly the one in the table.
        var end = new Vector2(MathF.Round(aim.X), MathF.Round(aim.Y));
        // The press is worked back from the end point, so each row finishes on the same pixel and
        // differs only in its drag. That keeps the aim, and so the direction, equal for all rows.
        m.Host.PointerDown(end.X - dx, end.Y - dy);
        m.Host.Step();
        m.Host.PointerMove(end.X, end.Y);
        m.Host.Step();

        Assert.Equal(kicks, m.Ball._isShoot);
        if (!kicks)
        {
            var rest = m.Ball._ball!.Velocity;
            Assert.Equal(Vector2.Zero, new Vector2(rest.X, rest.Z)); // still on the spot
            return;
        }
        var v = m.PivotVelocity;
        Assert.Equal(lift, v.Y, 3);
        // The forward speed comes from the spot, not from the drag: 18 + 12 × (22 − 16.5) / 13.5 =
        // 22.889.
        Assert.Equal(22.889f, v.Z, 2);
        Assert.InRange(v.X, -0.05f, 0.05f); // aimed at the goal centre, give or take the rounding
    }

    /// <summary>
    /// Lift is again the upward drag × 0.017, so 140 pixels give 2.38. The forward speed follows
    /// the distance from the goal centre: spot (10, −20) is 22.361 away, which gives 18 + 12 ×
    /// 5.861 / 13.5 = 23.209.
    /// </summary>
    public static IEnumerable<object[]> OffCentreCases() => new[]
    {
        // spot, goal-line x aimed at, drag (y up), lift, forward speed of the spot
        new object[] { 10f, -20f, 2f, -70f, 140f, 2.38f, 23.209f },
        new object[] { -12f, -27f, -3f, 110f, 130f, 2.21f, 29.597f },
        new object[] { 8f, -24f, -3.2f, 0f, 250f, 4.25f, 25.821f },
        new object[] { -6f, -18f, 2.5f, 160f, 105f, 1.785f, 20.199f },
    };

    [Theory]
    [MemberData(nameof(OffCentreCases))]
    public void A_kick_from_an_off_centre_spot_flies_at_the_point_under_the_finger(float spotX, float spotZ, float goalX, float dx, float dy, float lift, float forward)
    {
        using var m = new MatchHarness(1280, 960);
        m.Place(spotX, spotZ);
        var ball = m.Ball.Transform.Position;
        var aim = m.MainCamera.WorldToScreenPoint(MatchHarness.AimPoint(ball, goalX));
        var end = new Vector2(MathF.Round(aim.X), MathF.Round(aim.Y));
        m.Host.PointerDown(end.X - dx, end.Y - dy);
        m.Host.Step();
        m.Host.PointerMove(end.X, end.Y);
        m.Host.Step();

        Assert.True(m.Ball._isShoot);
        var v = m.PivotVelocity;
        Assert.Equal(lift, v.Y, 3);
        // Aiming to one side adds sideways speed and leaves the forward speed of the spot as it
        // is.
        Assert.Equal(forward, v.Z, 2);
        // Over the ground, the ball heads for the goal-line point that was aimed at.
        var world = m.Ball._ball!.Velocity;
        // The pivot is turned for an off-centre spot, so the direction is compared in world axes
        // with the height left out. A dot product above 0.99995 allows about 0.57 degrees, which
        // leaves room for the rounded pixels.
        var heading = Vector2.Normalize(new Vector2(world.X, world.Z));
        var wanted = Vector2.Normalize(new Vector2(goalX - ball.X, 0 - ball.Z));
        Assert.True(Vector2.Dot(heading, wanted) > 0.99995f, $"heading {heading}, wanted {wanted}");
        Assert.Equal(v.X, m.Ball._ball.AngularVelocity.Y, 2); // the spin follows the sideways speed
    }

    [Fact]
    public void A_first_sample_120_pixels_up_kicks_straight_at_the_spot_speed()
    {
        // The aim is not rounded to whole pixels here, so the sideways speed and the spin can be
        // held to zero at three decimals.
        using var m = new MatchHarness(1280, 960);
        m.Place(0, -22);
        var aim = m.MainCamera.WorldToScreenPoint(new Vector3(0, 6f, 6.75f));
        m.Host.PointerDown(aim.X, aim.Y - 120);
        m.Host.Step();
        m.Host.PointerMove(aim.X, aim.Y);
        m.Host.Step();

        Assert.True(m.Ball._isShoot);
        Assert.Equal(GameNames.Backdrop, m.Ball._hit.GameObject.Name);
        var v = m.PivotVelocity;
        Assert.Equal(0f, v.X, 3);
        Assert.Equal(2.04f, v.Y, 3);
        Assert.Equal(22.89f, v.Z, 2);
        Assert.Equal(0f, m.Ball._ball!.AngularVelocity.Y, 3);
    }

    [Fact]
    public void The_ball_keeps_its_speed_in_the_air()
    {
        using var m = new MatchHarness(1280, 960);
        m.Place(4, -24);
        m.KickTowards(-2f, 2.2f);
        m.Host.RunFrames(3);
        var before = m.PivotVelocity;
        // Thirty frames are half a second of play, in which gravity takes about 4.9 off the
        // vertical speed while the other two parts must stay the same.
        m.Host.RunFrames(30);
        var after = m.PivotVelocity;
        Assert.Equal(before.X, after.X, 3);
        Assert.Equal(24.961f, after.Z, 2); // the forward speed of the spot (4, −24)
        // Only gravity changes the vertical speed.
        Assert.Equal(before.Y - 9.81f * 30 / 60f, after.Y, 1);
    }

    /// <summary>
    /// Each row fails for its own reason: 90 pixels up is under the minimum of 100, 150 sideways is
    /// long enough but has no upward part, and 120 downward goes the wrong way.
    /// </summary>
    [Theory]
    [InlineData(90f, 0f)]
    [InlineData(0f, 150f)]
    [InlineData(-120f, 0f)]
    public void Short_sideways_or_downward_drags_do_not_kick(float up, float sideways)
    {
        using var m = new MatchHarness(1280, 960);
        m.Place(0, -22);
        var aim = m.MainCamera.WorldToScreenPoint(new Vector3(0, 6f, 6.75f));
        m.Host.PointerDown(aim.X - sideways, aim.Y - up);
        m.Host.Step();
        m.Host.PointerMove(aim.X, aim.Y);
        m.Host.Step();
        Assert.False(m.Ball._isShoot);
    }

    [Fact]
    public void The_drag_can_go_on_after_a_short_first_sample()
    {
        using var m = new MatchHarness(1280, 960);
        m.Place(0, -22);
        var aim = m.MainCamera.WorldToScreenPoint(new Vector3(0, 6f, 6.75f));
        m.Host.PointerDown(aim.X, aim.Y - 150);
        m.Host.Step();
        // This sample is 90 pixels above the press, still under the minimum. The next one is
        // measured from the press again, so the lift comes from all 150 pixels and not from the
        // last step of 60.
        m.Host.PointerMove(aim.X, aim.Y - 60);
        m.Host.Step();
        Assert.False(m.Ball._isShoot);
        m.Host.PointerMove(aim.X, aim.Y);
        m.Host.Step();
        Assert.True(m.Ball._isShoot);
        Assert.Equal(2.55f, m.PivotVelocity.Y, 3); // 150 pixels up × 0.017
    }

    /// <summary>
    /// A speed of 0 marks a row whose expected value is computed in the test. Spot (−15, −30) lies
    /// 33.5 from the goal, beyond the far end of the range at 30, so its speed stops at 30.
    /// </summary>
    [Theory]
    [InlineData(0f, -22f, 0f, 22.888889f)]
    [InlineData(10f, -20f, -26.565f, 0f)]
    [InlineData(0f, -16.5f, 0f, 18f)]
    [InlineData(-15f, -30f, 26.565f, 30f)]
    public void Placement_turns_the_pivot_and_sets_the_forward_speed(float x, float z, float yaw, float speed)
    {
        using var m = new MatchHarness();
        m.Ball.reset(x, z);
        var forward = m.Ball._ballParent!.Forward;
        // The pivot must face the goal centre. From (10, −20) that direction is (−10, 20), and
        // atan2(−10, 20) is −26.565 degrees.
        Assert.Equal(yaw, MathF.Atan2(forward.X, forward.Z) * MathEx.Rad2Deg, 2);
        var expected = speed > 0 ? speed : MathEx.Lerp(18, 30, (MathF.Sqrt(x * x + z * z) - 16.5f) / 13.5f);
        Assert.Equal(expected, m.Ball._zVelocity, 3);
        Assert.Equal(new Vector3(x, 0.16f, z), m.Ball.Transform.Position);
        // The log line is matched as a whole, so a change to its wording or colour tag fails here.
        Assert.Contains($"<color=#c3ff55>Reset Ball Pos, x = {x}, z = {z}</color>", Log.Lines);
    }

    [Fact]
    public void Random_spots_stay_in_the_match_range()
    {
        using var m = new MatchHarness();
        // The spot is random, so many draws are needed to give a value outside the range a chance
        // to show.
        for (var i = 0; i < 200; i++)
        {
            m.Ball.reset();
            Assert.InRange(m.Ball.BallPositionX, -15f, 15f);
            Assert.InRange(m.Ball.BallPositionZ, -30f, -16.5f);
        }
    }
}
