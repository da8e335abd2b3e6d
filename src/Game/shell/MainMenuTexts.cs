namespace Pentaro.Game;

/// <summary>
/// The way back to the title from a tournament: the button, and the question a recorded run asks first; each
/// language's are in its <see cref="LanguageTexts"/>.
/// </summary>
public sealed record MainMenuTexts(string Button, string LeaveTitle, string LeaveMessage, string Leave, string Stay)
{
    public static MainMenuTexts For(string? language) => LanguageTexts.For(language).MainMenu;
}
