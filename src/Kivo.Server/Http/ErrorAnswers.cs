using Microsoft.AspNetCore.Diagnostics;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.HttpResults;
using Server.Common.Http;

namespace Kivo.Server.Http;

/// <summary>
/// Errors outside the KIVO protocol (banners, stats, unknown paths and methods, failures inside a request) are
/// ProblemDetails documents (RFC 9457). The protocol's own answers on "/kivo.php" stay short plain text, a
/// failure there included: the game's client reads them as they are.
/// </summary>
public static class ErrorAnswers
{
    public static void Add(IServiceCollection services)
    {
        services.AddProblemDetails();
        services.AddExceptionHandler<FailureHandler>();
    }

    public static ProblemHttpResult Problem(int status, string detail) => TypedResults.Problem(detail: detail, statusCode: status);

    public static bool IsProtocolRequest(HttpContext context) =>
        context.Request.Path.Equals(KivoProtocolEndpoint.Path, StringComparison.OrdinalIgnoreCase);

    /// <summary>A failure inside a request: logged with its stack, answered 500, and the server goes on serving.</summary>
    public sealed class FailureHandler(IProblemDetailsService problems, ILogger<FailureHandler> logger) : IExceptionHandler
    {
        public const string ProtocolAnswer = "server error";

        public async ValueTask<bool> TryHandleAsync(HttpContext httpContext, Exception exception, CancellationToken cancellationToken)
        {
            logger.LogError(exception, "Request {Method} {Path} failed",
                LogText.Escape(httpContext.Request.Method), LogText.Escape(httpContext.Request.Path.Value));
            if (httpContext.Response.HasStarted)
                return true;
            httpContext.Response.StatusCode = StatusCodes.Status500InternalServerError;
            if (IsProtocolRequest(httpContext))
            {
                httpContext.Response.ContentType = PlainText.ContentType;
                await httpContext.Response.WriteAsync(ProtocolAnswer, cancellationToken);
                return true;
            }
            return await problems.TryWriteAsync(new ProblemDetailsContext
            {
                HttpContext = httpContext,
                ProblemDetails = { Status = StatusCodes.Status500InternalServerError, Detail = "the request failed inside the server" },
            });
        }
    }
}
