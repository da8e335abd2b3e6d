using Pentaro.Engine;
using Pentaro.Game;

namespace Leaderboard.Server.Http;

/// <summary>
/// What the web process checks of a sent record before it is queued: its size and shape, its rules
/// version, that its header holds only what changes play, that it is written the one way the game
/// writes it, what it costs to re-play, its frame times, its day and its attempt ticket.
/// </summary>
public static class RecordCheck
{
    public enum Verdict { Ok, TooLarge, Malformed, NotCanonical, OtherVersion, BadMode }

    /// <param name="Canonical">The record as the game writes it (set from <see cref="Verdict.NotCanonical"/> on).</param>
    /// <param name="PlaySeconds">The game time the record covers.</param>
    public sealed record Result(Verdict Verdict, string Message, RunRecord? Record = null, string? Day = null, byte[]? Canonical = null,
        string? Ticket = null, double PlaySeconds = 0);

    public const string TournamentMode = PlainTournament.Mode;

    /// <summary>The share of frames one frame time may have: a window's frame times always wander, a bot's fixed step does not.</summary>
    public const double MaxSameFrameTimeShare = 0.95;
    /// <summary>Shorter records are too short to tell (they are never a finished tournament anyway).</summary>
    public const int FrameTimeCheckFrom = 600;

    /// <summary>The engine counts no frame as longer than this (its maximum delta time).</summary>
    private const double LongestCountedFrame = 0.2;

    private static readonly string[] Languages = Enum.GetNames<Language>();

    public sealed record Bounds(int MaxBytes, int MaxFrames, double MaxSeconds, bool AcceptFixedFrameTimes = false);

    /// <param name="today">The server's day (UTC); a cup is taken from <paramref name="daysBack"/> days back (sent late from the
    /// offline queue) to tomorrow (a player a time zone ahead).</param>
    public static Result Check(ReadOnlySpan<byte> data, Bounds bounds, DateOnly today, int daysBack)
    {
        if (data.Length > bounds.MaxBytes) return new Result(Verdict.TooLarge, $"a record is at most {bounds.MaxBytes} bytes");
        var read = RunRecordReader.TryRead(data);
        if (read.Outcome == RunRecordReader.Outcome.OtherFormatVersion)
            return new Result(Verdict.OtherVersion, "this record was made by another version of the game; update the game");
        if (read.Record is not { } record) return new Result(Verdict.Malformed, "not a record: " + read.Problem);
        var header = record.Header;
        if (header.RulesVersion != RulesVersion.Current)
            return new Result(Verdict.OtherVersion, $"this record was played by rules version {header.RulesVersion}, the board counts {RulesVersion.Current}; update the game");
        if (HeaderProblem(header) is { } problem) return new Result(Verdict.BadMode, problem);

        var canonical = RunRecordWriter.Write(record);
        if (!data.SequenceEqual(canonical))
            return new Result(Verdict.NotCanonical, "the record is not written the way the game writes records", record, Canonical: canonical);

        if (record.Frames.Count > bounds.MaxFrames)
            return new Result(Verdict.BadMode, $"a record of more than {bounds.MaxFrames} frames is longer than any tournament", record, Canonical: canonical);
        var seconds = record.Frames.Sum(f => Math.Min(f.DeltaSeconds, LongestCountedFrame));
        if (seconds > bounds.MaxSeconds)
            return new Result(Verdict.BadMode, $"a record of more than {bounds.MaxSeconds} seconds of play is longer than any tournament", record, Canonical: canonical);
        if (!bounds.AcceptFixedFrameTimes && FixedFrameTimes(record))
            return new Result(Verdict.BadMode, "nearly every frame of this record took the same time, which no window does: only runs played in the game's window are ranked", record, Canonical: canonical);

        var (kind, ticket) = RunTicket.Split(header.Mode);
        string? day = null;
        if (kind != TournamentMode)
        {
            if (!DailyCup.TryParseMode(kind, out var cup)) return new Result(Verdict.BadMode, "the record is of no known kind of run", record, Canonical: canonical);
            if (cup > today.AddDays(1) || cup < today.AddDays(-daysBack)) return new Result(Verdict.BadMode, "that day's cup is not open", record, Canonical: canonical);
            day = DailyCup.Format(cup);
        }
        if (ticket == null)
            return new Result(Verdict.BadMode, "the record carries no attempt ticket from this server: it was practice, and practice is not ranked", record, day, canonical);
        return new Result(Verdict.Ok, "", record, day, canonical, ticket, seconds);
    }

    /// <summary>Why the header holds something that does not change play (which would give one play many encodings), or null.</summary>
    private static string? HeaderProblem(RunRecordHeader header)
    {
        if (!Languages.Contains(header.Language, StringComparer.Ordinal)) return "the record's language is none the game knows";
        var keys = header.StartPrefs.Where(p => p.Key.StartsWith(KeySettings.RecordPrefix, StringComparison.Ordinal)).ToList();
        if (keys.Count > 0 && KeySettings.FromRecordPrefs(keys) == null) return "the record's keys are no map a player could set";
        foreach (var (key, value) in header.StartPrefs)
        {
            if (key.StartsWith(KeySettings.RecordPrefix, StringComparison.Ordinal)) continue;
            if (key == RunRecording.DifficultyPref)
                return value == (int)Difficulty.Normal ? "the record holds a preference value that plays like another" : NotNormal;
            if (key != RunRecording.TutorialPref) return "the record holds a preference that does not change play";
            if (value is < 1 or > SimpleMatchLogic.TutorialMatches) return "the record holds a preference value that plays like another";
        }
        return null;
    }

    /// <summary>A record carries a difficulty only when it was not Normal, and only Normal is ranked.</summary>
    public const string NotNormal = "the run was not played on Normal difficulty, and only Normal is ranked";

    private static bool FixedFrameTimes(RunRecord record)
    {
        var frames = record.Frames;
        if (frames.Count < FrameTimeCheckFrom) return false;
        var most = frames.GroupBy(f => BitConverter.SingleToInt32Bits(f.DeltaSeconds)).Max(g => g.Count());
        return most > frames.Count * MaxSameFrameTimeShare;
    }
}
