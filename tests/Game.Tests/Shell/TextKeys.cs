namespace Pentaro.Game.Tests.Shell;

/// <summary>Every text of a language as key and text, as <see cref="LanguageTextKeys"/> walks it.</summary>
internal static class TextKeys
{
    public static IReadOnlyList<(string Key, string Text)> Of(LanguageTexts texts) => LanguageTextKeys.Of(texts);
}
