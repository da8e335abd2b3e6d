using System.Data.Common;
using Kivo.Server.Campaigns;
using Kivo.Server.Storage;

namespace Kivo.Server.Tests.Support;

/// <summary>A real store whose database can be made to stop answering, at start or later.</summary>
public sealed class FlakyStore(ICampaignStore inner) : ICampaignStore
{
    /// <summary>How many of the next starts fail as a database that does not answer yet.</summary>
    public int StartFailuresLeft { get; set; }

    /// <summary>Thrown by every start instead of the transient failure, when set.</summary>
    public Exception? StartError { get; set; }

    public bool Down { get; set; }

    public int StartAttempts { get; private set; }

    public string Description => inner.Description;

    public async Task InitializeAsync(IReadOnlyList<CampaignDefinition> seeds, CancellationToken cancellationToken = default)
    {
        StartAttempts++;
        if (StartError is not null)
            throw StartError;
        if (StartFailuresLeft > 0)
        {
            StartFailuresLeft--;
            throw new NotAnsweringException();
        }
        await inner.InitializeAsync(seeds, cancellationToken);
    }

    public Task<int> GetSchemaVersionAsync(CancellationToken cancellationToken = default) =>
        Down ? throw new NotAnsweringException() : inner.GetSchemaVersionAsync(cancellationToken);

    public Task<long> SaveCampaignAsync(CampaignDefinition campaign, CancellationToken cancellationToken = default) =>
        inner.SaveCampaignAsync(campaign, cancellationToken);

    public Task<IReadOnlyList<Campaign>> GetActiveCampaignsAsync(string appName, string category, CancellationToken cancellationToken = default) =>
        inner.GetActiveCampaignsAsync(appName, category, cancellationToken);

    public Task<bool> RecordEventAsync(long campaignId, KivoEventKind kind, string device, string lang, string client,
        CancellationToken cancellationToken = default) =>
        inner.RecordEventAsync(campaignId, kind, device, lang, client, cancellationToken);

    public Task<IReadOnlyList<CampaignStats>> GetStatsAsync(CancellationToken cancellationToken = default) =>
        inner.GetStatsAsync(cancellationToken);

    public ValueTask DisposeAsync() => inner.DisposeAsync();

    /// <summary>What a driver throws for a refused connection.</summary>
    public sealed class NotAnsweringException() : DbException("connection refused")
    {
        public override bool IsTransient => true;
    }
}
