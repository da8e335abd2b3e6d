/*
 * Checks how TextFit chooses a font size and line breaks for a text in a box. The table cases pass
 * through one theory that compares lines and size, and separate tests cover per-line shrinking and
 * empty text. Simple width functions replace real fonts, so the expected sizes can be worked out
 * by hand.
 */
namespace Pentaro.Engine.Tests.UI;

/// <summary>The rule that grows a label's text with the text size only as far as its box allows.</summary>
public class TextFitTests
{
    // Every character is half the font size wide: "ABCD" at 20 is 40 wide.
    private static float Measure(string line, float size) => line.Length * size * 0.5f;

    public sealed record Case(string Name, string Text, float Size, float Scale, float Width, float Height, bool Wrap, bool Shrink,
        float ExpectedSize, string[] ExpectedLines)
    {
        /// <summary>
        /// xUnit shows this text for the case in test names.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Full scale is 20 * 1.5 = 30. Eight characters at 30 need 120, so a box 100 wide allows 100 /
    /// (8 * 0.5) = 25. Two lines take 2.15 times the size in height, giving 50 / 2.15 ≈ 23.3. In
    /// the wrapped case 40 high, two lines would need a size under 20, but at 25 the text fits on
    /// one line.
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        new("at 100 % nothing changes", "ABCD", 20, 1, 100, 40, false, false, 20, new[] { "ABCD" }),
        new("room to grow: the full scale", "ABCD", 20, 1.5f, 100, 40, false, false, 30, new[] { "ABCD" }),
        new("too narrow for the full scale: as wide as the box", "ABCDEFGH", 20, 1.5f, 100, 40, false, false, 25, new[] { "ABCDEFGH" }),
        new("too low for the full scale: as high as the box", "AB", 20, 1.5f, 200, 26, false, false, 26, new[] { "AB" }),
        new("two set lines share the height", "AB\nCD", 20, 1.5f, 200, 50, false, false, 50 / 2.15f, new[] { "AB", "CD" }),
        new("never below the set size by the scale", "ABCDEFGHIJKL", 20, 1.5f, 100, 40, false, false, 20, new[] { "ABCDEFGHIJKL" }),
        new("below it only by the label's own shrinking", "ABCDEFGHIJKL", 20, 1.5f, 100, 40, false, true, 20, new[] { "ABCDEFGHIJKL" }),
        new("wrapping into the room there is", "AB CD EF", 20, 1.5f, 100, 100, true, false, 30, new[] { "AB CD", "EF" }),
        new("wrapped lines that do not fit shrink back until they do", "AB CD EF", 20, 1.5f, 100, 40, true, false, 25, new[] { "AB CD EF" }),
        new("Japanese wraps between characters", "設定設定設定", 20, 1.5f, 100, 80, true, false, 30, new[] { "設定設", "定設定" }),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_text_grows_only_as_far_as_the_box_allows(Case c)
    {
        var layout = TextFit.Layout(c.Text, c.Size, c.Scale, c.Width, c.Height, c.Wrap, c.Shrink, MeasureJapaneseWide);
        Assert.Equal(c.ExpectedLines, layout.Lines.Select(l => l.Text).ToArray());
        // The last argument is a tolerance, so a size found in steps may miss the exact limit by
        // up to 0.6.
        Assert.Equal(c.ExpectedSize, layout.Size, 0.6f);
        if (c.Shrink) Assert.All(layout.Lines, l => Assert.True(l.Width <= c.Width + 0.01f));
        // Whenever the text was grown, what was drawn fits the box.
        if (layout.Size > c.Size) Assert.True(TextFit.Fits(layout, c.Width, c.Height));
    }

    [Fact]
    public void A_line_shrunk_by_the_label_keeps_the_box_width()
    {
        var layout = TextFit.Layout("ABCDEFGHIJKL", 20, 1.5f, 100, 40, wrap: false, shrinkToFit: true, Measure);
        var line = Assert.Single(layout.Lines);
        Assert.Equal(100, line.Width, 0.01f);
        // Twelve characters at 20 are 120 wide, so the line itself drops to 20 * 100 / 120 ≈ 16.7,
        // while the layout's size stays at 20.
        Assert.Equal(20 * 100 / 120f, line.Size, 0.01f);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void No_text_has_no_lines(string? text) =>
        Assert.Empty(TextFit.Layout(text!, 20, 1.5f, 100, 40, true, true, Measure).Lines);

    /// <summary>
    /// Characters above U+2E80 count as a full font size wide, others as half. At 30, three
    /// Japanese characters take 90 of the 100 available and a fourth would not fit.
    /// </summary>
    private static float MeasureJapaneseWide(string line, float size) =>
        line.Sum(ch => ch > 0x2E80 ? size : size * 0.5f);
}
