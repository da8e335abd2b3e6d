using Pentaro.Engine;
using Pentaro.Game.Autoplay;

namespace Pentaro.Game.Tests.Autoplay;

/// <summary>The bot's skill: 1 plays exactly as the slip-free bot always has, lower plays worse.</summary>
[Collection("Engine")]
public sealed class SkillTests
{
    /// <summary>A tournament's score, the player's kicks and goals in the group stage, and the slips logged.</summary>
    private sealed record Tournament(long? Score, int PlayerKicks, int PlayerGoals, int Slips);

    private static Tournament Play(int seed, double skill)
    {
        using var world = new AutoplayWorld(seed);
        var bot = new AutoplayBot(world.Runtime, new AutoplaySettings(Seed: seed) { Skill = skill });
        world.Run(bot.BeforeFrame, AutoplayWorld.TournamentFrameLimit);
        // The group stage only: every tournament plays all of it, and later rounds have better keepers.
        var kicks = world.Log.TakeWhile(l => l != "END OF GROUP MATCHES")
            .Where(l => l.StartsWith("Replay offered for the player's kick", StringComparison.Ordinal)).ToList();
        return new Tournament(bot.Outcome?.Score, kicks.Count, kicks.Count(k => k.Contains("(goal at", StringComparison.Ordinal)),
            world.Log.Count(l => l.StartsWith("AUTOPLAY SLIP", StringComparison.Ordinal)));
    }

    [Theory]
    // The scores the slip-free bot plays for these seeds (`--headless --autoplay --seed N`, the bot's own team).
    [InlineData(1, 2370)]
    [InlineData(2, 810)]
    [InlineData(4, 1670)]
    public void AtSkillOneTheSeededTournamentIsTheSameAsWithoutSlips(int seed, long score)
    {
        var played = Play(seed, 1);

        Assert.Equal(score, played.Score);
        Assert.Equal(0, played.Slips);
    }

    [Fact]
    public void ALowSkillScoresFewerOfItsGroupStageKicksThanAPerfectOne()
    {
        int[] seeds = [1, 2, 3, 5];
        var perfect = seeds.Select(s => Play(s, 1)).ToList();
        var clumsy = seeds.Select(s => Play(s, 0)).ToList();

        static double Rate(IEnumerable<Tournament> runs) => (double)runs.Sum(r => r.PlayerGoals) / runs.Sum(r => r.PlayerKicks);
        var table = string.Join("\n", seeds.Select((s, i) =>
            $"seed {s}: skill 1 {perfect[i].PlayerGoals}/{perfect[i].PlayerKicks}, skill 0 {clumsy[i].PlayerGoals}/{clumsy[i].PlayerKicks}"));
        Assert.All(clumsy, r => Assert.True(r.Score != null, "a clumsy bot still plays to the end popup\n" + table));
        Assert.All(clumsy, r => Assert.True(r.Slips >= r.PlayerKicks, "a slip line for every shot"));
        Assert.True(Rate(clumsy) < Rate(perfect) - 0.1, $"scoring rate {Rate(clumsy):0.00} at skill 0, {Rate(perfect):0.00} at skill 1\n{table}");
    }

    [Theory]
    [InlineData(-0.01)]
    [InlineData(1.01)]
    [InlineData(double.NaN)]
    public void ASkillOutsideZeroToOneIsRefused(double skill)
    {
        using var world = new AutoplayWorld(1);
        Assert.Throws<ArgumentOutOfRangeException>(() => new AutoplayBot(world.Runtime, new AutoplaySettings(Seed: 1) { Skill = skill }));
    }
}
