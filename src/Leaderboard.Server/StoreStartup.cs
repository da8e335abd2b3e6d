/*
 * Logs which store is in use and initializes it through DatabaseStart, within the configured time
 * limit. StoreStartupService calls this from the web host's earliest start step.
 */
using Leaderboard.Server.Storage;
using Server.Common.Hosting;

namespace Leaderboard.Server;

/// <summary>Prepares the store before the first request or job; a database still starting is tried again until Leaderboard:DatabaseStartTimeout.</summary>
public static class StoreStartup
{
    public static Task InitializeAsync(ILeaderboardStore store, LeaderboardOptions options, ILogger logger, CancellationToken cancellationToken)
    {
        logger.LogInformation("Leaderboard store: {Store}", store.Description);
        // The initialization is passed as a method because it may be called repeatedly, so it has
        // to tolerate a repeat. The setting's full name goes along with its value.
        return DatabaseStart.InitializeAsync(store.InitializeAsync, store.Description, options.DatabaseStartTimeout,
            $"{LeaderboardOptions.Section}:{nameof(LeaderboardOptions.DatabaseStartTimeout)}", logger, cancellationToken);
    }
}

/// <summary>Runs <see cref="StoreStartup"/> as the web host starts.</summary>
public sealed class StoreStartupService(ILeaderboardStore store, Microsoft.Extensions.Options.IOptions<LeaderboardOptions> settings, ILogger<StoreStartupService> logger)
    : IHostedLifecycleService
{
    /// <summary>
    /// The host awaits StartingAsync of its lifecycle services before it calls any StartAsync, so
    /// ordinary hosted services find the tables ready.
    /// </summary>
    public Task StartingAsync(CancellationToken cancellationToken) => StoreStartup.InitializeAsync(store, settings.Value, logger, cancellationToken);
    /// <summary>
    /// The remaining steps have nothing to do.
    /// </summary>
    public Task StartAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    public Task StartedAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    public Task StoppingAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    public Task StoppedAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
