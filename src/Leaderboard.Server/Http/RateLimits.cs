using System.Globalization;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.Extensions.Options;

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
        limiter.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
        limiter.OnRejected = async (context, cancellationToken) =>
        {
            var response = context.HttpContext.Response;
            if (context.Lease.TryGetMetadata(MetadataName.RetryAfter, out var retryAfter))
                response.Headers.RetryAfter = Math.Ceiling(retryAfter.TotalSeconds).ToString(CultureInfo.InvariantCulture);
            await response.WriteAsJsonAsync(new Answers.ErrorAnswer("too-many-requests", "too many requests; try again later"), cancellationToken);
        };
        limiter.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(context =>
        {
            if (context.Request.Path.StartsWithSegments(LeaderboardApp.HealthPath))
                return RateLimitPartition.GetNoLimiter("health");
            var options = context.RequestServices.GetRequiredService<IOptions<LeaderboardOptions>>().Value;
            return RateLimitPartition.GetFixedWindowLimiter("address " + ClientAddress.Of(context), _ => Window(options.AddressPermits, options.RateLimitWindow));
        });
        limiter.AddPolicy(PerToken, context =>
        {
            var options = context.RequestServices.GetRequiredService<IOptions<LeaderboardOptions>>().Value;
            // Requests without a usable token are refused anyway; they share the address's count.
            var token = PlayerIdentity.BearerToken(context);
            var key = token == null ? "no token " + ClientAddress.Of(context) : "token " + PlayerIdentity.HashToken(token);
            return RateLimitPartition.GetFixedWindowLimiter(key, _ => Window(options.TokenPermits, options.RateLimitWindow));
        });
    }

    private static FixedWindowRateLimiterOptions Window(int permits, TimeSpan window) => new()
    {
        PermitLimit = permits,
        Window = window,
        QueueLimit = 0,
        AutoReplenishment = true,
    };
}
