/*
 * Caps how often one client address may call a route that requires the policy named here.
 * Configure runs when the limiter's options are built; the callback it registers runs for each
 * limited request and picks the counter for that address.
 */
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.Extensions.Options;
using Server.Common.Http;

namespace Kivo.Server.Http;

/// <summary>Each client address gets Kivo:RateLimitPermits requests to "/kivo.php" per Kivo:RateLimitWindow; more get 429.</summary>
public static class ProtocolRateLimit
{
    public const string Policy = "kivo-protocol";

    public static void Configure(RateLimiterOptions limiter)
    {
        RateLimitWindows.AnswerRejections(limiter, (response, cancellationToken) =>
        {
            response.ContentType = PlainText.ContentType;
            return response.WriteAsync("too many requests", cancellationToken);
        });
        limiter.AddPolicy(Policy, context =>
        {
            var options = context.RequestServices.GetRequiredService<IOptions<KivoOptions>>().Value;
            // The factory runs only when the address has no limiter yet; later requests from it
            // draw on the same count.
            return RateLimitPartition.GetFixedWindowLimiter(ClientAddress.Of(context),
                _ => RateLimitWindows.Fixed(options.RateLimitPermits, options.RateLimitWindow));
        });
    }
}
