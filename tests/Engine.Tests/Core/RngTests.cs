/*
 * Checks the bounds and repeatability of the static Rng, which draws from the seed given to the
 * current TestRuntime, so a runtime has to exist before the first draw.
 */
namespace Pentaro.Engine.Tests;

[Collection("Engine")]
public class RngTests
{
    [Fact]
    public void Integer_ranges_exclude_the_top_and_float_ranges_stay_inside_both_bounds()
    {
        using var t = new TestRuntime(seed: 7);
        // With 5000 draws over four values, each should turn up, so the set shows that 3 is
        // included and 7 is not.
        var ints = Enumerable.Range(0, 5000).Select(_ => Rng.Range(3, 7)).ToHashSet();
        Assert.Equal(new[] { 3, 4, 5, 6 }, ints.Order());
        Assert.All(Enumerable.Range(0, 5000).Select(_ => Rng.Range(-15f, 15f)), v => Assert.InRange(v, -15f, 15f));
        // An empty range returns its lower bound instead of throwing.
        Assert.Equal(5, Rng.Range(5, 5));
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence()
    {
        int[] Run() { using var t = new TestRuntime(seed: 99); return Enumerable.Range(0, 20).Select(_ => Rng.Range(0, 1000)).ToArray(); }
        Assert.Equal(Run(), Run());
    }
}
