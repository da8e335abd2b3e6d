using System.Globalization;
using Leaderboard.Server.Storage;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.HttpResults;
using Microsoft.Extensions.Options;
using Server.Common.Http;

namespace Leaderboard.Server.Http;

/// <summary>
/// Fixed windows counted in the database, so they hold across every web instance on it and across
/// restarts: each client address gets Leaderboard:AddressPermits requests of <c>/v1</c> per window, and
/// each player Leaderboard:TokenPermits stored records (a refused or failed one counts for nothing). More get
/// 429 with the seconds left of the window in Retry-After. Windows start at whole multiples of the window's
/// length (Unix time), the same for every instance.
/// </summary>
public static class RateLimits
{
    public static long WindowStart(DateTimeOffset now, TimeSpan window)
    {
        var ms = (long)window.TotalMilliseconds;
        return now.ToUnixTimeMilliseconds() / ms * ms;
    }

    /// <summary>Whole seconds left of the window that began at <paramref name="windowStart"/>, at least 1.</summary>
    public static int SecondsLeft(DateTimeOffset now, long windowStart, TimeSpan window) =>
        Math.Max(1, (int)Math.Ceiling((windowStart + (long)window.TotalMilliseconds - now.ToUnixTimeMilliseconds()) / 1000.0));

    public static ProblemHttpResult TooMany(HttpContext context, int seconds, string message)
    {
        context.Response.Headers.RetryAfter = seconds.ToString(CultureInfo.InvariantCulture);
        return Answers.Error(StatusCodes.Status429TooManyRequests, "too-many-requests", message);
    }

    public static string TokenKey(string tokenHash) => "token " + tokenHash;

    /// <summary>The address limit, for every request of the API.</summary>
    public sealed class AddressLimit(RequestDelegate next)
    {
        public async Task InvokeAsync(HttpContext context, ILeaderboardStore store, IOptions<LeaderboardOptions> settings)
        {
            if (!context.Request.Path.StartsWithSegments("/v1"))
            {
                await next(context);
                return;
            }
            var options = settings.Value;
            var now = DateTimeOffset.UtcNow;
            var start = WindowStart(now, options.RateLimitWindow);
            int uses;
            try
            {
                uses = await store.CountUseAsync("address " + ClientAddress.Of(context), start, context.RequestAborted);
            }
            catch (Exception e) when (ErrorAnswers.IsDatabaseFailure(e))
            {
                // Nothing can be counted: the request goes on, and answers 503 where it needs the database.
                await next(context);
                return;
            }
            if (uses > options.AddressPermits)
            {
                await TooMany(context, SecondsLeft(now, start, options.RateLimitWindow), "too many requests; try again later").ExecuteAsync(context);
                return;
            }
            await next(context);
        }
    }
}
