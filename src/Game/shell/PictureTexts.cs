namespace Pentaro.Game;

/// <summary>Texts of the pictures after a match (the shot map) and after the tournament (its numbers and charts), by language name.</summary>
public static class PictureTexts
{
    public sealed record Set(
        string ShotMap, string Goal, string Saved, string Post, string Wide, string You, string Computer,
        string Played, string Won, string GoalsFor, string GoalsAgainst, string Saves,
        string GoalsPerMatch, string ScoringByArea, string KeeperSaves, string For, string Against);

    public static readonly Set English = new(
        "SHOT MAP", "GOAL", "SAVED", "POST", "WIDE", "YOU", "CPU",
        "PLAYED", "WON", "GOALS FOR", "AGAINST", "SAVES",
        "GOALS PER MATCH", "YOUR GOALS BY AREA", "YOUR KEEPER'S SAVES", "FOR", "AGAINST");

    public static readonly Set Turkish = new(
        "ŞUT HARİTASI", "GOL", "KURTARIŞ", "DİREK", "AUT", "SEN", "RAKİP",
        "OYNANAN", "KAZANILAN", "ATILAN GOL", "YENİLEN", "KURTARIŞ",
        "MAÇ MAÇ GOLLER", "BÖLGELERE GÖRE GOL ORANI", "KALECİNİN KURTARIŞLARI", "ATILAN", "YENİLEN");

    // Only words the bundled Japanese font subset can draw; "won" and the sides stay in Latin, as the match's captions do.
    public static readonly Set Japanese = new(
        "シュート", "ゴール", "セーブ", "ポスト", "ミス", "YOU", "CPU",
        "プレイ", "WIN", "ゴール YOU", "ゴール CPU", "セーブ",
        "ゴール", "YOU シュート %", "キーパー セーブ", "YOU", "CPU");

    public static Set For(string? language) => language switch
    {
        "Turkish" => Turkish,
        "Japanese" => Japanese,
        _ => English,
    };

    public static string Outcome(this Set texts, KickOutcome outcome) => outcome switch
    {
        KickOutcome.Goal => texts.Goal,
        KickOutcome.Saved => texts.Saved,
        KickOutcome.Post => texts.Post,
        _ => texts.Wide,
    };
}
