/*
 * Holds a fixed list of definitions, built once when the class is first used. All share one app
 * and category, so the image key alone keeps them distinct.
 */
namespace Kivo.Server.Campaigns;

/// <summary>The house ads a new server starts with: the studio's other games, shown in PENTARO.</summary>
public static class SeedCampaigns
{
    public static IReadOnlyList<CampaignDefinition> All { get; } =
    [
        new()
        {
            // Devices and Langs default to "*" when left out, and the title is what lets
            // GenerateMissing draw a banner.
            AppName = "pentaro", Category = "1", ImageKey = "kitedash", Title = "KITE DASH",
            Link = "https://games.example/kite-dash",
        },
        new()
        {
            AppName = "pentaro", Category = "1", ImageKey = "moonminer", Title = "MOON MINER",
            Link = "https://games.example/moon-miner",
        },
        new()
        {
            AppName = "pentaro", Category = "1", ImageKey = "pixelpuck", Title = "PIXEL PUCK",
            Link = "https://games.example/pixel-puck", Devices = "and,ios",
        },
        new()
        {
            AppName = "pentaro", Category = "1", ImageKey = "sumoslide", Title = "SUMO SLIDE",
            Link = "https://games.example/sumo-slide", Langs = "ja",
        },
    ];
}
