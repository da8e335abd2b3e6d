/*
 * Checks the taker's run-up as pure geometry and timing, without a scene. TakerRunUp.For builds
 * one from a ball, a goal centre and a plan, and From builds one from a place where the taker
 * already stands. The tests then ask it for RootAt, Progress and StutterWeight at times counted
 * from 0 to the plan's StrikeDelay. Progress runs from 0 where the run begins to 1 at the strike,
 * and the taker must be beside the ball at exactly that time.
 */
using System.Numerics;

namespace Pentaro.Game.Tests.Taker;

public class TakerRunUpTests
{
    /// <summary>
    /// One spot straight in front of the goal and one to each side, so a mix-up between world axes
    /// and the line to the goal would show.
    /// </summary>
    public static TheoryData<float, float> Spots => new()
    {
        { 0f, -22f },
        { -12f, -17f },
        { 14f, -30f },
    };

    [Theory]
    [MemberData(nameof(Spots))]
    public void The_run_up_heads_to_the_side_the_plan_shows_and_ends_beside_the_ball(float x, float z)
    {
        var ball = new Vector3(x, 0.16f, z);
        // The goal's centre is the origin, so the negated ball position points at it; y is dropped
        // to stay on the ground.
        var toGoal = Vector3.Normalize(new Vector3(-x, 0, -z));
        foreach (var side in new[] { -1, 0, 1 })
        {
            var run = TakerRunUp.For(ball, Vector3.Zero, new TakerPlan(side, TakerDisguise.None, 1.2f));
            var travel = run.StrikePlace - run.Start;
            // Sideways movement, measured across the line from the ball to the goal (+x side positive).
            var across = Vector3.Dot(travel, new Vector3(toGoal.Z, 0, -toGoal.X));
            // Side 0 needs its own check, because multiplying by it would turn any sideways
            // movement into 0.
            if (side == 0) Assert.True(MathF.Abs(across) < 0.01f, $"side 0 moved {across} m across");
            else Assert.True(across * side > 1.2f, $"side {side} moved {across} m across");
            Assert.True(Vector3.Dot(travel, toGoal) > 2.8f, "the run-up goes towards the goal");
            // Measured from the ground point under the ball, so that the ball's height does not
            // add to the distance.
            var fromBall = run.StrikePlace - new Vector3(x, 0, z);
            Assert.InRange(fromBall.Length(), 0.3f, 0.6f);
            Assert.True(Vector3.Dot(fromBall, toGoal) < 0, "the taker strikes from behind the ball");
            // The two ends are compared exactly: the path must meet its own start and strike place
            // without drift.
            Assert.Equal(run.StrikePlace, run.RootAt(run.StrikeTime).Position);
            Assert.Equal(run.Start, run.RootAt(0).Position);
        }
    }

    [Theory]
    [InlineData(1.2f, 1.0f)]
    [InlineData(1.6f, 1.0f)]
    [InlineData(0.5f, 0.4f)]
    public void The_run_up_lasts_about_a_second_and_fits_a_short_delay(float strikeDelay, float runUpSeconds)
    {
        var run = TakerRunUp.For(new Vector3(0, 0, -22), Vector3.Zero, new TakerPlan(1, TakerDisguise.None, strikeDelay));
        Assert.Equal(strikeDelay, run.StrikeTime, 4);
        // The run-up takes 1.0 s where there is room: with a delay of 1.6 s it begins at 0.6 s. A
        // delay of 0.5 s leaves only 0.4 s for it, so it begins at 0.1 s.
        Assert.Equal(runUpSeconds, run.StrikeTime - run.RunUpBegins, 3);
        var last = 0f;
        // Steps of 0.01 s cover the wait, the run and a moment around the strike. Progress may
        // stand still but not fall.
        for (var t = 0f; t <= strikeDelay + 0.01f; t += 0.01f)
        {
            var p = run.Progress(t);
            Assert.True(p >= last - 1e-5f, $"went back at {t}");
            last = p;
        }
        Assert.Equal(0f, run.Progress(run.RunUpBegins));
        Assert.Equal(1f, run.Progress(strikeDelay));
    }

    [Fact]
    public void A_stutter_stops_the_run_up_before_the_last_strides_and_still_strikes_on_time()
    {
        var plain = TakerRunUp.For(new Vector3(3, 0, -22), Vector3.Zero, new TakerPlan(-1, TakerDisguise.None, 1.2f));
        var stutter = TakerRunUp.For(new Vector3(3, 0, -22), Vector3.Zero, new TakerPlan(-1, TakerDisguise.Stutter, 1.5f));
        // The share of the run covered in a window of 0.16 s, centred 0.48 s before the strike,
        // where the stutter has its stop.
        float Covered(TakerRunUp r) => r.Progress(r.StrikeTime - 0.4f) - r.Progress(r.StrikeTime - 0.56f);
        Assert.True(Covered(stutter) < 0.04f, $"the stutter covered {Covered(stutter)} of the run in its stop");
        Assert.True(Covered(plain) > 0.15f, $"the plain run covered only {Covered(plain)}");
        Assert.Equal(1f, stutter.Progress(1.5f));
        // The stop makes the run-up longer by itself.
        Assert.Equal(1.28f, stutter.StrikeTime - stutter.RunUpBegins, 3);
        Assert.True(stutter.StutterWeight(1.5f - 0.48f) > 0.9f);
        // The same moment before the strike as in the line above, but in a plan without a stutter.
        Assert.Equal(0f, plain.StutterWeight(1.2f - 0.48f));
        // The stutter's run begins at 1.5 - 1.28 = 0.22 s, so at 0.3 s the taker is already
        // running and the stop must not show yet.
        Assert.Equal(0f, stutter.StutterWeight(0.3f));
    }

    [Fact]
    public void After_the_strike_the_taker_carries_on_a_few_steps_and_stops()
    {
        var run = TakerRunUp.For(new Vector3(0, 0, -22), Vector3.Zero, new TakerPlan(1, TakerDisguise.None, 1.2f));
        var carried = run.RootAt(1.2f + 3f).Position - run.StrikePlace;
        Assert.InRange(carried.Length(), 0.5f, 1.0f);
        // Equal positions 3 s and 5 s after the strike show that the taker has come to rest and is
        // not just slowing down.
        Assert.Equal(run.RootAt(1.2f + 3f).Position, run.RootAt(1.2f + 5f).Position);
    }

    [Fact]
    public void A_run_up_from_where_the_taker_already_stands_starts_there_and_ends_beside_the_ball()
    {
        var ball = new Vector3(2, 0, -24);
        var from = new Vector3(4, 0, -27);
        var run = TakerRunUp.From(from, ball, new TakerPlan(-1, TakerDisguise.None, 1.2f));
        Assert.Equal(from, run.Start);
        Assert.InRange(Vector3.Distance(run.StrikePlace, new Vector3(2, 0, -24)), 0.3f, 0.6f);
        var heading = Vector3.Normalize(run.StrikePlace - run.Start);
        // A dot of 0.999 allows about 2.6° between the way the taker runs and the way it faces.
        Assert.True(Vector3.Dot(heading, run.Heading) > 0.999f, "the body faces the way it runs");
    }
}
