namespace Pentaro.Game;

/// <summary>Texts of the quit dialog and the pause overlay's quit button; each language's are in its <see cref="LanguageTexts"/>.</summary>
public static class QuitTexts
{
    public sealed record Set(string Question, string Quit, string Stay, string QuitGame);

    public const string EnterKey = "Enter";
    public const string EscapeKey = "Esc";

    public static Set For(string? language) => LanguageTexts.For(language).Quit;
}
