/*
 * Maps the outcome of BannerFolder.Find to a response: the file, a not-found or a bad-request
 * answer.
 */
using Kivo.Server.Banners;
using Microsoft.AspNetCore.Http;
using Server.Common.Http;

namespace Kivo.Server.Http;

/// <summary>"/banner/{imageKey}_{lang}.jpg": serves a file of the banner folder, and nothing else.</summary>
public static class BannerEndpoint
{
    /// <summary>
    /// The catch-all also takes names containing slashes, which Find then rejects as bad names.
    /// </summary>
    public const string Pattern = "/banner/{**file}";

    public static IResult Handle(string? file, BannerFolder banners, HttpResponse response)
    {
        switch (banners.Find(file, out var path))
        {
            case BannerFolder.LookupResult.Found:
                // Set only for a found file, so the error answers do not get this hour of caching.
                response.Headers.CacheControl = "public, max-age=3600";
                return Results.File(path, "image/jpeg");
            case BannerFolder.LookupResult.NotFound:
                return PlainText.NotFound("no such banner");
            default:
                return PlainText.BadRequest("bad banner name");
        }
    }
}
