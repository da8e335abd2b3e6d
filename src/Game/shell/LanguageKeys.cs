using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>The two language keys derived from the system language.</summary>
public static class LanguageKeys
{
    /// <summary>The engine's English name of the device language, e.g. "English", "Japanese", "Turkish".</summary>
    public static string SystemName => Runtime.Require().Platform.SystemLanguage;

    /// <summary>"ja" for Japanese, "tr" for Turkish, "en" for every other language.</summary>
    public static string Code(string systemName) => LanguageTexts.For(systemName).Code;

    public static string Code() => Code(SystemName);
}
