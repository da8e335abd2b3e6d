namespace Pentaro.Game;

/// <summary>
/// The controls lines of the match tutorial and the pause overlay for a player whose keys are not the
/// defaults: the same lines with the keys named by their key caps. Each language's are in its <see cref="LanguageTexts"/>.
/// </summary>
/// <param name="Shoot">The keys' kick line; {0} the four aim keys, {1} the power key, {2} and {3} the bend keys, left then right.</param>
/// <param name="Keep">The keys' keeper line; {0} the keeper's left key, {1} its right key.</param>
/// <param name="PointerKeep">The mouse's keeper line, which names the keys beside the on-screen pads; {0} and {1} as in <see cref="Keep"/>.</param>
public sealed record OwnKeysTexts(string Shoot, string Keep, string PointerKeep)
{
    public static OwnKeysTexts For(string? language) => LanguageTexts.For(language).OwnKeys;
}
