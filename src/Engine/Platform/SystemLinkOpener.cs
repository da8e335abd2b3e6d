namespace Pentaro.Engine;

/// <summary>
/// Opens http and https addresses in the system browser: xdg-open on Linux and other Unix
/// desktops, open on macOS, the shell's association on Windows. The address is handed over as
/// one argument, never through a command interpreter.
/// </summary>
public sealed class SystemLinkOpener : ILinkOpener
{
    private readonly IProcessLauncher _launcher;

    public SystemLinkOpener(IProcessLauncher launcher) => _launcher = launcher;

    public bool Open(string url)
    {
        if (!LinkPolicy.IsAllowed(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            Log.Warning($"Refusing to open \"{LogText.Outside(url)}\": only http and https links are opened");
            return false;
        }
        // The parsed form: escaped, no stray spaces or control characters.
        var address = uri.AbsoluteUri;
        bool opened;
        if (OperatingSystem.IsWindows()) opened = _launcher.OpenWithAssociation(address);
        else
        {
            var program = _launcher.Find(OperatingSystem.IsMacOS() ? "open" : "xdg-open");
            if (program == null)
            {
                Log.Warning($"No program to open links with; not opened: {LogText.Outside(address)}");
                return false;
            }
            opened = _launcher.Start(program, new[] { address });
        }
        if (opened) Log.Info($"Open link: {LogText.Outside(address)}");
        return opened;
    }
}
