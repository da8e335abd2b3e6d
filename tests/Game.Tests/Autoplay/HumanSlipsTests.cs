using Pentaro.Game.Autoplay;

namespace Pentaro.Game.Tests.Autoplay;

/// <summary>The size of a human's slips: the aim misses the goal line by 2 m (one standard deviation) at skill 0, by half of it at skill 0.5.</summary>
public sealed class HumanSlipsTests
{
    [Theory]
    [InlineData(0.0, 2.0)]
    [InlineData(0.5, 1.0)]
    [InlineData(0.75, 0.5)]
    [InlineData(1.0, 0.0)]
    public void The_aim_misses_by_two_metres_at_skill_zero_and_less_in_step_with_the_skill(double skill, double metres)
    {
        var slips = new HumanSlips(skill, seed: 12);
        var misses = Enumerable.Range(0, 5000).Select(_ => (double)slips.AimMetres()).ToList();
        var mean = misses.Average();
        var spread = Math.Sqrt(misses.Sum(m => (m - mean) * (m - mean)) / misses.Count);

        Assert.InRange(spread, metres * 0.96, metres * 1.04 + 1e-9);
        Assert.InRange(mean, -0.1 * metres - 1e-9, 0.1 * metres + 1e-9);
    }
}
