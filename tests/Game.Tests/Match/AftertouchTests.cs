using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game.Tests.MatchScene;

[Collection("Engine")]
public class AftertouchTests
{
    /// <summary>Kicks straight, then moves the held pointer by the given steps, one per frame.</summary>
    private static (Vector3 Before, Vector3 After, float SpinBefore, float SpinAfter) Bend(MatchHarness m, Vector2 step, int frames, float waitUntilZ = float.NegativeInfinity)
    {
        m.Place(0, -22);
        var aim = m.MainCamera.WorldToScreenPoint(new Vector3(0, 6f, 6.75f));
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

    [Theory]
    [InlineData(20f, 0f)]
    [InlineData(-20f, 0f)]
    [InlineData(0f, 15f)]
    [InlineData(0f, -15f)]
    public void Moving_the_pointer_after_the_kick_bends_the_ball(float dx, float dy)
    {
        Vector3 still;
        using (var control = new MatchHarness(1280, 960)) still = Bend(control, Vector2.Zero, 5).After;
        using var m = new MatchHarness(1280, 960);
        var (_, after, spinBefore, spinAfter) = Bend(m, new Vector2(dx, dy), 5);
        var s = m.Ball;
        var gain = dy > 0 ? s.factorUp : s.factorDown;
        Assert.Equal(still.X + 5 * dx * s.factorLeftRight * s.factorLeftRightMultiply, after.X, 3);
        Assert.Equal(still.Y + 5 * dy * gain, after.Y, 3);
        Assert.Equal(s._zVelocity, after.Z, 3);
        Assert.Equal(spinBefore + 5 * dx * s.factorLeftRight, spinAfter, 1);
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
        Assert.Equal(before.X + 40 * m.Ball.factorLeftRight * m.Ball.factorLeftRightMultiply, m.PivotVelocity.X, 2);
    }
}
