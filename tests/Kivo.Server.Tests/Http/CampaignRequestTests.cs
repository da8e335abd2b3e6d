/*
 * Checks which campaign the server picks for a request. It takes those that fit the app, category,
 * device and language and answers with the first whose id comes after last_id, returning to the
 * lowest when none follows. The answer is one line, id|key|link, or an empty body when nothing
 * fits. The tests only read, so they can share the fixture's server.
 */
using Kivo.Server.Tests.Support;

namespace Kivo.Server.Tests.Http;

public sealed class CampaignRequestTests(SelectionServerFixture fixture) : IClassFixture<SelectionServerFixture>
{
    /// <summary>
    /// With ids 1 alpha, 2 beta and 3 gamma, an Android request in Japanese after id 1 skips beta,
    /// which is for iOS, and gets gamma. After id 3 it starts again at alpha.
    /// </summary>
    [Theory]
    // device, lang, last_id, app_name, cat -> image key of the answer ("" = no campaign)
    [InlineData("and", "en", "", "pentaro", "1", "alpha")]
    [InlineData("and", "en", "1", "pentaro", "1", "alpha")] // the only one left is sent again
    [InlineData("ios", "en", "1", "pentaro", "1", "beta")] // beta runs on iOS only
    [InlineData("ios", "en", "2", "pentaro", "1", "alpha")] // rotation wraps around
    [InlineData("and", "ja", "1", "pentaro", "1", "gamma")] // gamma runs in Japanese and Turkish only
    [InlineData("and", "ja", "3", "pentaro", "1", "alpha")]
    [InlineData("ios", "tr", "2", "pentaro", "1", "gamma")]
    [InlineData("IOS", "TR", "3", "pentaro", "1", "alpha")]
    [InlineData("and", "de", "", "pentaro", "1", "alpha")] // other languages get the all-language campaigns
    [InlineData("and", "en", "99", "pentaro", "1", "alpha")] // a last id the server no longer knows
    [InlineData("and", "en", "x7", "pentaro", "1", "alpha")]
    [InlineData("and", "en", "", "pentaro", "2", "delta")]
    [InlineData("and", "en", "4", "pentaro", "2", "delta")]
    [InlineData("and", "en", "", "kitedash", "1", "epsilon")]
    [InlineData("and", "en", "", "nobody", "1", "")]
    [InlineData("and", "en", "", "pentaro", "9", "")]
    public async Task The_next_campaign_fits_app_category_device_and_language(string device, string lang, string lastId, string app, string category, string expectedKey)
    {
        using var response = await fixture.Server.Client.GetAsync(
            $"/kivo.php?action=campaign&device={device}&lang={lang}&last_id={lastId}&app_name={app}&cat={category}");
        var body = await response.Content.ReadAsStringAsync();

        // Having no campaign to show is a normal outcome: the status stays 200 and only the body
        // is empty.
        Assert.Equal(200, (int)response.StatusCode);
        Assert.Equal("text/plain", response.Content.Headers.ContentType?.MediaType);
        // Ids count from 1 in the order of KeysInIdOrder, so the expected id is the array index
        // plus one; alpha at index 0 has id 1.
        var expected = expectedKey == ""
            ? ""
            : $"{Array.IndexOf(SelectionServerFixture.KeysInIdOrder, expectedKey) + 1}|{expectedKey}|{TestCampaigns.LinkOf(expectedKey)}";
        Assert.Equal(expected, body);
    }

    [Fact]
    public async Task Following_last_id_walks_through_every_campaign_before_repeating()
    {
        var seen = new List<string>();
        var lastId = "";
        // An iOS device in Turkish fits all three campaigns, so six requests make two full rounds
        // and show the return to the first.
        for (var i = 0; i < 6; i++)
        {
            var fields = (await fixture.Server.GetOkTextAsync(
                $"/kivo.php?action=campaign&device=ios&lang=tr&last_id={lastId}&app_name=pentaro&cat=1")).Split('|');
            // An empty answer splits into a single field, so it fails here with a clear count
            // before fields[1] is read.
            Assert.Equal(3, fields.Length);
            // The id goes into the next request as last_id, as a client would send it; this is
            // what moves the rotation on.
            lastId = fields[0];
            seen.Add(fields[1]);
        }

        Assert.Equal(["alpha", "beta", "gamma", "alpha", "beta", "gamma"], seen);
    }
}
