/*
 * Checks which addresses a link opener passes on to the system and in what form. A
 * RecordingLauncher takes the place of the real system, so a test can see both that a good address
 * went out once and that a refused one caused no launch at all. The last test holds
 * LoggingLinkOpener to the same rule, so that code tested with it meets the same refusals.
 */
namespace Pentaro.Engine.Tests.Platform;

public class SystemLinkOpenerTests
{
    /// <summary>
    /// Not used by the opener on Windows, where addresses go out through the shell association
    /// instead of a program.
    /// </summary>
    private static string Opener => OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>Every address the opener handed to the system, whichever way it went.</summary>
    private static List<string[]> HandedOver(RecordingLauncher launcher) =>
        launcher.Launches.Select(l => l.Arguments).Concat(launcher.Associations.Select(a => new[] { a })).ToList();

    [Theory]
    [InlineData("https://pentaro.example.com/games/ja", "https://pentaro.example.com/games/ja")]
    [InlineData("http://127.0.0.1:5080/x?a=1&b=2", "http://127.0.0.1:5080/x?a=1&b=2")]
    [InlineData("https://example.com/a b;rm -rf ~", "https://example.com/a%20b;rm%20-rf%20~")]
    [InlineData("https://example.com/$(id)`x`", "https://example.com/$(id)%60x%60")]
    public void Http_and_https_go_to_the_browser_as_one_argument(string url, string expected)
    {
        // The opener program must be listed as installed, or Find returns null and nothing would
        // be launched.
        var launcher = new RecordingLauncher(Opener);
        Assert.True(new SystemLinkOpener(launcher).Open(url));
        var args = Assert.Single(HandedOver(launcher));
        // One argument holding the escaped address: spaces become %20 and backticks %60, so
        // nothing splits it into further arguments.
        Assert.Equal(new[] { expected }, args);
        if (!OperatingSystem.IsWindows()) Assert.Equal("/usr/bin/" + Opener, launcher.Launches[0].Program);
    }

    [Theory]
    [InlineData("")]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.com/")]
    [InlineData("market://details?id=x")]
    [InlineData("itms-apps://itunes.apple.com/app/id1")]
    [InlineData("/relative/path")]
    [InlineData("-help")]
    [InlineData("example.com")]
    public void Other_addresses_are_refused_without_starting_anything(string url)
    {
        // The program is installed here, so a refusal can only come from the address itself.
        var launcher = new RecordingLauncher(Opener);
        Assert.False(new SystemLinkOpener(launcher).Open(url));
        Assert.Empty(HandedOver(launcher));
    }

    [Fact]
    public void Without_a_browser_opener_nothing_opens()
    {
        if (OperatingSystem.IsWindows()) return; // Windows always has its shell associations
        var launcher = new RecordingLauncher();
        Assert.False(new SystemLinkOpener(launcher).Open("https://example.com/"));
        Assert.Empty(launcher.Launches);
    }

    [Fact]
    public void The_logging_opener_refuses_the_same_addresses()
    {
        var opener = new LoggingLinkOpener();
        Assert.False(opener.Open("javascript:alert(1)"));
        Assert.True(opener.Open("https://example.com/"));
        // Only the accepted address is logged; the refused one leaves no trace in Opened.
        Assert.Equal(new[] { "https://example.com/" }, opener.Opened);
    }
}
