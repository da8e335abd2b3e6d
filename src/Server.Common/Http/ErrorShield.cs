using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Server.Common.Http;

/// <summary>Turns any failure inside a request into a logged "500 server error", never into a broken server.</summary>
public sealed class ErrorShield(RequestDelegate next, ILogger<ErrorShield> logger)
{
    public async Task InvokeAsync(HttpContext context)
    {
        try
        {
            await next(context);
        }
        catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
        {
            // The client went away; nobody is left to answer.
        }
        catch (Exception e)
        {
            logger.LogError(e, "Request {Method} {Path} failed", LogText.Escape(context.Request.Method), LogText.Escape(context.Request.Path.Value));
            if (context.Response.HasStarted)
                return;
            context.Response.Clear();
            context.Response.StatusCode = StatusCodes.Status500InternalServerError;
            context.Response.ContentType = PlainText.ContentType;
            await context.Response.WriteAsync("server error");
        }
    }
}
