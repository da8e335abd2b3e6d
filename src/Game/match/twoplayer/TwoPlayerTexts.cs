namespace Pentaro.Game;

/// <summary>
/// The two-player mode's texts: the title's button, the choice panel, the match's turn line, the
/// result and the message while a player's pad is out. "{0}" and "{1}" are filled in as named.
/// </summary>
public sealed record TwoPlayerTexts(
    string Button,
    string Heading,
    string Player,
    string Team,
    string Controls,
    string Mouse,
    string Keyboard,
    string Pad,
    string Play,
    string Back,
    string Kicks,
    string Keeps,
    string Wins,
    string PadOut)
{
    public static TwoPlayerTexts For(string? language) => LanguageTexts.For(language).TwoPlayers;

    /// <summary>"PLAYER 1", "PLAYER 2".</summary>
    public string PlayerName(int number) => string.Format(System.Globalization.CultureInfo.InvariantCulture, Player, number);

    public (string One, string Two) PlayerNames() => (PlayerName(1), PlayerName(2));
}
