using System.Data.Common;
using System.Diagnostics;
using Leaderboard.Server.Storage;

namespace Leaderboard.Server;

/// <summary>Prepares the store before the first request or job; a database still starting is tried again until Leaderboard:DatabaseStartTimeout.</summary>
public static class StoreStartup
{
    public static async Task InitializeAsync(ILeaderboardStore store, LeaderboardOptions options, ILogger logger, CancellationToken cancellationToken)
    {
        logger.LogInformation("Leaderboard store: {Store}", store.Description);
        var clock = Stopwatch.StartNew();
        var delay = TimeSpan.FromMilliseconds(250);
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                await store.InitializeAsync(cancellationToken);
                return;
            }
            catch (Exception e) when (e is DbException { IsTransient: true } or TimeoutException)
            {
                var left = options.DatabaseStartTimeout - clock.Elapsed;
                if (left <= TimeSpan.Zero)
                    throw new InvalidOperationException($"the database ({store.Description}) did not answer within {options.DatabaseStartTimeout.TotalSeconds:0.#} s: {e.Message}", e);
                logger.LogWarning("Database not ready (try {Attempt}): {Reason}", attempt, e.Message);
                await Task.Delay(delay < left ? delay : left, cancellationToken);
                delay = TimeSpan.FromTicks(Math.Min(delay.Ticks * 2, TimeSpan.FromSeconds(5).Ticks));
            }
        }
    }
}

/// <summary>Runs <see cref="StoreStartup"/> as the web host starts.</summary>
public sealed class StoreStartupService(ILeaderboardStore store, Microsoft.Extensions.Options.IOptions<LeaderboardOptions> settings, ILogger<StoreStartupService> logger)
    : IHostedLifecycleService
{
    public Task StartingAsync(CancellationToken cancellationToken) => StoreStartup.InitializeAsync(store, settings.Value, logger, cancellationToken);
    public Task StartAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    public Task StartedAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    public Task StoppingAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    public Task StoppedAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
