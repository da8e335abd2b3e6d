namespace Pentaro.Game;

/// <summary>
/// What the player is told when the disk refuses a save (full, say): the score, the tournament or the career was not kept, and
/// where it was to go ("{0}", a path); each language's are in its <see cref="LanguageTexts"/>.
/// </summary>
public sealed record SaveProblemTexts(string ScoreNotSaved, string TournamentNotSaved, string BestNotSaved, string CareerNotSaved)
{
    public static SaveProblemTexts For(string? language) => LanguageTexts.For(language).SaveProblems;
}
