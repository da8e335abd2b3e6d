/*
 * Checks that DatabaseStart.InitializeAsync escapes control characters of a driver's exception
 * message before logging it, using a fake database exception and a logger that keeps its lines in
 * memory.
 */
using System.Data.Common;
using Microsoft.Extensions.Logging;
using Server.Common.Hosting;

namespace Server.Common.Tests.Hosting;

public sealed class DatabaseStartTests
{
    [Fact]
    public async Task A_drivers_message_cannot_forge_a_log_line_while_the_start_waits()
    {
        var log = new LinesLogger();
        var failuresLeft = 1;

        // The first call sees 1, throws and leaves 0; the second sees 0 and completes, which gives
        // the "2 tries" expected below.
        await DatabaseStart.InitializeAsync(_ =>
            failuresLeft-- > 0 ? throw new NotAnsweringException("refused\r\n2026-01-01 info: all is well\u001b[2J") : Task.CompletedTask,
            "SQLite test.db", TimeSpan.FromSeconds(30), "Test:DatabaseStartTimeout", log, default);

        var warning = Assert.Single(log.Lines, line => line.StartsWith("Database not ready", StringComparison.Ordinal));
        Assert.DoesNotContain('\n', warning);
        Assert.DoesNotContain('\u001b', warning);
        Assert.Contains("refused\\u000d\\u000a2026-01-01 info", warning);
        Assert.Contains("Database answered after 2 tries", log.Lines);
    }

    private sealed class NotAnsweringException(string message) : DbException(message)
    {
        /// <summary>
        /// Marks the failure as one that may pass if tried again.
        /// </summary>
        public override bool IsTransient => true;
    }

    private sealed class LinesLogger : ILogger
    {
        public List<string> Lines { get; } = [];

        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            Lines.Add(formatter(state, exception));
    }
}
