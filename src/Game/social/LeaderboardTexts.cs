namespace Pentaro.Game;

/// <summary>The nickname prompt's, the leaderboard screen's and WATCH's texts; each language's are in its <see cref="LanguageTexts"/>.</summary>
public sealed record LeaderboardTexts(
    string PromptTitle, string PromptHint, string Taken, string Invalid, string Asking, string Ok, string Cancel,
    string BoardTitle, string Today, string AllTime, string You, string YourBest, string NotOnBoard, string Loading, string Unreachable, string Close,
    string Watch, string NothingToWatch, string SkipTo)
{
    public static LeaderboardTexts For(string systemLanguage) => LanguageTexts.For(systemLanguage).Leaderboard;
}
