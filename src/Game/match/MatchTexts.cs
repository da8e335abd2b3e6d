namespace Pentaro.Game;

/// <summary>The match screen's own texts (captions, tutorial, popup and pause); the texts of each language are in <see cref="LanguageTexts"/>.</summary>
public static class MatchTexts
{
    public sealed record Set(
        string You, string Computer, string Round,
        string TutorialTitle, string TutorialShoot, string TutorialKeep,
        string Next, string Paused, string Resume, string Missed);

    public static Set English => LanguageTexts.English.Match;
    public static Set Turkish => LanguageTexts.Turkish.Match;
    public static Set Japanese => LanguageTexts.Japanese.Match;

    /// <summary>Turkish for "Turkish", Japanese for "Japanese", English for anything else.</summary>
    public static Set For(string? language) => LanguageTexts.For(language).Match;
}
