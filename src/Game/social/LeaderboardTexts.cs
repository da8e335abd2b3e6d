namespace Pentaro.Game;

/// <summary>
/// The nickname prompt's, the leaderboard screen's and WATCH's texts. Turkish is written with its own letters (the
/// Latin font has them); Japanese keeps to the characters of the bundled font subset, so most stay in Latin letters.
/// </summary>
public sealed record LeaderboardTexts(
    string PromptTitle, string PromptHint, string Taken, string Invalid, string Asking, string Ok, string Cancel,
    string BoardTitle, string Today, string AllTime, string You, string YourBest, string NotOnBoard, string Loading, string Unreachable, string Close,
    string Watch, string NothingToWatch, string SkipTo,
    string NotAllowed, string UnreachableTitle, string UnreachableMessage, string RecordedRunTitle, string RecordedRunMessage, string Leave)
{
    public static readonly LeaderboardTexts English = new(
        "CHOOSE A NICKNAME", "3-16 letters, digits, _ or -", "That nickname is taken", "3-16 letters, digits, _ or -", "…", "OK", "CANCEL",
        "DAILY CUP", "TODAY", "ALL TIME", "YOU", "YOUR BEST", "not on the board yet", "LOADING…", "The leaderboard cannot be reached", "CLOSE",
        "WATCH", "No run of today to watch yet", "SKIP TO MATCH",
        "That nickname is not allowed", "LEADERBOARD UNREACHABLE", "Try again later. Your run is kept and sent once the server answers.",
        "THIS RUN IS RECORDED", "The leaderboard opens once this run is over.", "LEAVE");
    public static readonly LeaderboardTexts Japanese = English with
    {
        BoardTitle = "DAILYカップ",
        Loading = "読み込み中…",
        Unreachable = "ランキングが開きません",
        SkipTo = "スキップ",
        UnreachableTitle = "ランキングが開きません",
        UnreachableMessage = "今はランキングが開きません。プレイは保存しました。",
        RecordedRunTitle = "プレイ中",
        RecordedRunMessage = "ゲーム中はランキングは開きません。",
        Leave = "ランキングへ",
    };
    public static readonly LeaderboardTexts Turkish = new(
        "RUMUZ SEÇ", "3-16 harf, rakam, _ veya -", "Bu rumuz alınmış", "3-16 harf, rakam, _ veya -", "…", "TAMAM", "İPTAL",
        "GÜNÜN KUPASI", "BUGÜN", "TÜM ZAMANLAR", "SEN", "EN İYİN", "henüz listede değil", "YÜKLENİYOR…", "Liderlik tablosuna ulaşılamıyor", "KAPAT",
        "İZLE", "Bugün izlenecek oyun yok", "MAÇA ATLA",
        "Bu rumuz kullanılamaz", "LİDERLİK TABLOSUNA ULAŞILAMIYOR", "Daha sonra yeniden dene. Oyunun saklandı; sunucu yanıt verince gönderilir.",
        "BU OYUN KAYDEDİLİYOR", "Liderlik tablosu bu oyun bitince açılır.", "AYRIL");

    public static LeaderboardTexts For(string systemLanguage) => systemLanguage switch
    {
        "Japanese" => Japanese,
        "Turkish" => Turkish,
        _ => English,
    };
}
