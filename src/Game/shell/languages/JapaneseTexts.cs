namespace Pentaro.Game;

/// <summary>
/// The game's texts in Japanese: only characters of the bundled Japanese font subset (tools/fonts/japanese-ui.txt)
/// and ASCII. What the subset cannot write stays in English: the short captions, the switches, the tournament
/// screens and their labels, the match's outcomes, the team names and the quit dialog.
/// </summary>
public static class JapaneseTexts
{
    public static LanguageTexts Texts { get; } = EnglishTexts.Texts with
    {
        Language = Language.Japanese,
        Code = "ja",
        Images = new("PENTARO\nペナルティ戦", "読み込み中…", "スタート", "設定", "新しいゲーム", "今すぐプレイ", "ON", "OFF", "再開"),
        Menu = EnglishTexts.Texts.Menu with { Share = "PENTAROで[POINT]ポイントを獲得しました！ [LINK]" },
        Match = new(
            "YOU", "CPU", "ROUND",
            "ペナルティ戦",
            "ボールからゴールへスワイプしてシュート！ 飛んでいる間に指を横に動かすとカーブします。",
            "左右のボタンか矢印キーでキーパーを動かそう！",
            "OK", "一時停止", "再開", "ミス！"),
        KeysControls = new(
            "矢印キーでゴールを選んで、SPACE でシュート！ 飛んでいる間に左右の矢印キーでカーブします。",
            "左右の矢印キーでキーパーを動かそう！"),
        PadControls = new(
            "右スティックをゴールへ動かしてシュート！ 飛んでいる間に右スティックを横に動かすとカーブします。",
            "左スティックでキーパーを動かそう！"),
        // "Won" and the sides stay in Latin, as the match's captions do.
        Pictures = new(
            "シュート", "ゴール", "セーブ", "ポスト", "ミス", "YOU", "CPU",
            "プレイ", "WIN", "ゴール YOU", "ゴール CPU", "セーブ",
            "ゴール", "YOU シュート %", "キーパー セーブ", "YOU", "CPU"),
        DailyCup = new("DAILYカップ", "プレイした", "ランキング", "チェック中", "NOT COUNTED", "PRACTICE", "DAILYカップ"),
        Leaderboard = EnglishTexts.Texts.Leaderboard with
        {
            BoardTitle = "DAILYカップ",
            Loading = "読み込み中…",
            Unreachable = "ランキングが開きません",
            SkipTo = "スキップ",
        },
        ReplayButton = "リプレイ",
        LeaderboardUnavailable = ("Game Centerは利用できません", "プレーヤーがサインインしていません"),
        TextSize = ("テキスト", "{0}%"),
        Catalogue = config => config.CatalogueJapanese,
    };
}
