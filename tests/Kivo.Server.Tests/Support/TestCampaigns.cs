/*
 * Builds campaign definitions from an image key and defaults that a test overrides by name. The
 * link is derived from the key, so a test can work out the expected answer with LinkOf.
 */
using Kivo.Server.Campaigns;

namespace Kivo.Server.Tests.Support;

public static class TestCampaigns
{
    public static string LinkOf(string imageKey) => $"https://games.example/{imageKey}";

    public static CampaignDefinition Campaign(string imageKey, string app = "pentaro", string category = "1",
        string devices = "*", string langs = "*", bool active = true, string? title = null) =>
        new()
        {
            AppName = app,
            Category = category,
            ImageKey = imageKey,
            Link = LinkOf(imageKey),
            Devices = devices,
            Langs = langs,
            Active = active,
            Title = title,
        };
}
