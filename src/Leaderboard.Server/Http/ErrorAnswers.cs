using System.Data.Common;
using System.Net.Sockets;
using Microsoft.AspNetCore.Diagnostics;
using Microsoft.AspNetCore.Http;
using Server.Common.Http;

namespace Leaderboard.Server.Http;

/// <summary>
/// Every error the server answers is a ProblemDetails document (RFC 9457) that also carries the API's own
/// <c>error</c> code, which the game reads, and a <c>message</c>: the API's own refusals, 404 and 405 from
/// routing, and failures inside a request.
/// </summary>
public static class ErrorAnswers
{
    /// <summary>The code of an error answer that has none of its own, from its status.</summary>
    public static string CodeFor(int status) => status switch
    {
        StatusCodes.Status400BadRequest => "bad-request",
        StatusCodes.Status401Unauthorized => "unauthorized",
        StatusCodes.Status404NotFound => "not-found",
        StatusCodes.Status405MethodNotAllowed => "method-not-allowed",
        StatusCodes.Status408RequestTimeout => "timeout",
        StatusCodes.Status413PayloadTooLarge => "too-large",
        StatusCodes.Status415UnsupportedMediaType => "unsupported-media-type",
        StatusCodes.Status429TooManyRequests => "too-many-requests",
        StatusCodes.Status503ServiceUnavailable => "unavailable",
        _ => status >= 500 ? "server-error" : "error",
    };

    public static void Add(IServiceCollection services)
    {
        services.AddProblemDetails(options => options.CustomizeProblemDetails = context =>
        {
            var status = context.ProblemDetails.Status ?? context.HttpContext.Response.StatusCode;
            context.ProblemDetails.Extensions.TryAdd("error", CodeFor(status));
            context.ProblemDetails.Extensions.TryAdd("message", context.ProblemDetails.Title ?? "");
        });
        services.AddExceptionHandler<FailureHandler>();
    }

    /// <summary>A database that does not answer: the request can be sent again shortly.</summary>
    public static bool IsDatabaseFailure(Exception e)
    {
        for (var x = e; x != null; x = x.InnerException)
            if (x is DbException or SocketException or TimeoutException) return true;
        return false;
    }

    /// <summary>How long a client waits before it asks again while the database is away.</summary>
    public const int OutageRetrySeconds = 5;

    /// <summary>
    /// A failure inside a request, as one log line and an answer: a body cut off or sent too slowly is the
    /// client's (400, 408, 413), an unavailable database is 503 with Retry-After; anything else is 500, logged with its stack.
    /// </summary>
    public sealed class FailureHandler(IProblemDetailsService problems, ILogger<FailureHandler> logger) : IExceptionHandler
    {
        public async ValueTask<bool> TryHandleAsync(HttpContext httpContext, Exception exception, CancellationToken cancellationToken)
        {
            var where = $"{LogText.Escape(httpContext.Request.Method)} {LogText.Escape(httpContext.Request.Path.Value)}";
            if (httpContext.RequestAborted.IsCancellationRequested)
            {
                // The client went away (a body cut off, a connection closed): nobody is left to answer.
                logger.LogInformation("Request {Where}: the client went away ({Problem})", where, LogText.Escape(exception.Message));
                return true;
            }
            int status;
            string message;
            if (exception is BadHttpRequestException bad)
            {
                status = bad.StatusCode;
                message = status == StatusCodes.Status408RequestTimeout ? "the request came too slowly" : "the request was cut off or malformed";
                logger.LogInformation("Request {Where} refused: {Problem}", where, LogText.Escape(bad.Message));
            }
            else if (IsDatabaseFailure(exception))
            {
                status = StatusCodes.Status503ServiceUnavailable;
                message = "the leaderboard's database is unavailable; try again shortly";
                httpContext.Response.Headers.RetryAfter = OutageRetrySeconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
                logger.LogWarning("Request {Where}: the database is unavailable ({Problem})", where, LogText.Escape(exception.Message));
            }
            else
            {
                status = StatusCodes.Status500InternalServerError;
                message = "server error";
                logger.LogError(exception, "Request {Where} failed", where);
            }
            if (httpContext.Response.HasStarted) return true;
            httpContext.Response.StatusCode = status;
            return await problems.TryWriteAsync(new ProblemDetailsContext
            {
                HttpContext = httpContext,
                Exception = exception,
                ProblemDetails = { Status = status, Title = message },
            });
        }
    }
}
