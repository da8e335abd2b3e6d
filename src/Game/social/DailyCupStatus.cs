using System.Globalization;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// The player's Daily Cup of a day as the title shows it: played, its score, and once the server has
/// verified it, its rank. Kept in the preferences, so it survives a restart.
/// </summary>
public sealed record DailyCupStatus(string Day, long Score, long RunId, int Rank, bool Rejected)
{
    private const string DayKey = "DailyCupDay";
    private const string ScoreKey = "DailyCupScore";
    private const string RunKey = "DailyCupRun";
    private const string RankKey = "DailyCupRank";
    private const string RejectedKey = "DailyCupRejected";

    public bool Verified => Rank > 0;

    /// <summary>The stored status of <paramref name="day"/>, or null when that day's cup was not played here.</summary>
    public static DailyCupStatus? Read(PrefsStore prefs, DateOnly day)
    {
        if (prefs.GetString(DayKey) != DailyCup.Format(day)) return null;
        long.TryParse(prefs.GetString(RunKey), NumberStyles.None, CultureInfo.InvariantCulture, out var run);
        return new DailyCupStatus(DailyCup.Format(day), Math.Max(0, prefs.GetInt(ScoreKey)), run, Math.Max(0, prefs.GetInt(RankKey)), prefs.GetInt(RejectedKey) == 1);
    }

    public void Write(PrefsStore prefs)
    {
        prefs.SetString(DayKey, Day);
        prefs.SetInt(ScoreKey, (int)Math.Min(Score, int.MaxValue));
        prefs.SetString(RunKey, RunId.ToString(CultureInfo.InvariantCulture));
        prefs.SetInt(RankKey, Rank);
        prefs.SetInt(RejectedKey, Rejected ? 1 : 0);
    }
}
