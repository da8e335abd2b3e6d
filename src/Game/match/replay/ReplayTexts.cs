namespace Pentaro.Game;

/// <summary>The replay button's caption by language name; the on-screen mark reads "REPLAY" in every language.</summary>
public static class ReplayTexts
{
    public const string Mark = "REPLAY";

    /// <summary>The caption of a platform language name; English for every language the game is not written in.</summary>
    public static string Button(string? language) => LanguageTexts.For(language).ReplayButton;
}
