using System.Globalization;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// The player's Daily Cup of a day as the title and the end popup show it: played, its score, where it stands on
/// the server (waiting in the outbox, being checked, ranked, or not counted and why). Kept in the preferences, so it
/// survives a restart.
/// </summary>
/// <param name="RecordHash">The outbox's name for the run's record, so its answer is known for this run's even after a restart.</param>
/// <param name="Why">Why the run was not counted: the server's error code, or empty when its check gave another score.</param>
public sealed record DailyCupStatus(string Day, long Score, long RunId, int Rank, bool Rejected, string RecordHash = "", string Why = "")
{
    private const string DayKey = "DailyCupDay";
    private const string ScoreKey = "DailyCupScore";
    private const string RunKey = "DailyCupRun";
    private const string RankKey = "DailyCupRank";
    private const string RejectedKey = "DailyCupRejected";
    private const string RecordKey = "DailyCupRecord";
    private const string WhyKey = "DailyCupWhy";

    public bool Verified => Rank > 0;

    /// <summary>Where the run stands: in the outbox, with the server's check, ranked, or not counted.</summary>
    public RunStanding Standing => Rejected ? RunStanding.NotCounted : Verified ? RunStanding.Ranked : RunId > 0 ? RunStanding.Checking : RunStanding.Waiting;

    /// <summary>The stored status of <paramref name="day"/>, or null when that day's cup was not played here.</summary>
    public static DailyCupStatus? Read(PrefsStore prefs, DateOnly day)
    {
        if (prefs.GetString(DayKey) != DailyCup.Format(day)) return null;
        long.TryParse(prefs.GetString(RunKey), NumberStyles.None, CultureInfo.InvariantCulture, out var run);
        var why = prefs.GetString(WhyKey, "");
        return new DailyCupStatus(DailyCup.Format(day), Math.Max(0, prefs.GetInt(ScoreKey)), run, Math.Max(0, prefs.GetInt(RankKey)), prefs.GetInt(RejectedKey) == 1,
            prefs.GetString(RecordKey, ""), RunStandingTexts.IsErrorCode(why) ? why : "");
    }

    public void Write(PrefsStore prefs)
    {
        prefs.SetString(DayKey, Day);
        prefs.SetInt(ScoreKey, (int)Math.Min(Score, int.MaxValue));
        prefs.SetString(RunKey, RunId.ToString(CultureInfo.InvariantCulture));
        prefs.SetInt(RankKey, Rank);
        prefs.SetInt(RejectedKey, Rejected ? 1 : 0);
        prefs.SetString(RecordKey, RecordHash);
        prefs.SetString(WhyKey, Why);
    }
}

/// <summary>Where a sent run stands on the leaderboard.</summary>
public enum RunStanding { Waiting, Checking, Ranked, Counted, NotCounted }
