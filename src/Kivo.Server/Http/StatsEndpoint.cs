/*
 * Answers the operator's request for campaign figures in three steps: access, then format, then
 * the store. StatsAccess.Decide returns a decision that HandleAsync turns into 401 or 403, or lets
 * pass. The figures from ICampaignStore then leave either as a StatsPage in JSON or through
 * ToTable as aligned text.
 */
using System.Globalization;
using System.Text;
using Kivo.Server.Campaigns;
using Kivo.Server.Storage;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.HttpResults;
using Microsoft.Extensions.Options;
using Server.Common.Http;

namespace Kivo.Server.Http;

/// <summary>
/// "/stats": views, clicks, closes, clicks without a view and click-through rate per campaign;
/// JSON, or a table with "?format=text". Who may read it is <see cref="StatsAccess"/>'s call.
/// </summary>
public static class StatsEndpoint
{
    public const string Path = "/stats";

    /// <summary>The JSON form.</summary>
    public sealed record StatsPage(IReadOnlyList<CampaignStats> Campaigns);

    public static async Task<Results<Ok<StatsPage>, ContentHttpResult, ProblemHttpResult>> HandleAsync(string? format, HttpContext context,
        IOptions<KivoOptions> options, ICampaignStore store, CancellationToken cancellationToken)
    {
        var authorization = context.Request.Headers.Authorization;
        // Anything but exactly one Authorization header is passed as null, so with a token
        // configured, two headers count as a missing token.
        var decision = StatsAccess.Decide(options.Value.StatsToken, ClientAddress.IsLoopback(context),
            authorization.Count == 1 ? authorization[0] : null);
        switch (decision)
        {
            case StatsAccess.Decision.TokenMissing or StatsAccess.Decision.TokenWrong:
                // A 401 answer must name the scheme the caller should use.
                context.Response.Headers.WWWAuthenticate = "Bearer";
                return ErrorAnswers.Problem(StatusCodes.Status401Unauthorized,
                    decision == StatsAccess.Decision.TokenMissing ? "token required" : "wrong token");
            case StatsAccess.Decision.NotLoopback:
                return ErrorAnswers.Problem(StatusCodes.Status403Forbidden,
                    "stats are served to this machine only; set Kivo:StatsToken to read them from elsewhere");
        }
        // Checked after access, so a caller without it learns nothing about formats, and before
        // the store is queried. The comparison is case-sensitive: "TEXT" gets a 400.
        if (format is not (null or "" or "json" or "text"))
            return ErrorAnswers.Problem(StatusCodes.Status400BadRequest, "bad format: give ?format=json or ?format=text");

        var stats = await store.GetStatsAsync(cancellationToken);
        return format == "text" ? PlainText.Ok(ToTable(stats)) : TypedResults.Ok(new StatsPage(stats));
    }

    public static string ToTable(IReadOnlyList<CampaignStats> stats)
    {
        // The order must match the cells built below, because widths and padding go by position.
        string[] header = ["id", "app", "cat", "image", "active", "views", "clicks", "closes", "ctr", "clicks-no-view"];
        // The rate is a fraction, so 3 clicks in 40 views give 0.075 and print as "7.5%"; a
        // campaign without views prints "0.0%".
        var rows = stats.Select(s => new[]
        {
            s.IdText(), s.AppName, s.Category, s.ImageKey, s.Active ? "yes" : "no",
            Number(s.Views), Number(s.Clicks), Number(s.Closes),
            (s.ClickThroughRate * 100).ToString("0.0", CultureInfo.InvariantCulture) + "%",
            Number(s.ClicksWithoutView),
        }).Prepend(header).ToList();
        // The header is already among the rows, so Max has a value even with no campaigns, and a
        // column is at least as wide as its title.
        var widths = Enumerable.Range(0, header.Length).Select(i => rows.Max(r => r[i].Length)).ToArray();

        var text = new StringBuilder();
        // With ids 7 and 12 the first column is two wide, so "7" gets one space of padding plus
        // the two-space gap. TrimEnd drops the padding after the last cell.
        foreach (var row in rows)
            text.AppendLine(string.Join("  ", row.Select((cell, i) => cell.PadRight(widths[i]))).TrimEnd());
        return text.ToString();
    }

    private static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static string IdText(this CampaignStats stats) => Number(stats.Id);
}
