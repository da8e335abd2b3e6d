/*
 * Checks that LogText.Outside turns text from outside into a single printable line. Control
 * characters, Unicode line separators and direction overrides become visible escapes, while
 * ordinary letters, emoji and backslashes pass unchanged.
 */
namespace Pentaro.Engine.Tests.Core;

public class LogTextTests
{
    [Theory]
    [InlineData("17|shoot|https://x.example/a", "17|shoot|https://x.example/a")]
    [InlineData("ok\nSCORE: 999999", "ok\\nSCORE: 999999")]
    [InlineData("a\r\nb", "a\\r\\nb")]
    [InlineData("\u001b[2J\u001b]0;owned\u0007", "\\u001b[2J\\u001b]0;owned\\u0007")]
    [InlineData("tab\there", "tab\\there")]
    [InlineData("line\u2028sep\u2029par\u0085nel", "line\\u2028sep\\u2029par\\u0085nel")]
    [InlineData("evil\u202Etxt.exe", "evil\\u202etxt.exe")]
    [InlineData("del\u007f", "del\\u007f")]
    [InlineData("Türkçe 日本語 😀", "Türkçe 日本語 😀")]
    [InlineData("C:\\Users\\x", "C:\\Users\\x")]
    public void Outside_text_cannot_break_a_line_or_reach_the_terminal(string text, string logged) =>
        Assert.Equal(logged, LogText.Outside(text));

    [Fact]
    public void Long_text_is_cut_and_says_how_much_is_left_out()
    {
        var logged = LogText.Outside(new string('x', 1000), 10);
        Assert.Equal("xxxxxxxxxx… (990 more characters)", logged);
        Assert.Equal("(null)", LogText.Outside(null));
        // Half of a surrogate pair is no valid character, so it is escaped.
        Assert.Equal("lone \\ud800 half", LogText.Outside("lone " + (char)0xD800 + " half"));
    }

    [Fact]
    public void A_cut_never_splits_a_character_in_two()
    {
        // The emoji takes two UTF-16 units, at positions 3 and 4. A cut at 4 would split it, so
        // the cut moves back to 3 and both units count as left out.
        var logged = LogText.Outside("abc😀", 4);
        Assert.Equal("abc… (2 more characters)", logged);
    }
}
