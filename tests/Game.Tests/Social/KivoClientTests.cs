/*
 * Tests the campaign panel of the menu against a loopback server whose answers each test sets. The
 * path is the same throughout: the menu starts, a campaign request goes out, an answer of the form
 * id|image key|link is taken apart, the banner is fetched, and the panel appears once the title
 * screen is free, which stores LAST_ID and reports a view. Tests break this path at one point each
 * and check that the later steps do not happen. Server answers, delays and stored ids have to be
 * set before the menu starts, because the request goes out from there.
 */
using Pentaro.Engine;

namespace Pentaro.Game.Tests.Social;

/// <summary>
/// Preferences and the current configuration are reached through static members, so these tests
/// must not run beside others that use the engine; xUnit runs the tests of one collection one after
/// another.
/// </summary>
[Collection("Engine")]
public class KivoClientTests
{
    private const string Link = "https://games.example.com/shoot";

    [Fact]
    public void The_controllers_start_up_asks_for_a_campaign_once_the_menu_is_bound()
    {
        using var w = new SocialWorld();
        w.Server.CampaignBody = "17|shoot|" + Link;
        w.Runtime.Scenes.LoadNow("Menu");
        w.Host.RunFrames(3);
        var request = KivoPromotion.Of(w.Manager).KivoRequest;
        Assert.NotNull(request);
        // Asking again hands back the request already made, and the single LoadKIVO line below
        // shows that no second one was begun.
        Assert.Same(request, KivoPromotion.Of(w.Manager).StartKIVO());
        Assert.Single(w.Log, l => l == "LoadKIVO");
        var log = w.Log.ToList();
        Assert.True(log.IndexOf("MainManager Start") < log.IndexOf("LoadKIVO"));
    }

    [Fact]
    public void A_new_campaign_installs_its_banner_shows_the_panel_and_reports_the_view()
    {
        using var w = new SocialWorld();
        w.Server.CampaignBody = "17|shoot|" + Link;
        var m = w.StartMenu();
        w.WaitForCampaign();

        Assert.Equal("17", m.strKIVOID);
        Assert.Equal(Link, m.strKIVOURL);
        Assert.True(m.bKIVOReady);
        var sprite = m.m_Banner!.Sprite!;
        // The server's default banner is 8 by 4 pixels, and the sprite has to cover the whole of
        // it.
        Assert.Equal((8, 4), (sprite.Texture.Width, sprite.Texture.Height));
        Assert.Equal(new RectF(0, 0, 8, 4), sprite.Source);
        // The file name is the image key, an underscore and the language code: shoot and en give
        // shoot_en.jpg.
        Assert.Equal("/banner/shoot_en.jpg", Assert.Single(w.Server.Banners).RawUrl);

        // No campaign has been shown yet, so last_id is sent empty rather than left out.
        var url = w.Server.BaseAddress + "/kivo.php?action=campaign&device=linux&lang=en&last_id=&app_name=pentaro&cat=1";
        var kivoLines = w.Log.Where(l => l.StartsWith("LoadKIVO", StringComparison.Ordinal) || l.StartsWith("URL: ", StringComparison.Ordinal) || l.StartsWith("Response: ", StringComparison.Ordinal) || l.StartsWith("DownloadImage: ", StringComparison.Ordinal)).ToList();
        // Only the first four lines are compared, since the answer to the view report adds another
        // Response line at a time that is not fixed.
        Assert.Equal(new[]
        {
            "LoadKIVO", "URL: " + url, "Response: 17|shoot|" + Link,
            "DownloadImage: " + w.Server.BaseAddress + "/banner/shoot_en.jpg",
        }, kivoLines.Take(4));

        Assert.True(w.Shown(MenuNames.Kivo));
        Assert.False(w.Shown(MenuNames.Title) || w.Shown(MenuNames.StartButton) || w.Shown(MenuNames.SettingsButton));
        Assert.True(w.Object(MenuNames.PlayNowButton).GetComponent<ScaleTween>()!.IsPlaying);
        Assert.Equal("17", Prefs.GetString("LAST_ID"));
        // The report travels apart from the frames, so the test waits for it to arrive before it
        // reads the single event.
        Assert.True(w.WaitUntil(() => w.Server.Events.Any()));
        Assert.Equal("/kivo.php?action=view&device=linux&lang=en&cid=17", w.Server.Events.Single().RawUrl);
        Assert.True(w.WaitUntil(() => w.Log.Contains("Response: OK view")));
    }

    [Fact]
    public void The_controller_asks_for_one_campaign_when_it_starts()
    {
        using var w = new SocialWorld();
        w.Server.CampaignBody = "17|shoot|" + Link;
        w.Runtime.Scenes.LoadNow(MenuNames.Scene);
        Assert.True(w.WaitUntil(() => w.Server.Campaigns.Any() && w.Shown(MenuNames.Kivo)));

        w.Runtime.Scenes.LoadNow(MenuNames.Scene);      // the menu comes back (e.g. after a match): no second request
        w.Host.RunFrames(30);
        Assert.Single(w.Server.Campaigns);
    }

    [Fact]
    public void The_campaign_shown_last_is_taken_over_without_a_banner()
    {
        using var w = new SocialWorld();
        // Stored before the menu starts, because the request carries it and the answer's id is
        // compared with it.
        Prefs.SetString("LAST_ID", "17");
        w.Server.CampaignBody = "17|shoot|" + Link;
        var m = w.StartMenu();
        w.WaitForCampaign();

        // Split at the ampersands, the address gives the action, device and language as parts 0 to
        // 2 and last_id as part 3.
        Assert.Equal("last_id=17", w.Server.Campaigns.Single().RawUrl.Split('&')[3]);
        Assert.Equal("17", m.strKIVOID);
        Assert.Equal(Link, m.strKIVOURL);
        // A campaign already shown still supplies its id and link, but no banner is fetched, no
        // panel appears and no view is reported.
        Assert.Empty(w.Server.Banners);
        Assert.False(m.bKIVOReady);
        Assert.True(w.TitleScreenShown());
        Assert.Empty(w.Server.Events);
    }

    /// <summary>
    /// An answer needs exactly three fields and an id. The cases have one field, an empty id, two
    /// fields, four fields, and two empty ones.
    /// </summary>
    [Theory]
    [InlineData("no bars at all")]
    [InlineData("|shoot|" + Link)]
    [InlineData("17|shoot")]
    [InlineData("17|shoot|" + Link + "|extra")]
    [InlineData("|")]
    public void Malformed_answers_are_logged_and_otherwise_ignored(string body)
    {
        using var w = new SocialWorld();
        w.Server.CampaignBody = body;
        var m = w.StartMenu();
        w.WaitForCampaign();

        Assert.Contains("Response: " + body, w.Log);
        Assert.Equal("", m.strKIVOID);
        Assert.Equal("", m.strKIVOURL);
        Assert.Empty(w.Server.Banners);
        Assert.False(m.bKIVOReady);
        Assert.True(w.TitleScreenShown());
    }

    /// <summary>
    /// Unlike the id, the image key may be empty: the file name is then just the underscore and the
    /// language code, and the campaign goes on as usual.
    /// </summary>
    [Fact]
    public void An_empty_image_key_still_fetches_a_banner()
    {
        using var w = new SocialWorld();
        w.Server.CampaignBody = "17||" + Link;
        var m = w.StartMenu();
        w.WaitForCampaign();

        Assert.Equal("/banner/_en.jpg", Assert.Single(w.Server.Banners).RawUrl);
        Assert.True(m.bKIVOReady);
    }

    /// <summary>
    /// A language without a code of its own here is sent as en, in the campaign request, the banner
    /// name and the reports alike.
    /// </summary>
    [Theory]
    [InlineData("Turkish", "tr")]
    [InlineData("Japanese", "ja")]
    [InlineData("English", "en")]
    [InlineData(TestLanguages.Unwritten, "en")]
    [InlineData("Unknown", "en")]
    public void Every_request_carries_the_language_code(string language, string code)
    {
        using var w = new SocialWorld(language);
        w.Server.CampaignBody = "17|shoot|" + Link;
        w.StartMenu();
        w.WaitForCampaign();
        // Waiting for the view report before the tap fixes the order, so that the list below is
        // view first, then close.
        Assert.True(w.WaitUntil(() => w.Server.Events.Any()));
        w.Tap(MenuNames.KivoCloseButton);
        Assert.True(w.WaitUntil(() => w.Server.Events.Count() == 2));

        Assert.Equal(code, w.Server.Campaigns.Single().Lang);
        Assert.Equal($"/banner/shoot_{code}.jpg", w.Server.Banners.Single().RawUrl);
        Assert.Equal(new[] { ("view", code), ("close", code) }, w.Server.Events.Select(e => (e.Action!, e.Lang!)));
    }

    [Fact]
    public void The_device_name_comes_from_the_configuration()
    {
        using var w = new SocialWorld();
        // Set after the world has started its server, whose address it needs, and before the menu
        // starts, as the request is built from it. The slash at the end is there on purpose for
        // the last check.
        GameConfig.Current = new GameConfig { KivoBaseAddress = w.Server.BaseAddress + "/", Device = "windows" };
        w.Server.CampaignBody = "17|shoot|" + Link;
        w.StartMenu();
        w.WaitForCampaign();
        Assert.True(w.WaitUntil(() => w.Server.Events.Any()));

        Assert.Equal("windows", w.Server.Campaigns.Single().Query["device"]);
        Assert.Equal("windows", w.Server.Events.Single().Query["device"]);
        Assert.StartsWith("/kivo.php?", w.Server.Campaigns.Single().RawUrl); // no doubled slash from the trailing one
    }

    [Theory]
    [InlineData(MenuNames.PlayNowButton, "click", "KIVO Click", true)]
    [InlineData(MenuNames.KivoCloseButton, "close", "KIVO Close Click", false)]
    public void Both_panel_buttons_bring_back_the_title_screen_and_report(string button, string kivoEvent, string logLine, bool opensLink)
    {
        using var w = new SocialWorld();
        w.Server.CampaignBody = "17|shoot|" + Link;
        var m = w.StartMenu();
        w.WaitForCampaign();
        Assert.True(w.Shown(MenuNames.Kivo));
        Assert.True(w.WaitUntil(() => w.Server.Events.Any()));
        // Opened directly, without a tap, so that the check below shows the panel's buttons close
        // the settings too.
        m.m_Settings!.SetActive(true);

        w.Tap(button);

        Assert.Contains(logLine, w.Log);
        Assert.True(w.TitleScreenShown());
        Assert.False(w.Shown(MenuNames.Settings));
        Assert.True(w.WaitUntil(() => w.Server.Events.Count() == 2));
        Assert.Equal($"/kivo.php?action={kivoEvent}&device=linux&lang=en&cid=17", w.Server.Events.Last().RawUrl);
        // Both buttons report and hide the panel, but only the play button opens the campaign's
        // link.
        Assert.Equal(opensLink ? new[] { Link } : Array.Empty<string>(), w.Links.Opened);
    }

    public enum Failure { ServerError, TimedOut, Refused, TooLarge, EmptyBody }

    [Theory]
    [InlineData(Failure.ServerError)]
    [InlineData(Failure.TimedOut)]
    [InlineData(Failure.Refused)]
    [InlineData(Failure.TooLarge)]
    [InlineData(Failure.EmptyBody)]
    public void A_failed_campaign_request_changes_nothing(Failure failure)
    {
        // A free port with nobody listening on it makes the connection fail at once; in the other
        // cases null leaves the world to use its own server.
        var refusedAddress = $"http://127.0.0.1:{FakeKivoServer.FreePort()}";
        using var w = new SocialWorld(kivoBaseAddress: failure == Failure.Refused ? refusedAddress : null);
        Prefs.SetString("LAST_ID", "old");
        w.Server.CampaignBody = failure switch
        {
            Failure.TooLarge => "17|shoot|" + Link + new string('x', 70_000),
            Failure.EmptyBody => "",
            _ => "17|shoot|" + Link,
        };
        if (failure == Failure.ServerError) w.Server.CampaignStatus = 500;
        if (failure == Failure.TimedOut)
        {
            // The client gives up after 0.3 seconds while the server holds its answer for 5, so
            // the timeout is certain to come first.
            w.Platform.Http.Timeout = TimeSpan.FromMilliseconds(300);
            w.Server.CampaignDelay = TimeSpan.FromSeconds(5);
        }
        var m = w.StartMenu();
        w.WaitForCampaign();

        // A malformed answer is logged as a Response, a failed request is not; that is how the log
        // tells the two apart.
        Assert.DoesNotContain(w.Log, l => l.StartsWith("Response: ", StringComparison.Ordinal));
        Assert.Equal(("", "", false), (m.strKIVOID, m.strKIVOURL, m.bKIVOReady));
        Assert.Empty(w.Server.Banners);
        Assert.Equal("old", Prefs.GetString("LAST_ID"));
        Assert.True(w.TitleScreenShown());
    }

    public enum BannerFailure { Missing, NotAPicture, TooLarge }

    [Theory]
    [InlineData(BannerFailure.Missing)]
    [InlineData(BannerFailure.NotAPicture)]
    [InlineData(BannerFailure.TooLarge)]
    public void A_failed_banner_leaves_the_panel_hidden(BannerFailure failure)
    {
        using var w = new SocialWorld();
        w.Server.CampaignBody = "17|shoot|" + Link;
        w.Server.Banner = failure switch
        {
            BannerFailure.Missing => null,
            BannerFailure.NotAPicture => "<html>oops</html>"u8.ToArray(),
            _ => FakeKivoServer.DefaultBanner().Concat(new byte[5 * 1024 * 1024]).ToArray(),
        };
        var m = w.StartMenu();
        w.WaitForCampaign();

        Assert.Single(w.Server.Banners);
        // Id and link come from the answer itself and are kept even though the banner failed.
        Assert.Equal(("17", Link), (m.strKIVOID, m.strKIVOURL));
        Assert.False(m.bKIVOReady);
        Assert.Null(m.m_Banner!.Sprite);
        Assert.True(w.TitleScreenShown());
        // LAST_ID stays empty because the panel was never shown. Had 17 been stored, the next
        // start would take the campaign over without its banner.
        Assert.Equal("", Prefs.GetString("LAST_ID"));
        Assert.Empty(w.Server.Events);
    }

    [Fact]
    public void Values_in_request_addresses_are_escaped()
    {
        // Answers and stored ids holding such characters are refused before they get here; the
        // addresses stay safe for every value all the same.
        const string root = "http://kivo.example/";
        // The ampersand and equals sign in the stored id become %26 and %3D, so the value cannot
        // add a second cat parameter; spaces become %20, not a plus.
        Assert.Equal("http://kivo.example/kivo.php?action=campaign&device=d%20x&lang=en&last_id=x%26cat%3D9&app_name=pentaro&cat=1",
            KivoAddress.Campaign(root, "d x", "en", "x&cat=9", "pentaro", "1"));
        // Escaped slashes keep the image key within one path segment below /banner/, even with
        // dots in it.
        Assert.Equal("http://kivo.example/banner/k%2F..%2Fx%20y_en.jpg", KivoAddress.Banner(root, "k/../x y", "en"));
        Assert.Equal("http://kivo.example/kivo.php?action=view&device=linux&lang=en&cid=a%20b%26c%3Dd",
            KivoAddress.Event(root, "view", "linux", "en", "a b&c=d"));
    }

    [Fact]
    public void The_panel_waits_until_the_player_is_back_on_the_title_screen()
    {
        using var w = new SocialWorld();
        w.Server.CampaignBody = "17|shoot|" + Link;
        // The delay leaves time for the tap below, so the answer arrives when the player has
        // already left the title screen.
        w.Server.CampaignDelay = TimeSpan.FromMilliseconds(300);
        var m = w.StartMenu();
        w.Tap(MenuNames.StartButton);                    // on to the team choice before the answer arrives
        Assert.Equal(GameState.ChooseTeam, m.m_GameState);
        w.WaitForCampaign();
        // Ready means that the banner has arrived, not that the panel is on view; showing it waits
        // for the title screen.
        Assert.True(m.bKIVOReady);
        w.Host.RunFrames(5);
        Assert.False(w.Shown(MenuNames.Kivo));

        m.Init();                              // a new tournament: back to the title
        w.Host.RunFrames(1);
        Assert.True(w.Shown(MenuNames.Kivo));
        // The id is stored when the panel is shown, so a campaign that is still waiting does not
        // count as seen.
        Assert.Equal("17", Prefs.GetString("LAST_ID"));
    }

    [Fact]
    public void The_panel_waits_while_the_settings_are_open()
    {
        using var w = new SocialWorld();
        w.Server.CampaignBody = "17|shoot|" + Link;
        // Again the answer comes after the tap. The player has not left the title screen this
        // time; the open settings alone hold the panel back.
        w.Server.CampaignDelay = TimeSpan.FromMilliseconds(300);
        w.StartMenu();
        w.Tap(MenuNames.SettingsButton);
        w.WaitForCampaign();
        w.Host.RunFrames(5);
        Assert.False(w.Shown(MenuNames.Kivo));

        w.Tap(MenuNames.SettingsCloseButton);
        w.Host.RunFrames(1);
        Assert.True(w.Shown(MenuNames.Kivo));
    }

    [Fact]
    public void A_banner_lost_with_its_scene_is_never_shown()
    {
        using var w = new SocialWorld();
        w.Server.CampaignBody = "17|shoot|" + Link;
        w.Server.CampaignDelay = TimeSpan.FromMilliseconds(300);
        var m = w.StartMenu();
        w.Tap(MenuNames.StartButton);
        w.WaitForCampaign();
        Assert.True(m.bKIVOReady);

        // The banner was put on a widget of the old scene. After the reload the controller is
        // bound to a new widget without a sprite, so going back to the title must show no panel
        // and store no id.
        w.Runtime.Scenes.LoadNow(MenuNames.Scene);      // the menu scene is replaced (and rebound); its banner goes with it
        w.Host.RunFrames(2);
        m.Init();                              // back to the title
        w.Host.RunFrames(5);

        Assert.True(w.TitleScreenShown());
        Assert.Null(m.m_Banner!.Sprite);
        Assert.Equal("", Prefs.GetString("LAST_ID"));
    }
}
