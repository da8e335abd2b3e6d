using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game.Tests.MatchScene;

/// <summary>The keyboard kick through the real frame loop: arrows aim, Space held fills the meter, the release kicks; arrows in flight bend.</summary>
[Collection("Engine")]
public class KeyboardKickTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Holds a key for that many frames.</summary>
    private static void Hold(MatchHarness m, Key key, int frames)
    {
        if (frames <= 0) return;
        m.Host.KeyDown(key);
        m.Host.RunFrames(frames);
        m.Host.KeyUp(key);
        m.Host.Step();
    }

    /// <summary>Frames of a held key that move the aim point by <paramref name="metres"/> at <paramref name="speed"/>.</summary>
    private static int FramesFor(float metres, float speed) => (int)MathF.Round(MathF.Abs(metres) / (speed * Frame));

    /// <summary>Where the ball crosses the goal line (z = 0), or null when it never gets there.</summary>
    private static Vector3? Crossing(MatchHarness m, Action? eachFrame = null, int frames = 240)
    {
        var ball = m.Ball.Transform;
        var before = ball.Position;
        for (var i = 0; i < frames; i++)
        {
            before = ball.Position;
            eachFrame?.Invoke();
            m.Host.Step();
            var after = ball.Position;
            if (after.Z >= 0) return Vector3.Lerp(before, after, -before.Z / (after.Z - before.Z));
        }
        return null;
    }

    /// <summary>Moves the aim with the keys from where it starts to (x, y) on the screen's terms: right is the screen's right.</summary>
    private static void AimWithKeys(MatchHarness m, float screenRight, float up)
    {
        // 3.2 m a second across, 1.8 m a second up and down.
        Hold(m, screenRight >= 0 ? Key.Right : Key.Left, FramesFor(screenRight, 3.2f));
        Hold(m, up >= 0 ? Key.Up : Key.Down, FramesFor(up, 1.8f));
    }

    /// <summary>Holds Space for the frames that fill the meter to <paramref name="power"/>, then lets go (the kick).</summary>
    private static void PowerAndRelease(MatchHarness m, float power)
    {
        m.Host.KeyDown(Key.Space);
        m.Host.Step();
        // The meter fills in 1.2 s.
        m.Host.RunFrames((int)MathF.Round(power * 1.2f / Frame));
        m.Host.KeyUp(Key.Space);
        m.Host.Step();
    }

    public static IEnumerable<object[]> GoalCases() => new[]
    {
        // spot x, spot z, aim moved across (screen right) and up from the start, power
        new object[] { 0f, -22f, 2.0f, 0.4f, 0.74f },
        new object[] { 0f, -22f, -2.5f, -0.7f, 0.70f },
        new object[] { 9f, -19f, 1.2f, 0.8f, 0.78f },
        new object[] { -12f, -28f, -2.0f, -0.5f, 0.74f },
    };

    [Theory]
    [MemberData(nameof(GoalCases))]
    public void Aim_power_in_the_sweet_band_and_release_score_where_the_marker_is(float spotX, float spotZ, float right, float up, float power)
    {
        using var m = new MatchHarness(1280, 960);
        m.Place(spotX, spotZ);
        var kick = KeyboardKick.share!;
        AimWithKeys(m, right, up);
        var marker = kick.Aim.Point;
        Assert.NotEqual(KeyboardAim.Start, marker);
        Assert.True(kick.Shown, "the marker and the meter are on view while the keys aim");
        Assert.False(m.Ball._isShoot);

        PowerAndRelease(m, power);

        Assert.True(m.Ball._isShoot, "the release did not kick");
        Assert.False(kick.Shown);
        var crossing = Crossing(m);
        Assert.NotNull(crossing);
        Assert.InRange(crossing.Value.X, marker.X - 0.3f, marker.X + 0.3f);
        Assert.InRange(crossing.Value.Y, marker.Y - 0.3f, marker.Y + 0.3f);
        Assert.True(m.Outcomes.Count > 0 || m.RunUntilOutcome());
        Assert.True(m.Outcomes[^1].Goal);
    }

    /// <summary>
    /// The meter's green band is 66 to 82 %: a release just inside it goes where a mid-band one goes,
    /// just outside it lower or higher (the lift logged is 45 % empty to 100 % at the band, 100 % to 150 % full).
    /// </summary>
    [Theory]
    [InlineData(0.60f, "0.60", "0.95", -0.2f)]
    [InlineData(0.64f, "0.64", "0.98", -0.05f)]
    [InlineData(0.67f, "0.67", "1.00", 0f)]
    [InlineData(0.81f, "0.81", "1.00", 0f)]
    [InlineData(0.86f, "0.86", "1.11", 0.4f)]
    public void Near_the_edges_of_the_green_band_a_kick_rises_only_outside_it(float power, string loggedPower, string loggedLift, float rise)
    {
        float CrossingHeight(float p, out string line)
        {
            using var m = new MatchHarness(1280, 960);
            m.Place(0, -22);
            AimWithKeys(m, 1.5f, 0f);
            PowerAndRelease(m, p);
            line = Pentaro.Engine.Log.Lines.Last(l => l.StartsWith("Keyboard kick at", StringComparison.Ordinal));
            return Crossing(m)!.Value.Y;
        }
        var inBand = CrossingHeight(0.74f, out _);
        var height = CrossingHeight(power, out var kickLine);

        Assert.Contains($"power {loggedPower}, lift x{loggedLift},", kickLine);
        if (rise == 0) Assert.InRange(height, inBand - 0.02f, inBand + 0.02f);
        else if (rise < 0) Assert.True(height < inBand + rise, $"at {power} the kick crossed at {height} m, the band's at {inBand} m");
        else Assert.True(height > inBand + rise, $"at {power} the kick crossed at {height} m, the band's at {inBand} m");
    }

    [Fact]
    public void The_arrow_keys_move_the_marker_the_way_they_point_on_screen_and_keep_it_in_the_goal_mouth()
    {
        using var m = new MatchHarness(1280, 960);
        m.Place(0, -22);
        var kick = KeyboardKick.share!;
        var camera = m.MainCamera;
        float ScreenX() => camera.WorldToScreenPoint(new Vector3(kick.Aim.Point.X, kick.Aim.Point.Y, 0)).X;
        var x0 = ScreenX();
        Hold(m, Key.Right, 10);
        Assert.True(ScreenX() > x0 + 5, "Right moved the marker to the screen's right");
        Hold(m, Key.Left, 20);
        Assert.True(ScreenX() < x0 - 5, "Left moved the marker to the screen's left");
        Hold(m, Key.Left, 600);
        Hold(m, Key.Up, 600);
        Assert.Equal(KeyboardAim.Clamp(new Vector2(-100, 100)), KeyboardAim.Clamp(kick.Aim.Point));
        Assert.InRange(MathF.Abs(kick.Aim.Point.X), 3f, GameScene.GoalHalfWidth - 0.2f);
        Assert.InRange(kick.Aim.Point.Y, 2f, GameScene.GoalHeight - 0.2f);
        Assert.False(m.Ball._isShoot, "aiming alone never kicks");
    }

    [Fact]
    public void Too_little_power_kicks_low_and_too_much_lifts_it_over_the_bar()
    {
        Vector3? Kick(float power)
        {
            using var m = new MatchHarness(1280, 960);
            m.Place(0, -22);
            AimWithKeys(m, 1.5f, 0.9f);
            PowerAndRelease(m, power);
            Assert.True(m.Ball._isShoot);
            return Crossing(m);
        }
        var sweet = Kick(0.74f)!.Value;
        var weak = Kick(0.2f);
        var full = Kick(1f)!.Value;
        Assert.True(weak == null || weak.Value.Y < sweet.Y - 0.5f, $"a weak kick crossed at {weak} against {sweet}");
        Assert.True(full.Y > GameScene.GoalHeight, $"a full meter aimed high crossed at {full}");
    }

    [Fact]
    public void Holding_left_or_right_in_flight_bends_the_kick_that_way_like_a_sideways_finger()
    {
        float CrossingOnScreen(Key? bend)
        {
            using var m = new MatchHarness(1280, 960);
            m.Place(0, -22);
            var screenRight = PadKickTests.ScreenRight(m);
            PowerAndRelease(m, 0.74f);
            Assert.True(m.Ball._isShoot);
            if (bend is Key k) m.Host.KeyDown(k);
            var crossing = Crossing(m);
            Assert.NotNull(crossing);
            return crossing.Value.X * screenRight;
        }
        var straight = CrossingOnScreen(null);
        var right = CrossingOnScreen(Key.Right);
        var left = CrossingOnScreen(Key.Left);
        Assert.True(right > straight + 1, $"held Right: {right} m against {straight} m");
        Assert.True(left < straight - 1, $"held Left: {left} m against {straight} m");
    }

    [Fact]
    public void A_held_bend_key_bends_as_much_as_the_same_finger_move_would()
    {
        Vector3 Velocity(bool keys)
        {
            using var m = new MatchHarness(1280, 960);
            m.Place(0, -22);
            PowerAndRelease(m, 0.74f);
            m.Host.RunFrames(2);
            var before = m.PivotVelocity;
            if (keys)
            {
                m.Host.KeyDown(Key.Right);
                m.Host.RunFrames(6);
            }
            else
            {
                // Six frames of a finger moving right at the keys' rate: 0.6 screen widths a second.
                var step = 0.6f * 1280 * Frame;
                m.Host.PointerDown(300, 300);
                m.Host.Step();
                for (var i = 1; i <= 5; i++)
                {
                    m.Host.PointerMove(300 + step * i, 300);
                    m.Host.Step();
                }
                m.Host.PointerMove(300 + step * 6, 300);
                m.Host.Step();
            }
            return m.PivotVelocity - before;
        }
        var byKeys = Velocity(keys: true);
        var byFinger = Velocity(keys: false);
        Assert.True(byKeys.X > 0.3f, $"the keys bent by {byKeys.X}");
        Assert.Equal(byFinger.X, byKeys.X, 2);
    }

    [Fact]
    public void Space_does_nothing_while_the_computer_shoots_or_once_the_ball_is_kicked()
    {
        using var m = new MatchHarness(1280, 960);
        m.Place(0, -22);
        m.Ball.willBeShootByUser = false;
        PowerAndRelease(m, 0.74f);
        Assert.False(m.Ball._isShoot, "Space kicked on a turn that is not the player's");
        m.Ball.willBeShootByUser = true;
        var kicks = 0;
        Shoot.EventShoot += () => kicks++;
        PowerAndRelease(m, 0.74f);
        PowerAndRelease(m, 0.74f);
        Assert.Equal(1, kicks);
    }
}
