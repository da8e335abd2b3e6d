using System.Globalization;

namespace Pentaro.Game;

/// <summary>
/// Where a sent run stands, and what becomes of the run at its end; each language's are in its <see cref="LanguageTexts"/>.
/// </summary>
public sealed record RunStandingTexts(
    string Waiting, string Checking, string Rank, string Counted, string NotCounted,
    string AlreadyPlayed, string UpdateTheGame, string Refused, string CheckFailed,
    string CountsToday, string CountsAllTime, string Practice)
{
    public static RunStandingTexts For(string systemLanguage) => LanguageTexts.For(systemLanguage).RunStanding;

    /// <summary>An error code as the server writes them (lower-case letters and '-'), short enough to keep.</summary>
    public static bool IsErrorCode(string code) => code.Length is > 0 and <= 40 && code.All(c => c is (>= 'a' and <= 'z') or '-');

    /// <summary>"waiting to be sent", "checking", "rank N", "counted" or "not counted: why".</summary>
    public string Of(RunStanding standing, int rank = 0, string why = "") => standing switch
    {
        RunStanding.Waiting => Waiting,
        RunStanding.Checking => Checking,
        RunStanding.Ranked => string.Format(CultureInfo.InvariantCulture, Rank, rank),
        RunStanding.Counted => Counted,
        _ => string.Format(CultureInfo.InvariantCulture, NotCounted, Reason(why)),
    };

    /// <summary>Why a run was not counted, from the server's error code; empty: its check of the record gave another score.</summary>
    public string Reason(string why) => why switch
    {
        "" => CheckFailed,
        "already-played" => AlreadyPlayed,
        "update-the-game" => UpdateTheGame,
        _ => Refused,
    };

    public string Of(DailyCupStatus status) => Of(status.Standing, status.Rank, status.Why);
}
