namespace Kivo.Server.Campaigns;

/// <summary>Event counts of one campaign; the click-through rate is clicks per view.</summary>
public sealed record CampaignStats(
    long Id,
    string AppName,
    string Category,
    string ImageKey,
    bool Active,
    long Views,
    long Clicks,
    long Closes)
{
    public double ClickThroughRate => Views == 0 ? 0 : (double)Clicks / Views;
}
