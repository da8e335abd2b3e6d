using System.Globalization;

namespace Pentaro.Game;

/// <summary>The Daily Cup's texts in the game's three languages. Japanese keeps to the characters of the bundled font subset.</summary>
/// <param name="Offline">Shown as a Daily Cup starts without the leaderboard server's ticket: it is played, not ranked.</param>
public sealed record DailyCupTexts(string Button, string Played, string Rank, string Verifying, string NotCounted, string Practice, string Today, string Offline)
{
    public static readonly DailyCupTexts English = new("DAILY CUP", "PLAYED", "RANK", "VERIFYING", "NOT COUNTED", "PRACTICE: ONLY THE DAY'S FIRST CUP COUNTS", "TODAY'S CUP",
        "NO LEADERBOARD: THIS DAILY CUP IS PRACTICE");
    public static readonly DailyCupTexts Japanese = new("DAILYカップ", "プレイした", "ランキング", "チェック中", "NOT COUNTED", "PRACTICE", "DAILYカップ",
        "OFFLINE: DAILYカップ PRACTICE");
    public static readonly DailyCupTexts Turkish = new("GÜNÜN KUPASI", "OYNANDI", "SIRA", "KONTROL", "SAYILMADI", "ANTRENMAN: SADECE GUNUN ILK KUPASI SAYILIR", "GUNUN KUPASI",
        "SKOR TABLOSU YOK: BU KUPA ANTRENMAN");

    public static DailyCupTexts For(string systemLanguage) => systemLanguage switch
    {
        "Japanese" => Japanese,
        "Turkish" => Turkish,
        _ => English,
    };

    /// <summary>The title's line under DAILY CUP: the day's cup as played, then its rank once verified.</summary>
    public string StatusLine(DailyCupStatus? today, bool playingDaily)
    {
        if (today == null) return playingDaily ? Today : "";
        var played = $"{Played}: {today.Score.ToString(CultureInfo.InvariantCulture)}";
        var state = today.Rejected ? NotCounted : today.Verified ? $"{Rank} {today.Rank.ToString(CultureInfo.InvariantCulture)}" : today.RunId > 0 ? Verifying : "";
        var line = state.Length > 0 ? $"{played} / {state}" : played;
        return playingDaily ? line + "\n" + Practice : line;
    }
}
