using System.Data.Common;
using System.Diagnostics;
using Kivo.Server.Banners;
using Kivo.Server.Campaigns;
using Kivo.Server.Storage;
using Microsoft.Extensions.Options;

namespace Kivo.Server;

/// <summary>
/// Prepares the store and the banners before the server takes its first request: schema and seed
/// campaigns on a new store, the operator's campaigns file, then any banner that is still missing.
/// A database that does not answer yet (still starting, network not up) is tried again until
/// Kivo:DatabaseStartTimeout has passed.
/// </summary>
public sealed class KivoStartup(IOptions<KivoOptions> settings, ICampaignStore store, BannerFolder banners, ILogger<KivoStartup> logger)
    : IHostedLifecycleService
{
    private static readonly TimeSpan FirstRetryDelay = TimeSpan.FromMilliseconds(250);
    private static readonly TimeSpan LongestRetryDelay = TimeSpan.FromSeconds(5);

    public async Task StartingAsync(CancellationToken cancellationToken)
    {
        var options = settings.Value;
        logger.LogInformation("KIVO store: {Store}; banners: {Banners}", store.Description, banners.Root);
        await InitializeStoreAsync(options, cancellationToken);

        IReadOnlyList<CampaignDefinition> fileCampaigns = [];
        if (!string.IsNullOrWhiteSpace(options.CampaignsFile))
        {
            fileCampaigns = CampaignFile.Load(options.CampaignsFile);
            foreach (var campaign in fileCampaigns)
            {
                var id = await store.SaveCampaignAsync(campaign, cancellationToken);
                logger.LogInformation("Campaign {Id} saved: {App}/{Category}/{ImageKey}", id, campaign.AppName, campaign.Category, campaign.ImageKey);
            }
        }

        var written = banners.GenerateMissing(options.SeedCampaigns.Concat(fileCampaigns));
        if (written > 0)
            logger.LogInformation("Drew {Count} banner images", written);
    }

    private async Task InitializeStoreAsync(KivoOptions options, CancellationToken cancellationToken)
    {
        var clock = Stopwatch.StartNew();
        var delay = FirstRetryDelay;
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                await store.InitializeAsync(options.SeedCampaigns, cancellationToken);
                if (attempt > 1)
                    logger.LogInformation("Database answered after {Attempts} tries", attempt);
                return;
            }
            catch (Exception e) when (IsWorthWaitingFor(e))
            {
                var left = options.DatabaseStartTimeout - clock.Elapsed;
                if (left <= TimeSpan.Zero)
                {
                    throw new InvalidOperationException(
                        $"the database ({store.Description}) did not answer within {options.DatabaseStartTimeout.TotalSeconds:0.#} s "
                        + $"({attempt} tries; Kivo:DatabaseStartTimeout): {e.Message}", e);
                }
                // The last try comes when the wait is over.
                var wait = delay < left ? delay : left;
                logger.LogWarning("Database not ready (try {Attempt}): {Reason}; trying again in {Delay} ms", attempt, e.Message, (int)wait.TotalMilliseconds);
                await Task.Delay(wait, cancellationToken);
                delay = TimeSpan.FromTicks(Math.Min(delay.Ticks * 2, LongestRetryDelay.Ticks));
            }
        }
    }

    // A refused connection or a server still starting up may pass; a wrong schema or a bad seed will not.
    private static bool IsWorthWaitingFor(Exception e) => e is DbException { IsTransient: true } or TimeoutException;

    public Task StartAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    public Task StartedAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    public Task StoppingAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    public Task StoppedAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
