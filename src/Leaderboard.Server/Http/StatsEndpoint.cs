using System.Security.Cryptography;
using System.Text;
using Leaderboard.Server.Storage;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.HttpResults;
using Microsoft.Extensions.Options;

namespace Leaderboard.Server.Http;

/// <summary>
/// <c>GET /v1/stats</c> for the operator, behind Leaderboard:StatsToken as a bearer token: the queue's depth,
/// verdicts in the last hour, rejections by reason and the re-play CPU time. Without a token set it is not there (404).
/// </summary>
public static class StatsEndpoint
{
    public static async Task<Results<JsonHttpResult<StatsAnswer>, ProblemHttpResult>> GetAsync(HttpContext context, ILeaderboardStore store, IOptions<LeaderboardOptions> settings)
    {
        if (settings.Value.StatsToken is not { } expected)
            return Answers.Error(StatusCodes.Status404NotFound, "not-found", "no such endpoint");
        var header = context.Request.Headers.Authorization.ToString();
        const string prefix = "Bearer ";
        var given = header.StartsWith(prefix, StringComparison.OrdinalIgnoreCase) ? header[prefix.Length..].Trim() : "";
        if (!CryptographicOperations.FixedTimeEquals(SHA256.HashData(Encoding.UTF8.GetBytes(given)), SHA256.HashData(Encoding.UTF8.GetBytes(expected))))
            return Answers.Error(StatusCodes.Status401Unauthorized, "unauthorized", "send the stats token as a bearer token");
        var stats = await store.GetStatsAsync(context.RequestAborted);
        return TypedResults.Json(new StatsAnswer(stats.QueueDepth, stats.VerdictsLastHour, stats.RejectionsByReason,
            Math.Round(stats.ReplayCpuSecondsLastHour, 3), Math.Round(stats.ReplayCpuSecondsTotal, 3)));
    }

    public sealed record StatsAnswer(int QueueDepth, int VerdictsLastHour, IReadOnlyDictionary<string, int> RejectionsByReason,
        double ReplayCpuSecondsLastHour, double ReplayCpuSecondsTotal);
}
