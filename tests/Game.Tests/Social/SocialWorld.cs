using System.Diagnostics;
using Pentaro.Engine;

namespace Pentaro.Game.Tests.Social;

/// <summary>One headless game on the menu scene, with a stand-in KIVO server and a test configuration.</summary>
public sealed class SocialWorld : IDisposable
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
    {
        DataDirectory = Path.Combine(Path.GetTempPath(), "pentaro-social-" + Guid.NewGuid().ToString("N"));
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
        Runtime = new Runtime(new RuntimeOptions
        {
            Seed = 1, DataDirectory = DataDirectory, LogToConsole = false, ScreenWidth = width, ScreenHeight = height,
        });
        Runtime.Platform.SystemLanguage = language;
        Runtime.Platform.Http = new HttpService();
        GameSetup.Register(Runtime);
        SocialSetup.Register(Runtime);
        Host = new HeadlessHost(Runtime);
    }

    public string DataDirectory { get; }
    public FakeKivoServer Server { get; }
    public Runtime Runtime { get; }
    public HeadlessHost Host { get; }
    public PlatformServices Platform => Runtime.Platform;
    public LoggingLinkOpener Links => (LoggingLinkOpener)Platform.Links;
    public MainManager Manager => MainManager.Instance;

    /// <summary>Loads "Menu" and lets the controller start, which asks for a campaign.</summary>
    public MainManager StartMenu()
    {
        Runtime.Scenes.LoadNow("Menu");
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

    /// <summary>Runs frames, giving the network real time, until the condition holds.</summary>
    public bool WaitUntil(Func<bool> condition, double seconds = 15)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (condition()) return true;
            Host.Step();
            Thread.Sleep(1);
        }
        return condition();
    }

    public GameObject Object(string name) =>
        Runtime.Scenes.FindAll(name).FirstOrDefault() ?? throw new InvalidOperationException($"no object \"{name}\"");

    public bool Shown(string name) => Object(name).ActiveInHierarchy;

    /// <summary>Presses and releases the pointer over the middle of the named button, as a player would.</summary>
    public void Tap(string name)
    {
        var button = Object(name).GetComponent<Button>() ?? throw new InvalidOperationException($"\"{name}\" is not a button");
        var centre = button.Element!.ScreenRect.Center;
        Host.Tap(centre.X, Runtime.ScreenHeight - centre.Y);
    }

    public IReadOnlyList<string> Log => Runtime.LogSink.Lines;

    public void Dispose()
    {
        Runtime.Dispose();
        Server.Dispose();
        GameConfig.Current = _previousConfig;
        try { Directory.Delete(DataDirectory, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
