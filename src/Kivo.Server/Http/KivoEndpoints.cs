/*
 * Binds the server's paths to their handlers and adds what the OpenAPI document says about them.
 * KivoApp.Build calls Map once on the built application, after adding the exception handler and
 * rate limiter that these routes rely on. The status codes and texts listed here change only the
 * document, not what a handler sends, so a new kind of answer in a handler needs a matching entry
 * here.
 */
using Microsoft.AspNetCore.Http;
using Server.Common.Http;

namespace Kivo.Server.Http;

/// <summary>
/// The server's routes in two groups: what the game reads (the protocol and the banners) and what the
/// operator reads (stats, health). The protocol's answers are plain text and described as such.
/// </summary>
public static class KivoEndpoints
{
    public const string HealthPath = "/healthz";
    /// <summary>Where the OpenAPI document is served (a copy is docs/kivo-openapi.json).</summary>
    public const string OpenApiPath = "/openapi/v1.json";

    public static void Map(WebApplication app)
    {
        app.MapGet("/", () => PlainText.Ok("KIVO")).ExcludeFromDescription();

        // The empty prefix leaves the paths unchanged; the group only gives its routes a common
        // tag in the document.
        var game = app.MapGroup("").WithTags("game");
        // HandleAsync takes the raw HttpContext and returns a ContentHttpResult, neither of which
        // tells the document about parameters or status codes, so both are declared by hand. The
        // 500 is plain text here because ErrorAnswers.FailureHandler treats this path apart from
        // the others.
        game.MapGet(KivoProtocolEndpoint.Path, KivoProtocolEndpoint.HandleAsync)
            .RequireRateLimiting(ProtocolRateLimit.Policy)
            .WithSummary("The game's campaign request and its view, click and close reports")
            .WithDescription("action=campaign answers \"id|imagekey|link\", or an empty body when no campaign fits; "
                + "action=view, click or close answers \"ok\". Every answer, errors included, is short plain text.")
            .AddOpenApiOperationTransformer(KivoProtocolDescription.AddParameters)
            .Produces<string>(StatusCodes.Status200OK, PlainText.ContentType)
            .Produces<string>(StatusCodes.Status400BadRequest, PlainText.ContentType)
            .Produces<string>(StatusCodes.Status404NotFound, PlainText.ContentType)
            .Produces<string>(StatusCodes.Status429TooManyRequests, PlainText.ContentType)
            .Produces<string>(StatusCodes.Status500InternalServerError, PlainText.ContentType);
        game.MapGet(BannerEndpoint.Pattern, BannerEndpoint.Handle)
            .WithSummary("A campaign's banner picture, {imagekey}_{lang}.jpg")
            .Produces<Stream>(StatusCodes.Status200OK, BannerEndpoint.ContentType)
            .ProducesProblem(StatusCodes.Status400BadRequest)
            .ProducesProblem(StatusCodes.Status404NotFound)
            .ProducesProblem(StatusCodes.Status500InternalServerError);

        var operatorGroup = app.MapGroup("").WithTags("operator");
        // No 200 is listed because the Ok<StatsPage> in the handler's return type already
        // describes the JSON answer.
        operatorGroup.MapGet(StatsEndpoint.Path, StatsEndpoint.HandleAsync)
            .WithSummary("Views, clicks, closes and click-through rate per campaign")
            .WithDescription("JSON; ?format=text gives the same as a plain-text table. With Kivo:StatsToken set, send it as a bearer "
                + "token; without it, only this machine gets an answer.")
            .ProducesProblem(StatusCodes.Status400BadRequest)
            .ProducesProblem(StatusCodes.Status401Unauthorized)
            .ProducesProblem(StatusCodes.Status403Forbidden)
            .ProducesProblem(StatusCodes.Status500InternalServerError);
        operatorGroup.MapHealthChecks(HealthPath);
        // Mapped on the application rather than on a group, so it gets neither tag.
        app.MapOpenApi(OpenApiPath);
    }
}
