using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game.Tests.MatchScene;

[Collection("Engine")]
public class GoalDetermineTests
{
    /// <summary>Holds the ball still at a point and starts judging there.</summary>
    private static void HoldBallAt(MatchHarness m, Vector3 p, bool pinned = false)
    {
        var body = m.Ball._ball!;
        // Pinned: nothing (ground, crossbar) pushes it off the exact point under test.
        body.IsKinematic = pinned;
        body.UseGravity = false;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.Teleport(p);
        GoalDetermine.share!.eventShoot();
    }

    [Theory]
    [InlineData(0f, 2.44f, 0.3f, false)]   // exactly at the crossbar height
    [InlineData(0f, 2.43f, 0.3f, true)]
    [InlineData(-3.66f, 1f, 0.3f, false)]  // exactly on the left marker
    [InlineData(3.66f, 1f, 0.3f, false)]
    [InlineData(3.65f, 1f, 0.3f, true)]
    [InlineData(0f, 0f, 0.3f, false)]      // on the ground plane
    [InlineData(0f, 1f, 0f, true)]         // exactly on the goal line counts
    [InlineData(0f, 1f, 2f, true)]         // exactly at the back of the net
    [InlineData(0f, 1f, 2.01f, false)]
    public void Goal_bounds_are_strict_except_the_depths(float x, float y, float z, bool goal)
    {
        using var m = new MatchHarness();
        HoldBallAt(m, new Vector3(x, y, z), pinned: true);
        Assert.True(m.RunUntilOutcome(3f));
        Assert.Equal(goal, m.Outcomes.Single().Goal);
    }

    [Fact]
    public void A_ball_held_two_units_before_the_line_is_no_goal_a_second_later()
    {
        using var m = new MatchHarness();
        HoldBallAt(m, new Vector3(0, 1f, -2f));
        var start = Time.TimeSinceStart;
        Assert.True(m.RunUntilOutcome(3f));
        Assert.Equal((false, Area.None), (m.Outcomes[0].Goal, m.Outcomes[0].Area));
        Assert.InRange(m.Outcomes[0].At - start, 0.99f, 1.05f);
    }

    [Fact]
    public void A_ball_rolling_slowly_sideways_still_ends()
    {
        using var m = new MatchHarness();
        HoldBallAt(m, new Vector3(6f, 0.11f, -8f));
        m.Ball._ball!.Velocity = new Vector3(0.3f, 0, 0.05f);
        Assert.True(m.RunUntilOutcome(4f));
        Assert.False(m.Outcomes.Single().Goal);
    }

    public static IEnumerable<object[]> ShortOfTheLineCases() => new[]
    {
        // ball x, velocity (x, z) with z towards the goal, the judge gives up about a second later
        // Crawling (squared speed below 0.3): no tolerance, and it ends even while coming back to the middle.
        new object[] { 1.0f, -0.2f, 0.3f, true },
        new object[] { -0.5f, 0.1f, 0.4f, true },
        // Slow (squared speed 1): drifting outwards is tolerated up to 4 units from the centre line.
        new object[] { 3.0f, 0.6f, 0.8f, false },
        new object[] { -3.0f, -0.6f, 0.8f, false },
        new object[] { 4.5f, 0.6f, 0.8f, true },
        new object[] { -4.5f, -0.6f, 0.8f, true },
        new object[] { 6.0f, -0.6f, 0.8f, false },   // wide but coming back
        // Faster (squared speed 2.92): up to 10 units.
        new object[] { 9.0f, 0.6f, 1.6f, false },
        new object[] { 4.5f, 0.6f, 1.6f, false },
        new object[] { 10.5f, 0.6f, 1.6f, true },
        new object[] { -10.5f, -0.6f, 1.6f, true },
    };

    [Theory]
    [MemberData(nameof(ShortOfTheLineCases))]
    public void A_ball_short_of_the_line_that_stalls_or_drifts_wide_ends_as_no_goal(float x, float vx, float vz, bool ends)
    {
        using var m = new MatchHarness();
        HoldBallAt(m, new Vector3(x, 1f, -8f));
        m.Ball._ball!.Velocity = new Vector3(vx, 0, vz);
        var start = Time.TimeSinceStart;
        if (!ends)
        {
            m.Host.RunSeconds(1.5f);
            Assert.Empty(m.Outcomes);
            return;
        }
        Assert.True(m.RunUntilOutcome(2f));
        Assert.Equal((false, Area.None), (m.Outcomes[0].Goal, m.Outcomes[0].Area));
        Assert.InRange(m.Outcomes[0].At - start, 0.99f, 1.1f);
    }

    [Fact]
    public void Reset_stops_judging_without_an_outcome_and_posts_are_ignored_then()
    {
        using var m = new MatchHarness();
        HoldBallAt(m, new Vector3(0, 1f, -2f));
        GoalDetermine.share!.reset();
        GoalDetermine.share.hitPole(Area.Left, Vector3.One);
        m.Host.RunSeconds(2f);
        Assert.Empty(m.Outcomes);
        Assert.Equal(Area.None, GoalDetermine.share._poleArea);
    }

    [Fact]
    public void Two_goals_in_a_row_each_start_the_icon_again()
    {
        using var m = new MatchHarness();
        HoldBallAt(m, new Vector3(0, 1f, 0.3f));
        Assert.True(m.RunUntilOutcome(2f));
        m.Host.RunSeconds(0.5f);
        var icon = GoalDetermine.share!._prefabGoalSuccess!;
        Assert.True(icon.Transform.LocalScale.X > 0.7f);
        HoldBallAt(m, new Vector3(-3.2f, 1.7f, 0.3f));
        Assert.True(m.RunUntilOutcome(2f));
        Assert.Equal((true, Area.CornerLeft), (m.Outcomes[1].Goal, m.Outcomes[1].Area));
        Assert.True(icon.ActiveSelf);
        Assert.InRange(icon.Transform.LocalScale.X, 0.6f, 0.62f);
        Assert.True(Vector3.Distance(new Vector3(-3.2f, 1.7f, 0.3f), icon.Transform.Position) < 0.01f);
        Assert.Same(GoalDetermine.share._centerCritical, GoalDetermine.share._matCenter!.MainTexture);
    }
}
