using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;
namespace Pentaro.Engine;

/// <summary>
/// Writes a crash report into the state folder (beside the log) when an exception escapes: on the main loop, on a
/// background thread or in a task nobody waited for. The report holds the version, the system,
/// the renderer, the exception and the last log lines; the next start mentions it in the log.
/// </summary>
public sealed class CrashReporter : IDisposable
{
    public const int LogLinesKept = 200;
    public const int ReportsKept = 10;

    private readonly string _folder;
    private readonly IReadOnlyList<string> _fallbacks;
    private readonly string _unseen;
    private readonly Func<LogSink?> _log;
    private readonly Func<string?> _renderer;
    private readonly object _gate = new();
    private int _written;

    /// <param name="folder">Where the reports go.</param>
    /// <param name="unseenMarker">A small file naming the report the next start has not mentioned yet.</param>
    /// <param name="fallbacks">Where a report goes when <paramref name="folder"/> does not take it (a full disk), tried in order.</param>
    public CrashReporter(string folder, string unseenMarker, Func<LogSink?> log, Func<string?> renderer, IReadOnlyList<string>? fallbacks = null)
    {
        _folder = folder;
        _fallbacks = fallbacks ?? Array.Empty<string>();
        _unseen = unseenMarker;
        _log = log;
        _renderer = renderer;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
        TaskScheduler.UnobservedTaskException += OnUnobserved;
    }

    /// <summary>The report written last in this process, if any.</summary>
    public string? LastReport { get; private set; }

    private void OnUnhandled(object? sender, UnhandledExceptionEventArgs e) =>
        Report(e.ExceptionObject as Exception ?? new InvalidOperationException(e.ExceptionObject?.ToString()), "an unhandled exception on " + ThreadName());

    private void OnUnobserved(object? sender, UnobservedTaskExceptionEventArgs e)
    {
        Report(e.Exception, "an exception in a task nobody waited for");
        e.SetObserved();
    }

    private static string ThreadName() =>
        Thread.CurrentThread.Name is { Length: > 0 } name ? $"the thread \"{name}\"" : $"thread {Environment.CurrentManagedThreadId}";

    /// <summary>Writes the report; returns its path, or null when it could not be written. Never throws.</summary>
    public string? Report(Exception exception, string what)
    {
        lock (_gate)
        {
            // A crash while reporting, or a storm of them, writes no more than a few reports.
            if (++_written > 3) return null;
            try
            {
                var sink = _log();
                var time = DateTime.UtcNow;
                var name = "crash-" + time.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".txt";
                var text = new StringBuilder()
                    .AppendLine("PENTARO crash report")
                    .AppendLine(CultureInfo.InvariantCulture, $"Time: {time:yyyy-MM-dd HH:mm:ss} UTC")
                    .AppendLine(CultureInfo.InvariantCulture, $"What: {what}")
                    .AppendLine(CultureInfo.InvariantCulture, $"Version: {Version()}")
                    .AppendLine(CultureInfo.InvariantCulture, $"OS: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), .NET {Environment.Version}")
                    .AppendLine(CultureInfo.InvariantCulture, $"Renderer: {SafeRenderer() ?? "none (no window)"}")
                    .AppendLine()
                    .AppendLine(exception.ToString())
                    .AppendLine()
                    .AppendLine(CultureInfo.InvariantCulture, $"Last {LogLinesKept} log lines:");
                foreach (var line in sink?.Tail(LogLinesKept) ?? Array.Empty<string>()) text.AppendLine(line);
                var path = WriteToFirstTaker(name, text.ToString());
                LastReport = path;
                try
                {
                    // The next start mentions it: by name in the usual folder, by its whole path elsewhere.
                    File.WriteAllText(_unseen, Path.GetDirectoryName(path) == _folder ? name : path);
                    DropOldReports();
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
                Console.Error.WriteLine($"Pentaro crashed ({exception.GetType().Name}: {exception.Message}); the report is {path}");
                sink?.Write(LogLevel.Error, $"Crash: {LogText.Escape(exception.GetType().Name + ": " + exception.Message)}; the report is {path}");
                return path;
            }
            catch (Exception e)
            {
                try { Console.Error.WriteLine($"Pentaro crashed and the crash report could not be written: {e.Message}\n{exception}"); } catch (IOException) { }
                return null;
            }
        }
    }

    /// <summary>Writes the report into the first folder that takes it; throws the first folder's error when none does.</summary>
    private string WriteToFirstTaker(string name, string text)
    {
        Exception? first = null;
        foreach (var folder in new[] { _folder }.Concat(_fallbacks))
        {
            var path = Path.Combine(folder, name);
            try
            {
                Directory.CreateDirectory(folder);
                File.WriteAllText(path, text);
                return path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                first ??= e;
                // A full disk leaves a part of the report: it would pass for a whole one.
                try { if (File.Exists(path)) File.Delete(path); } catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            }
        }
        throw first ?? new IOException("no folder for crash reports");
    }

    private string? SafeRenderer()
    {
        try { return _renderer(); } catch (Exception) { return null; }
    }

    private void DropOldReports()
    {
        var reports = Directory.GetFiles(_folder, "crash-*.txt").Order(StringComparer.Ordinal).ToArray();
        foreach (var old in reports.Take(Math.Max(0, reports.Length - ReportsKept))) File.Delete(old);
    }

    /// <summary>Mentions in the log the report a crashed earlier run left, once.</summary>
    public void NoteEarlierCrash()
    {
        try
        {
            if (!File.Exists(_unseen)) return;
            var read = BoundedFile.Read(_unseen, 4096);
            var name = read.Ok ? System.Text.Encoding.UTF8.GetString(read.Bytes!).Trim() : "";
            File.Delete(_unseen);
            // A name in the usual folder, or the whole path of a report in one of the folders it may have gone to instead.
            var report = Path.GetFileName(name) == name ? Path.Combine(_folder, name)
                : _fallbacks.Contains(Path.GetDirectoryName(name)) ? name : "";
            var fileName = Path.GetFileName(report);
            if (fileName.StartsWith("crash-", StringComparison.Ordinal) && fileName.EndsWith(".txt", StringComparison.Ordinal) && File.Exists(report))
                Log.Warning($"The last run crashed; its report is {LogText.Outside(report)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not look for an earlier crash report: {e.Message}");
        }
    }

    public static string Version() => GameVersion.Display;

    public void Dispose()
    {
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
        TaskScheduler.UnobservedTaskException -= OnUnobserved;
    }
}
