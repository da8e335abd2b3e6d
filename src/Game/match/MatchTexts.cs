namespace Pentaro.Game;

/// <summary>The match screen's own texts (captions, tutorial, popup and pause); each language's are in its <see cref="LanguageTexts"/>.</summary>
public static class MatchTexts
{
    public sealed record Set(
        string You, string Computer, string Round,
        string TutorialTitle, string TutorialShoot, string TutorialKeep,
        string Next, string Paused, string Resume, string Missed);

    /// <summary>The texts of a platform language name; English for every language the game is not written in.</summary>
    public static Set For(string? language) => LanguageTexts.For(language).Match;
}
