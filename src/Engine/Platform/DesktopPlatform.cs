namespace Pentaro.Engine;

/// <summary>Puts the real desktop versions of the platform services in place (the window host calls this).</summary>
public static class DesktopPlatform
{
    /// <summary>
    /// Links open in the system browser, shared pictures go to <paramref name="picturesFolder"/>,
    /// shared text to the window's clipboard (<paramref name="windowClipboard"/>), else through the
    /// desktop's clipboard programs, and HTTP requests go out. The game service stays "not connected".
    /// </summary>
    public static void Install(PlatformServices services, string picturesFolder, IProcessLauncher? launcher = null, IClipboard? windowClipboard = null)
    {
        launcher ??= new SystemProcessLauncher();
        services.Links = new SystemLinkOpener(launcher);
        IClipboard programs = new DesktopClipboard(launcher);
        services.Clipboard = windowClipboard != null ? new FirstClipboard(windowClipboard, programs) : programs;
        services.Share = new DesktopShareSheet(picturesFolder, services.Clipboard, services.Notices);
        services.GameService = new OfflineGameService();
        services.Http = new HttpService();
    }
}
