namespace Pentaro.Game;

/// <summary>The texts drawn into the language images; the texts of each language are in <see cref="LanguageTexts"/>.</summary>
public static class LanguageImages
{
    public sealed record Texts(string Title, string Loading, string Start, string Settings, string NewGame, string PlayNow, string On, string Off, string Continue);

    public static Texts For(string systemLanguage) => LanguageTexts.For(systemLanguage).Images;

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
