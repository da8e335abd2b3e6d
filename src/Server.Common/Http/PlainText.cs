/*
 * Builds the 200, 400 and 404 answers as results sharing one content type, which ErrorShield also
 * sets on the 500 it writes straight to the response.
 */
using Microsoft.AspNetCore.Http;

namespace Server.Common.Http;

/// <summary>The short text answers the game client logs.</summary>
public static class PlainText
{
    public const string ContentType = "text/plain; charset=utf-8";

    public static IResult Ok(string text) => Results.Text(text, ContentType, statusCode: StatusCodes.Status200OK);

    public static IResult BadRequest(string text) => Results.Text(text, ContentType, statusCode: StatusCodes.Status400BadRequest);

    public static IResult NotFound(string text) => Results.Text(text, ContentType, statusCode: StatusCodes.Status404NotFound);
}
