namespace Pentaro.Game;

/// <summary>The languages the game is written in. Every other system language plays in English.</summary>
public enum Language { English, Japanese, Turkish }

/// <summary>The one place where the platform's language name becomes the game's <see cref="Language"/>.</summary>
public static class Languages
{
    /// <summary>Japanese for "Japanese", Turkish for "Turkish", English for any other name and for none.</summary>
    public static Language Resolve(string? systemLanguageName) => systemLanguageName switch
    {
        "Japanese" => Language.Japanese,
        "Turkish" => Language.Turkish,
        _ => Language.English,
    };
}
