/*
 * Feeds the promotion client answers, stored ids and banners that break its rules, and checks that
 * the game goes on as if no campaign had come. Text fields are checked before use: ids and image
 * keys by their characters and length, links by scheme, form and length. A refused answer leaves
 * the manager's fields and LAST_ID alone and fetches no banner. Cases that must be accepted stand
 * beside the refused ones and mark the limits from the other side.
 */
using Pentaro.Engine;

namespace Pentaro.Game.Tests.Social;

/// <summary>A KIVO server that answers with broken or hostile data: nothing of it is used unchecked.</summary>
[Collection("Engine")]
public class KivoHostileAnswerTests
{
    /// <summary>
    /// A link that passes the checks, so a case that uses it unchanged is refused for its id or
    /// image key.
    /// </summary>
    private const string Link = "https://games.example.com/shoot";

    /// <summary>
    /// Each row breaks one field and keeps the other two valid. The length cases sit one above the
    /// limit: 65 characters for id and key, 2001 for the link. The link's fixed start is 26
    /// characters long, so 1975 more make 2001.
    /// </summary>
    public static TheoryData<string, string> RefusedAnswers => new()
    {
        { "dot in the id", "1.7|shoot|" + Link },
        { "space in the id", "1 7|shoot|" + Link },
        { "control character in the id", "1\u00017|shoot|" + Link },
        { "line break in the id", "17\n|shoot|" + Link },
        { "id of 65 characters", new string('a', 65) + "|shoot|" + Link },
        { "non-ASCII letter in the id", "ü17|shoot|" + Link },
        { "path in the image key", "17|../../etc|" + Link },
        { "image key of 65 characters", "17|" + new string('k', 65) + "|" + Link },
        { "script link", "17|shoot|javascript:alert(1)" },
        { "file link", "17|shoot|file:///etc/passwd" },
        { "ftp link", "17|shoot|ftp://games.example.com/x" },
        { "relative link", "17|shoot|/shoot" },
        { "empty link", "17|shoot|" },
        { "space in the link", "17|shoot|https://games.example.com/a b" },
        { "line break after the link", "17|shoot|" + Link + "\r\n" },
        { "link of 2001 characters", "17|shoot|https://games.example.com/" + new string('x', 2001 - 26) },
    };

    [Theory]
    [MemberData(nameof(RefusedAnswers))]
    public void An_answer_with_a_field_the_server_would_never_send_is_not_used(string name, string body)
    {
        using var w = new SocialWorld();
        Prefs.SetString("LAST_ID", "old");
        w.Server.CampaignBody = body;
        var m = w.StartMenu();
        w.WaitForCampaign();

        // Compared as one pair so that the case's name can serve as the failure message.
        Assert.True((m.strKIVOID, m.strKIVOURL) == ("", ""), name);
        Assert.Empty(w.Server.Banners);
        Assert.False(m.bKIVOReady);
        // The id stored earlier survives a refused answer.
        Assert.Equal("old", Prefs.GetString("LAST_ID"));
        Assert.True(w.TitleScreenShown());
    }

    /// <summary>
    /// Follows an accepted id all the way: into the manager, into the preferences and back to the
    /// server as cid. Letters, digits, underscore and hyphen pass, up to 64 characters.
    /// </summary>
    [Theory]
    [InlineData("17")]
    [InlineData("abc_DEF-9")]
    [InlineData("x")]
    [InlineData("0123456789012345678901234567890123456789012345678901234567890123")] // 64
    public void Ids_the_server_allows_are_taken_stored_and_sent_back(string id)
    {
        using var w = new SocialWorld();
        w.Server.CampaignBody = id + "|shoot|" + Link;
        var m = w.StartMenu();
        w.WaitForCampaign();
        Assert.True(w.WaitUntil(() => w.Server.Events.Any()));

        Assert.Equal(id, m.strKIVOID);
        Assert.Equal(id, Prefs.GetString("LAST_ID"));
        Assert.Equal(id, w.Server.Events.Single().Query["cid"]);
    }

    /// <summary>
    /// The stored id goes through a check too before it is sent. One that fails is sent as empty,
    /// so the server sees a player without a last campaign.
    /// </summary>
    [Theory]
    [InlineData("1.7")]
    [InlineData("a b")]
    [InlineData("x&cat=9")]
    [InlineData("a\nb")]
    [InlineData("a\u001bb")]
    [InlineData("0123456789012345678901234567890123456789012345678901234567890123X")] // 65
    public void A_stored_id_the_server_would_refuse_is_sent_as_empty(string stored)
    {
        using var w = new SocialWorld();
        Prefs.SetString("LAST_ID", stored);
        w.Server.CampaignBody = "17|shoot|" + Link;
        var m = w.StartMenu();
        w.WaitForCampaign();

        // last_id is followed directly by the next parameter, so its value is empty.
        Assert.Contains("&last_id=&app_name=pentaro&cat=1", w.Server.Campaigns.Single().RawUrl);
        Assert.True(m.bKIVOReady); // the house ad comes back
        // Showing the campaign replaces the bad stored value with a valid one.
        Assert.Equal("17", Prefs.GetString("LAST_ID"));
    }

    [Fact]
    public void A_hostile_answer_cannot_forge_log_lines_or_send_terminal_escapes()
    {
        using var w = new SocialWorld();
        // The line break makes the link invalid, so this answer is logged but not used.
        w.Server.CampaignBody = "17|shoot|" + Link + "\nSCORE: 999999\u001b[2J";
        w.Server.EventBody = "ok\r\nHighscore: 999999\u001b]0;owned\u0007";
        var m = w.StartMenu();
        w.WaitForCampaign();
        // The refused answer left the id empty, so it is set by hand to let the close report be
        // sent and its answer be logged.
        m.strKIVOID = "17";
        KivoPromotion.Of(m).CloseEvent();
        Assert.True(w.WaitUntil(() => w.Log.Any(l => l.StartsWith("Response: ok"))));

        var responses = w.Log.Where(l => l.StartsWith("Response: ")).ToList();
        // One line for the campaign answer and one for the close report: the line breaks inside
        // them did not split either.
        Assert.Equal(2, responses.Count);
        Assert.All(responses, l => Assert.DoesNotContain(l, ch => char.IsControl(ch)));
        // The log holds a backslash and the letter n as two visible characters instead of a real
        // line break.
        Assert.Contains("Response: 17|shoot|" + Link + "\\nSCORE: 999999\\u001b[2J", responses);
        Assert.Contains("Response: ok\\r\\nHighscore: 999999\\u001b]0;owned\\u0007", responses);
    }

    /// <summary>
    /// Pictures that start like real ones but declare too large a size or end too early.
    /// </summary>
    public enum HostileBanner { DeclaresHugeSize, CutOffJpeg, CutOffPng, HeaderOnly }

    [Theory]
    [InlineData(HostileBanner.DeclaresHugeSize)]
    [InlineData(HostileBanner.CutOffJpeg)]
    [InlineData(HostileBanner.CutOffPng)]
    [InlineData(HostileBanner.HeaderOnly)]
    public void A_banner_that_is_too_large_or_incomplete_is_not_shown(HostileBanner banner)
    {
        using var w = new SocialWorld();
        w.Server.CampaignBody = "17|shoot|" + Link;
        // The first case is small in bytes, so the size declared in its header must be what
        // refuses it. The PNG loses its last 12 bytes, the length of the closing IEND chunk.
        w.Server.Banner = banner switch
        {
            HostileBanner.DeclaresHugeSize => CraftedPictures.JpegDeclaring(4096, 4096), // a few hundred bytes
            HostileBanner.CutOffJpeg => CraftedPictures.Truncated(CraftedPictures.Jpeg(96, 48), 0.6),
            HostileBanner.CutOffPng => CraftedPictures.Png(96, 48)[..^12],
            _ => CraftedPictures.Jpeg(96, 48)[..300],
        };
        var m = w.StartMenu();
        w.WaitForCampaign();

        // The banner was requested once: the refusal comes after the download and leads to no
        // second try.
        Assert.Single(w.Server.Banners);
        Assert.False(m.bKIVOReady);
        Assert.Null(m.m_Banner!.Sprite);
        Assert.True(w.TitleScreenShown());
        Assert.Equal("", Prefs.GetString("LAST_ID"));
    }

    /// <summary>
    /// The counterpart to the cut-off cases: the same 96 × 48 JPEG is accepted when complete, so
    /// those fail because of the missing bytes and not because of their size or format.
    /// </summary>
    [Fact]
    public void A_whole_jpeg_banner_within_the_limit_is_shown()
    {
        using var w = new SocialWorld();
        w.Server.CampaignBody = "17|shoot|" + Link;
        w.Server.Banner = CraftedPictures.Jpeg(96, 48);
        var m = w.StartMenu();
        w.WaitForCampaign();

        Assert.True(m.bKIVOReady);
        Assert.Equal((96, 48), (m.m_Banner!.Sprite!.Texture.Width, m.m_Banner.Sprite.Texture.Height));
        Assert.True(w.Shown(MenuNames.Kivo));
    }
}
