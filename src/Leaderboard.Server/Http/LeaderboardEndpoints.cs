/*
 * Maps the /v1 HTTP routes and handles their requests for players, tickets, runs and boards. The
 * usual path is to register a nickname with a token, ask for an attempt ticket, play on its seed,
 * send the record with a claimed score, then read the run's state. The handlers keep no state of
 * their own: identity comes from the bearer token's hash, and players, runs, tickets and use
 * counts go through ILeaderboardStore. A sent record passes checks of identity, rate, score, size,
 * form and CPU budget before it is stored, and its score stays a claim at that point.
 */
using System.Globalization;
using System.Security.Cryptography;
using Leaderboard.Server.Storage;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Http.HttpResults;
using Microsoft.Extensions.Options;
using Pentaro.Game;
using Server.Common.Http;

namespace Leaderboard.Server.Http;

/// <summary>The API: register a nickname, send a record with its claimed score, read a run's state and the boards.</summary>
public static class LeaderboardEndpoints
{
    /// <summary>
    /// The path constants repeat the routes that Map builds from the "/v1" group and a suffix, so a
    /// route changed in one place must be changed in the other.
    /// </summary>
    public const string PlayersPath = "/v1/players";
    public const string RunsPath = "/v1/runs";
    public const string BoardPath = "/v1/board";
    public const string TopRecordPath = "/v1/board/top-record";
    public const string TicketsPath = "/v1/tickets";
    public const string StatsPath = "/v1/stats";
    public const int BoardSize = 10;
    /// <summary>
    /// The highest claimed score taken, inclusive; SubmitAsync refuses 1,000,000,001 as bad-score
    /// before it reads the body.
    /// </summary>
    public const long MaxScore = 1_000_000_000;
    /// <summary>A registration is a nickname and a token: a few hundred bytes of JSON.</summary>
    public const int MaxRegistrationBytes = 4 * 1024;

    public sealed record Registration(string? Nickname, string? Token);

    /// <summary>
    /// Only Error is marked to be left out of the JSON when null; VerifiedScore and Day carry no
    /// such mark, so a client must be ready for null in them.
    /// </summary>
    public sealed record RunAnswer(long Id, string Status, long ClaimedScore, long? VerifiedScore, string? Day,
        [property: System.Text.Json.Serialization.JsonIgnore(Condition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull)] string? Error = null);

    /// <summary>
    /// Mode is the game mode with the ticket id carried inside it by RunTicket.Carry, and
    /// RecordCheck later hands a ticket back from the sent record. Day is null for a tournament.
    /// </summary>
    public sealed record TicketAnswer(string Ticket, int Seed, string? Day, string Mode);

    public sealed record NicknameAnswer(string Nickname);

    /// <summary>
    /// The Produces and ProducesProblem calls only describe the answers and enforce nothing, so a
    /// status added to a handler has to be added here by hand. The 503 declared on the group comes
    /// from ErrorAnswers.FailureHandler, not from the handlers below.
    /// </summary>
    public static void Map(WebApplication app)
    {
        var v1 = app.MapGroup("/v1").ProducesProblem(StatusCodes.Status400BadRequest).ProducesProblem(StatusCodes.Status429TooManyRequests)
            .ProducesProblem(StatusCodes.Status503ServiceUnavailable);
        v1.MapPost("/players", RegisterAsync).Accepts<Registration>("application/json")
            .Produces<NicknameAnswer>(StatusCodes.Status201Created).Produces<NicknameAnswer>().ProducesProblem(StatusCodes.Status409Conflict)
            .ProducesProblem(StatusCodes.Status413PayloadTooLarge);
        v1.MapPost("/runs", SubmitAsync).Accepts<byte[]>("application/octet-stream")
            .Produces<RunAnswer>(StatusCodes.Status202Accepted).Produces<RunAnswer>().ProducesProblem(StatusCodes.Status401Unauthorized)
            .ProducesProblem(StatusCodes.Status409Conflict).ProducesProblem(StatusCodes.Status413PayloadTooLarge).ProducesProblem(StatusCodes.Status426UpgradeRequired);
        v1.MapPost("/tickets", TicketAsync).Produces<TicketAnswer>().ProducesProblem(StatusCodes.Status401Unauthorized).ProducesProblem(StatusCodes.Status409Conflict);
        v1.MapGet("/stats", StatsEndpoint.GetAsync).Produces<StatsEndpoint.StatsAnswer>().ProducesProblem(StatusCodes.Status401Unauthorized)
            .ProducesProblem(StatusCodes.Status404NotFound);
        // The long constraint means a non-numeric id matches no route, so routing answers 404
        // before GetRunAsync runs.
        v1.MapGet("/runs/{id:long}", GetRunAsync).Produces<RunAnswer>().ProducesProblem(StatusCodes.Status404NotFound);
        v1.MapGet("/board", GetBoardAsync).Produces<Board>();
        v1.MapGet("/board/top-record", GetTopRecordAsync).Produces<byte[]>(StatusCodes.Status200OK, "application/octet-stream").ProducesProblem(StatusCodes.Status404NotFound);
    }

    /// <summary>
    /// Reads and checks a small JSON body, then lets the store decide: 201 for a new nickname, 200
    /// when the store says it is already registered, 409 when the nickname or the token belongs to
    /// someone else. The store is given the token's hash, not the token.
    /// </summary>
    private static async Task<Results<JsonHttpResult<NicknameAnswer>, ProblemHttpResult>> RegisterAsync(HttpContext context, ILeaderboardStore store, ILogger<Registration> logger)
    {
        // A chunked request declares no length, and null > 4096 is false, so it passes here and is
        // stopped by the body limit set next.
        if (context.Request.ContentLength > MaxRegistrationBytes)
            return RegistrationTooLarge();
        // The limit can be changed only until reading of the body starts; setting it on a
        // read-only feature would throw, hence the IsReadOnly test.
        if (context.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } bodyLimit)
            bodyLimit.MaxRequestBodySize = MaxRegistrationBytes;
        Registration? body;
        try
        {
            // The filtered catches below must stay ahead of the general one, which also takes
            // BadHttpRequestException and would turn a 413 or 408 into a plain 400.
            // InvalidOperationException is what a content type other than JSON raises.
            body = await context.Request.ReadFromJsonAsync<Registration>(context.RequestAborted);
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return RegistrationTooLarge();
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status408RequestTimeout)
        {
            logger.LogInformation("Registration not received: {Problem}", LogText.Escape(e.Message));
            return Answers.Error(StatusCodes.Status408RequestTimeout, "timeout", "the registration came too slowly");
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException or BadHttpRequestException)
        {
            return Answers.BadRequest("bad-request", "send {\"nickname\": ..., \"token\": ...} as JSON");
        }
        // The JSON text null deserializes to a null body, so that is tested first; the
        // null-forgiving uses further down rely on these checks having returned.
        if (body is null || !PlayerIdentity.IsNickname(body.Nickname))
            return Answers.BadRequest("bad-nickname", $"a nickname is {PlayerIdentity.MinNickname} to {PlayerIdentity.MaxNickname} letters, digits, '_' or '-'");
        if (PlayerIdentity.IsReserved(body.Nickname!))
            return Answers.BadRequest("bad-nickname", "that nickname is reserved");
        if (!PlayerIdentity.IsToken(body.Token))
            return Answers.BadRequest("bad-token", $"the token is {PlayerIdentity.MinToken} to {PlayerIdentity.MaxToken} characters of base64url");
        var nickname = body.Nickname!;
        var outcome = await store.RegisterAsync(nickname, PlayerIdentity.NicknameKey(nickname), PlayerIdentity.HashToken(body.Token!), context.RequestAborted);
        switch (outcome)
        {
            case RegisterOutcome.Registered:
                logger.LogInformation("Nickname {Nickname} registered", nickname);
                return TypedResults.Json(new NicknameAnswer(nickname), statusCode: StatusCodes.Status201Created);
            // Sending the same registration again is a success with the default status 200, so a
            // client that lost the first answer can simply repeat it.
            case RegisterOutcome.AlreadyRegistered:
                return TypedResults.Json(new NicknameAnswer(nickname));
            case RegisterOutcome.TokenInUse:
                return Answers.Error(StatusCodes.Status409Conflict, "token-in-use", "this token already belongs to another nickname");
            default:
                return Answers.Error(StatusCodes.Status409Conflict, "nickname-taken", "that nickname is taken");
        }
    }

    private static ProblemHttpResult RegistrationTooLarge() =>
        Answers.Error(StatusCodes.Status413PayloadTooLarge, "too-large", $"a registration is at most {MaxRegistrationBytes} bytes");

    /// <summary>
    /// Checks run from cheap to costly: token, allowance, score and declared length are settled
    /// before the body is read, and the day's CPU time before anything is stored. The record is
    /// only queued here, so a new one is answered with 202.
    /// </summary>
    private static async Task<Results<JsonHttpResult<RunAnswer>, ProblemHttpResult>> SubmitAsync(HttpContext context, ILeaderboardStore store, IOptions<LeaderboardOptions> settings, ILogger<RunAnswer> logger)
    {
        var options = settings.Value;
        // A missing token stops at the first pattern without a store lookup; a missing and an
        // unknown token get the same 401.
        if (PlayerIdentity.BearerToken(context) is not { } token || await store.FindPlayerAsync(PlayerIdentity.HashToken(token), context.RequestAborted) is not { } player)
            return Answers.Error(StatusCodes.Status401Unauthorized, "unknown-player", "send the player's token as a bearer token; register the nickname first");
        var now = DateTimeOffset.UtcNow;
        var window = RateLimits.WindowStart(now, options.RateLimitWindow);
        var tokenKey = RateLimits.TokenKey(PlayerIdentity.HashToken(token));
        // This only reads the count; the use is added after the record has been queued. With 20
        // permits and 20 uses in the window, the next record is refused.
        if (await store.UsesAsync(tokenKey, window, context.RequestAborted) >= options.TokenPermits)
            return RateLimits.TooMany(context, RateLimits.SecondsLeft(now, window, options.RateLimitWindow), "too many records; try again later");
        // NumberStyles.None accepts digits alone, so an empty value, a sign, spaces or separators
        // fail, and claimed cannot be negative.
        if (!long.TryParse(context.Request.Query["score"].ToString(), NumberStyles.None, CultureInfo.InvariantCulture, out var claimed) || claimed > MaxScore)
            return Answers.BadRequest("bad-score", "give the claimed score as ?score=N");
        // An early refusal for a declared length only; ReadBodyAsync enforces the same limit on
        // the bytes that really arrive.
        if (context.Request.ContentLength is long declared && declared > options.MaxRecordBytes)
            return Answers.Error(StatusCodes.Status413PayloadTooLarge, "too-large", $"a record is at most {options.MaxRecordBytes} bytes");

        byte[]? body;
        try
        {
            body = await ReadBodyAsync(context.Request.Body, options.MaxRecordBytes, context.RequestAborted);
        }
        catch (Exception e) when (e is BadHttpRequestException or OperationCanceledException or IOException)
        {
            // A body cut off or sent too slowly: the client's fault, one line, nothing stored.
            var slow = e is BadHttpRequestException { StatusCode: StatusCodes.Status408RequestTimeout };
            logger.LogInformation("Record of {Nickname} not received: {Problem}", player.Nickname, LogText.Escape(e.Message));
            return slow
                ? Answers.Error(StatusCodes.Status408RequestTimeout, "timeout", "the record came too slowly")
                : Answers.BadRequest("bad-request", "the record was cut off");
        }
        if (body is null)
            return Answers.Error(StatusCodes.Status413PayloadTooLarge, "too-large", $"a record is at most {options.MaxRecordBytes} bytes");
        // The day is taken in UTC, as in TicketAsync, so a cup's ticket and its record are judged
        // by the same calendar.
        var check = RecordCheck.Check(body, new RecordCheck.Bounds(options.MaxRecordBytes, options.MaxRunFrames, options.MaxRunSeconds, options.AcceptFixedFrameTimes),
            DateOnly.FromDateTime(DateTime.UtcNow), options.DailyDaysBack);
        // A refused record may still have a canonical form that another player already sent; then
        // the answer is 409 rather than the verdict's own. An Ok verdict skips this lookup because
        // SubmitAsync reports the same case as OtherPlayersRecord.
        if (check.Canonical is { } canonical && check.Verdict != RecordCheck.Verdict.Ok
            && await store.FindRunByHashAsync(Convert.ToHexString(SHA256.HashData(canonical)), context.RequestAborted) is { } known && known.PlayerId != player.Id)
            return NotYourRecord();
        // Ok has no case here and falls through; the later use of check.Record depends on the
        // other verdicts having returned.
        switch (check.Verdict)
        {
            case RecordCheck.Verdict.NotCanonical:
                logger.LogInformation("Record of {Nickname} not in the game's own form", player.Nickname);
                return Answers.BadRequest("malformed-record", check.Message);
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

        // One clock reading serves both the start of the window and the wait. With a limit of 100
        // and costs of 60 then 50, the sum is 110; dropping the older 60 leaves 50, so a 60
        // verified 23 hours ago gives a wait of 3600 seconds.
        var utcNow = DateTime.UtcNow;
        var dayAgo = utcNow - CpuBudget.Window;
        if (await store.CpuSecondsSinceAsync(player.Id, dayAgo, context.RequestAborted) >= options.PlayerCpuSecondsPerDay)
        {
            var costs = await store.CpuCostsSinceAsync(player.Id, dayAgo, context.RequestAborted);
            return RateLimits.TooMany(context, CpuBudget.SecondsUntilFree(costs, options.PlayerCpuSecondsPerDay, utcNow),
                "this player's records took all the verification time of a day; try again later");
        }

        // Must stay the same form, upper-case hex of SHA-256, as the hash looked up above, or a
        // record already stored would not be found there.
        var hash = Convert.ToHexString(SHA256.HashData(body));
        var record = check.Record!;
        var (outcome, run) = await store.SubmitAsync(new NewRun(player.Id, hash, body, claimed, check.Day, RulesVersion.Current,
            record.Header.Seed, check.Ticket, check.PlaySeconds, options.TicketGrace), context.RequestAborted);
        switch (outcome)
        {
            // The count is written with CancellationToken.None because the run is already stored:
            // a client that disconnects now must not escape being counted.
            case SubmitOutcome.Queued:
                // Only a stored record uses up the player's allowance.
                await store.CountUseAsync(tokenKey, window, CancellationToken.None);
                logger.LogInformation("Run {Id} of {Nickname} queued, claimed score {Score}", run!.Id, player.Nickname, claimed);
                return TypedResults.Json(Answer(run), statusCode: StatusCodes.Status202Accepted);
            // The record is already stored, so the existing run is returned with 200 and no use is
            // counted, which makes a resend after a lost answer harmless to the allowance.
            case SubmitOutcome.Duplicate:
                return TypedResults.Json(Answer(run!));
            case SubmitOutcome.OtherPlayersRecord:
                return NotYourRecord();
            case SubmitOutcome.BadTicket:
                return Answers.BadRequest("bad-run", "the record's attempt ticket is not one this server gave this player for this run");
            case SubmitOutcome.TicketUsed:
                return Answers.Error(StatusCodes.Status409Conflict, "already-played", "the record's attempt ticket has been used, or a newer one replaced it");
            case SubmitOutcome.TicketExpired:
                return Answers.BadRequest("bad-run", "the record arrived long after its attempt ticket was given: only the attempt played at once counts");
            default:
                return Answers.Error(StatusCodes.Status409Conflict, "already-played", "this player's Daily Cup of that day has already been sent");
        }
    }

    private static ProblemHttpResult NotYourRecord() => Answers.Error(StatusCodes.Status409Conflict, "not-your-record", "another player sent this record");

    /// <summary>An attempt ticket: today's cup (one per player and day) or a plain tournament on a fresh seed.</summary>
    private static async Task<Results<JsonHttpResult<TicketAnswer>, ProblemHttpResult>> TicketAsync(HttpContext context, ILeaderboardStore store, IOptions<LeaderboardOptions> settings)
    {
        if (PlayerIdentity.BearerToken(context) is not { } token || await store.FindPlayerAsync(PlayerIdentity.HashToken(token), context.RequestAborted) is not { } player)
            return Answers.Error(StatusCodes.Status401Unauthorized, "unknown-player", "send the player's token as a bearer token; register the nickname first");
        var kind = context.Request.Query["kind"].ToString();
        // Only a proposed id: the answers below use the id and seed of the ticket the store
        // returns, which for the daily cup need not be newly made.
        var fresh = NewTicket();
        if (kind == "daily")
        {
            var today = DateOnly.FromDateTime(DateTime.UtcNow);
            // The seed depends only on the store's key and the UTC date, so every player gets the
            // same one that day.
            var seed = DailySeed.For(await store.SeedKeyAsync(context.RequestAborted), today);
            var ticket = await store.DailyTicketAsync(player.Id, DailyCup.Format(today), seed, fresh, context.RequestAborted);
            if (ticket.Used) return Answers.Error(StatusCodes.Status409Conflict, "already-played", "this player's Daily Cup of today has already been sent");
            return TypedResults.Json(new TicketAnswer(ticket.Id, ticket.Seed, ticket.Day, RunTicket.Carry(DailyCup.ModeFor(today), ticket.Id)));
        }
        if (kind == "tournament")
        {
            // How many seeds a player may choose among: counted in the database, for every instance.
            var now = DateTimeOffset.UtcNow;
            var window = RateLimits.WindowStart(now, settings.Value.TicketWindow);
            // Counting and checking are one call, so the returned count is compared with > here,
            // while SubmitAsync, which only reads, uses >=. With 5 permits, a returned 5 passes
            // and 6 is refused.
            if (await store.CountUseAsync("tickets " + player.Id.ToString(CultureInfo.InvariantCulture), window, context.RequestAborted) > settings.Value.TicketPermits)
                return RateLimits.TooMany(context, RateLimits.SecondsLeft(now, window, settings.Value.TicketWindow), "too many tournaments started; try again later");
            // Gives 0 to int.MaxValue - 1, so a tournament seed is not negative, while a daily
            // seed, read from raw hash bytes, can be.
            var seed = System.Security.Cryptography.RandomNumberGenerator.GetInt32(int.MaxValue);
            var ticket = await store.TournamentTicketAsync(player.Id, seed, fresh, context.RequestAborted);
            return TypedResults.Json(new TicketAnswer(ticket.Id, ticket.Seed, null, RunTicket.Carry(RecordCheck.TournamentMode, ticket.Id)));
        }
        return Answers.BadRequest("bad-request", "ask for ?kind=daily or ?kind=tournament");
    }

    /// <summary>
    /// Sixteen random bytes make 24 base64 characters, of which two are padding; trimmed, the id is
    /// 22 characters of the URL-safe alphabet.
    /// </summary>
    private static string NewTicket() =>
        Convert.ToBase64String(RandomNumberGenerator.GetBytes(16)).TrimEnd('=').Replace('+', '-').Replace('/', '_');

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
                // Tested before the write, so the buffer does not grow past the limit. With a
                // limit of 100, chunks of 60 and 40 are accepted, while 60 and 41 return null.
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

    /// <summary>
    /// Asks for no token: a run's state can be read by its id alone.
    /// </summary>
    private static async Task<Results<JsonHttpResult<RunAnswer>, ProblemHttpResult>> GetRunAsync(long id, ILeaderboardStore store, HttpContext context) =>
        await store.GetRunAsync(id, context.RequestAborted) is { } run ? TypedResults.Json(Answer(run)) : Answers.Error(StatusCodes.Status404NotFound, "no-run", "no such run");

    private static async Task<Results<JsonHttpResult<Board>, ProblemHttpResult>> GetBoardAsync(HttpContext context, ILeaderboardStore store)
    {
        var dayText = context.Request.Query["day"].ToString();
        DateOnly day;
        if (dayText.Length == 0) day = DateOnly.FromDateTime(DateTime.UtcNow);
        else if (!DailyCup.TryParse(dayText, out day)) return Answers.BadRequest("bad-day", "give the day as ?day=yyyy-MM-dd");
        // The token is optional: a missing or unknown one leaves the id null and the board is
        // still answered, without a player to look up.
        long? playerId = null;
        if (PlayerIdentity.BearerToken(context) is { } token)
            playerId = (await store.FindPlayerAsync(PlayerIdentity.HashToken(token), context.RequestAborted))?.Id;
        return TypedResults.Json(await store.GetBoardAsync(DailyCup.Format(day), playerId, BoardSize, context.RequestAborted));
    }

    /// <summary>
    /// Returns the stored record of a day's top run as raw bytes; without ?day= it takes today in
    /// UTC, and a day with no such record gives 404.
    /// </summary>
    private static async Task<Results<FileContentHttpResult, ProblemHttpResult>> GetTopRecordAsync(HttpContext context, ILeaderboardStore store)
    {
        var dayText = context.Request.Query["day"].ToString();
        DateOnly day;
        if (dayText.Length == 0) day = DateOnly.FromDateTime(DateTime.UtcNow);
        else if (!DailyCup.TryParse(dayText, out day)) return Answers.BadRequest("bad-day", "give the day as ?day=yyyy-MM-dd");
        return await store.GetTopRecordAsync(DailyCup.Format(day), context.RequestAborted) is { } record
            ? TypedResults.Bytes(record, "application/octet-stream")
            : Answers.Error(StatusCodes.Status404NotFound, "no-run", "no run of that day is accepted yet");
    }

    /// <summary>
    /// The one mapping from a stored run to its JSON, shared by the 202, the duplicate's 200 and
    /// GetRunAsync, so the three answers keep the same shape.
    /// </summary>
    private static RunAnswer Answer(RunStatus run) => new(run.Id, run.Status, run.ClaimedScore, run.VerifiedScore, run.Day, run.Error);
}
