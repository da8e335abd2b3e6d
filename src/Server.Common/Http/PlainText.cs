/*
 * Wraps a caller's text in a typed result, where the method chosen fixes the status code and all
 * share one content type.
 */
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.HttpResults;

namespace Server.Common.Http;

/// <summary>The short text answers the game client logs.</summary>
public static class PlainText
{
    /// <summary>
    /// ErrorShield also puts this on its 500 answer, so a change here reaches that too.
    /// </summary>
    public const string ContentType = "text/plain; charset=utf-8";

    public static ContentHttpResult Ok(string text) => TypedResults.Text(text, ContentType, statusCode: StatusCodes.Status200OK);

    public static ContentHttpResult BadRequest(string text) => TypedResults.Text(text, ContentType, statusCode: StatusCodes.Status400BadRequest);

    public static ContentHttpResult NotFound(string text) => TypedResults.Text(text, ContentType, statusCode: StatusCodes.Status404NotFound);
}
