/*
 * Checks the images that the game draws for itself: the flags pixel by pixel, and the language
 * images by sprite name and caption. The flag tests share one set of textures, rendered on first
 * use and only read afterwards. The language tests start a TestGame and call GameAssets.Register
 * before they ask SpriteAtlas for anything. The last test needs neither and compares the Japanese
 * captions with the font subset.
 */
using Pentaro.Engine;

namespace Pentaro.Game.Tests.Menu;

[Collection("Engine")]
public class GeneratedArtTests
{
    /// <summary>
    /// Rendered once for all rows of the theory, since each row reads a single pixel. Two flags
    /// with the same sprite name would make ToDictionary throw.
    /// </summary>
    private static readonly Lazy<Dictionary<string, Texture2D>> Flags =
        new(() => FlagTable.Flags.ToDictionary(f => f.SpriteName, f => FlagTable.Render(f, 150, 100)));

    /// <summary>
    /// Turns fractions into a pixel by cutting off the rest: (0.05, 0.5) on 150 × 100 is pixel (7,
    /// 50). Row 0 is the top, as the German rows show with black at 0.15 and gold at 0.85.
    /// Fractions must stay below 1, because 1 would point just past the last pixel.
    /// </summary>
    private static Color At(string flag, float u, float v)
    {
        var t = Flags.Value[flag];
        return t.GetPixel((int)(u * t.Width), (int)(v * t.Height));
    }

    // Points of a flag (fractions of width and height) and the colour expected there.
    [Theory]
    [InlineData("flag_japan", 0.5f, 0.5f, 0xBC002D)]
    [InlineData("flag_japan", 0.05f, 0.05f, 0xFFFFFF)]
    [InlineData("flag_france", 0.15f, 0.5f, 0x002395)]
    [InlineData("flag_france", 0.85f, 0.5f, 0xED2939)]
    [InlineData("flag_germany", 0.5f, 0.15f, 0x101010)]
    [InlineData("flag_germany", 0.5f, 0.85f, 0xFFCE00)]
    [InlineData("flag_italy", 0.15f, 0.5f, 0x009246)]
    [InlineData("flag_russia", 0.5f, 0.5f, 0x0039A6)]
    [InlineData("flag_netherlands", 0.5f, 0.1f, 0xAE1C28)]
    [InlineData("flag_england", 0.5f, 0.5f, 0xCE1124)]
    [InlineData("flag_england", 0.1f, 0.1f, 0xFFFFFF)]
    [InlineData("flag_switzerland", 0.5f, 0.5f, 0xFFFFFF)]
    [InlineData("flag_switzerland", 0.1f, 0.1f, 0xDA291C)]
    [InlineData("flag_turkey", 0.05f, 0.5f, 0xE30A17)]
    [InlineData("flag_brazil", 0.05f, 0.1f, 0x009C3B)]
    [InlineData("flag_brazil", 0.5f, 0.5f, 0x002776)]
    [InlineData("flag_united_states", 0.9f, 0.03f, 0xB22234)]
    [InlineData("flag_chile", 0.8f, 0.8f, 0xD52B1E)]
    [InlineData("flag_colombia", 0.5f, 0.2f, 0xFCD116)]
    [InlineData("flag_colombia", 0.5f, 0.62f, 0x003893)]
    [InlineData("flag_nigeria", 0.5f, 0.5f, 0xFFFFFF)]
    [InlineData("flag_greece", 0.9f, 0.05f, 0x0D5EAF)]
    [InlineData("flag_south_korea", 0.05f, 0.5f, 0xFFFFFF)]
    public void Flags_show_their_colours_where_they_belong(string flag, float u, float v, uint rgb)
    {
        var c = At(flag, u, v);
        var e = Color.FromHex(rgb);
        // The differences of the three channels are added up, so 4 off in each makes 12 and
        // already fails.
        Assert.True(Math.Abs(c.R8 - e.R8) + Math.Abs(c.G8 - e.G8) + Math.Abs(c.B8 - e.B8) < 12, $"{flag} at ({u}, {v}): {c.R8},{c.G8},{c.B8}");
    }

    [Fact]
    public void There_are_32_distinct_opaque_flags_with_smoothed_edges()
    {
        Assert.Equal(32, FlagTable.Flags.Count);
        // Compares the order as well as the names, so both lists must be changed alike.
        Assert.Equal(GameAssets.FlagNames, FlagTable.Flags.Select(f => f.SpriteName));
        // Equal pixels give equal hashes, which the set keeps once; two flags that look the same
        // would bring the count below 32.
        var signatures = Flags.Value.Values.Select(t => Convert.ToBase64String(System.Security.Cryptography.SHA256.HashData(t.Pixels))).ToHashSet();
        Assert.Equal(32, signatures.Count);
        // Pixels take four bytes each, with alpha as the last, so i * 4 + 3 visits the alpha of
        // each pixel.
        Assert.All(Flags.Value.Values, t => Assert.All(Enumerable.Range(0, t.Width * t.Height), i => Assert.Equal(255, t.Pixels[i * 4 + 3])));
        // Anti-aliasing: the Japanese disc's rim has colours between red and white.
        var japan = Flags.Value["flag_japan"];
        // Green separates the two colours best: it is 0 in the disc's red and 255 in white, so a
        // value between 40 and 220 can only come from a blended edge.
        var greens = Enumerable.Range(0, japan.Width * japan.Height).Select(i => japan.Pixels[i * 4 + 1]).ToList();
        Assert.Contains(greens, g => g > 40 && g < 220);
    }

    [Fact]
    public void Every_language_name_has_its_splash_images()
    {
        using var game = new TestGame(dataFolder: false);
        var rt = game.Runtime;
        GameAssets.Register(rt);
        var names = new HashSet<string>();
        // Tries all 676 two-letter codes, so a language added to the detector is covered without a
        // change here. The set keeps a name once when several codes lead to it.
        for (var a = 'a'; a <= 'z'; a++)
            for (var b = 'a'; b <= 'z'; b++)
                if (SystemLanguageDetector.FromLocale($"{a}{b}_XX.UTF-8") is string n) names.Add(n);
        // Makes sure that the name for unrecognised codes is among those checked below.
        Assert.Contains("Unknown", names);
        foreach (var n in names)
        {
            Assert.True(SpriteAtlas.Contains("menu_" + n), n);
            Assert.True(SpriteAtlas.Contains("loading_" + n), n);
        }
        Assert.Equal("LOADING…", SpriteAtlas.Get("loading_Unknown")!.Caption);
        Assert.Equal("YÜKLENİYOR…", SpriteAtlas.Get("loading_Turkish")!.Caption);
        // A name that is no real language must still get its menu image on request.
        GameAssets.EnsureLanguage("Klingon");
        Assert.True(SpriteAtlas.Contains("menu_Klingon"));
    }

    [Theory]
    [InlineData("start_", "START", "スタート", "BAŞLA")]
    [InlineData("play_", "PLAY NOW", "今すぐプレイ", "HEMEN OYNA")]
    [InlineData("newgame_", "NEW GAME!", "新しいゲーム！", "YENİ OYUN!")]
    public void Language_images_carry_their_captions(string prefix, string english, string japanese, string turkish)
    {
        // Captioned images are found by prefix and language name, as in "start_" + "Turkish",
        // while the toggles end in the short codes en, ja and tr.
        using var game = new TestGame(dataFolder: false);
        var rt = game.Runtime;
        GameAssets.Register(rt);
        Assert.Equal(english, SpriteAtlas.Get(prefix + "English")!.Caption);
        Assert.Equal(japanese, SpriteAtlas.Get(prefix + "Japanese")!.Caption);
        Assert.Equal(turkish, SpriteAtlas.Get(prefix + "Turkish")!.Caption);
        foreach (var name in new[] { "settings_English@sprite", "settings_Japanese@sprite", "settings_Turkish@sprite", "on_bg@sprite", "off_bg@sprite",
                     "toggle_on_en", "toggle_on_ja", "toggle_on_tr", "toggle_off_en", "toggle_off_ja", "toggle_off_tr" })
            Assert.True(SpriteAtlas.Contains(name), name);
    }

    [Fact]
    public void Japanese_captions_use_only_characters_of_the_bundled_font_subset()
    {
        // The captions are listed by hand, so a new one must be added here to be checked.
        var t = JapaneseTexts.Texts.Images;
        foreach (var text in new[] { t.Title, t.Loading, t.Start, t.Settings, t.NewGame, t.PlayNow, t.On, t.Off, t.Continue })
            JapaneseFontSubset.AssertDrawable(text, "a caption");
    }
}
