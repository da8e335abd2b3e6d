/*
 * Turns the JSON text the leaderboard client receives into records, or into null when a check
 * fails. Each public reader passes its text to the shared Read, which limits size and depth,
 * parses, and hands the root object to a callback that picks out the fields. The callbacks build
 * on small helpers for numbers, days and board rows, and one bad field discards the whole answer
 * instead of leaving a partly filled record. No state is kept between calls.
 */
using System.Text.Json;

namespace Pentaro.Game;

/// <summary>A run's state on the server.</summary>
public sealed record LeaderboardRun(long Id, string Status, long ClaimedScore, long? VerifiedScore, string? Day)
{
    /// <summary>
    /// A "queued" run is neither accepted nor rejected, so both flags being false means there is no
    /// verdict yet.
    /// </summary>
    public bool Accepted => Status == "accepted";
    public bool Rejected => Status == "rejected";
}

public sealed record LeaderboardEntry(int Rank, string Nickname, long Score);

/// <summary>An attempt ticket from the server: the seed to play the run on, and the mode its record carries (with the ticket).</summary>
public sealed record LeaderboardTicket(int Seed, string Mode);

/// <summary>The day's board and the all-time board, with the player's own places when known.</summary>
public sealed record LeaderboardBoard(string Day, IReadOnlyList<LeaderboardEntry> Top, LeaderboardEntry? You, IReadOnlyList<LeaderboardEntry> AllTime, LeaderboardEntry? YourBest);

/// <summary>
/// Reads the server's JSON answers. Everything is checked for shape and range; an answer that is not
/// what the server sends reads as null, never as an exception.
/// </summary>
public static class LeaderboardAnswers
{
    public const int MaxBoardRows = 10;
    /// <summary>
    /// Inclusive upper bound for claimed, verified and board scores alike.
    /// </summary>
    public const long MaxScore = 1_000_000_000;
    /// <summary>
    /// A board needs three levels (root object, array, row), so 8 leaves room for extra nesting;
    /// anything deeper fails in the parser and reads as null.
    /// </summary>
    private const int MaxDepth = 8;

    public static LeaderboardRun? ReadRun(string text) => Read(text, ReadRun);

    public static LeaderboardBoard? ReadBoard(string text) => Read(text, root =>
    {
        // TryDay accepts a missing day because a run may lack one; a board may not, hence the
        // extra null check.
        if (!TryDay(root, out var day) || day == null) return null;
        var top = ReadRows(root, "top");
        var allTime = ReadRows(root, "allTime");
        if (top == null || allTime == null) return null;
        // A missing place is fine and stays null, but a malformed one discards the board.
        if (!TryOptionalEntry(root, "you", out var you) || !TryOptionalEntry(root, "yourBest", out var yourBest)) return null;
        return new LeaderboardBoard(day, top, you, allTime, yourBest);
    });

    /// <summary>A ticket: its mode must be a known kind carrying exactly that ticket.</summary>
    public static LeaderboardTicket? ReadTicket(string text) => Read(text, root =>
    {
        if (!root.TryGetProperty("ticket", out var t) || t.ValueKind != JsonValueKind.String || !RunTicket.IsTicket(t.GetString())) return null;
        if (!root.TryGetProperty("seed", out var s) || s.ValueKind != JsonValueKind.Number || !s.TryGetInt32(out var seed)) return null;
        if (!root.TryGetProperty("mode", out var m) || m.ValueKind != JsonValueKind.String || m.GetString() is not { Length: <= 40 } mode) return null;
        var (kind, ticket) = RunTicket.Split(mode);
        // The mode has to embed the same ticket that came beside it, and what remains must be the
        // plain tournament mode or a daily cup mode.
        if (ticket != t.GetString() || (kind != PlainTournament.Mode && !DailyCup.TryParseMode(kind, out _))) return null;
        return new LeaderboardTicket(seed, mode);
    });

    /// <summary>The <c>error</c> code of an error answer, when it is one of plain letters and dashes.</summary>
    public static string? ReadErrorCode(string text) => Read(text, root =>
        root.TryGetProperty("error", out var e) && e.ValueKind == JsonValueKind.String && e.GetString() is { Length: > 0 and <= 40 } code &&
        code.All(c => c is (>= 'a' and <= 'z') or '-') ? code : null);

    private static T? Read<T>(string text, Func<JsonElement, T?> read) where T : class
    {
        // The length is counted in characters and checked before parsing, so oversized text costs
        // no parse.
        if (string.IsNullOrEmpty(text) || text.Length > Engine.HttpService.TextLimit) return null;
        try
        {
            // The document is disposed on return, so a callback must copy values out and never
            // return a JsonElement.
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = MaxDepth });
            return doc.RootElement.ValueKind == JsonValueKind.Object ? read(doc.RootElement) : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static LeaderboardRun? ReadRun(JsonElement root)
    {
        if (!TryLong(root, "id", out var id) || id <= 0) return null;
        // The match is exact and case-sensitive. A new status word must be added here too: until
        // then the client takes such an answer for no run, and the record stays in the outbox.
        if (!root.TryGetProperty("status", out var s) || s.GetString() is not ("queued" or "accepted" or "rejected") || s.GetString() is not { } status) return null;
        if (!TryLong(root, "claimedScore", out var claimed) || claimed is < 0 or > MaxScore) return null;
        // Null means the server gave no verified score, which differs from a verified 0.
        long? verified = null;
        if (root.TryGetProperty("verifiedScore", out var v) && v.ValueKind != JsonValueKind.Null)
        {
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt64(out var value) || value is < 0 or > MaxScore) return null;
            verified = value;
        }
        if (!TryDay(root, out var day)) return null;
        return new LeaderboardRun(id, status, claimed, verified, day);
    }

    private static List<LeaderboardEntry>? ReadRows(JsonElement root, string name)
    {
        // Eleven rows make the list null; it is not cut down to ten.
        if (!root.TryGetProperty(name, out var rows) || rows.ValueKind != JsonValueKind.Array || rows.GetArrayLength() > MaxBoardRows) return null;
        var list = new List<LeaderboardEntry>();
        foreach (var row in rows.EnumerateArray())
        {
            if (ReadEntry(row) is not { } entry) return null;
            list.Add(entry);
        }
        return list;
    }

    private static bool TryOptionalEntry(JsonElement root, string name, out LeaderboardEntry? entry)
    {
        entry = null;
        // True with a null entry means "not given"; false means "given but malformed".
        if (!root.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null) return true;
        entry = ReadEntry(value);
        return entry != null;
    }

    private static LeaderboardEntry? ReadEntry(JsonElement row)
    {
        if (row.ValueKind != JsonValueKind.Object) return null;
        // Read as a long first so the range check makes the later cast to int lossless: 3000000000
        // is turned down here, not wrapped.
        if (!TryLong(row, "rank", out var rank) || rank is < 1 or > int.MaxValue) return null;
        if (!TryLong(row, "score", out var score) || score is < 0 or > MaxScore) return null;
        if (!row.TryGetProperty("nickname", out var n) || n.ValueKind != JsonValueKind.String || !LeaderboardIdentity.IsValidNickname(n.GetString())) return null;
        return new LeaderboardEntry((int)rank, n.GetString()!, score);
    }

    private static bool TryLong(JsonElement root, string name, out long value)
    {
        // Gives the out parameter a value for when the checks below stop early.
        value = 0;
        // TryGetInt64 returns false for a fraction such as 1.5 or a number beyond 64 bits, and the
        // kind check turns down a quoted "5".
        return root.TryGetProperty(name, out var e) && e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out value);
    }

    /// <summary>An optional yyyy-MM-dd day; false when present but not a day.</summary>
    private static bool TryDay(JsonElement root, out string? day)
    {
        day = null;
        if (!root.TryGetProperty("day", out var d) || d.ValueKind == JsonValueKind.Null) return true;
        if (d.ValueKind != JsonValueKind.String || !DailyCup.TryParse(d.GetString(), out _)) return false;
        day = d.GetString();
        return true;
    }
}
