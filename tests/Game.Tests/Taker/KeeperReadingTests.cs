using Pentaro.Game.Autoplay;

namespace Pentaro.Game.Tests.Taker;

public class KeeperReadingTests
{
    private static readonly TakerPlan Plain = new(1, TakerDisguise.None, 1.35f);
    private static readonly TakerPlan Look = new(1, TakerDisguise.LateLook, 1.35f);
    private static readonly TakerPlan Stutter = new(-1, TakerDisguise.Stutter, 1.65f);
    private static readonly TakerPlan Straight = new(0, TakerDisguise.None, 1.35f);

    private static Func<double> Draws(params double[] values)
    {
        var i = 0;
        return () => values[i++];
    }

    public static TheoryData<KeeperPolicy, TakerPlan, float?, float?> Measuring => new()
    {
        // Where the keeper heads at the whistle and a second later: 2.3 m out, to the side shown or the other one.
        { KeeperPolicy.Still, Plain, null, null },
        { KeeperPolicy.Cue, Plain, 2.3f, 2.3f },
        { KeeperPolicy.Cue, Stutter, -2.3f, -2.3f },
        { KeeperPolicy.Wrong, Plain, -2.3f, -2.3f },
        { KeeperPolicy.Wrong, Stutter, 2.3f, 2.3f },
        { KeeperPolicy.Cue, Straight, null, null },
    };

    [Theory]
    [MemberData(nameof(Measuring))]
    public void The_measuring_keepers_step_at_the_whistle_and_stay(KeeperPolicy policy, TakerPlan plan, float? atWhistle, float? later)
    {
        var intent = KeeperReading.Read(policy, plan, 0.6f, 0.3, () => throw new InvalidOperationException("no draws"), () => 0);

        Assert.Equal(atWhistle, intent.TargetX(0));
        Assert.Equal(later, intent.TargetX(1.0));
    }

    // Draws in order: when it reads, whether it reads right, its guess, whether it falls for the disguise; then the step's normal error.
    public static TheoryData<TakerPlan, double[], float?, float?> People => new()
    {
        { Plain, new[] { 0.5, 0.1, 0.9, 0.9 }, 1.2f, 1.2f },
        // A misread sends it the other way.
        { Plain, new[] { 0.5, 0.99, 0.9, 0.9 }, -1.2f, -1.2f },
        // Not fooled by the late look: it stays with the body.
        { Look, new[] { 0.5, 0.1, 0.9, 0.9 }, 1.2f, 1.2f },
        // Fooled: it follows the look to the other side just before the strike.
        { Look, new[] { 0.5, 0.1, 0.9, 0.1 }, 1.2f, -1.2f },
        // Fooled by a stutter: its read is lost and it guesses.
        { Stutter, new[] { 0.5, 0.1, 0.9, 0.1 }, 1.2f, 1.2f },
        { Stutter, new[] { 0.5, 0.1, 0.1, 0.1 }, -1.2f, -1.2f },
        // A straight run-up: a guess.
        { Straight, new[] { 0.5, 0.1, 0.1, 0.9 }, -1.2f, -1.2f },
    };

    [Theory]
    [MemberData(nameof(People))]
    public void A_person_reads_the_body_and_may_fall_for_a_disguise(TakerPlan plan, double[] draws, float? read, float? atStrike)
    {
        var intent = KeeperReading.Read(KeeperPolicy.Read, plan, 0.5f, 1.0, Draws(draws), () => 0);

        Assert.Null(intent.TargetX(0.2));
        Assert.Equal(read, intent.TargetX(plan.StrikeDelay - 0.3));
        Assert.Equal(atStrike, intent.TargetX(plan.StrikeDelay));
    }

    [Fact]
    public void Less_practised_keepers_read_the_body_wrong_more_often_and_later()
    {
        var random = new Random(3);
        var rows = new[] { 1.0, 0.6, 0.3 }.Select(skill =>
        {
            var intents = Enumerable.Range(0, 5000).Select(_ => KeeperReading.Read(KeeperPolicy.Read, Plain, 0, skill, random.NextDouble, () => 0)).ToList();
            return (skill, right: intents.Count(i => i.FirstSide == 1) / 5000.0, at: intents.Average(i => i.FirstAt));
        }).ToList();
        var table = string.Join("\n", rows.Select(r => $"skill {r.skill}: right {r.right:0.000}, reads at {r.at:0.00} s"));

        Assert.True(rows[0].right > 0.9, table);
        Assert.True(rows[1].right < rows[0].right - 0.1 && rows[2].right < rows[1].right - 0.08, table);
        Assert.True(rows[1].at > rows[0].at && rows[2].at > rows[1].at, table);
        Assert.All(rows, r => Assert.True(r.at < Plain.StrikeDelay, "everyone has read the body by the strike\n" + table));
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.6f)]
    public void A_late_look_fools_a_person_about_as_often_as_it_is_good(float quality)
    {
        var random = new Random(4);
        var readRight = Enumerable.Range(0, 8000)
            .Select(_ => KeeperReading.Read(KeeperPolicy.Read, Look, quality, 0.5, random.NextDouble, () => 0))
            .Where(i => i.FirstSide == Look.CueSide).ToList();
        var pulledAway = readRight.Count(i => i.LateSide != i.FirstSide) / (double)readRight.Count;

        Assert.InRange(pulledAway, quality - 0.03, quality + 0.03);
    }
}
