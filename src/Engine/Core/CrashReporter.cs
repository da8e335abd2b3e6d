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
    private readonly string _unseen;
    private readonly Func<LogSink?> _log;
    private readonly Func<string?> _renderer;
    private readonly object _gate = new();
    private int _written;

    /// <param name="folder">Where the reports go.</param>
    /// <param name="unseenMarker">A small file naming the report the next start has not mentioned yet.</param>
    public CrashReporter(string folder, string unseenMarker, Func<LogSink?> log, Func<string?> renderer)
    {
        _folder = folder;
        _unseen = unseenMarker;
        _log = log;
        _renderer = renderer;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
        TaskScheduler.UnobservedTaskException += OnUnobserved;
    }

    /// <summary>The report written last in this process, if any.</summary>
    public string? LastReport { get; private set; }

    private void OnUnhandled(object? sender, UnhandledExceptionEventArgs e) =>
        Report(e.ExceptionObject as Exception ?? new Exception(e.ExceptionObject?.ToString()), "an unhandled exception on " + ThreadName());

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
                var path = Path.Combine(_folder, "crash-" + time.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".txt");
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
                Directory.CreateDirectory(_folder);
                File.WriteAllText(path, text.ToString());
                File.WriteAllText(_unseen, Path.GetFileName(path));
                LastReport = path;
                DropOldReports();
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
            var info = new FileInfo(_unseen);
            var name = info.Length <= 256 ? File.ReadAllText(_unseen).Trim() : "";
            File.Delete(_unseen);
            var report = Path.Combine(_folder, Path.GetFileName(name));
            if (name.Length > 0 && Path.GetFileName(name) == name && File.Exists(report))
                Log.Warning($"The last run crashed; its report is {report}");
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
