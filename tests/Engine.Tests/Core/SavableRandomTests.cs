/*
 * Checks that SavableRandom draws the same numbers as System.Random for the same seed, and that
 * its position can be saved and restored. State hands out the position and Restore takes it back,
 * so the tests save, draw, restore and compare the draws that follow. The last test does the same
 * through the static Rng of a running TestRuntime.
 */
namespace Pentaro.Engine.Tests;

[Collection("Engine")]
public class SavableRandomTests
{
    /// <summary>
    /// Zero, negative seeds and both ends of int are included. int.MinValue is the special one, as
    /// its absolute value does not fit an int.
    /// </summary>
    public static TheoryData<int> Seeds => new() { 0, 1, 12, 99, -7, 161803398, 2_000_000_000, int.MaxValue, int.MinValue };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_seeded_generator_draws_what_the_platform_generator_with_that_seed_draws(int seed)
    {
        var ours = new SavableRandom(seed);
        var platform = new Random(seed);
        for (var i = 0; i < 2000; i++)
        {
            // The kinds of draw take turns on one pair of generators, so a call that used up one
            // draw too many would also upset the comparisons after it. Case 2 spans 4,294,967,295
            // values, a width that overflows int.
            switch (i % 5)
            {
                case 0: Assert.Equal(platform.Next(0, 5), ours.Next(0, 5)); break;
                case 1: Assert.Equal(platform.Next(0, (1 << 24) + 1), ours.Next(0, (1 << 24) + 1)); break;
                case 2: Assert.Equal(platform.Next(int.MinValue, int.MaxValue), ours.Next(int.MinValue, int.MaxValue)); break;
                case 3: Assert.Equal(platform.NextDouble(), ours.NextDouble()); break;
                default: Assert.Equal(platform.Next(), ours.Next()); break;
            }
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(55)]
    [InlineData(1000)]
    public void A_restored_position_continues_with_the_same_draws(int drawsBefore)
    {
        var a = new SavableRandom(42);
        for (var i = 0; i < drawsBefore; i++) a.Next(0, 100);
        var saved = a.State;
        var expected = Enumerable.Range(0, 300).Select(_ => a.Next(0, 1000)).ToArray();

        // The second generator starts from another seed, so equal draws can only come from the
        // restored state.
        var b = new SavableRandom(7);
        b.Restore(saved);
        Assert.Equal(expected, Enumerable.Range(0, 300).Select(_ => b.Next(0, 1000)).ToArray());
    }

    [Fact]
    public void The_saved_state_is_a_copy_that_later_draws_leave_alone()
    {
        var a = new SavableRandom(3);
        // If State shared its array with the generator, the draw below would change the saved
        // position too, and restoring it would not bring back the first number.
        var saved = a.State;
        var first = a.Next();
        a.Restore(saved);
        Assert.Equal(first, a.Next());
    }

    /// <summary>
    /// The first two rows have an array one entry too short and one too long. The others have 56
    /// entries but an index just past the end, a negative index or negative contents.
    /// </summary>
    public static TheoryData<RandomState> BadStates => new()
    {
        new RandomState(new int[55], 0, 21),
        new RandomState(new int[57], 0, 21),
        new RandomState(new int[56], 56, 21),
        new RandomState(new int[56], 0, -1),
        new RandomState(Enumerable.Repeat(-1, 56).ToArray(), 0, 21),
    };

    [Theory]
    [MemberData(nameof(BadStates))]
    public void A_state_of_the_wrong_shape_is_refused_and_the_position_kept(RandomState bad)
    {
        var a = new SavableRandom(5);
        // Restore must check the state before it changes anything: after the refusal, the next
        // draw must be the first one of seed 5.
        var expected = new SavableRandom(5).Next();
        Assert.Throws<ArgumentException>(() => a.Restore(bad));
        Assert.Equal(expected, a.Next());
    }

    [Fact]
    public void The_shared_generator_saves_and_restores_through_Rng()
    {
        using var t = new TestRuntime(seed: 11);
        // One draw moves the generator off its start, so a restore that merely went back to the
        // seed would fail.
        Rng.Range(0, 10);
        var saved = Rng.SaveState();
        var expected = Enumerable.Range(0, 50).Select(_ => Rng.Range(0f, 1f)).ToArray();
        Rng.RestoreState(saved);
        Assert.Equal(expected, Enumerable.Range(0, 50).Select(_ => Rng.Range(0f, 1f)).ToArray());
    }
}
