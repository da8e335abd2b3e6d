namespace Pentaro.Game;

/// <summary>
/// The captions of the keyboard kick's first use in a match: what the arrows, the held kick key and the meter's
/// green band do; each language's are in its <see cref="LanguageTexts"/>.
/// </summary>
public sealed record KeyboardKickTexts(string Aim, string Power, string Band)
{
    public static KeyboardKickTexts For(string? language) => LanguageTexts.For(language).KeyboardKick;
}
