namespace Pentaro.Engine;

/// <summary>Puts the real desktop versions of the platform services in place (the window host calls this).</summary>
public static class DesktopPlatform
{
    /// <summary>
    /// Links open in the system browser, shared pictures go to <c>dataDirectory/screenshots</c>
    /// when a data folder is given, else to the user's pictures folder, and shared text to the
    /// system clipboard, and HTTP requests go out. The game service stays "not connected".
    /// </summary>
    public static void Install(PlatformServices services, string? dataDirectory, IProcessLauncher? launcher = null)
    {
        launcher ??= new SystemProcessLauncher();
        services.Links = new SystemLinkOpener(launcher);
        services.Clipboard = new DesktopClipboard(launcher);
        var folder = dataDirectory != null ? Path.Combine(dataDirectory, "screenshots") : PicturesFolder.Resolve();
        services.Share = new DesktopShareSheet(folder, services.Clipboard, services.Notices);
        services.GameService = new OfflineGameService();
        services.Http = new HttpService();
    }
}
