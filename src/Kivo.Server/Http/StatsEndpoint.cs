using System.Globalization;
using System.Text;
using Kivo.Server.Campaigns;
using Kivo.Server.Storage;
using Microsoft.AspNetCore.Http;

namespace Kivo.Server.Http;

/// <summary>"/stats": views, clicks, closes and click-through rate per campaign; JSON, or a table with "?format=text".</summary>
public static class StatsEndpoint
{
    public const string Path = "/stats";

    public static async Task<IResult> HandleAsync(string? format, ICampaignStore store, CancellationToken cancellationToken)
    {
        var stats = await store.GetStatsAsync(cancellationToken);
        return format switch
        {
            null or "" or "json" => Results.Json(new { campaigns = stats }),
            "text" => PlainText.Ok(ToTable(stats)),
            _ => PlainText.BadRequest("bad format"),
        };
    }

    public static string ToTable(IReadOnlyList<CampaignStats> stats)
    {
        string[] header = ["id", "app", "cat", "image", "active", "views", "clicks", "closes", "ctr"];
        var rows = stats.Select(s => new[]
        {
            s.IdText(), s.AppName, s.Category, s.ImageKey, s.Active ? "yes" : "no",
            Number(s.Views), Number(s.Clicks), Number(s.Closes),
            (s.ClickThroughRate * 100).ToString("0.0", CultureInfo.InvariantCulture) + "%",
        }).Prepend(header).ToList();
        var widths = Enumerable.Range(0, header.Length).Select(i => rows.Max(r => r[i].Length)).ToArray();

        var text = new StringBuilder();
        foreach (var row in rows)
            text.AppendLine(string.Join("  ", row.Select((cell, i) => cell.PadRight(widths[i]))).TrimEnd());
        return text.ToString();
    }

    private static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static string IdText(this CampaignStats stats) => Number(stats.Id);
}
