namespace Pentaro.Game.Tests;

/// <summary>The Japanese texts of the Daily Cup, the run's standing, the keyboard kick's captions and the main-menu way back are drawable with the bundled font subset.</summary>
public sealed class NewTextsFontTests
{
    public static TheoryData<string, object> JapaneseSets => new()
    {
        { nameof(DailyCupTexts), DailyCupTexts.Japanese },
        { nameof(RunStandingTexts), RunStandingTexts.Japanese },
        { nameof(KeyboardKickTexts), KeyboardKickTexts.Japanese },
    };

    [Theory]
    [MemberData(nameof(JapaneseSets))]
    public void Every_Japanese_text_uses_only_characters_of_the_font_subset(string set, object texts)
    {
        foreach (var property in texts.GetType().GetProperties().Where(p => p.PropertyType == typeof(string)))
            JapaneseFontSubset.AssertDrawable((string)property.GetValue(texts)!, $"{set}.{property.Name}");
    }
}
