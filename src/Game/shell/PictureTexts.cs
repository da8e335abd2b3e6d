namespace Pentaro.Game;

/// <summary>Texts of the pictures after a match (the shot map) and after the tournament (its numbers and charts); each language's are in its <see cref="LanguageTexts"/>.</summary>
public static class PictureTexts
{
    public sealed record Set(
        string ShotMap, string Goal, string Saved, string Post, string Wide, string You, string Computer,
        string Played, string Won, string GoalsFor, string GoalsAgainst, string Saves,
        string GoalsPerMatch, string ScoringByArea, string KeeperSaves, string For, string Against);

    public static Set For(string? language) => LanguageTexts.For(language).Pictures;

    public static string Outcome(this Set texts, KickOutcome outcome) => outcome switch
    {
        KickOutcome.Goal => texts.Goal,
        KickOutcome.Saved => texts.Saved,
        KickOutcome.Post => texts.Post,
        _ => texts.Wide,
    };
}
