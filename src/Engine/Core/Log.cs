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
        else Console.WriteLine(LogSink.Format(level, text));
    }

    /// <summary>The lines logged by the current runtime (newest last), for tests and tools.</summary>
    public static IReadOnlyList<string> Lines => Runtime.Current?.LogSink.Lines ?? Array.Empty<string>();
}

public sealed class LogSink : IDisposable
{
    private readonly List<string> _lines = new();
    private readonly StreamWriter? _file;
    private readonly bool _console;
    private const int MaxKept = 200_000;

    public LogSink(string? filePath, bool console)
    {
        _console = console;
        if (filePath == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
            _file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Cannot open the log file {filePath}: {e.Message}");
        }
    }

    public IReadOnlyList<string> Lines => _lines;

    public static string Format(LogLevel level, string text) => level switch
    {
        LogLevel.Warning => "WARNING: " + text,
        LogLevel.Error => "ERROR: " + text,
        _ => text,
    };

    public void Write(LogLevel level, string text)
    {
        if (_lines.Count >= MaxKept) _lines.RemoveRange(0, MaxKept / 2);
        _lines.Add(text);
        var line = Format(level, text);
        if (_console) Console.WriteLine(line);
        try { _file?.WriteLine(line); } catch (IOException) { }
    }

    public void Dispose() => _file?.Dispose();
}
