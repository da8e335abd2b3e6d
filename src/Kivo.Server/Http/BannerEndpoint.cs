/*
 * Turns what BannerFolder.Find says about the requested name into an answer: a cacheable JPEG, or
 * a ProblemDetails error.
 */
using Kivo.Server.Banners;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.HttpResults;

namespace Kivo.Server.Http;

/// <summary>"/banner/{imageKey}_{lang}.jpg": serves a file of the banner folder, and nothing else.</summary>
public static class BannerEndpoint
{
    /// <summary>
    /// The two asterisks let the parameter take the rest of the path, slashes included, so a name
    /// with a slash still reaches Handle and is judged there.
    /// </summary>
    public const string Pattern = "/banner/{**file}";
    public const string ContentType = "image/jpeg";

    public static Results<PhysicalFileHttpResult, ProblemHttpResult> Handle(string? file, BannerFolder banners, HttpResponse response)
    {
        switch (banners.Find(file, out var path))
        {
            case BannerFolder.LookupResult.Found:
                // Set only for a found file, so the error answers below carry no such header; a
                // replaced picture may stay in caches for an hour (3600 seconds).
                response.Headers.CacheControl = "public, max-age=3600";
                return TypedResults.PhysicalFile(path, ContentType);
            case BannerFolder.LookupResult.NotFound:
                return ErrorAnswers.Problem(StatusCodes.Status404NotFound, "no such banner");
            default:
                return ErrorAnswers.Problem(StatusCodes.Status400BadRequest, "bad banner name");
        }
    }
}
