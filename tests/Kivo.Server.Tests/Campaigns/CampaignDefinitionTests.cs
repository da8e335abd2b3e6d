/*
 * Checks the rules a campaign must meet before it is used. Problems() returns a list of
 * complaints, empty for a valid campaign, and covers the link, the image key and the targets.
 * TargetList reads the device and language lists: Parse gives the normal form, and ParseStored
 * reads stored text and tolerates an unreadable one.
 */
using Kivo.Server.Campaigns;
using static Kivo.Server.Tests.Support.TestCampaigns;

namespace Kivo.Server.Tests.Campaigns;

public sealed class CampaignDefinitionTests
{
    [Theory]
    [InlineData("https://games.example/kite-dash", true)]
    [InlineData("http://games.example/kite-dash?ref=pentaro&lang=tr", true)]
    [InlineData("HTTPS://GAMES.EXAMPLE/", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("ftp://games.example/x", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("/kite-dash", false)]
    [InlineData("games.example/kite-dash", false)]
    [InlineData("https://games.example/a|b", false)] // would add a fourth field to the answer
    [InlineData("https://games.example/a b", false)]
    [InlineData("https://games.example/a\n", false)]
    [InlineData("", false)]
    public void Links_must_be_plain_http_addresses(string link, bool valid)
    {
        // Only the link differs from a campaign that is otherwise valid, so any problem found
        // comes from the link.
        Assert.Equal(valid, (Campaign("alpha") with { Link = link }).Problems().Count == 0);
    }

    [Theory]
    [InlineData("alpha", "*", "*", true)]
    [InlineData("kite_dash-2", "and,ios", "ja, tr", true)]
    [InlineData("", "*", "*", false)]
    [InlineData("../alpha", "*", "*", false)]
    [InlineData("al pha", "*", "*", false)]
    [InlineData("alpha|x", "*", "*", false)]
    [InlineData("alpha", "and;ios", "*", false)]
    [InlineData("alpha", "*", "ja,t r", false)]
    public void Image_keys_and_targets_must_be_wire_tokens(string imageKey, string devices, string langs, bool valid)
    {
        // Spaces around a comma are accepted, as in "ja, tr", but a space inside an entry is not,
        // as in "t r".
        var campaign = Campaign(imageKey, devices: devices, langs: langs);

        Assert.Equal(valid, campaign.Problems().Count == 0);
    }

    [Fact]
    public void A_key_longer_than_a_wire_token_is_refused()
    {
        // Tests both sides of the limit: 64 characters pass and 65 are refused.
        Assert.NotEmpty(Campaign(new string('k', 65)).Problems());
        Assert.Empty(Campaign(new string('k', 64)).Problems());
    }

    [Theory]
    [InlineData("*", "*")]
    [InlineData("", "*")]
    [InlineData(" AND , ios,and ", "and,ios")]
    public void Target_lists_are_stored_lower_case_without_repeats(string text, string stored)
    {
        // " AND , ios,and " is split at the commas, trimmed and lower-cased, and the second "and"
        // is dropped. An empty text becomes "*", which matches everything.
        Assert.Equal(stored, TargetList.Parse(text).ToString());
    }

    [Theory]
    [InlineData("*", "and", true)]
    [InlineData("and,ios", "IOS", true)]
    [InlineData("and,ios", "web", false)]
    [InlineData("and;ios", "and", false)] // unreadable: the campaign is off, not every request failing
    public void Stored_target_lists_match_devices(string stored, string device, bool matches)
    {
        // The device is compared without regard to case, so "IOS" matches the stored "ios".
        Assert.Equal(matches, TargetList.ParseStored(stored).Matches(device));
    }
}
