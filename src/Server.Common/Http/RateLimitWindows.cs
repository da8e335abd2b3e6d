using System.Globalization;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.RateLimiting;

namespace Server.Common.Http;

/// <summary>The fixed-window limits both servers use, and their "429 too many requests" answer.</summary>
public static class RateLimitWindows
{
    /// <summary>
    /// Refused requests get 429 with Retry-After (whole seconds) and the body <paramref name="writeAnswer"/> writes.
    /// </summary>
    public static void AnswerRejections(RateLimiterOptions limiter, Func<HttpResponse, CancellationToken, Task> writeAnswer)
    {
        limiter.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
        limiter.OnRejected = async (context, cancellationToken) =>
        {
            var response = context.HttpContext.Response;
            if (context.Lease.TryGetMetadata(MetadataName.RetryAfter, out var retryAfter))
                response.Headers.RetryAfter = Math.Ceiling(retryAfter.TotalSeconds).ToString(CultureInfo.InvariantCulture);
            await writeAnswer(response, cancellationToken);
        };
    }

    /// <summary><paramref name="permits"/> requests per <paramref name="window"/>, none queued.</summary>
    public static FixedWindowRateLimiterOptions Fixed(int permits, TimeSpan window) => new()
    {
        PermitLimit = permits,
        Window = window,
        QueueLimit = 0,
        AutoReplenishment = true,
    };
}
