namespace Pentaro.Game;

/// <summary>
/// The way back to the title from a tournament: the button, and the question a recorded run asks first. Japanese keeps
/// to the characters of the bundled font subset.
/// </summary>
public sealed record MainMenuTexts(string Button, string LeaveTitle, string LeaveMessage, string Leave, string Stay)
{
    public static readonly MainMenuTexts English = new("Main menu", "LEAVE THIS RUN?", "Leaving ends this recorded run: it will not count.", "LEAVE", "STAY");
    public static readonly MainMenuTexts Japanese = new("タイトルへ", "タイトルへ？", "プレイは停止します。", "タイトルへ", "再開");
    public static readonly MainMenuTexts Turkish = new("Ana menü", "BU OYUNDAN ÇIKILSIN MI?", "Çıkarsan bu kayıtlı oyun biter ve sayılmaz.", "ÇIK", "KAL");

    public static MainMenuTexts For(string? language) => LanguageTexts.For(language).Language switch
    {
        Language.Japanese => Japanese,
        Language.Turkish => Turkish,
        _ => English,
    };
}
