using System.Numerics;

namespace Pentaro.Game.Tests.MatchScene;

/// <summary>The keyboard kick's numbers on their own: the meter and the lift it stands for, the marker's bounds.</summary>
public class KeyboardAimTests
{
    /// <summary>45 % of the lift with an empty meter, all of it inside the green band (66 to 82 %), 150 % full; straight lines between.</summary>
    [Theory]
    [InlineData(0f, 0.45f)]
    [InlineData(0.33f, 0.725f)]
    [InlineData(0.64f, 0.98333f)]
    [InlineData(0.66f, 1f)]
    [InlineData(0.74f, 1f)]
    [InlineData(0.82f, 1f)]
    [InlineData(0.84f, 1.05556f)]
    [InlineData(0.91f, 1.25f)]
    [InlineData(1f, 1.5f)]
    [InlineData(-1f, 0.45f)]
    [InlineData(2f, 1.5f)]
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
        // Empty to full in 1.2 s.
        aim.Charge(0.6f);
        Assert.Equal(0.5f, aim.Power, 4);
        aim.Charge(1.2f);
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
