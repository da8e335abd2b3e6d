using System.Numerics;

namespace Pentaro.Game.Tests.MatchScene;

/// <summary>The keyboard kick's numbers on their own: the meter and the lift it stands for, the marker's bounds.</summary>
public class KeyboardAimTests
{
    [Theory]
    [InlineData(0f, KeyboardAim.LiftAtEmpty)]
    [InlineData(KeyboardAim.SweetLow, 1f)]
    [InlineData(0.74f, 1f)]
    [InlineData(KeyboardAim.SweetHigh, 1f)]
    [InlineData(1f, KeyboardAim.LiftAtFull)]
    [InlineData(-1f, KeyboardAim.LiftAtEmpty)]
    [InlineData(2f, KeyboardAim.LiftAtFull)]
    public void The_power_stands_for_a_share_of_the_lift_that_hits_the_marker(float power, float lift) =>
        Assert.Equal(lift, KeyboardAim.LiftScale(power), 4);

    [Fact]
    public void More_power_never_lifts_less()
    {
        var before = 0f;
        for (var p = 0f; p <= 1f; p += 0.01f)
        {
            var lift = KeyboardAim.LiftScale(p);
            Assert.True(lift >= before, $"at {p}: {lift} after {before}");
            before = lift;
        }
    }

    [Fact]
    public void The_meter_fills_in_its_time_stops_full_and_empties_on_release_or_cancel()
    {
        var aim = new KeyboardAim();
        aim.Charge(1f);
        Assert.Equal(0f, aim.Power); // nothing fills before the key went down
        aim.BeginCharge();
        aim.Charge(KeyboardAim.FillSeconds / 2);
        Assert.Equal(0.5f, aim.Power, 4);
        aim.Charge(KeyboardAim.FillSeconds);
        Assert.Equal(1f, aim.Power);
        Assert.Equal(1f, aim.Release());
        Assert.False(aim.Charging);
        Assert.Equal(0f, aim.Power);
        aim.BeginCharge();
        aim.Charge(0.3f);
        aim.Cancel();
        Assert.False(aim.Charging);
        Assert.Equal(0f, aim.Power);
    }

    [Fact]
    public void The_marker_stays_inside_the_posts_and_between_the_ground_and_the_bar()
    {
        var aim = new KeyboardAim();
        aim.Move(new Vector2(1, 1), 60f);
        var top = aim.Point;
        aim.Move(new Vector2(-1, -1), 60f);
        var bottom = aim.Point;
        var inner = GameScene.GoalHalfWidth - GameScene.PostRadius;
        Assert.InRange(top.X, inner - 0.5f, inner - 0.05f);
        Assert.InRange(top.Y, GameScene.GoalHeight - 0.5f, GameScene.GoalHeight - 0.05f);
        Assert.Equal(-top.X, bottom.X);
        Assert.InRange(bottom.Y, 0.05f, 0.5f);
    }
}
