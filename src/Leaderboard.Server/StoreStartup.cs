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

    /// <summary>Prepares the store of a built web server before it starts (its start then has nothing left to do).</summary>
    public static async Task InitializeBeforeStartAsync(IServiceProvider services)
    {
        var options = services.GetRequiredService<Microsoft.Extensions.Options.IOptions<LeaderboardOptions>>().Value;
        var logger = services.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(StoreStartup).FullName!);
        await InitializeAsync(services.GetRequiredService<ILeaderboardStore>(), options, logger, CancellationToken.None);
        services.GetRequiredService<StoreReady>().Ready = true;
    }
}

/// <summary>Whether the store was prepared before the host started.</summary>
public sealed class StoreReady
{
    public bool Ready { get; set; }
}

/// <summary>Runs <see cref="StoreStartup"/> as the web host starts.</summary>
public sealed class StoreStartupService(ILeaderboardStore store, Microsoft.Extensions.Options.IOptions<LeaderboardOptions> settings, ILogger<StoreStartupService> logger,
    StoreReady ready) : IHostedLifecycleService
{
    public Task StartingAsync(CancellationToken cancellationToken) =>
        ready.Ready ? Task.CompletedTask : StoreStartup.InitializeAsync(store, settings.Value, logger, cancellationToken);
    public Task StartAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    public Task StartedAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    public Task StoppingAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    public Task StoppedAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
