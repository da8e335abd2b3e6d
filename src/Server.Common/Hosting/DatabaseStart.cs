using System.Data.Common;
using System.Diagnostics;
using Microsoft.Extensions.Logging;
using Server.Common.Http;

namespace Server.Common.Hosting;

/// <summary>
/// Prepares a store at start. A database that does not answer yet (still starting, network not up)
/// is tried again with growing pauses until the start timeout has passed; anything else (a wrong
/// schema, a bad seed) stops the start at once.
/// </summary>
public static class DatabaseStart
{
    private static readonly TimeSpan FirstRetryDelay = TimeSpan.FromMilliseconds(250);
    private static readonly TimeSpan LongestRetryDelay = TimeSpan.FromSeconds(5);

    /// <param name="description">The store, for messages (never a password).</param>
    /// <param name="timeoutSetting">The configuration key of <paramref name="timeout"/>, named when the wait is over.</param>
    public static async Task InitializeAsync(Func<CancellationToken, Task> initialize, string description, TimeSpan timeout,
        string timeoutSetting, ILogger logger, CancellationToken cancellationToken)
    {
        var clock = Stopwatch.StartNew();
        var delay = FirstRetryDelay;
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                await initialize(cancellationToken);
                if (attempt > 1)
                    logger.LogInformation("Database answered after {Attempts} tries", attempt);
                return;
            }
            catch (Exception e) when (IsWorthWaitingFor(e))
            {
                var left = timeout - clock.Elapsed;
                if (left <= TimeSpan.Zero)
                {
                    throw new InvalidOperationException(
                        $"the database ({description}) did not answer within {timeout.TotalSeconds:0.#} s "
                        + $"({attempt} tries; {timeoutSetting}): {e.Message}", e);
                }
                // The last try comes when the wait is over.
                var wait = delay < left ? delay : left;
                logger.LogWarning("Database not ready (try {Attempt}): {Reason}; trying again in {Delay} ms",
                    attempt, LogText.Escape(e.Message), (int)wait.TotalMilliseconds);
                await Task.Delay(wait, cancellationToken);
                delay = TimeSpan.FromTicks(Math.Min(delay.Ticks * 2, LongestRetryDelay.Ticks));
            }
        }
    }

    // A refused connection or a server still starting up may pass.
    private static bool IsWorthWaitingFor(Exception e) => e is DbException { IsTransient: true } or TimeoutException;
}
