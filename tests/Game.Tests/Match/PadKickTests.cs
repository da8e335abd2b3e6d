using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game.Tests.MatchScene;

/// <summary>The pad's kick through the real frame loop: a right-stick flick is a swipe, the stick pushed sideways in flight bends.</summary>
[Collection("Engine")]
public class PadKickTests
{
    /// <summary>The right stick through these positions, a frame each, then back to rest.</summary>
    private static void Flick(MatchHarness m, params Vector2[] path)
    {
        m.Host.PadConnect();
        foreach (var p in path)
        {
            m.Host.SetRightStick(p);
            m.Host.Step();
        }
        m.Host.SetRightStick(Vector2.Zero);
        m.Host.Step();
    }

    /// <summary>A raw stick position whose reading (dead zone applied) is <paramref name="reading"/>.</summary>
    private static Vector2 Raw(Vector2 reading)
    {
        var length = reading.Length();
        // Undoes the dead zone scaling: a reading of length r lies DeadZone + r * (1 - DeadZone)
        // from the centre, so a full reading of 1 stays 1. If the dead zone were 0.2, a reading of
        // 0.5 would become 0.6. Zero is handled apart because it has no direction and would divide
        // by zero.
        return length == 0 ? Vector2.Zero : reading / length * (PadStick.DeadZone + length * (1 - PadStick.DeadZone));
    }

    /// <summary>+1 when the main camera shows world +x to the screen's right, else −1 (read before the kick: the cameras follow the ball).</summary>
    internal static float ScreenRight(MatchHarness m) =>
        m.MainCamera.WorldToScreenPoint(Vector3.UnitX).X > m.MainCamera.WorldToScreenPoint(Vector3.Zero).X ? 1 : -1;

    /// <summary>What the game reads for a raw stick position: kept in whole steps, dead zone applied.</summary>
    private static Vector2 Reading(Vector2 raw) => PadStick.ApplyDeadZone(new Vector2(PadStick.Quantize(raw.X), PadStick.Quantize(raw.Y)));

    /// <summary>
    /// Steps up to 240 frames and returns where the ball passes the plane z = 0, or null if it does
    /// not get there in that time. A frame usually ends beyond the line, so the spot is
    /// interpolated between two frames: from z = -0.3 to z = 0.1 the factor is 0.3 / 0.4 = 0.75.
    /// The callback runs before each step, so input it sets counts for that frame.
    /// </summary>
    private static Vector3? Crossing(MatchHarness m, Action? eachFrame = null)
    {
        var ball = m.Ball.Transform;
        for (var i = 0; i < 240; i++)
        {
            var before = ball.Position;
            eachFrame?.Invoke();
            m.Host.Step();
            var after = ball.Position;
            if (after.Z >= 0) return Vector3.Lerp(before, after, -before.Z / (after.Z - before.Z));
        }
        return null;
    }

    [Theory]
    // ball at (640, 100) on a 1280 × 960 screen; stick x, y; where the finger stands
    [InlineData(0f, 1f, 640f, 820f)]
    [InlineData(0f, 0.5f, 640f, 460f)]
    [InlineData(0.5f, 0f, 1000f, 100f)]
    [InlineData(-0.6f, 0.8f, 208f, 676f)]
    [InlineData(1f, 1f, 1279f, 820f)]
    [InlineData(0f, -1f, 640f, 0f)]
    public void The_stick_pushed_all_the_way_stands_the_finger_three_quarters_of_the_screen_height_from_the_ball(float x, float y, float fingerX, float fingerY)
    {
        var finger = PadFlick.Finger(new Vector2(640, 100), new Vector2(x, y), 1280, 960);
        Assert.Equal(fingerX, finger.X, 2);
        Assert.Equal(fingerY, finger.Y, 2);
    }

    public static IEnumerable<object[]> FlickCases() => new[]
    {
        // spot x, spot z, the flick's stick readings (x, y) frame by frame
        new object[] { 0f, -22f, new[] { 0f, 0.25f, 0f, 0.55f, 0f, 0.9f } },
        new object[] { 0f, -22f, new[] { 0.1f, 0.3f, 0.2f, 0.6f, 0.3f, 0.9f } },
        new object[] { 8f, -19f, new[] { -0.05f, 0.3f, -0.1f, 0.5f } },
        new object[] { -12f, -27f, new[] { 0.05f, 0.35f, 0.1f, 0.65f } },
    };

    [Theory]
    [MemberData(nameof(FlickCases))]
    public void A_flick_kicks_as_the_mouse_swipe_along_the_same_finger_path(float spotX, float spotZ, float[] readings)
    {
        var path = Enumerable.Range(0, readings.Length / 2).Select(i => new Vector2(readings[2 * i], readings[2 * i + 1])).ToArray();

        (Vector3 Velocity, Vector3 Spin) ByPad()
        {
            using var m = new MatchHarness(1280, 960);
            m.Place(spotX, spotZ);
            m.Host.RunFrames(60); // the cameras settle behind the ball
            var kick = AtTheKick(m);
            Flick(m, path.Select(Raw).ToArray());
            Assert.True(m.Ball._isShoot, "the flick did not kick");
            return kick();
        }

        (Vector3 Velocity, Vector3 Spin) ByMouse()
        {
            using var m = new MatchHarness(1280, 960);
            m.Place(spotX, spotZ);
            m.Host.RunFrames(60); // the cameras settle behind the ball
            var kick = AtTheKick(m);
            var ball = m.MainCamera.WorldToScreenPoint(m.Ball.Transform.Position);
            var from = new Vector2(ball.X, ball.Y);
            m.Host.PointerDown(from.X, from.Y);
            m.Host.Step();
            foreach (var s in path)
            {
                // The stick pushed all the way stands the finger three quarters of the screen height from the ball.
                var finger = from + Reading(Raw(s)) * 0.75f * 960;
                m.Host.PointerMove(finger.X, finger.Y);
                m.Host.Step();
                if (m.Ball._isShoot) break;
            }
            m.Host.PointerUp(m.Host.Runtime.Input.MousePosition.X, m.Host.Runtime.Input.MousePosition.Y);
            Assert.True(m.Ball._isShoot, "the swipe did not kick");
            return kick();
        }

        var pad = ByPad();
        var mouse = ByMouse();
        Assert.Equal(mouse.Velocity, pad.Velocity);
        Assert.Equal(mouse.Spin, pad.Spin);
    }

    /// <summary>The ball's velocity and spin as the kick set them, read once it has been kicked.</summary>
    private static Func<(Vector3 Velocity, Vector3 Spin)> AtTheKick(MatchHarness m)
    {
        (Vector3, Vector3)? seen = null;
        // The values are taken inside the event, because later frames change the ball's velocity.
        // Only the first kick is kept; asking before there was one throws.
        Shoot.EventShoot += () => seen ??= (m.Ball._ball!.Velocity, m.Ball._ball.AngularVelocity);
        return () => seen ?? throw new InvalidOperationException("no kick");
    }

    [Fact]
    public void A_flick_towards_the_goal_scores_and_a_quicker_flick_lifts_the_ball_higher()
    {
        (Vector3? Crossing, bool Goal) Kick(params Vector2[] readings)
        {
            using var m = new MatchHarness(1280, 960);
            m.Place(0, -22);
            var outcomes = m.Outcomes.Count;
            Flick(m, readings.Select(Raw).ToArray());
            Assert.True(m.Ball._isShoot);
            var crossing = Crossing(m);
            // The outcome may already have arrived while Crossing stepped the frames, so the
            // harness waits for one only if the count has not grown.
            Assert.True(m.Outcomes.Count > outcomes || m.RunUntilOutcome());
            return (crossing, m.Outcomes[^1].Goal);
        }
        var steady = Kick(new Vector2(0.08f, 0.25f), new Vector2(0.16f, 0.5f), new Vector2(0.24f, 0.8f));
        // The same flick without its first frame: it reaches the same end point in two frames
        // instead of three, and that speed must lift the ball.
        var quick = Kick(new Vector2(0.16f, 0.5f), new Vector2(0.24f, 0.8f));
        Assert.True(steady.Goal, $"the flick crossed at {steady.Crossing}");
        Assert.NotNull(steady.Crossing);
        Assert.NotNull(quick.Crossing);
        Assert.True(quick.Crossing.Value.Y > steady.Crossing.Value.Y + 0.3f, $"quick {quick.Crossing}, steady {steady.Crossing}");
    }

    [Fact]
    public void The_right_stick_pushed_sideways_in_flight_bends_the_ball_that_way()
    {
        float CrossingOnScreen(float sideways)
        {
            using var m = new MatchHarness(1280, 960);
            m.Place(0, -22);
            Flick(m, Raw(new Vector2(0, 0.3f)), Raw(new Vector2(0, 0.6f)));
            Assert.True(m.Ball._isShoot);
            // Stays pushed for the whole flight, as Crossing steps the frames without touching the
            // stick.
            m.Host.SetRightStick(Raw(new Vector2(sideways, 0)));
            var right = ScreenRight(m);
            var crossing = Crossing(m);
            Assert.NotNull(crossing);
            // Multiplying by +1 or -1 turns world x into a screen direction, so a larger result
            // means further right whichever way the camera faces.
            return crossing.Value.X * right;
        }
        var straight = CrossingOnScreen(0);
        var full = CrossingOnScreen(1);
        Assert.True(full > straight + 1, $"pushed right: {full} m against {straight} m");
        Assert.True(CrossingOnScreen(-1) < straight - 1, "pushed left");
        // Half a push must land clearly between none and full, so the bend follows the amount of
        // the push and not just its side.
        Assert.InRange(CrossingOnScreen(0.5f), straight + 0.3f, full - 0.3f);
    }

    [Fact]
    public void The_stick_does_nothing_on_the_computers_kick_and_a_stick_held_into_a_new_turn_waits_for_rest()
    {
        using var m = new MatchHarness(1280, 960);
        m.Place(0, -22);
        m.Ball.willBeShootByUser = false;
        Flick(m, Raw(new Vector2(0, 0.5f)), Raw(new Vector2(0, 0.9f)));
        Assert.False(m.Ball._isShoot, "the stick kicked on a turn that is not the player's");

        // The stick is pushed again before the turn changes hands and held there. That old push
        // must not count as a flick; only a return to rest and a new push may kick.
        m.Host.SetRightStick(Raw(new Vector2(0, 0.9f)));
        m.Host.Step();
        m.Ball.willBeShootByUser = true;
        m.Place(0, -22);
        m.Host.RunFrames(5);
        Assert.False(m.Ball._isShoot, "a stick pushed before the turn began kicked");
        m.Host.SetRightStick(Vector2.Zero);
        m.Host.Step();
        Flick(m, Raw(new Vector2(0, 0.5f)), Raw(new Vector2(0, 0.9f)));
        Assert.True(m.Ball._isShoot);
    }
}
