namespace Pentaro.Game;

/// <summary>The match screen's own texts (captions, tutorial, popup and pause), by language name.</summary>
public static class MatchTexts
{
    public sealed record Set(
        string You, string Computer, string Round,
        string TutorialTitle, string TutorialShoot, string TutorialKeep,
        string Next, string Paused, string Resume, string Missed);

    public static readonly Set English = new(
        "YOU", "CPU", "ROUND",
        "HOW TO PLAY",
        "Your kick: press on the ball and swipe towards the goal. Swipe faster to lift it; keep moving the mouse to bend it.",
        "Your keeper: move left and right with the on-screen arrows or the arrow keys. The dive is automatic.",
        "NEXT", "PAUSED", "Resume", "MISSED!");

    public static readonly Set Turkish = new(
        "SEN", "RAKİP", "TUR",
        "NASIL OYNANIR",
        "Şut: topa bas ve kaleye doğru kaydır. Hızlı kaydırırsan top yükselir; fareyi oynatmaya devam edersen falso verirsin.",
        "Kalecin: ekrandaki oklarla ya da yön tuşlarıyla sağa sola hareket ettir. Kaleci kendisi uçar.",
        "DEVAM", "DURAKLATILDI", "Devam et", "KAÇTI!");

    // Only characters of the bundled Japanese font subset (tools/fonts/japanese-ui.txt); short captions stay in Latin.
    public static readonly Set Japanese = new(
        "YOU", "CPU", "ROUND",
        "ペナルティ戦",
        "ボールからゴールへスワイプしてシュート！ 飛んでいる間に指を横に動かすとカーブします。",
        "左右のボタンか矢印キーでキーパーを動かそう！",
        "OK", "一時停止", "再開", "ミス！");

    /// <summary>Turkish for "Turkish", Japanese for "Japanese", English for anything else.</summary>
    public static Set For(string? language) => language switch
    {
        "Turkish" => Turkish,
        "Japanese" => Japanese,
        _ => English,
    };
}
