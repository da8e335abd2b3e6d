/*
 * Checks the folder that stores banner pictures: which file names Find accepts, that links are not
 * followed, and that GenerateMissing paints only what is absent. Find separates a malformed name
 * (BadName) from a well-formed one without a usable file (NotFound), and the tests rely on that
 * difference.
 */
using Kivo.Server.Banners;
using Kivo.Server.Tests.Support;

namespace Kivo.Server.Tests.Banners;

public sealed class BannerFolderTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one starts with an
    /// empty folder.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly BannerFolder _banners;

    public BannerFolderTests()
    {
        _banners = new BannerFolder(Path.Combine(_folder.Path, "banners"));
        // The link test writes into the root directly, so the directory must exist before
        // GenerateMissing is called.
        Directory.CreateDirectory(_banners.Root);
    }

    [Theory]
    [InlineData("kite_dash_ja.jpg", true)]
    [InlineData("kite-dash_pt-BR.jpg", true)]
    [InlineData("kitedash.jpg", false)]
    [InlineData("kitedash_ja.jpeg", false)]
    [InlineData("kitedash_ja.jpg\n", false)]
    [InlineData("_ja.jpg", false)]
    [InlineData("../kitedash_ja.jpg", false)]
    [InlineData("..\\kitedash_ja.jpg", false)]
    [InlineData("sub/kitedash_ja.jpg", false)]
    [InlineData("/etc/kitedash_ja.jpg", false)]
    [InlineData("C:kitedash_ja.jpg", false)]
    [InlineData("kitedash_ja.jpg.", false)]
    [InlineData("", false)]
    public void Only_plain_key_and_language_names_are_looked_up(string fileName, bool wellFormed)
    {
        // The folder is empty, so an accepted name can only give NotFound. The case ending in a
        // newline matters because a regex ending in $ would let it through.
        var result = _banners.Find(fileName, out _);

        Assert.Equal(wellFormed ? BannerFolder.LookupResult.NotFound : BannerFolder.LookupResult.BadName, result);
    }

    [Fact]
    public void A_link_inside_the_folder_is_not_followed()
    {
        var outside = Path.Combine(_folder.Path, "outside.jpg");
        File.WriteAllText(outside, "not a banner");
        // The link has a well-formed name and its target exists, so only the check for links can
        // lead to NotFound.
        File.CreateSymbolicLink(Path.Combine(_banners.Root, "linked_en.jpg"), outside);

        Assert.Equal(BannerFolder.LookupResult.NotFound, _banners.Find("linked_en.jpg", out _));
    }

    [Fact]
    public void Generated_banners_are_written_once_per_language_and_kept()
    {
        var campaigns = new[] { TestCampaigns.Campaign("alpha", title: "ALPHA 7"), TestCampaigns.Campaign("untitled") };

        // Three files come from alpha, one for each of en, ja and tr; the campaign without a title
        // gets none. The second call finds them all and writes nothing.
        Assert.Equal(3, _banners.GenerateMissing(campaigns));
        Assert.Equal(0, _banners.GenerateMissing(campaigns));
        Assert.Equal(
            ["alpha_en.jpg", "alpha_ja.jpg", "alpha_tr.jpg"],
            Directory.GetFiles(_banners.Root).Select(Path.GetFileName).Order());
        Assert.Equal(BannerFolder.LookupResult.Found, _banners.Find("alpha_tr.jpg", out var path));
        Assert.Equal(Path.Combine(_banners.Root, "alpha_tr.jpg"), path);
    }

    [Fact]
    public void Every_call_to_action_and_title_character_is_in_the_pixel_font()
    {
        // Covers the painter's own texts and the seed titles, so a new language or seed campaign
        // with an undrawable character fails here, and the message names it.
        foreach (var text in BannerPainter.Languages.Select(BannerPainter.CallToActionOf).Concat(Kivo.Server.Campaigns.SeedCampaigns.All.Select(c => c.Title!)))
            Assert.All(text, ch => Assert.True(PixelFont.CanDraw(ch), $"'{ch}' of \"{text}\""));
    }

    public void Dispose() => _folder.Dispose();
}
