namespace Pentaro.Game;

/// <summary>
/// Every text that differs by language, one record per language. <see cref="For(string?)"/> takes the
/// platform's language name (kept as the game stores and logs it) and gives the record to show.
/// </summary>
public sealed record LanguageTexts
{
    /// <summary>The tournament screens' texts and the menu's two fixed labels.</summary>
    public sealed record MenuSet(
        string Share, string BestScore, string Group, string Round16, string Quarter, string Semi, string Final,
        string Win, string Lost, string Result, string Results, string LastResult, string NextMatches,
        string ScoreLabel, string ChooseTeamLabel);

    /// <summary>The match's outcome captions: a shot's, then the whole match's.</summary>
    public sealed record OutcomeSet(string Goal, string Saved, string Won, string Lost, string Draw);

    public required Language Language { get; init; }
    /// <summary>"English", "Japanese", "Turkish": the part of the language images' sprite names.</summary>
    public required string Name { get; init; }
    /// <summary>"en", "ja", "tr": the language sent to the cross-promotion server and the switches' sprite suffix.</summary>
    public required string Code { get; init; }
    /// <summary>The menu swaps its pictures for this language's ("menu_Japanese", "start_Turkish", …).</summary>
    public bool SwapsMenuImages => Language != Language.English;
    public required LanguageImages.Texts Images { get; init; }
    public required MenuSet Menu { get; init; }
    public required MatchTexts.Set Match { get; init; }
    public required OutcomeSet Outcomes { get; init; }
    public required string ReplayButton { get; init; }
    public required IReadOnlyList<string> TeamNames { get; init; }
    public required (string Title, string Message) LeaderboardUnavailable { get; init; }
    /// <summary>The settings panel's text size row: its caption and how a percentage is written ("{0}" is the number).</summary>
    public required (string Caption, string Percent) TextSize { get; init; }

    private static readonly MenuSet EnglishMenu = new(
        "I got [POINT] points in PENTARO! [LINK]", "BEST SCORE: ", "GROUP ", "ROUND OF 16", "QUARTER-FINAL", "SEMI-FINAL",
        "FINAL MATCH", "YOU WIN!", "YOU LOST", "RESULT", "RESULTS", "LAST RESULTS", "NEXT MATCHES", "SCORE", "CHOOSE TEAM");

    public const string ShareTextJapanese = "PENTAROで[POINT]ポイントを獲得しました！ [LINK]";

    public static LanguageTexts English { get; } = new()
    {
        Language = Language.English,
        Name = "English",
        Code = "en",
        Images = new("PENTARO\nPENALTY CUP", "LOADING…", "START", "SETTINGS", "NEW GAME!", "PLAY NOW", "ON", "OFF", "CONTINUE"),
        Menu = EnglishMenu,
        Match = new(
            "YOU", "CPU", "ROUND",
            "HOW TO PLAY",
            "Your kick: press on the ball and swipe towards the goal. Swipe faster to lift it; keep moving the mouse to bend it.",
            "Your keeper: move left and right with the on-screen arrows or the arrow keys. The dive is automatic.",
            "NEXT", "PAUSED", "Resume", "MISSED!"),
        Outcomes = new("GOAL!!!", "SAVED!", "You Win!", "You Lost!", "Draw!"),
        ReplayButton = "REPLAY",
        TeamNames = Constants.Teams_en,
        LeaderboardUnavailable = ("Game Center Unavailable", "Player is not signed in"),
        TextSize = ("TEXT SIZE", "{0}%"),
    };

    // Only characters of the bundled Japanese font subset (tools/fonts/japanese-ui.txt); short captions,
    // the switches and the tournament screens stay in Latin.
    public static LanguageTexts Japanese { get; } = English with
    {
        Language = Language.Japanese,
        Name = "Japanese",
        Code = "ja",
        Images = new("PENTARO\nペナルティ戦", "読み込み中…", "スタート", "設定", "新しいゲーム", "今すぐプレイ", "ON", "OFF", "再開"),
        Menu = EnglishMenu with { Share = ShareTextJapanese },
        Match = new(
            "YOU", "CPU", "ROUND",
            "ペナルティ戦",
            "ボールからゴールへスワイプしてシュート！ 飛んでいる間に指を横に動かすとカーブします。",
            "左右のボタンか矢印キーでキーパーを動かそう！",
            "OK", "一時停止", "再開", "ミス！"),
        ReplayButton = "リプレイ",
        LeaderboardUnavailable = ("Game Centerは利用できません", "プレーヤーがサインインしていません"),
        TextSize = ("テキスト", "{0}%"),
    };

    // The tournament screens and team names are written without Turkish letters, as they always were.
    public static LanguageTexts Turkish { get; } = new()
    {
        Language = Language.Turkish,
        Name = "Turkish",
        Code = "tr",
        Images = new("PENTARO\nPENALTI KUPASI", "YÜKLENİYOR…", "BAŞLA", "AYARLAR", "YENİ OYUN!", "HEMEN OYNA", "AÇIK", "KAPALI", "DEVAM ET"),
        Menu = new(
            "PENTARO oyununda [POINT] puan aldım! [LINK]", "EN IYI SKOR: ", "GRUP ", "SON 16", "CEYREK FINAL", "YARI FINAL",
            "FINAL", "KAZANDIN!", "KAYBETTIN", "SONUC", "SONUCLAR", "SON SONUCLAR", "SONRAKI MACLAR", "SKOR", "TAKIM SEC"),
        Match = new(
            "SEN", "RAKİP", "TUR",
            "NASIL OYNANIR",
            "Şut: topa bas ve kaleye doğru kaydır. Hızlı kaydırırsan top yükselir; fareyi oynatmaya devam edersen falso verirsin.",
            "Kalecin: ekrandaki oklarla ya da yön tuşlarıyla sağa sola hareket ettir. Kaleci kendisi uçar.",
            "DEVAM", "DURAKLATILDI", "Devam et", "KAÇTI!"),
        Outcomes = new("GOOL!!!", "KURTARDIN!", "KAZANDIN!", "KAYBETTIN!", "BERABERE!"),
        ReplayButton = "TEKRAR",
        TeamNames = Constants.Teams_tr,
        LeaderboardUnavailable = ("Game Center hatası", "Oyuncu giriş yapmadı"),
        TextSize = ("YAZI BOYUTU", "%{0}"),
    };

    public static IReadOnlyList<LanguageTexts> All { get; } = new[] { English, Japanese, Turkish };

    public static LanguageTexts For(Language language) => language switch
    {
        Language.Japanese => Japanese,
        Language.Turkish => Turkish,
        _ => English,
    };

    /// <summary>The texts for a platform language name; English for every language the game is not written in.</summary>
    public static LanguageTexts For(string? systemLanguageName) => For(Languages.Resolve(systemLanguageName));
}
