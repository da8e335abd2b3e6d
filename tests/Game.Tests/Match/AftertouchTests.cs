using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game.Tests.MatchScene;

[Collection("Engine")]
public class AftertouchTests
{
    /// <summary>Kicks from the spot at the goal centre, then moves the held pointer by the given steps, one per frame.</summary>
    private static (Vector3 Before, Vector3 After, float SpinBefore, float SpinAfter) Bend(MatchHarness m, Vector2 step, int frames, float waitUntilZ = float.NegativeInfinity, float spotX = 0, float spotZ = -22)
    {
        m.Place(spotX, spotZ);
        var aim = m.MainCamera.WorldToScreenPoint(MatchHarness.AimPoint(m.Ball.Transform.Position, 0));
        m.Host.PointerDown(aim.X, aim.Y - 200);
        m.Host.Step();
        var p = new Vector2(aim.X, aim.Y);
        m.Host.PointerMove(p.X, p.Y);
        m.Host.Step();
        Assert.True(m.Ball._isShoot);
        m.Host.RunFrames(3); // off the ground, so no friction mixes in
        if (!float.IsNegativeInfinity(waitUntilZ))
            Assert.True(m.Host.RunUntil(() => m.Ball.Transform.Position.Z >= waitUntilZ, 2f));
        var before = m.PivotVelocity;
        var spinBefore = m.Ball._ball!.AngularVelocity.Y;
        for (var i = 0; i < frames; i++)
        {
            p += step;
            m.Host.PointerMove(p.X, p.Y);
            m.Host.Step();
        }
        return (before, m.PivotVelocity, spinBefore, m.Ball._ball.AngularVelocity.Y);
    }

    // On a 1280 × 960 screen, per pixel of finger movement after the kick: 0.017 of lift upwards
    // (16.32 per screen height), 0.006 of drop downwards (5.76 per screen height), 0.0094 of sideways
    // speed (15.04 per screen width × 0.8) and 0.01175 of spin (15.04 per screen width).
    public static IEnumerable<object[]> BendCases() => new[]
    {
        // spot x, spot z, step per frame (5 frames); then what the 5 steps add to the sideways speed, vertical speed and spin; forward speed of the spot
        new object[] { 0f, -22f, 20f, 0f, 0.94f, 0f, 1.175f, 22.889f },
        new object[] { 0f, -22f, -20f, 0f, -0.94f, 0f, -1.175f, 22.889f },
        new object[] { 0f, -22f, 0f, 15f, 0f, 1.275f, 0f, 22.889f },
        new object[] { 0f, -22f, 0f, -15f, 0f, -0.45f, 0f, 22.889f },
        new object[] { 0f, -22f, 20f, 15f, 0.94f, 1.275f, 1.175f, 22.889f },      // diagonal: each axis on its own gain
        new object[] { 0f, -22f, -12f, -9f, -0.564f, -0.27f, -0.705f, 22.889f },
        new object[] { 10f, -20f, 16f, -12f, 0.752f, -0.36f, 0.94f, 23.209f },   // off-centre spot: same feel in the ball's frame
        new object[] { -12f, -27f, -8f, 6f, -0.376f, 0.51f, -0.47f, 29.597f },
    };

    [Theory]
    [MemberData(nameof(BendCases))]
    public void Moving_the_pointer_after_the_kick_bends_the_ball(float spotX, float spotZ, float dx, float dy, float sideways, float vertical, float spin, float forward)
    {
        Vector3 still;
        using (var control = new MatchHarness(1280, 960)) still = Bend(control, Vector2.Zero, 5, spotX: spotX, spotZ: spotZ).After;
        using var m = new MatchHarness(1280, 960);
        var (_, after, spinBefore, spinAfter) = Bend(m, new Vector2(dx, dy), 5, spotX: spotX, spotZ: spotZ);
        Assert.Equal(sideways, after.X - still.X, 3);
        Assert.Equal(vertical, after.Y - still.Y, 3);
        Assert.Equal(forward, after.Z, 2);
        Assert.Equal(spin, spinAfter - spinBefore, 1);
    }

    [Fact]
    public void Pointer_movement_past_the_control_limit_does_nothing_for_the_rest_of_the_flight()
    {
        using var m = new MatchHarness(1280, 960);
        var (before, after, spinBefore, spinAfter) = Bend(m, new Vector2(25f, 0), 6, waitUntilZ: -GameScene.BallControlLimit);
        Assert.False(m.Ball._canControlBall);
        Assert.Equal(before.X, after.X, 3);
        Assert.Equal(spinBefore, spinAfter, 1);
    }

    [Fact]
    public void Control_stays_off_even_when_the_ball_comes_back()
    {
        using var m = new MatchHarness(1280, 960);
        Bend(m, new Vector2(25f, 0), 2, waitUntilZ: -GameScene.BallControlLimit);
        m.Host.Step();
        Assert.False(m.Ball._canControlBall);
        m.Ball._ball!.Teleport(new Vector3(0, 1, -15));
        var before = m.PivotVelocity;
        m.Host.PointerMove(900, 500);
        m.Host.Step();
        Assert.Equal(before.X, m.PivotVelocity.X, 3);
    }

    [Fact]
    public void A_second_press_after_the_kick_only_feeds_the_aftertouch()
    {
        using var m = new MatchHarness(1280, 960);
        m.Place(0, -22);
        var aim = m.MainCamera.WorldToScreenPoint(new Vector3(0, 6f, 6.75f));
        m.Host.Swipe(new Vector2(aim.X, aim.Y - 200), new Vector2(aim.X, aim.Y), steps: 1);
        var kicks = 0;
        Shoot.EventShoot += () => kicks++;
        var before = m.PivotVelocity;
        m.Host.Swipe(new Vector2(300, 100), new Vector2(340, 400), steps: 1);
        Assert.Equal(0, kicks);
        Assert.Equal(before.X + 0.376f, m.PivotVelocity.X, 2); // 40 pixels × 0.0094
    }
}
