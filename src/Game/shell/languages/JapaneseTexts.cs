/*
 * Builds the Japanese LanguageTexts object once, in a static initializer that first needs the
 * finished English one. Menu and Outcomes are read from EnglishTexts.Texts at that moment, which
 * makes the runtime set up the English class before this one completes; the dependency has to stay
 * one-way. The remaining groups are written out here in the same positional order as their English
 * counterparts, so a parameter added to a shared group must be given its text in both places.
 */
namespace Pentaro.Game;

/// <summary>
/// The game's texts in Japanese. The tournament screens' texts, the two menu labels, the match's outcomes and the
/// team names stay the English ones on purpose (only the share text is Japanese there); every other text is whole
/// Japanese. The bundled font subset is cut from these texts: run tools/fonts/make-subset.sh after changing them.
/// </summary>
public static class JapaneseTexts
{
    /// <summary>
    /// The with expression copies the English menu group and replaces Share alone, leaving the
    /// English object untouched, so headings such as "FINAL MATCH" follow any English edit.
    /// OwnKeys, Records and Settings are not assigned, and SaveProblems passes three texts where
    /// English passes four, so those values come from the defaults of their types. Markers go by
    /// number and not by place in the sentence: "rank {0}" is "{0}位" here, and 3 gives "3位".
    /// Catalogue selects CatalogueJapanese from the config it is handed, at call time.
    /// </summary>
    public static LanguageTexts Texts { get; } = new()
    {
        Language = Language.Japanese,
        Code = "ja",
        Images = new("PENTARO\nペナルティカップ", "読み込み中…", "スタート", "設定", "新しいゲーム！", "今すぐプレイ", "オン", "オフ", "つづきから"),
        Menu = EnglishTexts.Texts.Menu with { Share = "PENTAROで[POINT]ポイントを獲得しました！ [LINK]" },
        Match = new(
            "あなた", "CPU", "ラウンド",
            "遊び方",
            "ボールからゴールへスワイプしてシュート！ タッチしたままの指の動きで、ボールはカーブします。",
            "キッカーの動きを読んで、左右のボタンか矢印キーでキーパーを動かそう！",
            "次へ", "一時停止", "再開", "ミス！"),
        Outcomes = EnglishTexts.Texts.Outcomes,
        TableHeadings = new("勝点", "勝", "分", "敗", "得失点"),
        KeeperPads = new("A / ←", "D / →"),
        KeysControls = new(
            "矢印キーでゴールを選んで、スペースキーでシュート！ 飛んでいる間に左右の矢印キーでカーブします。",
            "キッカーの動きを読んで、左右の矢印キーでキーパーを動かそう！"),
        PadControls = new(
            "右スティックをゴールへ動かしてシュート！ 飛んでいる間に右スティックを横に動かすとカーブします。",
            "キッカーの動きを読んで、左スティックでキーパーを動かそう！"),
        Pictures = new(
            "シュートマップ", "ゴール", "セーブ", "ポスト", "枠外", "あなた", "CPU",
            "試合", "勝利", "得点", "失点", "セーブ",
            "試合ごとの得点", "エリア別の得点率", "キーパーのセーブ", "得点", "失点"),
        Quit = new("PENTAROを終了しますか？", "終了", "続ける", "ゲームを終了"),
        DailyCup = new("デイリーカップ", "スコア", "練習：その日の最初のカップだけが記録されます", "今日のカップ",
            "ランキングに接続できません：練習のカップです", "いつも「ふつう」で遊びます"),
        RunStanding = new(
            "送信待ち", "確認中", "{0}位", "記録されました", "記録されません：{0}",
            "今日のカップはもうプレイしました", "ゲームを更新してください", "サーバーが受け付けませんでした", "確認で別のスコアになりました",
            "今日のランキングに記録されます", "歴代ランキングに記録されます", "練習：その日の最初のカップだけが記録されます"),
        KeyboardKick = new("矢印キー：ねらう", "スペースキー：パワー", "緑のゾーンで離す"),
        MainMenu = new("メインメニュー", "プレイを終了しますか？", "終了すると、記録中のプレイは終わり、記録されません。", "終了", "続ける"),
        Leaderboard = new(
            "ニックネームを決めよう", "英数字と _ - で3〜16文字", "そのニックネームは使われています", "英数字と _ - で3〜16文字", "…", "OK", "キャンセル",
            "デイリーカップ", "今日", "歴代", "あなた", "自己ベスト", "まだランキングに入っていません", "読み込み中…", "ランキングに接続できません", "閉じる",
            "観戦", "今日はまだ観戦できるプレイがありません", "試合へスキップ",
            "そのニックネームは使用できません", "ランキングに接続できません", "あとでもう一度試してみよう。プレイは保存されていて、つながったときに記録されます。",
            "記録中のプレイ", "ランキングはプレイが終わってから開きます。", "ランキングへ"),
        SaveProblems = new(
            "スコアを {0} に保存できませんでした。次の保存のときにもう一度試します。",
            "トーナメントを {0} に保存できませんでした。次の保存のときにもう一度試します。",
            "ベストスコアは保存されていません"),
        TwoPlayers = new("2人プレイ", "2人プレイ", "プレイヤー{0}", "チーム", "操作", "マウス", "キーボード", "パッド{0}", "プレイ", "戻る",
            "{0}がキック：{1}", "{0}がキーパー：{1}", "{0}の勝ち！", "{0}の{1}が抜けました。つなぎ直すと続きます。"),
        ReplayButton = "リプレイ",
        HelpButton = "ルール",
        TeamNames = Constants.Teams_en,
        LeaderboardUnavailable = ("Game Centerは利用できません", "プレーヤーがサインインしていません"),
        TextSize = ("文字の大きさ", "{0}%"),
        Difficulty = ("難易度", "やさしい", "ふつう", "むずかしい"),
        Catalogue = config => config.CatalogueJapanese,
    };
}
