/*
 * Checks how the computer decides a kick: TakerTactics.Decide turns a stage, a team's habits and a
 * source of random numbers into a side, a height and the plan the body shows. The first two tests
 * feed it fixed draws through Draws, so each result can be traced to one number. The last two feed
 * it seeded random numbers, to check the shares over many kicks and the limits on timing. The
 * fixed draws depend on the order in which Decide asks for them, so a new or moved draw there
 * shifts the meaning of the table's rows.
 */
namespace Pentaro.Game.Tests.Taker;

public class TakerTacticsTests
{
    /// <summary>
    /// Hands out the values in order. A request beyond the last one throws, so with five values a
    /// sixth draw fails the test.
    /// </summary>
    private static Func<float> Draws(params float[] values)
    {
        var i = 0;
        return () => values[i++];
    }

    /// <summary>
    /// Each row holds the stage, the draws, the cue side, the disguise, the strike delay and the
    /// side kicked. An honesty draw of 0.92 lies in the final, while one of 0.95 is still honest
    /// under the menu's group rules. A stutter moves the strike from 1.35 to 1.65 s.
    /// </summary>
    public static TheoryData<GameState, float[], int, TakerDisguise, float, SDirection> Kicks => new()
    {
        // Draws in order: side, honesty, straight run-up, disguise, kind of disguise.
        { GameState.Groups, new[] { 0.2f, 0.5f, 0.5f, 0.5f, 0.5f }, -1, TakerDisguise.None, 1.35f, SDirection.Left },
        { GameState.Groups, new[] { 0.7f, 0.5f, 0.5f, 0.5f, 0.5f }, 1, TakerDisguise.None, 1.35f, SDirection.Right },
        // The body lies: it shows the other side.
        { GameState.Groups, new[] { 0.2f, 0.97f, 0.5f, 0.5f, 0.5f }, 1, TakerDisguise.None, 1.35f, SDirection.Left },
        { GameState.Final, new[] { 0.2f, 0.92f, 0.5f, 0.5f, 0.5f }, 1, TakerDisguise.None, 1.35f, SDirection.Left },
        // The same disguise draw disguises a final's kick but not a group match's.
        { GameState.Groups, new[] { 0.7f, 0.5f, 0.5f, 0.3f, 0.5f }, 1, TakerDisguise.None, 1.35f, SDirection.Right },
        { GameState.Final, new[] { 0.7f, 0.5f, 0.5f, 0.3f, 0.5f }, 1, TakerDisguise.LateLook, 1.35f, SDirection.Right },
        { GameState.Final, new[] { 0.7f, 0.5f, 0.5f, 0.3f, 0.8f }, 1, TakerDisguise.Stutter, 1.65f, SDirection.Right },
        { GameState.Groups, new[] { 0.7f, 0.5f, 0.5f, 0.05f, 0.5f }, 1, TakerDisguise.Stutter, 1.65f, SDirection.Right },
        // A straight run-up shows nothing and hides nothing.
        { GameState.Final, new[] { 0.7f, 0.5f, 0.01f, 0.0f, 0.5f }, 0, TakerDisguise.None, 1.35f, SDirection.Right },
        // Outside the tournament's rounds the taker plays as in the groups.
        { GameState.Menu, new[] { 0.2f, 0.95f, 0.5f, 0.05f, 0.5f }, -1, TakerDisguise.Stutter, 1.65f, SDirection.Left },
    };

    [Theory]
    [MemberData(nameof(Kicks))]
    public void The_plan_follows_the_draws_and_the_stage(GameState stage, float[] draws, int cue, TakerDisguise disguise, float delay, SDirection side)
    {
        var kick = TakerTactics.Decide(stage, TakerHabits.None, Draws(draws));

        Assert.Equal(cue, kick.Plan.CueSide);
        Assert.Equal(disguise, kick.Plan.Disguise);
        Assert.Equal(delay, kick.Plan.StrikeDelay, 3);
        Assert.Equal(side, kick.Side);
        // A quality above 0 must come with a disguise and a quality of 0 without one, in both
        // directions.
        Assert.Equal(disguise != TakerDisguise.None, kick.DisguiseQuality > 0);
    }

    [Theory]
    [InlineData("flag_germany", 0.7f, SDirection.Left, false)]
    [InlineData("flag_germany", 0.85f, SDirection.Right, false)]
    [InlineData("flag_netherlands", 0.7f, SDirection.Right, false)]
    [InlineData("flag_brazil", 0.7f, SDirection.Right, true)]
    [InlineData("flag_brazil", 0.3f, SDirection.Left, true)]
    [InlineData("flag_ghana", 0.7f, SDirection.Right, false)]
    [InlineData(null, 0.3f, SDirection.Left, false)]
    public void A_team_s_habits_pick_its_favourite_side_and_height(string? flag, float sideDraw, SDirection side, bool high)
    {
        // Only the side draw varies. A draw of 0.7 goes right with no habits but left for
        // flag_germany, which goes right by 0.85. A null flag and flag_ghana give the sides that
        // plain draws give.
        var kick = TakerTactics.Decide(GameState.Groups, TakerHabits.Of(flag), Draws(sideDraw, 0.5f, 0.5f, 0.5f, 0.5f));

        Assert.Equal(side, kick.Side);
        Assert.Equal(high, kick.High);
    }

    [Fact]
    public void Every_stage_has_fewer_honest_cues_and_more_and_better_disguises_than_the_one_before()
    {
        // The order matters, because each row is compared with the one before it.
        var stages = new[] { GameState.Groups, GameState.Round16, GameState.Quarter, GameState.Semi, GameState.Final };
        // One seeded generator runs through all the stages. The ToList after the Select fixes the
        // rows, since going through the query again would draw new numbers.
        var random = new Random(5);
        var rows = stages.Select(stage =>
        {
            var kicks = Enumerable.Range(0, 20_000).Select(_ => TakerTactics.Decide(stage, TakerHabits.None, () => (float)random.NextDouble())).ToList();
            // Straight run-ups show no side, so they count neither as honest nor as lies.
            var shown = kicks.Where(k => k.Plan.CueSide != 0).ToList();
            // A cue is honest when its side is the side kicked: a cue of 1 with a kick to the
            // right, or -1 with one to the left.
            var honest = shown.Count(k => (k.Plan.CueSide > 0) == (k.Side == SDirection.Right)) / (double)shown.Count;
            var disguised = shown.Count(k => k.Plan.Disguise != TakerDisguise.None) / (double)shown.Count;
            var quality = shown.Where(k => k.Plan.Disguise != TakerDisguise.None).Average(k => k.DisguiseQuality);
            return (stage, honest, disguised, quality);
        }).ToList();
        var table = string.Join("\n", rows.Select(r => $"{r.stage}: honest {r.honest:0.000}, disguised {r.disguised:0.000}, quality {r.quality:0.00}"));

        Assert.True(rows[0].honest > 0.9, table);
        Assert.True(rows[^1].honest > 0.85, "the cue stays honest most of the time\n" + table);
        for (var i = 1; i < rows.Count; i++)
        {
            Assert.True(rows[i].honest < rows[i - 1].honest, table);
            // The share of disguised kicks must grow by more than three percentage points per
            // stage, whereas honesty only has to fall and quality only has to rise.
            Assert.True(rows[i].disguised > rows[i - 1].disguised + 0.03, table);
            Assert.True(rows[i].quality > rows[i - 1].quality, table);
        }
    }

    [Fact]
    public void Every_kick_strikes_within_the_computer_s_wait_after_a_short_whistle_and_about_a_second_of_run_up()
    {
        var random = new Random(9);
        for (var i = 0; i < 2000; i++)
        {
            // The cast walks through the five enum values from 2 to 6, so each gets 400 of the
            // 2000 kicks.
            var plan = TakerTactics.Decide((GameState)(2 + i % 5), TakerHabits.None, () => (float)random.NextDouble()).Plan;
            // Taking the whistle's own length off the delay leaves the time for the run-up.
            Assert.InRange(plan.StrikeDelay - TakerTactics.WhistleSeconds, 0.9f, 1.4f);
            Assert.True(plan.StrikeDelay < SimpleMatchLogic.ComputerKickWait, $"a strike {plan.StrikeDelay} s after the whistle does not fit the wait");
        }
    }
}
