namespace Kivo.Server.Campaigns;

/// <summary>
/// Picks the campaign to send: campaigns rotate in id order, starting after the one the device
/// saw last, so a device walks through every campaign it may see before any repeats.
/// The last one is sent again only when nothing else fits.
/// </summary>
public static class CampaignSelector
{
    public static Campaign? Choose(IEnumerable<Campaign> candidates, string device, string lang, string lastId)
    {
        var eligible = candidates
            .Where(c => c.Active && c.Devices.Matches(device) && c.Langs.Matches(lang))
            .OrderBy(c => c.Id)
            .ToList();
        if (eligible.Count == 0)
            return null;
        if (!long.TryParse(lastId, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var last))
            return eligible[0];
        return eligible.FirstOrDefault(c => c.Id > last)
            ?? eligible.FirstOrDefault(c => c.Id != last)
            ?? eligible[0];
    }
}
