namespace Pentaro.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>Plain diagnostic lines to standard output, the log file and an in-memory tail.</summary>
public static class Log
{
    public static void Info(object? message) => Write(LogLevel.Info, message);
    public static void Warning(object? message) => Write(LogLevel.Warning, message);
    public static void Error(object? message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, object? message)
    {
        var text = message?.ToString() ?? "";
        var sink = Runtime.Current?.LogSink;
        if (sink != null) sink.Write(level, text);
        else Console.WriteLine(LogSink.Format(level, LogText.WithoutMarkup(text)));
    }

    /// <summary>The lines logged by the current runtime (newest last), for tests and tools.</summary>
    public static IReadOnlyList<string> Lines => Runtime.Current?.LogSink.Lines ?? Array.Empty<string>();
}

/// <summary>
/// Where log lines go. The file keeps the previous run as <c>pentaro.log.1</c>, stamps each line
/// with its time (UTC) and starts over (the older part moving to <c>.1</c>) once it passes
/// <see cref="MaxFileBytes"/>. Safe to write from any thread.
/// </summary>
public sealed class LogSink : IDisposable
{
    public const long MaxFileBytes = 8 * 1024 * 1024;
    /// <summary>Width of the time stamp that starts each line of the file, space included.</summary>
    public const int StampLength = 25;

    private readonly List<string> _lines = new();
    private readonly List<string> _errors = new();
    private readonly object _gate = new();
    private readonly string? _filePath;
    private StreamWriter? _file;
    private long _fileBytes;
    private readonly bool _console;
    private readonly long _maxFileBytes;
    /// <summary>Lines kept in memory: a long session logs a few thousand lines a tournament, and the file has them all.</summary>
    public const int MaxKept = 20_000;
    private const int MaxErrorsKept = 1000;

    public LogSink(string? filePath, bool console, long maxFileBytes = MaxFileBytes)
    {
        _console = console;
        _filePath = filePath;
        _maxFileBytes = maxFileBytes;
        if (filePath == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
            if (File.Exists(filePath)) File.Move(filePath, filePath + ".1", true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot keep the previous log as {filePath}.1: {e.Message}");
        }
        Open();
    }

    private void Open()
    {
        try
        {
            _file = new StreamWriter(new FileStream(_filePath!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            _fileBytes = _file.BaseStream.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _file = null;
            Console.Error.WriteLine($"Cannot open the log file {_filePath}: {e.Message}");
        }
    }

    /// <summary>The lines logged so far (newest last), as logged. Read it on the main thread.</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>A copy of the error lines logged so far (the first thousand), from any thread.</summary>
    public string[] Errors()
    {
        lock (_gate) return _errors.ToArray();
    }

    /// <summary>A copy of the last <paramref name="count"/> lines, from any thread.</summary>
    public string[] Tail(int count)
    {
        lock (_gate) return _lines.Skip(Math.Max(0, _lines.Count - count)).ToArray();
    }

    public static string Format(LogLevel level, string text) => level switch
    {
        LogLevel.Warning => "WARNING: " + text,
        LogLevel.Error => "ERROR: " + text,
        _ => text,
    };

    /// <summary>The time stamp of a file line, e.g. <c>2026-12-25T08:12:05.123Z </c>.</summary>
    public static string Stamp(DateTime utc) => utc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z' ", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A line of the file without its time stamp.</summary>
    public static string WithoutStamp(string fileLine) =>
        fileLine.Length >= StampLength && fileLine[4] == '-' && fileLine[10] == 'T' && fileLine[StampLength - 2] == 'Z' ? fileLine[StampLength..] : fileLine;

    public void Write(LogLevel level, string text)
    {
        var line = Format(level, LogText.WithoutMarkup(text));
        lock (_gate)
        {
            if (_lines.Count >= MaxKept) _lines.RemoveRange(0, MaxKept / 2);
            _lines.Add(text);
            if (level == LogLevel.Error && _errors.Count < MaxErrorsKept) _errors.Add(text);
            if (_console)
            {
                // A closed standard output (the terminal went away) must not stop the game.
                try { Console.WriteLine(line); } catch (IOException) { }
            }
            WriteFile(Stamp(DateTime.UtcNow) + line);
        }
    }

    private void WriteFile(string line)
    {
        if (_file == null) return;
        try
        {
            if (_fileBytes + line.Length + 1 > _maxFileBytes && _fileBytes > 0) StartOver();
            _file?.WriteLine(line);
            _fileBytes += System.Text.Encoding.UTF8.GetByteCount(line) + 1;
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
    }

    /// <summary>The file is full: it becomes <c>.1</c> and a new one begins.</summary>
    private void StartOver()
    {
        try { _file!.Dispose(); }
        catch (Exception e) when (e is IOException or NotSupportedException) { }
        try { File.Move(_filePath!, _filePath + ".1", true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        Open();
        _file?.WriteLine(Stamp(DateTime.UtcNow) + $"The log passed {_maxFileBytes} bytes; the earlier lines are in {Path.GetFileName(_filePath)}.1");
        _fileBytes = _file?.BaseStream.Length ?? 0;
    }

    public void Dispose()
    {
        lock (_gate)
        {
            // Lines a full disk refused are still in the writer's buffer, and closing it tries them once more.
            try { _file?.Dispose(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
            {
                try { Console.Error.WriteLine($"The end of the log could not be written to {_filePath}: {e.Message}"); } catch (IOException) { }
            }
            _file = null;
        }
    }
}
