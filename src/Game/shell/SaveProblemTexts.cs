namespace Pentaro.Game;

/// <summary>
/// What the player is told when the disk refuses a save (full, say): the score or the tournament was not
/// kept, and where it was to go ("{0}", a path). Japanese keeps to the characters of the bundled font subset.
/// </summary>
public sealed record SaveProblemTexts(string ScoreNotSaved, string TournamentNotSaved, string BestNotSaved)
{
    public static readonly SaveProblemTexts English = new(
        "The score could not be saved to {0}; it is tried again at the next save.",
        "The tournament could not be saved to {0}; it is tried again at the next save.",
        "BEST SCORE NOT SAVED");
    public static readonly SaveProblemTexts Japanese = new(
        "ポイントを保存できません: {0}",
        "ゲームを保存できません: {0}",
        "ポイントを保存できません");
    public static readonly SaveProblemTexts Turkish = new(
        "Skor {0} konumuna kaydedilemedi; bir sonraki kayıtta yeniden denenecek.",
        "Turnuva {0} konumuna kaydedilemedi; bir sonraki kayıtta yeniden denenecek.",
        "EN İYİ SKOR KAYDEDİLEMEDİ");

    public static SaveProblemTexts For(string? language) => language switch
    {
        "Japanese" => Japanese,
        "Turkish" => Turkish,
        _ => English,
    };
}
