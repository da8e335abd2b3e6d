namespace Pentaro.Engine;

/// <summary>
/// Desktop stand-ins for what a phone platform would offer. Hosts and tests replace the parts
/// they need; the defaults are safe and quiet (nothing leaves the process: no browser, no clipboard,
/// no files, no network). <see cref="DesktopPlatform.Install"/> puts in the real desktop versions.
/// </summary>
public sealed class PlatformServices
{
    /// <summary>The services of the running runtime.</summary>
    public static PlatformServices Current => Runtime.Require().Platform;

    /// <summary>The system language as an English name ("English", "Japanese", "Turkish", "German", …).</summary>
    public string SystemLanguage { get; set; } = SystemLanguageDetector.Detect();
    public ILinkOpener Links { get; set; } = new LoggingLinkOpener();
    public IScreenCapture ScreenCapture { get; set; } = new BlankScreenCapture();
    public IShareSheet Share { get; set; } = new RecordingShareSheet();
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();
    public IGameService GameService { get; set; } = new OfflineGameService();
    public IMessageBox MessageBox { get; set; } = new LoggingMessageBox();
    /// <summary>Offline until the host (or a test) puts an online service in place.</summary>
    public HttpService Http { get; set; } = HttpService.Offline();
    /// <summary>Short messages for the player from the platform layer (the game shows them as toasts).</summary>
    public NoticeBoard Notices { get; } = new();
}

/// <summary>Opens an address in the system browser.</summary>
public interface ILinkOpener
{
    /// <summary>False when the address was refused or nothing could open it.</summary>
    bool Open(string url);
}

/// <summary>Records the request only; used when no desktop is around (headless, tests).</summary>
public sealed class LoggingLinkOpener : ILinkOpener
{
    public List<string> Opened { get; } = new();

    public bool Open(string url)
    {
        if (!LinkPolicy.IsAllowed(url)) { Log.Warning($"Refusing to open \"{LogText.Outside(url)}\": only http and https links are opened"); return false; }
        Opened.Add(url);
        Log.Info($"Open link: {LogText.Outside(url)}");
        return true;
    }
}

public static class LinkPolicy
{
    /// <summary>Only absolute http and https addresses are ever handed to the system.</summary>
    public static bool IsAllowed(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps);
}

/// <summary>Reads the finished frame. Must be called at the end of a frame.</summary>
public interface IScreenCapture
{
    /// <summary>A new RGB texture of exactly the screen's size.</summary>
    Texture2D Capture(int width, int height);
}

public sealed class BlankScreenCapture : IScreenCapture
{
    public Texture2D Capture(int width, int height) => new(width, height, TextureFormat.RGB24);
}
