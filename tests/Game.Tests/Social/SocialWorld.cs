using Pentaro.Engine;

namespace Pentaro.Game.Tests.Social;

/// <summary>One headless game on the menu scene, with a stand-in KIVO server and a test configuration.</summary>
public sealed class SocialWorld : TestGame
{
    public const string StoreLink = "https://store.example.com/pentaro";
    public static readonly GameConfig TestConfig = new()
    {
        StoreLink = StoreLink,
        CatalogueJapanese = "https://games.example.com/ja",
        CatalogueTurkish = "https://games.example.com/tr",
        CatalogueDefault = "https://games.example.com/all",
        Device = "linux",
    };

    private readonly GameConfig _previousConfig = GameConfig.Current;

    public SocialWorld(string language = "English", string? kivoBaseAddress = null, int width = 1280, int height = 720)
        : base(width: width, height: height, language: language)
    {
        Server = new FakeKivoServer();
        GameConfig.Current = new GameConfig
        {
            KivoBaseAddress = kivoBaseAddress ?? Server.BaseAddress,
            StoreLink = TestConfig.StoreLink,
            CatalogueJapanese = TestConfig.CatalogueJapanese,
            CatalogueTurkish = TestConfig.CatalogueTurkish,
            CatalogueDefault = TestConfig.CatalogueDefault,
            Device = TestConfig.Device,
        };
        Runtime.Platform.Http = new HttpService();
        GameSetup.Register(Runtime);
        SocialSetup.Register(Runtime);
    }

    public FakeKivoServer Server { get; }
    public LoggingLinkOpener Links => (LoggingLinkOpener)Platform.Links;
    public MainManager Manager => MainManager.Instance;

    /// <summary>Loads "Menu" and lets the controller start, which asks for a campaign.</summary>
    public MainManager StartMenu()
    {
        Runtime.Scenes.LoadNow(MenuNames.Scene);
        Host.RunFrames(3);
        var manager = MainManager.Instance;
        KivoPromotion.Of(manager).StartKIVO(); // the same request when the controller's start-up has asked already
        return manager;
    }

    /// <summary>Runs frames until the campaign request (with its banner download) is over.</summary>
    public void WaitForCampaign()
    {
        Assert.True(WaitUntil(() => KivoPromotion.Of(Manager).KivoRequest is { IsDone: true }), "the campaign request did not finish");
        Host.RunFrames(2);
    }

    public bool Shown(string name) => Object(name).ActiveInHierarchy;

    /// <summary>The title screen is back on view and the campaign panel is not.</summary>
    public bool TitleScreenShown() => Shown(MenuNames.Title) && Shown(MenuNames.StartButton) && Shown(MenuNames.SettingsButton) && !Shown(MenuNames.Kivo);

    /// <summary>Presses and releases the pointer over the middle of the named button, as a player would.</summary>
    public void Tap(string name) =>
        Tap(Object(name).GetComponent<Button>() ?? throw new InvalidOperationException($"\"{name}\" is not a button"));

    public IReadOnlyList<string> Log => Runtime.LogSink.Lines;

    protected override void Dispose(bool disposing)
    {
        base.Dispose(disposing);
        if (!disposing) return;
        Server.Dispose();
        GameConfig.Current = _previousConfig;
    }
}
