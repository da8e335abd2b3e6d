using Microsoft.AspNetCore.Http;

namespace Leaderboard.Server.Http;

/// <summary>The JSON answers of the API: errors carry a stable code for the game and a sentence for people.</summary>
public static class Answers
{
    public const string UpdateTheGame = "update-the-game";

    public static IResult Error(int status, string code, string message) =>
        Results.Json(new ErrorAnswer(code, message), statusCode: status);

    public static IResult BadRequest(string code, string message) => Error(StatusCodes.Status400BadRequest, code, message);

    public sealed record ErrorAnswer(string Error, string Message);
}
