using static Raylib_cs.Raylib;

namespace Pentaro.Engine.Raylib;

/// <summary>
/// Writes <c>shot-NNNNN.png</c> (NNNNN = engine frame number) into a folder whenever the visible
/// picture changed since the last shot. The check reads the back buffer at most
/// <see cref="MinInterval"/> apart in real time and compares a hash of a sparse grid of pixels.
/// PNG encoding runs in the background; <see cref="Dispose"/> waits for it.
/// </summary>
public sealed class ShotRecorder : IDisposable
{
    private readonly Func<double> _clock;
    private readonly List<Task> _writes = new();
    // Logging is main-thread only: the background writes leave their failures here.
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> _failed = new();
    private double _lastCheck = double.NegativeInfinity;
    private ulong? _lastHash;
    private long _lastFrame = -1;

    /// <param name="clock">Real seconds; raylib's clock when null.</param>
    public ShotRecorder(string directory, Func<double>? clock = null, double minInterval = 0.1)
    {
        Directory = Path.GetFullPath(directory);
        System.IO.Directory.CreateDirectory(Directory);
        _clock = clock ?? GetTime;
        MinInterval = minInterval;
    }

    public string Directory { get; }
    public double MinInterval { get; }
    public int Written { get; private set; }
    public string? LastPath { get; private set; }

    public static string FileName(long frame) => $"shot-{frame:D5}.png";

    /// <summary>After a frame is drawn and before it is shown. True when a shot was taken.</summary>
    /// <param name="force">Check even if the last check was very recent (the last frame before exit).</param>
    public bool AfterFrame(long frame, bool force = false)
    {
        ReportFailures();
        var now = _clock();
        if (!force && now - _lastCheck < MinInterval) return false;
        if (frame <= _lastFrame) return false;
        _lastCheck = now;
        var px = ScreenPixels.Read();
        var hash = Hash(px.Rgba, px.Width, px.Height);
        if (hash == _lastHash) { px.Dispose(); return false; }
        _lastHash = hash;
        _lastFrame = frame;
        var path = Path.Combine(Directory, FileName(frame));
        LastPath = path;
        Written++;
        var image = px.TakeImage();
        _writes.RemoveAll(t => t.IsCompleted);
        _writes.Add(Task.Run(() =>
        {
            try
            {
                if (!ExportImage(image, path)) _failed.Enqueue(path);
            }
            finally { UnloadImage(image); }
        }));
        return true;
    }

    /// <summary>FNV-1a over every fourth pixel of every fourth row, plus the size.</summary>
    internal static ulong Hash(ReadOnlySpan<byte> rgba, int width, int height, int step = 4)
    {
        var h = 14695981039346656037UL;
        void Mix(uint v) { h ^= v; h *= 1099511628211UL; }
        Mix((uint)width); Mix((uint)height);
        for (var y = 0; y < height; y += step)
        {
            var row = y * width * 4;
            for (var x = 0; x < width; x += step)
            {
                var i = row + x * 4;
                if (i + 2 >= rgba.Length) break;
                Mix(rgba[i] | (uint)rgba[i + 1] << 8 | (uint)rgba[i + 2] << 16);
            }
        }
        return h;
    }

    private void ReportFailures()
    {
        while (_failed.TryDequeue(out var path)) Log.Warning($"Could not write {LogText.Outside(path)}");
    }

    /// <summary>Waits for the shots still being written and logs any that failed.</summary>
    public void Flush()
    {
        Task.WaitAll(_writes.ToArray());
        _writes.Clear();
        ReportFailures();
    }

    public void Dispose() => Flush();
}
