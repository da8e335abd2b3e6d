/*
 * Checks the match scene's texts in two ways: the listed Japanese strings must be drawable with
 * the font subset, and MatchTexts.For must choose by language name, giving English for null or a
 * language without texts.
 */
namespace Pentaro.Game.Tests.MatchScene;

public class MatchTextsTests
{

    [Fact]
    public void Japanese_match_texts_use_only_characters_of_the_font_subset()
    {
        // The fields are listed by hand, so a new match text is checked only once it is added
        // here.
        var j = JapaneseTexts.Texts.Match;
        foreach (var text in new[] { j.You, j.Computer, j.Round, j.TutorialTitle, j.TutorialShoot, j.TutorialKeep, j.Next, j.Paused, j.Resume, j.Missed })
            JapaneseFontSubset.AssertDrawable(text, "a match text");
    }

    [Theory]
    [InlineData("Turkish", "DEVAM")]
    [InlineData("Japanese", "次へ")]
    [InlineData("English", "NEXT")]
    [InlineData(TestLanguages.Unwritten, "NEXT")]
    [InlineData(null, "NEXT")]
    public void Texts_follow_the_language_with_english_for_the_rest(string? language, string next) =>
        Assert.Equal(next, MatchTexts.For(language).Next);
}
