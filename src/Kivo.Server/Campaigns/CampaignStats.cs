namespace Kivo.Server.Campaigns;

/// <summary>
/// Event counts of one campaign. <see cref="Clicks"/> are the clicks after a view of the campaign
/// from the same client and device; the rest are <see cref="ClicksWithoutView"/>, kept out of the
/// click-through rate (clicks per view).
/// </summary>
public sealed record CampaignStats(
    long Id,
    string AppName,
    string Category,
    string ImageKey,
    bool Active,
    long Views,
    long Clicks,
    long Closes,
    long ClicksWithoutView)
{
    public double ClickThroughRate => Views == 0 ? 0 : (double)Clicks / Views;
}
