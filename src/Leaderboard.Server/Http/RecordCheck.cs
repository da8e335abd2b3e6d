/*
 * Decides from a record's bytes and header whether it may be queued, without replaying it or
 * looking at the claimed score. Check returns at the first failed test, and its Verdict and
 * Message become the HTTP answer in the submit handler.
 */
using Pentaro.Engine;
using Pentaro.Game;

namespace Leaderboard.Server.Http;

/// <summary>What the web process checks of a sent record before it is queued: its size, its shape, its rules version and its day.</summary>
public static class RecordCheck
{
    public enum Verdict { Ok, TooLarge, Malformed, OtherVersion, BadMode }

    /// <summary>
    /// Record is set only with Ok, and Day only for an accepted Daily Cup; a tournament leaves Day
    /// null.
    /// </summary>
    public sealed record Result(Verdict Verdict, string Message, RunRecord? Record = null, string? Day = null);

    public const string TournamentMode = "tournament";

    public static Result Check(ReadOnlySpan<byte> data, int maxBytes, DateOnly today, int daysBack)
    {
        if (data.Length > maxBytes) return new Result(Verdict.TooLarge, $"a record is at most {maxBytes} bytes");
        var read = RunRecordReader.TryRead(data);
        if (read.Outcome == RunRecordReader.Outcome.OtherFormatVersion)
            return new Result(Verdict.OtherVersion, "this record was made by another version of the game; update the game");
        if (read.Record is not { } record) return new Result(Verdict.Malformed, "not a record: " + read.Problem);
        if (record.Header.RulesVersion != RulesVersion.Current)
            return new Result(Verdict.OtherVersion, $"this record was played by rules version {record.Header.RulesVersion}, the board counts {RulesVersion.Current}; update the game");
        if (record.Header.Mode == TournamentMode) return new Result(Verdict.Ok, "", record);
        if (!DailyCup.TryParseMode(record.Header.Mode, out var day)) return new Result(Verdict.BadMode, "the record is of no known kind of run");
        if (record.Header.Seed != DailyCup.SeedFor(day)) return new Result(Verdict.BadMode, "the record's seed is not that day's cup");
        // Both ends are inclusive, and one day ahead is allowed. With today the 15th and daysBack
        // 3, the 12th to the 16th pass.
        if (day > today.AddDays(1) || day < today.AddDays(-daysBack)) return new Result(Verdict.BadMode, "that day's cup is not open");
        return new Result(Verdict.Ok, "", record, DailyCup.Format(day));
    }
}
