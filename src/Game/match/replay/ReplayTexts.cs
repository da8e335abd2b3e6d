namespace Pentaro.Game;

/// <summary>The replay button's caption by language name; the on-screen mark reads "REPLAY" in every language.</summary>
public static class ReplayTexts
{
    public const string Mark = "REPLAY";

    /// <summary>Turkish for "Turkish", Japanese for "Japanese", English for anything else.</summary>
    public static string Button(string? language) => LanguageTexts.For(language).ReplayButton;
}
