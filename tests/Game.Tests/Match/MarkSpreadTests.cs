/*
 * Checks MarkSpread.Apart on plain points, without a runtime. One theory feeds it piles of
 * overlapping marks and bounds both the gap it leaves and the distance each mark travels; the fact
 * below feeds it marks with enough room and expects them back unchanged.
 */
using System.Numerics;

namespace Pentaro.Game.Tests.MatchScene;

/// <summary>Shot map marks that would cover each other are moved just far enough apart.</summary>
public class MarkSpreadTests
{
    /// <summary>
    /// Two marks on the very same point have no direction between them to be pushed along, so the
    /// first two piles cover that case. The third adds a distant mark beside a cluster.
    /// </summary>
    public static TheoryData<Vector2[]> Piles => new()
    {
        { new[] { new Vector2(100, 100), new Vector2(100, 100) } },
        { new[] { new Vector2(100, 100), new Vector2(100, 100), new Vector2(100, 100), new Vector2(101, 100) } },
        { new[] { new Vector2(50, 50), new Vector2(60, 52), new Vector2(55, 58), new Vector2(300, 40) } },
    };

    [Theory]
    [MemberData(nameof(Piles))]
    public void Marks_on_one_spot_end_up_apart_and_near_where_they_were(Vector2[] spots)
    {
        var shown = MarkSpread.Apart(spots, 22);
        for (var i = 0; i < shown.Length; i++)
        {
            // The spacing asked for is 22, but a gap just over 20 passes, which leaves room for an
            // approximate spread.
            for (var j = i + 1; j < shown.Length; j++)
                Assert.True(Vector2.Distance(shown[i], shown[j]) > 20, $"marks {i} and {j} still cover each other: {shown[i]} {shown[j]}");
            Assert.True(Vector2.Distance(shown[i], spots[i]) < 40, $"mark {i} wandered off: {spots[i]} → {shown[i]}");
        }
    }

    [Fact]
    public void Marks_already_apart_stay_where_they_are()
    {
        var spots = new[] { new Vector2(0, 0), new Vector2(30, 0), new Vector2(0, 30) };
        Assert.Equal(spots, MarkSpread.Apart(spots, 22));
    }
}
