using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game.Tests.MatchScene;

/// <summary>The goal-mouth geometry and the judge's rule on plain values, without a runtime.</summary>
public class GoalMouthTests
{
    /// <summary>The match scene's goal: posts' markers at ±3.66, crossbar at 2.44, net 2 deep behind the line at 0.</summary>
    private static readonly GoalMouth Goal = new(-3.66f, 3.66f, 2.44f, 2f);
    private const float LineZ = 0f;
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(0f, 2.44f, 0.3f, false)]
    [InlineData(0f, 2.43f, 0.3f, true)]
    [InlineData(-3.66f, 1f, 0.3f, false)]
    [InlineData(-3.65f, 1f, 0.3f, true)]
    [InlineData(3.66f, 1f, 0.3f, false)]
    [InlineData(0f, 0f, 0.3f, false)]
    [InlineData(0f, 0.01f, 0.3f, true)]
    [InlineData(0f, 1f, 2f, true)]
    [InlineData(0f, 1f, 2.01f, false)]
    public void The_mouth_is_strict_at_posts_ground_and_crossbar_and_holds_the_back_of_the_net(float x, float y, float z, bool inside) =>
        Assert.Equal(inside, Goal.Holds(new Vector3(x, y, z)));

    /// <summary>Looks at a ball moving at a fixed velocity until the judge calls, or for the given seconds.</summary>
    private static (ShotCall Call, float After) Watch(Vector3 start, Vector3 velocity, float seconds, float? lineZ = LineZ, GoalMouth? mouth = null)
    {
        var clocks = new ShotClocks();
        var previous = start;
        for (var t = Frame; t <= seconds + 1e-4f; t += Frame)
        {
            var current = previous + velocity * Frame;
            var call = GoalJudgement.Look(ref clocks, previous, current, velocity.LengthSquared(), Frame, lineZ, mouth ?? Goal);
            if (call != ShotCall.Open) return (call, t);
            previous = current;
        }
        return (ShotCall.Open, seconds);
    }

    [Theory]
    [InlineData(0f, 1f, LineZ, ShotCall.Goal)]      // exactly on the line counts
    [InlineData(0f, 1f, 0.5f, ShotCall.Goal)]
    [InlineData(4f, 1f, 0.5f, ShotCall.Open)]       // wide of the post: no call yet
    [InlineData(0f, 3f, 0.5f, ShotCall.Open)]       // over the bar
    public void A_ball_at_the_line_is_a_goal_inside_the_mouth_and_open_outside(float x, float y, float z, ShotCall expected)
    {
        var clocks = new ShotClocks { PastTheLine = 0.5f };
        var p = new Vector3(x, y, z);
        Assert.Equal(expected, GoalJudgement.Look(ref clocks, p - Vector3.UnitZ, p, 100f, Frame, LineZ, Goal));
        Assert.Equal(expected == ShotCall.Goal ? 0f : 0.5f + Frame, clocks.PastTheLine, 5);
    }

    [Fact]
    public void A_ball_past_the_line_outside_the_mouth_is_no_goal_after_a_second()
    {
        var (call, after) = Watch(new Vector3(5f, 1f, 0.5f), Vector3.Zero, 2f);
        Assert.Equal(ShotCall.NoGoal, call);
        Assert.InRange(after, 1f, 1f + 2 * Frame);
    }

    [Fact]
    public void Without_markers_the_line_calls_nothing_and_a_crossing_ball_is_never_a_goal()
    {
        Assert.Equal(ShotCall.NoGoal, Watch(new Vector3(0, 1f, 0.5f), Vector3.Zero, 2f, lineZ: null).Call);
        var clocks = new ShotClocks();
        var p = new Vector3(0, 1f, 0.5f);
        Assert.Equal(ShotCall.Open, GoalJudgement.Look(ref clocks, p - Vector3.UnitZ, p, 100f, Frame, LineZ, mouth: null));
    }

    [Theory]
    [InlineData(0f, 0f, -1f)]     // going back
    [InlineData(0f, 0f, 0f)]      // standing still
    public void A_ball_that_stops_coming_is_no_goal_after_a_second(float x, float vx, float vz)
    {
        var (call, after) = Watch(new Vector3(x, 1f, -8f), new Vector3(vx, 0, vz), 2f);
        Assert.Equal(ShotCall.NoGoal, call);
        Assert.InRange(after, 1f, 1f + 2 * Frame);
    }

    // ball x, velocity (x, z) with z towards the goal, the tolerance that look sets, whether the judge gives up within 1.5 s
    public static TheoryData<float, float, float, float, bool> DriftCases => new()
    {
        // Crawling (squared speed below 0.3): no tolerance, and it ends even while coming back to the middle.
        { 1.0f, -0.2f, 0.3f, 0f, true },
        { -0.5f, 0.1f, 0.4f, 0f, true },
        // Squared speed 0.29 still crawls; 0.3 is slow.
        { 1.0f, 0f, 0.5385f, 0f, true },
        { 1.0f, 0f, 0.5478f, 4f, false },
        // Slow (squared speed 1): drifting outwards is tolerated up to 4 units from the centre line.
        { 3.0f, 0.6f, 0.8f, 4f, false },
        { -3.0f, -0.6f, 0.8f, 4f, false },
        { 4.5f, 0.6f, 0.8f, 4f, true },
        { -4.5f, -0.6f, 0.8f, 4f, true },
        { 6.0f, -0.6f, 0.8f, 4f, false },   // wide but coming back
        // Squared speed 1.98 is slow; 2.001 is fast and tolerates 10.
        { 4.5f, 0.6f, 1.2718f, 4f, true },
        { 4.5f, 0.6f, 1.281f, 10f, false },
        { 9.0f, 0.6f, 1.6f, 10f, false },
        { 10.5f, 0.6f, 1.6f, 10f, true },
        { -10.5f, -0.6f, 1.6f, 10f, true },
    };

    [Theory]
    [MemberData(nameof(DriftCases))]
    public void A_ball_short_of_the_line_that_crawls_or_drifts_wide_is_no_goal_after_a_second(float x, float vx, float vz, float tolerance, bool ends)
    {
        var clocks = new ShotClocks();
        var start = new Vector3(x, 1f, -8f);
        var v = new Vector3(vx, 0, vz);
        GoalJudgement.Look(ref clocks, start, start + v * Frame, v.LengthSquared(), Frame, LineZ, Goal);
        Assert.Equal(tolerance, clocks.Tolerance);
        var (call, after) = Watch(start, v, 1.5f);
        Assert.Equal(ends ? ShotCall.NoGoal : ShotCall.Open, call);
        if (ends) Assert.InRange(after, 1f, 1f + 2 * Frame);
    }

    [Fact]
    public void The_drift_clock_starts_again_inside_the_tolerance()
    {
        var clocks = new ShotClocks { DriftingWide = 0.9f, NotComing = 0.9f };
        var at = new Vector3(4f, 1f, -8f); // exactly at the slow tolerance
        Assert.Equal(ShotCall.Open, GoalJudgement.Look(ref clocks, at - new Vector3(0.01f, 0, 0.01f), at, 1f, Frame, LineZ, Goal));
        Assert.Equal((0f, 0f), (clocks.DriftingWide, clocks.NotComing));
    }

    private static Bounds Box(float x0, float x1, float y0, float y1) => new(new Vector3(x0, y0, -0.1f), new Vector3(x1, y1, 0.1f));

    private static readonly ScoringAreas Areas = new(
        Top: Box(-3.66f, 3.66f, 2.0f, 2.44f),
        Left: Box(-3.66f, -3.0f, 0f, 1.8f),
        Right: Box(3.0f, 3.66f, 0f, 1.8f),
        CornerLeft: Box(-3.66f, -2.8f, 1.6f, 2.44f),
        CornerRight: Box(2.8f, 3.66f, 1.6f, 2.44f));

    [Theory]
    [InlineData(0f, 2.2f, Area.Top)]
    [InlineData(-3.2f, 2.2f, Area.Top)]          // in the top box and a corner box: the top comes first
    [InlineData(-3.2f, 1.7f, Area.Left)]         // in a side box and a corner box: the side comes first
    [InlineData(-3.2f, 1.9f, Area.CornerLeft)]
    [InlineData(3.2f, 1.9f, Area.CornerRight)]
    [InlineData(3.2f, 0.5f, Area.Right)]
    [InlineData(0f, 1f, Area.Normal)]
    public void A_goal_scores_the_first_box_holding_it(float x, float y, Area expected)
    {
        Assert.Equal(expected, Areas.Of(new Vector3(x, y, 0)));
        Assert.Equal(expected, Areas.OfGoal(Area.None, new Vector3(x, y, 0)));
    }

    [Theory]
    [InlineData(Area.Left)]
    [InlineData(Area.Right)]
    public void A_goal_off_either_post_scores_as_the_left_corner(Area post) =>
        Assert.Equal(Area.CornerLeft, Areas.OfGoal(post, new Vector3(0, 1f, 0)));

    [Fact]
    public void Missing_boxes_hold_nothing() =>
        Assert.Equal(Area.Normal, new ScoringAreas(null, null, null, null, null).Of(new Vector3(0, 2.2f, 0)));

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3.36f, 3.36f)]
    [InlineData(3.37f, 3.36f)]
    [InlineData(-9f, -3.36f)]
    public void The_keeper_stays_0_3_inside_the_posts(float x, float expected) =>
        Assert.Equal(expected, KeeperPlacement.BetweenPosts(x, -3.66f, 3.66f), 5);

    [Fact]
    public void Posts_closer_than_the_clearance_put_the_keeper_in_the_middle_and_their_order_does_not_matter()
    {
        Assert.Equal(1.1f, KeeperPlacement.BetweenPosts(-5f, 1.0f, 1.2f), 5);
        Assert.Equal(3.36f, KeeperPlacement.BetweenPosts(9f, 3.66f, -3.66f), 5);
    }

    [Theory]
    [InlineData(0f, -22f, 0f)]
    [InlineData(-10f, -20f, -0.506f)]
    [InlineData(12f, -18f, 0.661f)]
    public void The_keeper_stands_where_the_bisector_meets_its_line(float ballX, float ballZ, float expectedX)
    {
        var p = KeeperPlacement.OnBisector(new Vector3(ballX, 0.16f, ballZ), new Vector3(-3.66f, 1.22f, 0), new Vector3(3.66f, 1.22f, 0), -0.5f);
        Assert.Equal(expectedX, p.X, 2);
        Assert.Equal((0f, -0.5f), (p.Y, p.Z));
    }
}
