using System.Text;

namespace Pentaro.Engine;

/// <summary>
/// The desktop's share sheet: the picture is saved as a PNG in a folder (the user's pictures
/// folder, or the data folder's screenshots), the text goes to the clipboard, and a notice tells
/// the player where the picture went.
/// </summary>
public sealed class DesktopShareSheet : IShareSheet
{
    private readonly IClipboard _clipboard;
    private readonly NoticeBoard _notices;
    private readonly Func<DateTime> _now;

    public DesktopShareSheet(string folder, IClipboard clipboard, NoticeBoard notices, Func<DateTime>? now = null)
    {
        Folder = folder;
        _clipboard = clipboard;
        _notices = notices;
        _now = now ?? (() => DateTime.Now);
    }

    public string Folder { get; }
    /// <summary>The file written by the last share, if it could be written.</summary>
    public string? LastFile { get; private set; }

    public void Share(string caption, string text, Texture2D image)
    {
        // Encoding works from the pixels as they are now; the caller may reuse the texture afterwards.
        var png = PngWriter.Encode(image);
        LastFile = null;
        try
        {
            Directory.CreateDirectory(Folder);
            var path = FreeFileName(Folder, FilePrefix(caption), _now());
            File.WriteAllBytes(path, png);
            LastFile = path;
            Log.Info($"Share: screenshot saved to {LogText.Outside(path)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Warning($"Share: the screenshot could not be saved in {LogText.Outside(Folder)} ({LogText.Outside(e.Message)})");
        }

        var copied = _clipboard.SetText(text);
        Log.Info(copied ? "Share: text copied to the clipboard" : $"Share: no clipboard available; the text is: {LogText.Outside(text)}");

        var notice = new StringBuilder(LastFile != null ? $"Screenshot saved to {LastFile}" : "The screenshot could not be saved");
        if (copied) notice.Append(" – text copied to the clipboard");
        _notices.Post(notice.ToString());
    }

    /// <summary>"PENTARO" → "PENTARO"; anything unusable for a file name becomes "_", an empty caption "screenshot".</summary>
    public static string FilePrefix(string caption)
    {
        var sb = new StringBuilder();
        foreach (var ch in caption.Trim())
            sb.Append(char.IsAsciiLetterOrDigit(ch) || ch is '-' or '_' ? ch : '_');
        return sb.Length == 0 ? "screenshot" : sb.ToString();
    }

    /// <summary>PREFIX-yyyyMMdd-HHmmss.png, with -2, -3 … when that name is taken.</summary>
    public static string FreeFileName(string folder, string prefix, DateTime at)
    {
        var stem = $"{prefix}-{at:yyyyMMdd-HHmmss}";
        var path = Path.Combine(folder, stem + ".png");
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stem}-{n}.png");
        return path;
    }
}
