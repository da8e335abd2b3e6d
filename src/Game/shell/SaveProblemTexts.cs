namespace Pentaro.Game;

/// <summary>
/// What the player is told when the disk refuses a save (full, say): the score or the tournament was not kept, and
/// where it was to go ("{0}", a path); each language's are in its <see cref="LanguageTexts"/>.
/// </summary>
public sealed record SaveProblemTexts(string ScoreNotSaved, string TournamentNotSaved, string BestNotSaved)
{
    public static SaveProblemTexts For(string? language) => LanguageTexts.For(language).SaveProblems;
}
