namespace Pentaro.Game;

/// <summary>
/// The nickname prompt's, the leaderboard screen's and WATCH's texts. Turkish is written with its own letters (the
/// Latin font has them); Japanese keeps to the characters of the bundled font subset, so most stay in Latin letters.
/// </summary>
public sealed record LeaderboardTexts(
    string PromptTitle, string PromptHint, string Taken, string Invalid, string Asking, string Ok, string Cancel,
    string BoardTitle, string Today, string AllTime, string You, string YourBest, string NotOnBoard, string Loading, string Unreachable, string Close,
    string Watch, string NothingToWatch, string SkipTo)
{
    public static readonly LeaderboardTexts English = new(
        "CHOOSE A NICKNAME", "3-16 letters, digits, _ or -", "That nickname is taken", "3-16 letters, digits, _ or -", "…", "OK", "CANCEL",
        "DAILY CUP", "TODAY", "ALL TIME", "YOU", "YOUR BEST", "not on the board yet", "LOADING…", "The leaderboard cannot be reached", "CLOSE",
        "WATCH", "No run of today to watch yet", "SKIP TO MATCH");
    public static readonly LeaderboardTexts Japanese = English with
    {
        BoardTitle = "DAILYカップ",
        Loading = "読み込み中…",
        Unreachable = "ランキングが開きません",
        SkipTo = "スキップ",
    };
    public static readonly LeaderboardTexts Turkish = new(
        "RUMUZ SEÇ", "3-16 harf, rakam, _ veya -", "Bu rumuz alınmış", "3-16 harf, rakam, _ veya -", "…", "TAMAM", "İPTAL",
        "GÜNÜN KUPASI", "BUGÜN", "TÜM ZAMANLAR", "SEN", "EN İYİN", "henüz listede değil", "YÜKLENİYOR…", "Liderlik tablosuna ulaşılamıyor", "KAPAT",
        "İZLE", "Bugün izlenecek oyun yok", "MAÇA ATLA");

    public static LeaderboardTexts For(string systemLanguage) => systemLanguage switch
    {
        "Japanese" => Japanese,
        "Turkish" => Turkish,
        _ => English,
    };
}
