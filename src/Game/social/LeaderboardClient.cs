using System.Collections;
using System.Globalization;
using System.Text.Json;
using Pentaro.Engine;

namespace Pentaro.Game;

public enum NicknameOutcome { Registered, NicknameTaken, TokenInUse, BadNickname, Unreachable, Refused }

public enum SendOutcome
{
    /// <summary>The server has the run (new or already known); it left the outbox.</summary>
    Taken,
    /// <summary>The server refused the record for good (malformed, another version, already played…); it left the outbox.</summary>
    Refused,
    /// <summary>Not sent (offline, server down, not registered yet, rate-limited); it stays in the outbox.</summary>
    Later,
}

public sealed record SendResult(SendOutcome Outcome, LeaderboardRun? Run, string? ErrorCode);

/// <summary>
/// The game's side of the leaderboard server: the nickname and token, the outbox of records, the boards.
/// Every answer is checked for size and shape; text from the server is escaped before it is logged.
/// </summary>
public sealed class LeaderboardClient
{
    public const long AnswerLimit = 16 * 1024;
    private readonly string _root;
    private readonly HttpService _http;
    private readonly string _identityPath;

    public LeaderboardClient(string baseAddress, HttpService http, string identityPath, LeaderboardOutbox outbox)
    {
        _root = baseAddress.TrimEnd('/');
        _http = http;
        _identityPath = identityPath;
        Outbox = outbox;
        Identity = LeaderboardIdentity.Load(identityPath);
    }

    public LeaderboardOutbox Outbox { get; }
    public LeaderboardIdentity? Identity { get; private set; }
    /// <summary>The server knows the nickname.</summary>
    public bool Connected => Identity is { Registered: true };

    /// <summary>Asks the server for <paramref name="nickname"/>; the token is kept (or made and saved) before it is sent.</summary>
    public LeaderboardCall<NicknameOutcome> Register(string nickname)
    {
        if (!LeaderboardIdentity.IsValidNickname(nickname)) return Done(NicknameOutcome.BadNickname);
        var token = Identity?.Token ?? LeaderboardIdentity.NewToken();
        var asked = new LeaderboardIdentity(nickname, token, Identity is { Registered: true } known && known.Nickname == nickname);
        Identity = asked;
        asked.Save(_identityPath);
        var body = JsonObjectBytes.From(("nickname", nickname), ("token", token));
        var download = _http.Send(new HttpSend(HttpMethod.Post, _root + "/v1/players", body, "application/json"), AnswerLimit);
        return new LeaderboardCall<NicknameOutcome>(download, d =>
        {
            if (d.Succeeded)
            {
                Identity = asked with { Registered = true };
                Identity.Save(_identityPath);
                Log.Info($"Leaderboard: connected as {nickname}");
                return NicknameOutcome.Registered;
            }
            var code = LeaderboardAnswers.ReadErrorCode(d.ErrorText);
            Log.Warning($"Leaderboard: the nickname was not registered ({LogText.Outside(d.Error)}{(code != null ? ", " + code : "")})");
            return (d.StatusCode, code) switch
            {
                (0 or 429 or >= 500, _) => NicknameOutcome.Unreachable,
                (409, "nickname-taken") => NicknameOutcome.NicknameTaken,
                (409, "token-in-use") => NicknameOutcome.TokenInUse,
                (400, "bad-nickname") => NicknameOutcome.BadNickname,
                _ => NicknameOutcome.Refused,
            };
        });
    }

    /// <summary>Puts the record in the outbox, then sends it. Null when it could not even be stored.</summary>
    public LeaderboardCall<SendResult>? Submit(byte[] record, long score) =>
        Outbox.Put(record, score) is { } entry ? Send(entry) : null;

    /// <summary>Sends one outbox record; it leaves the outbox only on a 2xx or a refusal for good.</summary>
    public LeaderboardCall<SendResult> Send(OutboxEntry entry)
    {
        if (Identity is not { Registered: true } identity) return Done(new SendResult(SendOutcome.Later, null, null));
        if (LeaderboardOutbox.Read(entry) is not { } bytes)
        {
            Log.Warning($"Leaderboard: the outbox file {LogText.Outside(Path.GetFileName(entry.Path))} is not a record it wrote; left alone");
            return Done(new SendResult(SendOutcome.Later, null, null));
        }
        var url = _root + "/v1/runs?score=" + entry.Score.ToString(CultureInfo.InvariantCulture);
        var download = _http.Send(new HttpSend(HttpMethod.Post, url, bytes, "application/octet-stream", identity.Token), AnswerLimit);
        return new LeaderboardCall<SendResult>(download, d =>
        {
            if (d.Succeeded)
            {
                // Only the server's own answer takes a record out: whatever else answers 2xx (a portal, a proxy) keeps it.
                if (LeaderboardAnswers.ReadRun(d.Text) is not { } run)
                {
                    Log.Warning($"Leaderboard: the answer to a record is not a run; it stays in the outbox: {LogText.Outside(d.Text, 120)}");
                    return new SendResult(SendOutcome.Later, null, null);
                }
                LeaderboardOutbox.Remove(entry);
                Log.Info($"Leaderboard: record sent, score {entry.Score}, run {run.Id} {run.Status}");
                return new SendResult(SendOutcome.Taken, run, null);
            }
            var code = LeaderboardAnswers.ReadErrorCode(d.ErrorText);
            if (IsRefusedForGood(d.StatusCode))
            {
                LeaderboardOutbox.Remove(entry);
                Log.Warning($"Leaderboard: the server refused a record for good ({d.StatusCode} {code ?? "no code"})");
                return new SendResult(SendOutcome.Refused, null, code);
            }
            Log.Info($"Leaderboard: the record stays in the outbox ({LogText.Outside(d.Error)})");
            return new SendResult(SendOutcome.Later, null, code);
        });
    }

    /// <summary>Refusals that sending again cannot change. 401 (not registered yet) and 429 (too many) can.</summary>
    public static bool IsRefusedForGood(int status) => status is 400 or 409 or 413 or 415 or 422 or 426;

    /// <summary>Sends every waiting record, one after another; stops at the first that must wait.</summary>
    public IEnumerator SendOutbox(Action<OutboxEntry, SendResult>? sent = null)
    {
        foreach (var entry in Outbox.Pending())
        {
            var call = Send(entry);
            yield return call;
            sent?.Invoke(entry, call.Result);
            if (call.Result.Outcome == SendOutcome.Later) yield break;
        }
    }

    /// <summary>
    /// An attempt ticket for the run about to start ("daily": today's cup, "tournament": a plain one): the seed
    /// to play it on and the mode its record carries. Null when not registered, offline, or refused.
    /// </summary>
    public LeaderboardCall<LeaderboardTicket?> GetTicket(string kind)
    {
        if (Identity is not { Registered: true } identity) return Done<LeaderboardTicket?>(null);
        var download = _http.Send(new HttpSend(HttpMethod.Post, _root + "/v1/tickets?kind=" + Uri.EscapeDataString(kind), Array.Empty<byte>(),
            "application/octet-stream", identity.Token), AnswerLimit);
        return new LeaderboardCall<LeaderboardTicket?>(download, d =>
        {
            if (!d.Succeeded)
            {
                Log.Info($"Leaderboard: no attempt ticket ({LogText.Outside(d.Error)}{(LeaderboardAnswers.ReadErrorCode(d.ErrorText) is { } code ? ", " + code : "")})");
                return null;
            }
            var ticket = LeaderboardAnswers.ReadTicket(d.Text);
            if (ticket == null) Log.Warning($"Leaderboard: the ticket answer is not a ticket: {LogText.Outside(d.Text, 120)}");
            return ticket;
        });
    }

    /// <summary><see cref="GetTicket"/> waited for here, for the launcher between two runs; null after <paramref name="limit"/>.</summary>
    public LeaderboardTicket? WaitForTicket(string kind, TimeSpan limit)
    {
        var call = GetTicket(kind);
        var until = DateTime.UtcNow + limit;
        while (!call.IsDone && DateTime.UtcNow < until) Thread.Sleep(10);
        return call.IsDone ? call.Result : null;
    }

    public LeaderboardCall<LeaderboardRun?> GetRun(long id)
    {
        var download = _http.Send(new HttpSend(HttpMethod.Get, _root + "/v1/runs/" + id.ToString(CultureInfo.InvariantCulture)), AnswerLimit);
        return new LeaderboardCall<LeaderboardRun?>(download, d => d.Succeeded ? LeaderboardAnswers.ReadRun(d.Text) : null);
    }

    /// <summary>The boards of <paramref name="day"/>, with the player's own places when registered.</summary>
    public LeaderboardCall<LeaderboardBoard?> GetBoard(DateOnly day)
    {
        var download = _http.Send(new HttpSend(HttpMethod.Get, _root + "/v1/board?day=" + DailyCup.Format(day), BearerToken: Connected ? Identity!.Token : null), AnswerLimit);
        return new LeaderboardCall<LeaderboardBoard?>(download, d =>
        {
            if (!d.Succeeded) return null;
            var board = LeaderboardAnswers.ReadBoard(d.Text);
            if (board == null) Log.Warning($"Leaderboard: the board answer is not a board: {LogText.Outside(d.Text, 120)}");
            return board;
        });
    }

    /// <summary>The record of the day's best run, read strictly as a record of that day's cup; null when there is none or it is not one.</summary>
    public LeaderboardCall<byte[]?> GetTopRecord(DateOnly day)
    {
        var download = _http.Send(new HttpSend(HttpMethod.Get, _root + "/v1/board/top-record?day=" + DailyCup.Format(day)), RunRecordFormat.MaxBytes);
        return new LeaderboardCall<byte[]?>(download, d =>
        {
            if (!d.Succeeded) return null;
            var read = RunRecordReader.TryRead(d.Bytes);
            if (read.Record is { } record && DailyCup.TryParseMode(record.Header.Mode, out var of) && of == day) return d.Bytes;
            Log.Warning($"Leaderboard: the top run's record is not one of the day's cup ({LogText.Outside(read.Problem ?? ModeOf(read.Record))})");
            return null;
        });

        static string ModeOf(RunRecord? r) => r == null ? "unreadable" : "mode " + r.Header.Mode;
    }

    private static LeaderboardCall<T> Done<T>(T value) => new(HttpDownload.Finished(), _ => value);
}
