using System.Globalization;

namespace Pentaro.Game;

/// <summary>The Daily Cup's texts in the game's three languages. Japanese keeps to the characters of the bundled font subset.</summary>
public sealed record DailyCupTexts(string Button, string Played, string Practice, string Today)
{
    public static readonly DailyCupTexts English = new("DAILY CUP", "PLAYED", "PRACTICE: ONLY THE DAY'S FIRST CUP COUNTS", "TODAY'S CUP");
    public static readonly DailyCupTexts Japanese = new("DAILYカップ", "プレイした", "PRACTICE", "DAILYカップ");
    public static readonly DailyCupTexts Turkish = new("GÜNÜN KUPASI", "OYNANDI", "ANTRENMAN: SADECE GÜNÜN İLK KUPASI SAYILIR", "GÜNÜN KUPASI");

    public static DailyCupTexts For(string systemLanguage) => systemLanguage switch
    {
        "Japanese" => Japanese,
        "Turkish" => Turkish,
        _ => English,
    };

    /// <summary>
    /// The title's line under DAILY CUP: the day's cup as played and where it stands ("waiting to be sent", "checking",
    /// "rank N", "not counted: why").
    /// </summary>
    public string StatusLine(DailyCupStatus? today, bool playingDaily, RunStandingTexts standings)
    {
        if (today == null) return playingDaily ? Today : "";
        var line = $"{Played}: {today.Score.ToString(CultureInfo.InvariantCulture)} / {standings.Of(today)}";
        return playingDaily ? line + "\n" + Practice : line;
    }

    /// <summary>The name of the day's cup on its screens: "DAILY CUP 2027-01-03".</summary>
    public string Named(DateOnly day) => $"{Button} {DailyCup.Format(day)}";
}
