namespace Pentaro.Game;

/// <summary>The texts of the language images, by language code ("en", "ja", "tr").</summary>
public static class LanguageImages
{
    public sealed record Texts(string Title, string Loading, string Start, string Settings, string NewGame, string PlayNow, string On, string Off, string Continue);

    public static readonly Texts English = new("PENTARO\nPENALTY CUP", "LOADING…", "START", "SETTINGS", "NEW GAME!", "PLAY NOW", "ON", "OFF", "CONTINUE");
    // Only characters of the Japanese font subset (tools/fonts/japanese-ui.txt); the switches keep ON/OFF.
    public static readonly Texts Japanese = new("PENTARO\nペナルティ戦", "読み込み中…", "スタート", "設定", "新しいゲーム", "今すぐプレイ", "ON", "OFF", "再開");
    public static readonly Texts Turkish = new("PENTARO\nPENALTI KUPASI", "YÜKLENİYOR…", "BAŞLA", "AYARLAR", "YENİ OYUN!", "HEMEN OYNA", "AÇIK", "KAPALI", "DEVAM ET");

    public static Texts For(string systemLanguage) => systemLanguage switch
    {
        "Japanese" => Japanese,
        "Turkish" => Turkish,
        _ => English,
    };

    /// <summary>
    /// Every language name the platform can report; the loading scene builds sprite names from
    /// the name itself, so each one needs its "menu_" and "loading_" images.
    /// </summary>
    public static readonly string[] LanguageNames =
    {
        "Afrikaans", "Arabic", "Basque", "Belarusian", "Bulgarian", "Catalan", "Chinese", "ChineseSimplified",
        "ChineseTraditional", "Czech", "Danish", "Dutch", "English", "Estonian", "Faroese", "Finnish", "French",
        "German", "Greek", "Hebrew", "Hindi", "Hungarian", "Icelandic", "Indonesian", "Italian", "Japanese",
        "Korean", "Latvian", "Lithuanian", "Norwegian", "Polish", "Portuguese", "Romanian", "Russian",
        "SerboCroatian", "Slovak", "Slovenian", "Spanish", "Swedish", "Thai", "Turkish", "Ukrainian",
        "Vietnamese", "Unknown",
    };
}
