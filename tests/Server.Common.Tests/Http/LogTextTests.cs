/*
 * Checks that client text is escaped and shortened before it can reach a log line.
 */
using Server.Common.Http;

namespace Server.Common.Tests.Http;

public sealed class LogTextTests
{
    [Theory]
    [InlineData("/kivo.php", "/kivo.php")]
    [InlineData("/a\r\n2026-01-01 fake line", "/a\\u000d\\u000a2026-01-01 fake line")]
    [InlineData("/a\u001b[31mred", "/a\\u001b[31mred")]
    [InlineData("/a\\u000a", "/a\\u005cu000a")]
    [InlineData("/a\u202eexe.jpg", "/a\\u202eexe.jpg")]
    [InlineData("/banner/café_ja.jpg", "/banner/café_ja.jpg")]
    [InlineData(null, "")]
    public void Client_text_cannot_forge_or_colour_a_log_line(string? text, string logged)
    {
        Assert.Equal(logged, LogText.Escape(text));
    }

    [Fact]
    public void Long_text_is_cut()
    {
        var logged = LogText.Escape(new string('a', 5000));

        // The three extra characters are the dots that mark the cut.
        Assert.Equal(LogText.MaxLength + 3, logged.Length);
        Assert.EndsWith("...", logged);
    }
}
