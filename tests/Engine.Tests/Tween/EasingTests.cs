/*
 * Checks that Easing.ByKind gives each Ease number the method of the same name, and Linear for a
 * number it does not know.
 */
using Pentaro.Engine;

namespace Pentaro.Engine.Tests.Tweens;

public class EasingTests
{
    public static TheoryData<Ease> EveryKind => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(EveryKind))]
    public void Each_kind_number_picks_the_curve_of_its_name(Ease kind)
    {
        var picked = Easing.ByKind((int)kind);
        // Compares method names, so a lambda returned by ByKind would fail.
        Assert.Equal(kind.ToString(), picked.Method.Name);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(22)]
    [InlineData(int.MaxValue)]
    public void An_unknown_kind_number_is_linear(int kind)
    {
        Assert.Equal(nameof(Easing.Linear), Easing.ByKind(kind).Method.Name);
    }
}
