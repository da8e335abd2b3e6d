namespace Pentaro.Game;

/// <summary>Texts of the quit dialog and the pause overlay's quit button, by language name.</summary>
public static class QuitTexts
{
    public sealed record Set(string Question, string Quit, string Stay, string QuitGame);

    public const string EnterKey = "Enter";
    public const string EscapeKey = "Esc";

    public static readonly Set English = new("QUIT PENTARO?", "QUIT", "STAY", "Quit game");
    public static readonly Set Turkish = new("OYUNDAN ÇIKILSIN MI?", "ÇIK", "KAL", "Oyundan çık");
    // The bundled Japanese font subset has no glyphs for these words; like the match's short captions they stay in Latin.
    public static readonly Set Japanese = English;

    public static Set For(string? language) => language switch
    {
        "Turkish" => Turkish,
        "Japanese" => Japanese,
        _ => English,
    };
}
