namespace Pentaro.Game;

/// <summary>
/// The captions of the keyboard kick's first use in a match: what the arrows, the held kick key and the meter's
/// green band do. Japanese keeps to the characters of the bundled font subset.
/// </summary>
public sealed record KeyboardKickTexts(string Aim, string Power, string Band)
{
    public static readonly KeyboardKickTexts English = new("ARROW KEYS: AIM", "HOLD SPACE: POWER", "LET GO IN THE GREEN");
    public static readonly KeyboardKickTexts Japanese = new("矢印キーでゴールを選択", "SPACE でパワー", "グリーンでシュート！");
    public static readonly KeyboardKickTexts Turkish = new("YÖN TUŞLARI: NİŞAN", "SPACE BASILI: GÜÇ", "YEŞİLDE BIRAK");

    public static KeyboardKickTexts For(string? language) => LanguageTexts.For(language).Language switch
    {
        Language.Japanese => Japanese,
        Language.Turkish => Turkish,
        _ => English,
    };
}
