/*
 * Checks the computer's shot: createPath draws a target, a bend and heights at random and returns
 * way-points, and shoot sends the ball along them. The tests read each draw back from
 * LastControlPoints, which holds the target, the middle point and the ball's spot in that order.
 * As the draws are random, many are made and held against ranges. Way-points run from the goal
 * back towards the ball, so a shot starts at the last index and ends its steered part near index
 * 0. The goal line is z = 0 and the ball starts at negative z.
 */
using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game.Tests.MatchScene;

[Collection("Engine")]
public class ShootAITests
{
    /// <summary>
    /// Enough draws for the seen values to spread over more than 80% of the allowed range, which
    /// the aim test demands.
    /// </summary>
    private const int Draws = 300;

    /// <summary>
    /// The inner bound is 3.3 times the difficulty: 0.2 gives 0.66 and 0.6 gives 1.98. The outer
    /// bound stays at 3.45, so at difficulty 1 only the strip from 3.3 to 3.45 is left. The left
    /// side is the mirror image.
    /// </summary>
    [Theory]
    [InlineData(0.2f, SDirection.Right, 0.66f, 3.45f)]
    [InlineData(0.6f, SDirection.Right, 1.98f, 3.45f)]
    [InlineData(0f, SDirection.Right, 0f, 3.45f)]
    [InlineData(0.2f, SDirection.Left, -3.45f, -0.66f)]
    [InlineData(1f, SDirection.Left, -3.45f, -3.3f)]
    public void Aim_difficulty_pushes_the_target_towards_a_post(float difficulty, SDirection side, float lo, float hi)
    {
        using var m = new MatchHarness();
        var ai = m.Ball;
        var seen = new List<float>();
        for (var i = 0; i < Draws; i++)
        {
            ai.createPath(side, 0f, difficulty, new Vector3(0, 0.16f, -22));
            seen.Add(ai.LastControlPoints[0].X);
        }
        Assert.All(seen, x => Assert.InRange(x, lo - 1e-4f, hi + 1e-4f));
        // The whole range is used, not just one end of it.
        Assert.True(seen.Max() - seen.Min() > 0.8f * (hi - lo));
    }

    [Fact]
    public void Both_sides_pick_left_and_right()
    {
        using var m = new MatchHarness();
        var xs = Enumerable.Range(0, 100).Select(_ =>
        {
            m.Ball.createPath(SDirection.Both, 0, 0, new Vector3(0, 0.16f, -22));
            return m.Ball.LastControlPoints[0].X;
        }).ToList();
        Assert.Contains(xs, x => x < 0);
        Assert.Contains(xs, x => x > 0);
    }

    /// <summary>
    /// The smallest share is 0.95 times the curve level, so 0.6 gives 0.57. At level 1 the bend
    /// still varies between 95% and 100% of the limit, and at 0 it may be anything down to none.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0.57f)]
    [InlineData(1.0f, 0.95f)]
    [InlineData(0f, 0f)]
    public void Curve_level_forces_a_share_of_the_bend_limit(float curveLevel, float share)
    {
        using var m = new MatchHarness();
        var ai = m.Ball;
        var bends = new List<float>();
        ShootAI.EventChangeCurveRange += b => bends.Add(b);
        for (var i = 0; i < Draws; i++)
        {
            // Emptied before each path so that Assert.Single proves one event per createPath call.
            bends.Clear();
            ai.createPath(SDirection.Both, curveLevel, 0.3f, new Vector3(3, 0.16f, -24));
            var bend = Assert.Single(bends);
            // The left limit is negative, so dividing a bend by the limit of its own side gives a
            // positive share on both sides.
            var limit = bend < 0 ? ai._maxLeft : ai._maxRight;
            Assert.InRange(bend / limit, share - 1e-3f, 1f + 1e-4f);
            var mid = ai.LastControlPoints[1];
            var b = ai.LastControlPoints[2];
            var e = ai.LastControlPoints[0];
            // The bend is how far the middle point is shifted sideways from half way between ball
            // and target. With the ball at x = 3, the target at -1 and a bend of 2, it lies at 1 +
            // 2 = 3.
            Assert.Equal((b.X + e.X) * 0.5f + bend, mid.X, 4);
        }
    }

    [Theory]
    [InlineData(-33f)]
    [InlineData(-40f)]
    public void Far_spots_keep_the_full_bend_limits(float z)
    {
        using var m = new MatchHarness();
        for (var i = 0; i < 20; i++)
        {
            // Difficulty 0.9 aims close to a post, which could shrink a limit from a nearer spot;
            // from 33 units or more neither limit may move.
            m.Ball.createPath(SDirection.Both, 0.5f, 0.9f, new Vector3(4, 0.16f, z));
            Assert.Equal(-3.5f, m.Ball._maxLeft);
            Assert.Equal(3.5f, m.Ball._maxRight);
        }
    }

    [Fact]
    public void Near_spots_shrink_the_limit_on_the_side_of_the_target()
    {
        using var m = new MatchHarness();
        // Difficulty 1 puts the target beside the right post, so the right limit has to give way
        // while the left one keeps its full value.
        m.Ball.createPath(SDirection.Right, 0f, 1f, new Vector3(0, 0.16f, -20));
        Assert.True(m.Ball._maxRight < 3.5f);
        Assert.Equal(-3.5f, m.Ball._maxLeft);
    }

    [Theory]
    [InlineData(-30f, -15f)]
    [InlineData(-20f, -10f)]
    public void With_the_wall_off_the_middle_point_is_half_way(float z, float zMid)
    {
        using var m = new MatchHarness();
        Wall.share!.IsWall = false;
        var mids = new List<float>(); var ends = new List<float>();
        for (var i = 0; i < Draws; i++)
        {
            m.Ball.createPath(SDirection.Both, 0.4f, 0.4f, new Vector3(0, 0.16f, z));
            Assert.Equal(zMid, m.Ball.LastControlPoints[1].Z, 4);
            mids.Add(m.Ball.LastControlPoints[1].Y);
            ends.Add(m.Ball.LastControlPoints[0].Y);
        }
        Assert.All(mids, y => Assert.InRange(y, 0.145f, 4.3f));
        Assert.All(ends, y => Assert.InRange(y, 0.145f, 2.8f));
        // Drawn independently: some flights rise and fall, some climb all the way.
        Assert.Contains(mids.Zip(ends), p => p.First > p.Second);
        Assert.Contains(mids.Zip(ends), p => p.First < p.Second);
    }

    [Fact]
    public void With_a_wall_up_heights_come_from_the_table_half_way_between_19_and_21()
    {
        using var m = new MatchHarness();
        Wall.share!.IsWall = true;
        for (var i = 0; i < Draws; i++)
        {
            m.Ball.createPath(SDirection.Both, 0.4f, 0.4f, new Vector3(0, 0.16f, -20));
            var e = m.Ball.LastControlPoints[0];
            var mid = m.Ball.LastControlPoints[1];
            Assert.InRange(mid.Y, 2.8f - 1e-4f, 4.3f + 1e-4f);
            Assert.Equal(-10f, mid.Z, 4);
            // Places the middle height between 2.8 and 4.3 as 0 to 1. The higher it is, the lower
            // the band for the target: 2.2 to 2.4 at 0, and 0.145 to 1.65 at 1. A middle height of
            // 3.55 gives 0.5 and a band of 1.1725 to 2.025.
            var g = (mid.Y - 2.8f) / 1.5f;
            var lo = MathEx.Lerp(2.2f, 0.145f, g);
            var hi = MathEx.Lerp(2.4f, 1.65f, g);
            Assert.InRange(e.Y, lo - 1e-3f, hi + 1e-3f);
        }
    }

    [Theory]
    [InlineData(0f, -22f)]
    [InlineData(12f, -17f)]
    [InlineData(-15f, -30f)]
    public void Way_points_start_three_units_before_the_line_and_run_back_towards_the_ball(float x, float z)
    {
        using var m = new MatchHarness();
        for (var i = 0; i < 50; i++)
        {
            var path = m.Ball.createPath(SDirection.Both, 0.6f, 0.6f, new Vector3(x, 0.16f, z));
            Assert.Equal(-3f, path[0].Z, 3);
            Assert.True(path.Count >= 2);
            for (var k = 1; k < path.Count; k++)
            {
                Assert.True(path[k].Z < -m.Ball._ballControlLimit);
                // Index 0 is the separate point at z = -3, so the order among the curve's own
                // samples is checked from the second of them on.
                if (k > 1) Assert.True(path[k].Z < path[k - 1].Z);
            }
            Assert.DoesNotContain(path, p => p == new Vector3(x, 0.16f, z));
        }
    }

    /// <summary>Ease-in-out cubic, written out: slow off the ball and into the goal, fast in between.</summary>
    private static float InOutCubic(float t) => t < 0.5f ? 4 * t * t * t : 1 + 4 * (t - 1) * (t - 1) * (t - 1);

    [Theory]
    [InlineData(0f, -22f)]
    [InlineData(-12f, -27f)]
    [InlineData(9f, -18f)]
    public void Way_points_are_the_curve_at_twelve_eased_steps_from_the_goal_back(float x, float z)
    {
        using var m = new MatchHarness();
        for (var i = 0; i < 20; i++)
        {
            var path = m.Ball.createPath(SDirection.Both, 0.6f, 0.6f, new Vector3(x, 0.16f, z));
            var (e, mid, b) = (m.Ball.LastControlPoints[0], m.Ball.LastControlPoints[1], m.Ball.LastControlPoints[2]);
            // Samples the quadratic Bezier curve with the target at s = 0 and the ball at s = 1.
            // Twelve steps of k / 11 include both ends, and the easing crowds them there: k = 1
            // gives s of about 0.003, k = 5 about 0.376.
            var curve = Enumerable.Range(0, 12).Select(k =>
            {
                var s = InOutCubic(k / 11f);
                return (1 - s) * (1 - s) * e + 2 * (1 - s) * s * mid + s * s * b;
            }).ToList();
            // After the hand-over point: the samples beyond the aftertouch limit, the ball's own spot left off.
            var expected = curve.Where(p => p.Z < -GameScene.BallControlLimit).SkipLast(1).ToList();
            // The path has one point more than the samples, the hand-over point at index 0, hence
            // the k + 1 below.
            Assert.Equal(expected.Count, path.Count - 1);
            for (var k = 0; k < expected.Count; k++)
                Assert.True(Vector3.Distance(expected[k], path[k + 1]) < 1e-3f, $"way-point {k + 1}: {path[k + 1]}, curve {expected[k]}");
        }
    }

    [Fact]
    public void The_point_at_a_depth_lies_on_the_sampled_curve()
    {
        using var m = new MatchHarness();
        var pts = new[] { new Vector3(2, 1, 0), new Vector3(1, 3, -10), new Vector3(0, 0.16f, -20) };
        // On the quadratic curve with these control points z is -20 * s, so z = -3 means s = 0.15,
        // with x = 1.7 and y about 1.49. The ranges below leave room for interpolation between
        // samples.
        var p = m.Ball.findPointInPathAtZ(6, pts, 10, -3f);
        Assert.Equal(-3f, p.Z, 4);
        Assert.InRange(p.X, 1.2f, 2f);
        Assert.InRange(p.Y, 1f, 3f);
    }

    [Fact]
    public void A_computer_shot_is_steered_to_three_units_out_then_flies_free()
    {
        using var m = new MatchHarness();
        m.Place(0, -22);
        var kicks = 0;
        Shoot.EventShoot += () => kicks++;
        m.Ball.shoot(SDirection.Right, 0.2f, 0.2f);
        Assert.Equal(1, kicks);
        Assert.True(m.Ball._isShootByAI);
        var path = m.Ball._ballPath;
        // The shot begins at the end of the list, which is the way-point nearest the ball.
        Assert.Equal(path.Count - 1, m.Ball._index);
        m.Host.Step();
        // While the ball is steered, its speed towards the goal is held at _zVelocity.
        Assert.Equal(m.Ball._zVelocity, m.PivotVelocity.Z, 3);
        Assert.True(m.Host.RunUntil(() => !m.Ball._isShootByAI, 3f));
        var handOver = m.Ball.Transform.Position;
        // Steering ends on the first frame at or past z = -3, so up to half a unit of overshoot is
        // allowed.
        Assert.InRange(handOver.Z, -3f, -3f + 0.5f);
        Assert.True(Vector2.Distance(new Vector2(handOver.X, handOver.Y), new Vector2(path[0].X, path[0].Y)) < 0.5f);
        Assert.True(m.RunUntilOutcome());
        Assert.Single(m.Outcomes);
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(6, 0.5f)]
    [InlineData(17, 1f)]
    public void Easing_kinds_follow_the_penner_forms(int kind, float t)
    {
        var v = Easing.Apply(kind, 2f, 4f, t * 3f, 3f);
        // Apply must equal the start value plus the change times the unit curve. With start 2,
        // change 4 and a duration of 3 it gives 2 at time 0 and 6 at time 3, and the kind shapes
        // only what lies between.
        Assert.Equal(2f + 4f * Easing.ByKind(kind)(t), v, 5);
        Assert.Equal(2f, Easing.Apply(kind, 2f, 4f, 0, 3f), 3);
        Assert.Equal(6f, Easing.Apply(kind, 2f, 4f, 3f, 3f), 3);
    }
}
