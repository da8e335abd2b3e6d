namespace Pentaro.Game;

/// <summary>The language code the social features send: "ja", "tr", or "en" for every other language.</summary>
public static class SocialLanguage
{
    public static string Code(string systemLanguageName) => systemLanguageName switch
    {
        "Japanese" => "ja",
        "Turkish" => "tr",
        _ => "en",
    };
}
