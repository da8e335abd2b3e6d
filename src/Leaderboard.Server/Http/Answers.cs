using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.HttpResults;

namespace Leaderboard.Server.Http;

/// <summary>
/// The JSON answers of the API: errors are ProblemDetails that carry a stable code for the game
/// (<c>error</c>) and a sentence for people (<c>message</c>, also the title).
/// </summary>
public static class Answers
{
    public const string UpdateTheGame = "update-the-game";

    public static ProblemHttpResult Error(int status, string code, string message) =>
        TypedResults.Problem(title: message, statusCode: status, extensions: new Dictionary<string, object?> { ["error"] = code, ["message"] = message });

    public static ProblemHttpResult BadRequest(string code, string message) => Error(StatusCodes.Status400BadRequest, code, message);
}
