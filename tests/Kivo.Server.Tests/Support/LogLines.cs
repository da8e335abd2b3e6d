/*
 * Collects the server's log lines in memory so that tests can inspect them. The loggers made by
 * CreateLogger share their owner's one list whatever their category, so lines stay in the order
 * they were added. Requests may log from several threads, so adding and reading both lock that
 * list.
 */
using Microsoft.Extensions.Logging;

namespace Kivo.Server.Tests.Support;

/// <summary>Every line the server logs at Warning or above, with its level and any exception, for tests that count them.</summary>
public sealed class LogLines : ILoggerProvider
{
    private readonly List<(LogLevel Level, string Text, Exception? Exception)> _lines = [];

    public IReadOnlyList<(LogLevel Level, string Text, Exception? Exception)> Lines
    {
        // Returns a copy, so a test can walk through it while the server goes on logging.
        get { lock (_lines) return _lines.ToList(); }
    }

    public ILogger CreateLogger(string categoryName) => new Logger(this);

    public void Dispose() { }

    private sealed class Logger(LogLines owner) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            // A caller may log without asking IsEnabled first, so the level is checked again.
            if (!IsEnabled(logLevel)) return;
            lock (owner._lines) owner._lines.Add((logLevel, formatter(state, exception), exception));
        }
    }
}
