using System.Globalization;

namespace Pentaro.Game;

/// <summary>
/// Where a sent run stands, and what becomes of the run at its end, in the game's three languages. Japanese keeps to
/// the characters of the bundled font subset, so some of it stays in English.
/// </summary>
public sealed record RunStandingTexts(
    string Waiting, string Checking, string Rank, string Counted, string NotCounted,
    string AlreadyPlayed, string UpdateTheGame, string Refused, string CheckFailed,
    string CountsToday, string CountsAllTime, string Practice)
{
    public static readonly RunStandingTexts English = new(
        "waiting to be sent", "checking", "rank {0}", "counted", "not counted: {0}",
        "today's cup was already played", "update the game", "the server refused the record", "the check gave another score",
        "Counts for today's board", "Counts for the all-time board", "Practice: only the day's first cup counts");
    public static readonly RunStandingTexts Japanese = English with
    {
        Checking = "チェック中",
        Rank = "ランキング {0}",
        CountsToday = "DAILYランキング",
        CountsAllTime = "ALL TIMEランキング",
        Practice = "PRACTICE",
    };
    public static readonly RunStandingTexts Turkish = new(
        "gönderilmeyi bekliyor", "kontrol ediliyor", "sıra {0}", "sayıldı", "sayılmadı: {0}",
        "bugünün kupası zaten oynandı", "oyunu güncelle", "sunucu kaydı kabul etmedi", "kontrol başka bir skor verdi",
        "Bugünün tablosuna sayılır", "Tüm zamanlar tablosuna sayılır", "Antrenman: sadece günün ilk kupası sayılır");

    public static RunStandingTexts For(string systemLanguage) => systemLanguage switch
    {
        "Japanese" => Japanese,
        "Turkish" => Turkish,
        _ => English,
    };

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
