using System.Numerics;

namespace Pentaro.Engine.Tests;

public class ScreenOrderTests
{
    private static RectF At(float x, float y, float w = 100, float h = 60) => new(x - w / 2, y - h / 2, w, h);

    public static TheoryData<string, RectF[], int[]> Layouts => new()
    {
        { "one row, given right to left", [At(500, 100), At(300, 100), At(100, 100)], [2, 1, 0] },
        { "a column, given bottom up", [At(100, 500), At(100, 300), At(100, 100)], [2, 1, 0] },
        // A button a little higher than its neighbours still belongs to their row.
        { "a row with one a little off", [At(100, 100), At(300, 80), At(500, 100), At(300, 300)], [0, 1, 2, 3] },
        { "two rows of two", [At(300, 300), At(100, 300), At(300, 100), At(100, 100)], [3, 2, 1, 0] },
        // A tall button beside two short ones: it shares the row of the first it reaches.
        { "a tall one beside two short", [At(100, 100, 100, 40), At(100, 160, 100, 40), At(300, 130, 100, 200)], [0, 2, 1] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Reading_order_is_rows_top_to_bottom_each_left_to_right(string what, RectF[] rects, int[] expected) =>
        Assert.True(expected.SequenceEqual(ScreenOrder.Reading(rects)), $"{what}: {string.Join(",", ScreenOrder.Reading(rects))}");

    //   0 . 1 . 2
    //   . . . . .
    //   3 . . . 4        5 far off to the lower right
    private static readonly RectF[] Grid = [At(100, 100), At(300, 100), At(500, 100), At(100, 300), At(500, 300), At(900, 900)];

    public static TheoryData<int, float, float, int?> Steps => new()
    {
        { 0, 1, 0, 1 },      // right: the next in the row, not the farther one
        { 1, 1, 0, 2 },
        { 2, 1, 0, null },   // nothing further right (5 lies down, not right)
        { 0, 0, 1, 3 },      // down: straight below wins over the diagonal
        { 1, 0, 1, 3 },      // down from the middle: of two as near, the first
        { 4, 0, -1, 2 },
        { 4, -1, 0, 3 },
        { 3, 0, -1, 0 },
        { 0, -1, 0, null },
        { 0, 0, -1, null },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_direction_goes_to_the_nearest_button_that_way(int from, float dx, float dy, int? expected) =>
        Assert.Equal(expected, ScreenOrder.Nearest(Grid, from, new Vector2(dx, dy)));
}
