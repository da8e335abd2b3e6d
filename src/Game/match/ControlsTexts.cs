using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// How to kick and keep goal with each device: the match tutorial and the pause overlay show the lines
/// of the device the player last used. The mouse lines are the tutorial's own (<see cref="MatchTexts"/>);
/// each language's lines are in its <see cref="LanguageTexts"/>.
/// </summary>
public static class ControlsTexts
{
    public sealed record Set(string Shoot, string Keep);

    /// <summary>Key names are drawn as they are printed on the keys, in every language.</summary>
    public const string SpaceKey = "SPACE";

    /// <summary>The lines for a platform language name (English for the rest) and a device.</summary>
    public static Set For(string? language, InputDevice device) => For(LanguageTexts.For(language), device);

    public static Set For(LanguageTexts texts, InputDevice device) => device switch
    {
        InputDevice.Pointer => new Set(texts.Match.TutorialShoot, texts.Match.TutorialKeep),
        InputDevice.Keys => texts.KeysControls,
        _ => texts.PadControls,
    };

    /// <summary>Every line of every device in a language (for checks of the fonts).</summary>
    public static IEnumerable<string> All(Language language)
    {
        var texts = LanguageTexts.For(language);
        foreach (var device in Enum.GetValues<InputDevice>())
        {
            var set = For(texts, device);
            yield return set.Shoot;
            yield return set.Keep;
        }
    }
}
