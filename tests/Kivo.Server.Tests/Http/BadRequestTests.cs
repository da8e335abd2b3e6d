/*
 * Checks the answers of /kivo.php to requests it cannot serve: status 400 with a short reason for
 * a malformed query, and 404 for an event on a campaign that does not exist. One server, built by
 * the fixture, is shared by all the tests in the class.
 */
using Kivo.Server.Tests.Support;

namespace Kivo.Server.Tests.Http;

public sealed class BadRequestTests(SelectionServerFixture fixture) : IClassFixture<SelectionServerFixture>
{
    /// <summary>
    /// A complete, valid query. Tests change or extend one part of it, so the outcome depends on
    /// that part alone.
    /// </summary>
    private const string Campaign = "action=campaign&device=and&lang=en&last_id=&app_name=pentaro&cat=1";

    /// <summary>
    /// "missing" means that the key is absent, "bad" that its value is malformed, and "unknown"
    /// that the action is well formed but not offered; action names are case-sensitive, so VIEW is
    /// unknown. An empty last_id is allowed, but an empty cid is not. The 20-digit cid is too large
    /// for a 64-bit integer and must give 400, not a server error.
    /// </summary>
    [Theory]
    [InlineData("", "missing action")]
    [InlineData("action=", "bad action")]
    [InlineData("action=bogus&device=and&lang=en&cid=1", "unknown action")]
    [InlineData("action=VIEW&device=and&lang=en&cid=1", "unknown action")]
    [InlineData("action=campaign&lang=en&last_id=&app_name=pentaro&cat=1", "missing device")]
    [InlineData("action=campaign&device=and&lang=en&app_name=pentaro&cat=1", "missing last_id")]
    [InlineData("action=campaign&device=and&lang=en&last_id=&app_name=pentaro", "missing cat")]
    [InlineData("action=campaign&device=and&lang=en&last_id=&cat=1", "missing app_name")]
    [InlineData("action=campaign&device=an%20d&lang=en&last_id=&app_name=pentaro&cat=1", "bad device")]
    [InlineData("action=campaign&device=and&lang=en%0A&last_id=&app_name=pentaro&cat=1", "bad lang")]
    [InlineData("action=campaign&device=and&lang=en&last_id=1'--&app_name=pentaro&cat=1", "bad last_id")]
    [InlineData("action=campaign&device=and&lang=en&last_id=&app_name=../pentaro&cat=1", "bad app_name")]
    [InlineData("action=campaign&device=and&device=ios&lang=en&last_id=&app_name=pentaro&cat=1", "repeated device")]
    [InlineData("action=view&device=and&lang=en", "missing cid")]
    [InlineData("action=view&device=and&lang=en&cid=", "bad cid")]
    [InlineData("action=click&device=and&lang=en&cid=abc", "bad cid")]
    [InlineData("action=close&device=and&lang=en&cid=-1", "bad cid")]
    [InlineData("action=close&device=and&lang=en&cid=99999999999999999999", "bad cid")]
    [InlineData("action=close&lang=en&cid=1", "missing device")]
    public async Task Malformed_requests_get_400_and_a_short_reason(string query, string reason)
    {
        var (status, body) = await fixture.Server.GetAsync($"/kivo.php?{query}");

        Assert.Equal((400, reason), (status, body));
    }

    [Fact]
    public async Task Values_longer_than_a_wire_token_are_refused()
    {
        // 65 characters is one more than the longest image key that CampaignDefinitionTests
        // accepts.
        var (status, body) = await fixture.Server.GetAsync($"/kivo.php?{Campaign.Replace("lang=en", "lang=" + new string('e', 65))}");

        Assert.Equal((400, "bad lang"), (status, body));
    }

    [Fact]
    public async Task Unknown_extra_keys_are_ignored()
    {
        var body = await fixture.Server.GetOkTextAsync($"/kivo.php?{Campaign}&version=2");

        // The normal answer for campaign 1 must come back, so the extra key neither causes an
        // error nor affects the choice.
        Assert.StartsWith("1|alpha|", body);
    }

    [Fact]
    public async Task An_event_for_an_unknown_campaign_gets_404()
    {
        // The cid is a valid number, so the request passes the format checks and fails only when
        // the campaign is looked up.
        var (status, body) = await fixture.Server.GetAsync("/kivo.php?action=view&device=and&lang=en&cid=424242");

        Assert.Equal((404, "unknown campaign"), (status, body));
    }
}
