using Kivo.Server.Campaigns;
using Server.Common.Health;
using Server.Common.Storage;

namespace Kivo.Server.Storage;

/// <summary>Where campaigns and their events live.</summary>
public interface ICampaignStore : IVersionedStore, IAsyncDisposable
{
    /// <summary>
    /// Creates the schema when missing and brings an older one up to date; writes <paramref name="seeds"/>
    /// only into a store that was never seeded.
    /// </summary>
    /// <exception cref="SchemaVersionException">The database was written by a newer server.</exception>
    Task InitializeAsync(IReadOnlyList<CampaignDefinition> seeds, CancellationToken cancellationToken = default);

    /// <summary>Adds the campaign, or updates the one with the same app, category and image key; returns its id.</summary>
    Task<long> SaveCampaignAsync(CampaignDefinition campaign, CancellationToken cancellationToken = default);

    /// <summary>The active campaigns of one app and category, in id order.</summary>
    Task<IReadOnlyList<Campaign>> GetActiveCampaignsAsync(string appName, string category, CancellationToken cancellationToken = default);

    /// <summary>
    /// Stores one event; false (and nothing stored) when the campaign does not exist. A click is
    /// counted apart when <paramref name="client"/> reported no view of the campaign from the same device before.
    /// </summary>
    Task<bool> RecordEventAsync(long campaignId, KivoEventKind kind, string device, string lang, string client,
        CancellationToken cancellationToken = default);

    /// <summary>Event counts of every campaign, in id order.</summary>
    Task<IReadOnlyList<CampaignStats>> GetStatsAsync(CancellationToken cancellationToken = default);
}
