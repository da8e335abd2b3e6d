using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.Extensions.Options;
using Server.Common.Http;

namespace Leaderboard.Server.Http;

/// <summary>
/// Every client address gets Leaderboard:AddressPermits requests per window; on top of that each
/// player's token may send Leaderboard:TokenPermits records per window. More get 429.
/// </summary>
public static class RateLimits
{
    public const string PerToken = "per-token";

    public static void Configure(RateLimiterOptions limiter)
    {
        RateLimitWindows.AnswerRejections(limiter, (response, cancellationToken) =>
            Answers.Error(StatusCodes.Status429TooManyRequests, "too-many-requests", "too many requests; try again later").ExecuteAsync(response.HttpContext));
        limiter.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(context =>
        {
            if (context.Request.Path.StartsWithSegments(LeaderboardApp.HealthPath))
                return RateLimitPartition.GetNoLimiter("health");
            var options = context.RequestServices.GetRequiredService<IOptions<LeaderboardOptions>>().Value;
            return RateLimitPartition.GetFixedWindowLimiter("address " + ClientAddress.Of(context), _ => RateLimitWindows.Fixed(options.AddressPermits, options.RateLimitWindow));
        });
        limiter.AddPolicy(PerToken, context =>
        {
            var options = context.RequestServices.GetRequiredService<IOptions<LeaderboardOptions>>().Value;
            // Requests without a usable token are refused anyway; they share the address's count.
            var token = PlayerIdentity.BearerToken(context);
            var key = token == null ? "no token " + ClientAddress.Of(context) : "token " + PlayerIdentity.HashToken(token);
            return RateLimitPartition.GetFixedWindowLimiter(key, _ => RateLimitWindows.Fixed(options.TokenPermits, options.RateLimitWindow));
        });
    }
}
