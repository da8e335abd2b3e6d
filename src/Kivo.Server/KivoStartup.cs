using Kivo.Server.Banners;
using Kivo.Server.Campaigns;
using Kivo.Server.Storage;
using Microsoft.Extensions.Options;
using Server.Common.Hosting;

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

    private Task InitializeStoreAsync(KivoOptions options, CancellationToken cancellationToken) =>
        DatabaseStart.InitializeAsync(token => store.InitializeAsync(options.SeedCampaigns, token), store.Description,
            options.DatabaseStartTimeout, $"{KivoOptions.Section}:{nameof(KivoOptions.DatabaseStartTimeout)}", logger, cancellationToken);

    public Task StartAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    public Task StartedAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    public Task StoppingAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    public Task StoppedAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
