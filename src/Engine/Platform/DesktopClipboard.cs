using System.Text;

namespace Pentaro.Engine;

/// <summary>
/// The desktop clipboard through the usual helper programs: wl-copy on Wayland, xclip or xsel
/// on X11, pbcopy on macOS, clip on Windows. When none is there the text is not copied.
/// </summary>
public sealed class DesktopClipboard : IClipboard
{
    private readonly IProcessLauncher _launcher;
    private readonly Func<string, string?> _env;

    public DesktopClipboard(IProcessLauncher launcher, Func<string, string?>? environment = null)
    {
        _launcher = launcher;
        _env = environment ?? Environment.GetEnvironmentVariable;
    }

    public bool SetText(string text)
    {
        foreach (var (program, args, encoding) in Candidates())
        {
            var path = _launcher.Find(program);
            if (path == null) continue;
            var input = program == "clip" ? "\uFEFF" + text : text; // the writer drops the mark itself
            if (_launcher.RunWithInput(path, args, input, encoding)) return true;
        }
        return false;
    }

    /// <summary>The programs worth trying on this desktop, in order.</summary>
    public IEnumerable<(string Program, string[] Arguments, Encoding Encoding)> Candidates()
    {
        var utf8 = new UTF8Encoding(false);
        if (OperatingSystem.IsWindows())
        {
            // clip reads UTF-16 when the input starts with a byte-order mark.
            yield return ("clip", Array.Empty<string>(), new UnicodeEncoding(false, true));
            yield break;
        }
        if (OperatingSystem.IsMacOS())
        {
            yield return ("pbcopy", Array.Empty<string>(), utf8);
            yield break;
        }
        if (!string.IsNullOrEmpty(_env("WAYLAND_DISPLAY")))
            yield return ("wl-copy", Array.Empty<string>(), utf8);
        if (!string.IsNullOrEmpty(_env("DISPLAY")))
        {
            yield return ("xclip", new[] { "-selection", "clipboard" }, utf8);
            yield return ("xsel", new[] { "--clipboard", "--input" }, utf8);
        }
    }
}
