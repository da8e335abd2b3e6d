using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// How to kick and keep goal with each device, by language: the match tutorial and the pause
/// overlay show the lines of the device the player last used. The mouse lines are the tutorial's
/// own (<see cref="MatchTexts"/>).
/// </summary>
public static class ControlsTexts
{
    public sealed record Set(string Shoot, string Keep);

    /// <summary>Key names are drawn as they are printed on the keys, in every language.</summary>
    public const string SpaceKey = "SPACE";

    private static readonly Set EnglishKeys = new(
        "Your kick: aim with the arrow keys, hold SPACE and let go in the green band. Left and right bend it in flight.",
        "Your keeper: move left and right with the arrow keys. The dive is automatic.");
    private static readonly Set EnglishPad = new(
        "Your kick: flick the right stick towards the goal; flick faster to lift it. Push it sideways in flight to bend.",
        "Your keeper: move left and right with the left stick or the d-pad. The dive is automatic.");

    // Only characters of the bundled Japanese font subset (tools/fonts/japanese-ui.txt) and ASCII.
    private static readonly Set JapaneseKeys = new(
        "矢印キーでゴールを選んで、SPACE でシュート！ 飛んでいる間に左右の矢印キーでカーブします。",
        "左右の矢印キーでキーパーを動かそう！");
    private static readonly Set JapanesePad = new(
        "右スティックをゴールへ動かしてシュート！ 飛んでいる間に右スティックを横に動かすとカーブします。",
        "左スティックでキーパーを動かそう！");

    private static readonly Set TurkishKeys = new(
        "Şut: yön tuşlarıyla nişan al, SPACE'e basılı tut ve yeşil bölgede bırak. Havada sağ ve sol tuşlarla falso verirsin.",
        "Kalecin: yön tuşlarıyla sağa sola hareket ettir. Kaleci kendisi uçar.");
    private static readonly Set TurkishPad = new(
        "Şut: sağ çubuğu kaleye doğru hızla it; hızlı itersen top yükselir. Havada çubuğu yana iterek falso verirsin.",
        "Kalecin: sol çubukla ya da yön düğmeleriyle sağa sola hareket ettir. Kaleci kendisi uçar.");

    /// <summary>The lines for a platform language name (English for the rest) and a device.</summary>
    public static Set For(string? language, InputDevice device)
    {
        var texts = LanguageTexts.For(language);
        return (texts.Language, device) switch
        {
            (_, InputDevice.Pointer) => new Set(texts.Match.TutorialShoot, texts.Match.TutorialKeep),
            (Language.Japanese, InputDevice.Keys) => JapaneseKeys,
            (Language.Japanese, _) => JapanesePad,
            (Language.Turkish, InputDevice.Keys) => TurkishKeys,
            (Language.Turkish, _) => TurkishPad,
            (_, InputDevice.Keys) => EnglishKeys,
            _ => EnglishPad,
        };
    }

    /// <summary>Every line of every language and device (for checks of the fonts).</summary>
    public static IEnumerable<string> All(Language language)
    {
        var name = LanguageTexts.For(language).Name;
        foreach (var device in Enum.GetValues<InputDevice>())
        {
            var set = For(name, device);
            yield return set.Shoot;
            yield return set.Keep;
        }
    }
}
