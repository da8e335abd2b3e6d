/*
 * Checks that a platform's language name leads to the right set of texts and that each written
 * language has a full one. One theory goes from a name to a language and its record. The other
 * starts from the language, goes back through the record's own name, and then reads the record's
 * strings by reflection.
 */
namespace Pentaro.Game.Tests.Shell;

public class LanguageTextsTests
{
    [Theory]
    [InlineData("Japanese", Language.Japanese, "ja")]
    [InlineData("Turkish", Language.Turkish, "tr")]
    [InlineData("English", Language.English, "en")]
    [InlineData(TestLanguages.Unwritten, Language.English, "en")]
    [InlineData("Unknown", Language.English, "en")]
    [InlineData("turkish", Language.English, "en")]
    [InlineData("", Language.English, "en")]
    [InlineData(null, Language.English, "en")]
    public void A_platform_language_name_resolves_to_the_language_the_game_plays_in(string? name, Language language, string code)
    {
        // Names match exactly: "turkish" in lower case, an empty name and null all end at English.
        Assert.Equal(language, Languages.Resolve(name));
        Assert.Same(LanguageTexts.For(language), LanguageTexts.For(name));
        Assert.Equal(code, LanguageTexts.For(name).Code);
    }

    public static TheoryData<Language> Written => new() { Language.English, Language.Japanese, Language.Turkish };

    [Theory]
    [MemberData(nameof(Written))]
    public void Each_language_has_one_complete_record_found_by_its_own_name(Language language)
    {
        var texts = LanguageTexts.For(language);
        Assert.Equal(language, texts.Language);
        Assert.Equal(language, Languages.Resolve(texts.Name));
        Assert.Single(LanguageTexts.All, t => t.Language == language);
        Assert.Equal(Constants.TEAM_COUNT, texts.TeamNames.Count);
        // Reflection covers string properties only, so a string added to these four sets is
        // checked without a change here, while the replay button, the leaderboard notice and the
        // team names are appended by hand.
        var all = new object[] { texts.Images, texts.Menu, texts.Match, texts.Outcomes }
            .SelectMany(set => set.GetType().GetProperties().Where(p => p.PropertyType == typeof(string)).Select(p => (string)p.GetValue(set)!))
            .Concat(new[] { texts.ReplayButton, texts.LeaderboardUnavailable.Title, texts.LeaderboardUnavailable.Message })
            .Concat(texts.TeamNames);
        Assert.All(all, text => Assert.False(string.IsNullOrWhiteSpace(text)));
    }
}
