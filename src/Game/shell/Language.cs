using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>The languages the game is written in. Every other system language plays in English.</summary>
public enum Language { English, Japanese, Turkish }

/// <summary>
/// The registry of the languages: each value of <see cref="Language"/> with its texts (one file per language in
/// shell/languages), and the one place where the platform's language name becomes a <see cref="Language"/>.
/// </summary>
public static class Languages
{
    private static readonly LanguageTexts[] Written = Enum.GetValues<Language>().Select(Registered).ToArray();
    private static LanguageTexts[] _all = Written;

    static Languages() => StaticState.RegisterRuntimeReset(() => Volatile.Write(ref _all, Written));

    // Only the named values are languages; a value without its line here fails the build.
#pragma warning disable CS8524
    private static LanguageTexts Registered(Language language) => language switch
    {
        Language.English => EnglishTexts.Texts,
        Language.Japanese => JapaneseTexts.Texts,
        Language.Turkish => TurkishTexts.Texts,
    };
#pragma warning restore CS8524

    /// <summary>Every language's texts, in the order of the enum.</summary>
    public static IReadOnlyList<LanguageTexts> All => Volatile.Read(ref _all);

    /// <summary>The texts of a language; English for a value that is no language.</summary>
    public static LanguageTexts TextsOf(Language language)
    {
        foreach (var texts in All)
            if (texts.Language == language) return texts;
        return EnglishTexts.Texts;
    }

    /// <summary>The language whose name is exactly this platform language name ("Japanese", "Turkish", …); English for any other name and for none.</summary>
    public static Language Resolve(string? systemLanguageName)
    {
        foreach (var texts in All)
            if (string.Equals(texts.Name, systemLanguageName, StringComparison.Ordinal)) return texts.Language;
        return Language.English;
    }

    /// <summary>
    /// For tests: the game is written in one more language, under a value of <see cref="Language"/> that names
    /// none, until the returned scope ends (or the runtime does).
    /// </summary>
    public static IDisposable AddForTests(LanguageTexts texts)
    {
        if (Enum.IsDefined(texts.Language) || All.Any(t => t.Name == texts.Name))
            throw new ArgumentException($"{texts.Name} is a language of the game already", nameof(texts));
        Volatile.Write(ref _all, [.. All, texts]);
        return new Scope(texts);
    }

    private sealed class Scope(LanguageTexts texts) : IDisposable
    {
        public void Dispose() => Volatile.Write(ref _all, All.Where(t => !ReferenceEquals(t, texts)).ToArray());
    }
}
