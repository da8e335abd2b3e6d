using static Raylib_cs.Raylib;

namespace Pentaro.Engine.Raylib;

/// <summary>
/// The F12 screenshots: the finished frame is copied on the main thread, and the PNG is encoded and
/// written on a background task, so the game does not stall. Results are logged on the main thread
/// (<see cref="ReportFinished"/>). Names sort in the order the pictures were taken.
/// </summary>
public sealed class ScreenshotWriter : IDisposable
{
    private readonly List<(Task<bool> Write, string Path)> _writes = new();
    private readonly ScreenshotNames _names;

    public ScreenshotWriter(Func<DateTime>? now = null) => _names = new ScreenshotNames("pentaro", now);

    /// <summary>Copies the back buffer and starts writing it; call before the frame is shown.</summary>
    public string? Save(string directory)
    {
        string path;
        try
        {
            Directory.CreateDirectory(directory);
            path = _names.Next(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Could not save a screenshot: {LogText.Outside(e.Message)}");
            return null;
        }
        var image = ScreenPixels.Read().TakeImage(); // a copy of the pixels, owned by the task
        _writes.Add((Task.Run(() =>
        {
            try { return (bool)ExportImage(image, path); }
            finally { UnloadImage(image); }
        }), path));
        return path;
    }

    /// <summary>Logs, in the order they were taken, the writes that have finished since the last call.</summary>
    public void ReportFinished(bool wait = false)
    {
        while (_writes.Count > 0)
        {
            var (write, path) = _writes[0];
            if (!write.IsCompleted && !wait) return;
            var ok = write.Wait(TimeSpan.FromSeconds(30)) && write.Result;
            if (ok) Log.Info($"Screenshot saved to {LogText.Outside(path)}");
            else Log.Warning($"Could not save a screenshot to {LogText.Outside(path)}");
            _writes.RemoveAt(0);
        }
    }

    public void Dispose() => ReportFinished(wait: true);
}
