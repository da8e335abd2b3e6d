using System.Collections;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// The KIVO cross-promotion client, on the controller's object: requests a campaign, installs its
/// banner, shows the panel on the title screen and reports views, clicks and closes. What it
/// learns goes into the controller's fields (<see cref="MainManager.strKIVOID"/> and the others).
/// </summary>
public sealed class KivoPromotion : Component
{
    private const string LastIdKey = "LAST_ID";
    /// <summary>The largest banner side taken; the panel draws it far smaller.</summary>
    public const int MaxBannerSide = 2048;

    private MainManager? _manager;

    /// <summary>The client of the controller, added to its object on first request.</summary>
    public static KivoPromotion Of(MainManager manager) =>
        manager.GetComponent<KivoPromotion>() ?? manager.GameObject.AddComponent<KivoPromotion>();

    private MainManager M => _manager ??= GetComponent<MainManager>() ?? MainManager.Instance;

    /// <summary>The campaign request of this process (including its banner download) while it runs.</summary>
    public Routine? KivoRequest { get; private set; }

    /// <summary>
    /// Asks the server for a campaign, once per process: the controller's start-up has this called
    /// at its end (see <see cref="SocialSetup"/>), after the menu scene is bound. Later calls return the same request.
    /// </summary>
    public Routine StartKIVO() => KivoRequest ??= StartCoroutine(LoadKIVO());

    private static string KivoLang => LanguageKeys.Code();

    private IEnumerator LoadKIVO()
    {
        Log.Info("LoadKIVO");
        var config = GameConfig.Current;
        var lang = KivoLang;
        // An id the server would refuse would make it refuse every request from now on.
        var lastId = KivoCampaignAnswer.SendableLastId(Prefs.GetString(LastIdKey, ""));
        var url = KivoAddress.Campaign(config.KivoBaseAddress, config.Device, lang, lastId, M.strKIVO, M.strKIVOCAT);
        Log.Info("URL: " + LogText.Outside(url));
        var www = PlatformServices.Current.Http.Get(url, HttpService.TextLimit);
        yield return www;

        if (!www.Succeeded || www.BytesDownloaded == 0 || www.Text.Length == 0) yield break;
        var body = www.Text;
        Log.Info("Response: " + LogText.Outside(body));
        var answer = KivoCampaignAnswer.Parse(body);
        if (answer == null) yield break;

        // Taken over even when no banner is fetched below.
        M.strKIVOID = answer.Id;
        M.strKIVOURL = answer.Link;
        if (string.Equals(M.strKIVOID, lastId, StringComparison.Ordinal)) yield break;
        yield return StartCoroutine(DownloadImage(KivoAddress.Banner(config.KivoBaseAddress, answer.ImageKey, lang)));
    }

    private IEnumerator DownloadImage(string url)
    {
        Log.Info("DownloadImage: " + LogText.Outside(url));
        var texture = new Texture2D(1, 1) { Name = "banner" };
        var www = PlatformServices.Current.Http.Get(url, HttpService.ImageLimit);
        yield return www;

        if (!www.Succeeded || www.BytesDownloaded == 0) yield break;
        var decoding = www.DecodeImage(MaxBannerSide);
        yield return decoding;
        if (decoding.Image is not { } image)
        {
            Log.Info("Banner not shown: " + decoding.Problem);
            yield break;
        }
        texture.SetImage(image);
        var banner = M.m_Banner;
        if (banner == null || !MainManager.IsBound(banner)) yield break;
        // The whole picture; the scene's layout decides how large it is drawn.
        banner.Sprite = new Sprite("banner", texture, new RectF(0, 0, texture.Width, texture.Height));
        M.bKIVOReady = true;
        StartCoroutine(ShowKIVOWhenTitleOnView(banner));
    }

    /// <summary>
    /// Shows the panel of a freshly installed banner as soon as the title screen is on view and no
    /// tournament is under way. Gives up when the menu scene is replaced (the banner goes with it).
    /// </summary>
    private IEnumerator ShowKIVOWhenTitleOnView(SpriteWidget banner)
    {
        while (MainManager.IsBound(banner) && M.m_Banner == banner)
        {
            if (TitleOnView())
            {
                ShowKIVO();
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>
    /// The title is on view with nothing over it (no prompt, box, panel or dialog: a panel over a prompt would take
    /// its typing) and nothing held down: a press that began before the panel came up is never the panel's.
    /// </summary>
    private bool TitleOnView() =>
        M.m_GameState == GameState.Menu
        && MainManager.IsBound(M.m_KIVO) && !M.m_KIVO!.ActiveSelf
        && MainManager.IsBound(M.m_Title) && M.m_Title!.ActiveInHierarchy
        && !(MainManager.IsBound(M.m_Settings) && M.m_Settings!.ActiveInHierarchy)
        && ModalLayer.Top == null && !Input.AnyHeld;

    /// <summary>How long the panel's buttons wait after it came up: a click already on its way was meant for the title.</summary>
    public const float ButtonsWaitSeconds = 0.5f;

    private IEnumerator ButtonsAfterAWhile()
    {
        var buttons = M.m_KIVO!.GetComponentsInChildren<Button>(includeInactive: true);
        foreach (var b in buttons) b.Interactable = false;
        yield return new WaitForSeconds(ButtonsWaitSeconds);
        foreach (var b in buttons)
            if (!b.IsDestroyed) b.Interactable = true;
    }

    private void ShowKIVO()
    {
        MainManager.SetShown(M.m_Title, false);
        MainManager.SetShown(M.btnStart, false);
        MainManager.SetShown(M.btnSettings, false);
        MainManager.SetShown(M.m_KIVO, true);
        StartCoroutine(ButtonsAfterAWhile());
        var tween = SceneLookup.Find(MenuNames.PlayNowButton)?.GetComponent<ScaleTween>();
        if (tween != null)
        {
            tween.Enabled = true;
            tween.PlayForward();
        }
        Prefs.SetString(LastIdKey, M.strKIVOID);
        StartCoroutine(SendKIVOEvent("view"));
    }

    private IEnumerator SendKIVOEvent(string kivo_event)
    {
        var config = GameConfig.Current;
        var url = KivoAddress.Event(config.KivoBaseAddress, kivo_event, config.Device, KivoLang, M.strKIVOID);
        var www = PlatformServices.Current.Http.Get(url, HttpService.TextLimit);
        yield return www;
        if (www.Succeeded && www.BytesDownloaded > 0 && www.Text.Length > 0) Log.Info("Response: " + LogText.Outside(www.Text));
    }

    public void ClickEvent() => StartCoroutine(SendKIVOEvent("click"));

    public void CloseEvent() => StartCoroutine(SendKIVOEvent("close"));

    /// <summary>What both panel buttons do first: the panel and the settings go, the title screen comes back.</summary>
    internal void CloseKIVOPanel()
    {
        MainManager.SetShown(M.m_KIVO, false);
        MainManager.SetShown(M.m_Settings, false);
        MainManager.SetShown(M.m_Title, true);
        MainManager.SetShown(M.btnStart, true);
        MainManager.SetShown(M.btnSettings, true);
    }
}
