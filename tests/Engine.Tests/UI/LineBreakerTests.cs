/*
 * Checks how TextFit.WrapLines breaks Latin and Japanese text, with a simple width rule in place
 * of a font so that the expected lines can be counted by hand. One test compares exact lines for
 * each entry of Cases; the other wraps one long text at many widths and checks what must hold for
 * every result. Both pass Measure as the callback and leave out the size it is given.
 */
namespace Pentaro.Engine.Tests.UI;

/// <summary>Where lines break: Latin text at spaces, Japanese by its rules of which characters may start or end a line.</summary>
public class LineBreakerTests
{
    // A Japanese character is 1 wide, any other character half as wide.
    private static float Measure(string line) => line.Sum(ch => ch > 0x2E80 ? 1f : 0.5f);

    /// <summary>
    /// ToString gives the name alone, so a test run lists cases by name and not by all their
    /// fields.
    /// </summary>
    public sealed record Case(string Name, string Text, float Width, string[] Expected)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// A line may fill its width exactly: "AB CD" is 5 characters of 0.5, so 2.5. The rules on
    /// characters win over the width: キー is 2 wide and stays whole at 1.5, as ー may not start a
    /// line. ゴール！ would fit in 4 but leave ！ to start the next line, so ル goes down with both
    /// marks.
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        new("English breaks at the last space that fits", "AB CD EF", 2.5f, new[] { "AB CD", "EF" }),
        new("a word wider than the line stays whole", "ABCDEFGH IJ", 2, new[] { "ABCDEFGH", "IJ" }),
        new("a hyphenated Latin word is not broken", "3-16 letters", 2, new[] { "3-16", "letters" }),
        new("a percent sign stays with its number", "AB 50 %", 3, new[] { "AB", "50 %" }),
        new("Japanese with nothing better breaks between characters", "設定設定設定", 3, new[] { "設定設", "定設定" }),
        new("never before the long vowel mark", "キーパー", 1.5f, new[] { "キー", "パー" }),
        new("never before small kana", "シャシャ", 1, new[] { "シャ", "シャ" }),
        new("never before a small tsu", "ゴール待って", 4, new[] { "ゴール", "待って" }),
        new("never before closing punctuation", "ゴール！！", 4, new[] { "ゴー", "ル！！" }),
        new("never before a full stop or a comma", "設定、設定。", 3, new[] { "設定、", "設定。" }),
        new("never after an opening bracket", "設「設定」", 2, new[] { "設", "「設", "定」" }),
        new("at a space where one fits", "シュート！ 飛んでいる間に", 8, new[] { "シュート！", "飛んでいる間に" }),
        new("after punctuation where it fits", "左右に動く、左右に動く", 7, new[] { "左右に動く、", "左右に動く" }),
        new("where a phrase ends rather than inside a word", "ボールからゴールへスワイプ", 8, new[] { "ボールから", "ゴールへスワイプ" }),
        new("inside a phrase when the phrase's end leaves the line too short", "かスワイプスワイプ", 6, new[] { "かスワイプス", "ワイプ" }),
        new("a Latin word in Japanese is kept whole", "SPACEでシュート", 5, new[] { "SPACEで", "シュート" }),
        new("line breaks in the text are kept", "AB\nCD", 10, new[] { "AB", "CD" }),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Lines_break_where_the_language_allows(Case c) =>
        Assert.Equal(c.Expected, TextFit.WrapLines(c.Text, 1, c.Width, (line, _) => Measure(line)).ToArray());

    [Fact]
    public void No_wrapped_japanese_line_starts_with_a_character_that_may_not_start_one()
    {
        const string text = "右スティックをゴールへ動かしてシュート！ 飛んでいる間に右スティックを横に動かすとカーブします。";
        for (var width = 4f; width <= 20; width++)
        {
            var lines = TextFit.WrapLines(text, 1, width, (line, _) => Measure(line));
            // A space at a break is dropped, so both sides are compared without spaces; no other
            // character may be lost, doubled or moved.
            Assert.Equal(text.Replace(" ", "", StringComparison.Ordinal), string.Concat(lines).Replace(" ", "", StringComparison.Ordinal));
            foreach (var line in lines.Skip(1))
                Assert.DoesNotContain(line[0], "ーャュョッァィゥェォ、。！？」");
            // From width 4 up no line of this text has to run over, unlike in the narrowest cases
            // above.
            foreach (var line in lines) Assert.True(Measure(line) <= width, $"\"{line}\" is wider than {width}");
        }
    }
}
