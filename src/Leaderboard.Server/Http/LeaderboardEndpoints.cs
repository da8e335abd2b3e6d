/*
 * Serves the leaderboard's HTTP API on top of ILeaderboardStore. Map binds the routes to private
 * handlers, which check the request, call the store and turn its outcome into a status code and
 * JSON, or raw bytes for the top record. A player registers a nickname with a token first;
 * SubmitAsync then finds the player by that token's hash, has RecordCheck examine the body and
 * hands the run to the store. The handlers keep no state between requests, and their store calls
 * stop when the client disconnects.
 */
using System.Globalization;
using System.Security.Cryptography;
using Leaderboard.Server.Storage;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.Options;
using Pentaro.Game;
using Server.Common.Http;

namespace Leaderboard.Server.Http;

/// <summary>The API: register a nickname, send a record with its claimed score, read a run's state and the boards.</summary>
public static class LeaderboardEndpoints
{
    public const string PlayersPath = "/v1/players";
    public const string RunsPath = "/v1/runs";
    public const string BoardPath = "/v1/board";
    public const string TopRecordPath = "/v1/board/top-record";
    public const int BoardSize = 10;
    /// <summary>
    /// Inclusive: a claim of 1000000000 is taken, 1000000001 is answered with bad-score.
    /// </summary>
    public const long MaxScore = 1_000_000_000;
    /// <summary>A registration is a nickname and a token: a few hundred bytes of JSON.</summary>
    public const int MaxRegistrationBytes = 4 * 1024;

    public sealed record Registration(string? Nickname, string? Token);

    public sealed record RunAnswer(long Id, string Status, long ClaimedScore, long? VerifiedScore, string? Day);

    public static void Map(WebApplication app)
    {
        app.MapPost(PlayersPath, RegisterAsync);
        app.MapPost(RunsPath, SubmitAsync).RequireRateLimiting(RateLimits.PerToken);
        // The long constraint belongs to route matching, so an id such as "abc" never reaches
        // GetRunAsync.
        app.MapGet(RunsPath + "/{id:long}", GetRunAsync);
        app.MapGet(BoardPath, GetBoardAsync);
        app.MapGet(TopRecordPath, GetTopRecordAsync);
    }

    private static async Task<IResult> RegisterAsync(HttpContext context, ILeaderboardStore store, ILogger<Registration> logger)
    {
        // A chunked request has no ContentLength; the comparison with null is false, so such a
        // body goes on and is bounded by the limit set next.
        if (context.Request.ContentLength > MaxRegistrationBytes)
            return RegistrationTooLarge();
        // The server's limit can be changed only until reading of the body starts, after which
        // IsReadOnly is true. This must therefore stay ahead of ReadFromJsonAsync.
        if (context.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } bodyLimit)
            bodyLimit.MaxRequestBodySize = MaxRegistrationBytes;
        Registration? body;
        try
        {
            body = await context.Request.ReadFromJsonAsync<Registration>(context.RequestAborted);
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            // This case needs its own catch ahead of the general one, which also takes
            // BadHttpRequestException and would answer 400 instead of 413.
            return RegistrationTooLarge();
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException or BadHttpRequestException)
        {
            return Answers.BadRequest("bad-request", "send {\"nickname\": ..., \"token\": ...} as JSON");
        }
        // IsNickname and IsToken return false for null, so a missing JSON property is refused here
        // and the null-forgiving uses below hold.
        if (body is null || !PlayerIdentity.IsNickname(body.Nickname))
            return Answers.BadRequest("bad-nickname", $"a nickname is {PlayerIdentity.MinNickname} to {PlayerIdentity.MaxNickname} letters, digits, '_' or '-'");
        if (!PlayerIdentity.IsToken(body.Token))
            return Answers.BadRequest("bad-token", $"the token is {PlayerIdentity.MinToken} to {PlayerIdentity.MaxToken} characters of base64url");
        var nickname = body.Nickname!;
        // The store gets the nickname as typed, its lower-case key and the token's hash, but not
        // the token. "Ann" and "ANN" both have the key "ann".
        var outcome = await store.RegisterAsync(nickname, PlayerIdentity.NicknameKey(nickname), PlayerIdentity.HashToken(body.Token!), context.RequestAborted);
        switch (outcome)
        {
            case RegisterOutcome.Registered:
                logger.LogInformation("Nickname {Nickname} registered", nickname);
                return Results.Json(new { nickname }, statusCode: StatusCodes.Status201Created);
            case RegisterOutcome.AlreadyRegistered:
                return Results.Json(new { nickname });
            case RegisterOutcome.TokenInUse:
                return Answers.Error(StatusCodes.Status409Conflict, "token-in-use", "this token already belongs to another nickname");
            default:
                return Answers.Error(StatusCodes.Status409Conflict, "nickname-taken", "that nickname is taken");
        }
    }

    private static IResult RegistrationTooLarge() =>
        Answers.Error(StatusCodes.Status413PayloadTooLarge, "too-large", $"a registration is at most {MaxRegistrationBytes} bytes");

    private static async Task<IResult> SubmitAsync(HttpContext context, ILeaderboardStore store, IOptions<LeaderboardOptions> settings, ILogger<RunAnswer> logger)
    {
        var options = settings.Value;
        // A missing, malformed or unknown token gets the same 401. The lookup runs only for a
        // well-formed token, and before the body is read, so strangers cannot make the handler
        // buffer a record.
        if (PlayerIdentity.BearerToken(context) is not { } token || await store.FindPlayerAsync(PlayerIdentity.HashToken(token), context.RequestAborted) is not { } player)
            return Answers.Error(StatusCodes.Status401Unauthorized, "unknown-player", "send the player's token as a bearer token; register the nickname first");
        // NumberStyles.None accepts digits only, so "-5", "+5", " 5", "1,000" and a missing score
        // (an empty string) fail to parse. The claimed score is thus between 0 and MaxScore from
        // here on.
        if (!long.TryParse(context.Request.Query["score"].ToString(), NumberStyles.None, CultureInfo.InvariantCulture, out var claimed) || claimed > MaxScore)
            return Answers.BadRequest("bad-score", "give the claimed score as ?score=N");
        // Refuses early on the declared length alone; a body without one is measured by
        // ReadBodyAsync as it arrives.
        if (context.Request.ContentLength is long declared && declared > options.MaxRecordBytes)
            return Answers.Error(StatusCodes.Status413PayloadTooLarge, "too-large", $"a record is at most {options.MaxRecordBytes} bytes");

        var body = await ReadBodyAsync(context.Request.Body, options.MaxRecordBytes, context.RequestAborted);
        if (body is null)
            return Answers.Error(StatusCodes.Status413PayloadTooLarge, "too-large", $"a record is at most {options.MaxRecordBytes} bytes");
        var check = RecordCheck.Check(body, options.MaxRecordBytes, DateOnly.FromDateTime(DateTime.UtcNow), options.DailyDaysBack);
        // Verdict.Ok has no case and continues below. A new refusing verdict needs a case here, or
        // its record would be queued.
        switch (check.Verdict)
        {
            case RecordCheck.Verdict.OtherVersion:
                return Answers.Error(StatusCodes.Status426UpgradeRequired, Answers.UpdateTheGame, check.Message);
            case RecordCheck.Verdict.Malformed:
                logger.LogInformation("Malformed record from {Nickname}: {Problem}", player.Nickname, LogText.Escape(check.Message));
                return Answers.BadRequest("malformed-record", check.Message);
            case RecordCheck.Verdict.BadMode:
                return Answers.BadRequest("bad-run", check.Message);
            case RecordCheck.Verdict.TooLarge:
                return Answers.Error(StatusCodes.Status413PayloadTooLarge, "too-large", check.Message);
        }

        // Hashes the exact bytes received, so a resend of the same body gives the same hash, while
        // one changed byte gives another.
        var hash = Convert.ToHexString(SHA256.HashData(body));
        var (outcome, run) = await store.SubmitAsync(new NewRun(player.Id, hash, body, claimed, check.Day, RulesVersion.Current), context.RequestAborted);
        switch (outcome)
        {
            case SubmitOutcome.Queued:
                logger.LogInformation("Run {Id} of {Nickname} queued, claimed score {Score}", run!.Id, player.Nickname, claimed);
                return Results.Json(Answer(run), statusCode: StatusCodes.Status202Accepted);
            // A resend gets 200 with the state of the run the store returns, where a newly queued
            // one gets 202, so a client may repeat a submission after a lost answer.
            case SubmitOutcome.Duplicate:
                return Results.Json(Answer(run!));
            case SubmitOutcome.OtherPlayersRecord:
                return Answers.Error(StatusCodes.Status409Conflict, "not-your-record", "another player sent this record");
            default:
                return Answers.Error(StatusCodes.Status409Conflict, "already-played", "this player's Daily Cup of that day has already been sent");
        }
    }

    /// <summary>The body, or null when it is longer than the limit (read no further than that).</summary>
    private static async Task<byte[]?> ReadBodyAsync(Stream body, int limit, CancellationToken cancellationToken)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        try
        {
            while ((read = await body.ReadAsync(chunk, cancellationToken)) > 0)
            {
                // Compared before writing, so the buffer never exceeds the limit. With a limit of
                // 262144, sixteen full chunks of 16384 bytes just fit; one more byte makes the
                // result null. An empty body gives an empty array, not null.
                if (buffer.Length + read > limit) return null;
                buffer.Write(chunk, 0, read);
            }
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            // A chunked body runs into the server's own limit (a little over ours) while it is read ahead.
            return null;
        }
        return buffer.ToArray();
    }

    private static async Task<IResult> GetRunAsync(long id, ILeaderboardStore store, HttpContext context) =>
        await store.GetRunAsync(id, context.RequestAborted) is { } run ? Results.Json(Answer(run)) : Answers.Error(StatusCodes.Status404NotFound, "no-run", "no such run");

    private static async Task<IResult> GetBoardAsync(HttpContext context, ILeaderboardStore store)
    {
        var dayText = context.Request.Query["day"].ToString();
        DateOnly day;
        // Without a day the board is today's in UTC, not in the client's time zone.
        if (dayText.Length == 0) day = DateOnly.FromDateTime(DateTime.UtcNow);
        else if (!DailyCup.TryParse(dayText, out day)) return Answers.BadRequest("bad-day", "give the day as ?day=yyyy-MM-dd");
        long? playerId = null;
        // The token is optional here: a missing, malformed or unknown one leaves playerId null and
        // the board is still returned, unlike the 401 in SubmitAsync.
        if (PlayerIdentity.BearerToken(context) is { } token)
            playerId = (await store.FindPlayerAsync(PlayerIdentity.HashToken(token), context.RequestAborted))?.Id;
        return Results.Json(await store.GetBoardAsync(DailyCup.Format(day), playerId, BoardSize, context.RequestAborted));
    }

    private static async Task<IResult> GetTopRecordAsync(HttpContext context, ILeaderboardStore store)
    {
        var dayText = context.Request.Query["day"].ToString();
        DateOnly day;
        if (dayText.Length == 0) day = DateOnly.FromDateTime(DateTime.UtcNow);
        else if (!DailyCup.TryParse(dayText, out day)) return Answers.BadRequest("bad-day", "give the day as ?day=yyyy-MM-dd");
        // A null record becomes 404; otherwise the bytes go out as they are, not wrapped in JSON.
        return await store.GetTopRecordAsync(DailyCup.Format(day), context.RequestAborted) is { } record
            ? Results.Bytes(record, "application/octet-stream")
            : Answers.Error(StatusCodes.Status404NotFound, "no-run", "no run of that day is accepted yet");
    }

    private static RunAnswer Answer(RunStatus run) => new(run.Id, run.Status, run.ClaimedScore, run.VerifiedScore, run.Day);
}
