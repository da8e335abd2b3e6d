using System.Text;

namespace Pentaro.Engine;

/// <summary>
/// The desktop's share sheet: the picture is saved as a PNG in a folder (the user's pictures
/// folder, or the data folder's screenshots) under a name that sorts in the order the pictures
/// were taken, the text goes to the clipboard, and a notice tells the player where the picture went.
/// </summary>
public sealed class DesktopShareSheet : IShareSheet
{
    private readonly IClipboard _clipboard;
    private readonly NoticeBoard _notices;
    private readonly Func<DateTime> _now;
    private readonly List<Task> _writes = new();
    private readonly Dictionary<string, ScreenshotNames> _nameSets = new();
    private volatile string? _lastFile;

    public DesktopShareSheet(string folder, IClipboard clipboard, NoticeBoard notices, Func<DateTime>? now = null)
    {
        Folder = folder;
        _clipboard = clipboard;
        _notices = notices;
        _now = now ?? (() => DateTime.Now);
    }

    public string Folder { get; }
    /// <summary>The file written by the last finished share, if it could be written.</summary>
    public string? LastFile => _lastFile;

    /// <summary>
    /// Copies the pixels and the text now; the PNG is encoded and written on a background task, and
    /// the notice saying where it went is delivered on the main thread once it is written.
    /// </summary>
    public void Share(string caption, string text, Texture2D image)
    {
        var copy = new Texture2D(image.Width, image.Height, image.Format);
        copy.SetRawData(image.Pixels.ToArray());
        var prefix = FilePrefix(caption);
        var takenAt = _now();

        var copied = _clipboard.SetText(text);
        Log.Info(copied ? "Share: text copied to the clipboard" : $"Share: no clipboard available; the text is: {LogText.Outside(text)}");

        lock (_writes)
        {
            var previous = _writes.Count > 0 ? _writes[^1] : Task.CompletedTask;
            // One after the other, so names are chosen in the order the pictures were taken.
            var write = previous.ContinueWith(_ => Write(copy, prefix, takenAt, copied), TaskScheduler.Default);
            _writes.RemoveAll(t => t.IsCompleted);
            _writes.Add(write);
        }
    }

    /// <summary>Waits for the pictures still being written (tests, shutdown).</summary>
    public void WaitForWrites(TimeSpan? timeout = null)
    {
        Task[] pending;
        lock (_writes) pending = _writes.ToArray();
        Task.WaitAll(pending, timeout ?? TimeSpan.FromSeconds(30));
    }

    private void Write(Texture2D picture, string prefix, DateTime takenAt, bool copied)
    {
        string? file = null;
        string logLine;
        var logLevel = LogLevel.Info;
        try
        {
            var png = PngWriter.Encode(picture);
            Directory.CreateDirectory(Folder);
            var path = NamesFor(prefix).Next(Folder, takenAt);
            File.WriteAllBytes(path, png);
            file = path;
            logLine = $"Share: screenshot saved to {LogText.Outside(path)}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            logLine = $"Share: the screenshot could not be saved in {LogText.Outside(Folder)} ({LogText.Outside(e.Message)})";
            logLevel = LogLevel.Warning;
        }
        _lastFile = file;
        var notice = new StringBuilder(file != null ? $"Screenshot saved to {file}" : "The screenshot could not be saved");
        if (copied) notice.Append(" – text copied to the clipboard");
        _notices.PostFromAnyThread(notice.ToString(), () => Log.Write(logLevel, logLine));
    }

    private ScreenshotNames NamesFor(string prefix)
    {
        lock (_nameSets)
        {
            if (!_nameSets.TryGetValue(prefix, out var names)) _nameSets[prefix] = names = new ScreenshotNames(prefix, _now);
            return names;
        }
    }

    /// <summary>"PENTARO" → "PENTARO"; anything unusable for a file name becomes "_", an empty caption "screenshot".</summary>
    public static string FilePrefix(string caption)
    {
        var sb = new StringBuilder();
        foreach (var ch in caption.Trim())
            sb.Append(char.IsAsciiLetterOrDigit(ch) || ch is '-' or '_' ? ch : '_');
        return sb.Length == 0 ? "screenshot" : sb.ToString();
    }
}
