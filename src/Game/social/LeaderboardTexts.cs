namespace Pentaro.Game;

/// <summary>The nickname prompt's and the leaderboard screen's texts. Japanese keeps to the bundled font subset, so most stay in Latin letters.</summary>
public sealed record LeaderboardTexts(
    string PromptTitle, string PromptHint, string Taken, string Invalid, string Asking, string Ok, string Cancel,
    string BoardTitle, string Today, string AllTime, string You, string YourBest, string NotOnBoard, string Loading, string Unreachable, string Close,
    string Watch, string NothingToWatch, string SkipTo)
{
    public static readonly LeaderboardTexts English = new(
        "CHOOSE A NICKNAME", "3-16 letters, digits, _ or -", "That nickname is taken", "3-16 letters, digits, _ or -", "…", "OK", "CANCEL",
        "DAILY CUP", "TODAY", "ALL TIME", "YOU", "YOUR BEST", "not on the board yet", "LOADING…", "The leaderboard cannot be reached", "CLOSE",
        "WATCH", "No run of today to watch yet", "SKIP TO MATCH");
    public static readonly LeaderboardTexts Japanese = English with { Today = "TODAY", BoardTitle = "DAILYカップ", Loading = "読み込み中…" };
    public static readonly LeaderboardTexts Turkish = new(
        "RUMUZ SEC", "3-16 harf, rakam, _ veya -", "Bu rumuz alinmis", "3-16 harf, rakam, _ veya -", "…", "TAMAM", "IPTAL",
        "GUNUN KUPASI", "BUGUN", "TUM ZAMANLAR", "SEN", "EN IYIN", "henuz listede degil", "YUKLENIYOR…", "Liderlik tablosuna ulasilamiyor", "KAPAT",
        "IZLE", "Bugun izlenecek oyun yok", "MACA ATLA");

    public static LeaderboardTexts For(string systemLanguage) => systemLanguage switch
    {
        "Japanese" => Japanese,
        "Turkish" => Turkish,
        _ => English,
    };
}
