/*
 * Checks that each language has a full set of texts, that placeholders agree with the English ones
 * and that the game's fixed texts are unchanged. `TextKeys.Of` flattens a language's texts into
 * key and text pairs such as "Menu.Share" or "TeamNames[31]", and most tests work on that list.
 * One test checks this walk and the placeholder pattern themselves, as the others would prove
 * little if either missed something. The fixed texts come from parallel arrays that `FixedTexts`
 * joins by index into theory rows.
 */
using System.Text.RegularExpressions;

namespace Pentaro.Game.Tests.Shell;

public partial class LanguageCompletenessTests
{
    /// <summary>
    /// Taken from the enum, so a language added there is tested without a change here and fails
    /// until it is registered.
    /// </summary>
    public static TheoryData<Language> EveryLanguage()
    {
        var data = new TheoryData<Language>();
        foreach (var language in Enum.GetValues<Language>()) data.Add(language);
        return data;
    }

    /// <summary>
    /// Looks a language up by value and by name and expects the same one back. Its entry in `All`
    /// must be the very object that `TextsOf` returns, and no other language may share its code.
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryLanguage))]
    public void Every_language_is_registered_once_under_its_own_name(Language language)
    {
        var texts = Languages.TextsOf(language);
        Assert.Equal(language, texts.Language);
        Assert.Equal(language, Languages.Resolve(texts.Name));
        Assert.Same(texts, Assert.Single(Languages.All, t => t.Language == language));
        Assert.Single(Languages.All, t => t.Code == texts.Code);
    }

    [Theory]
    [MemberData(nameof(EveryLanguage))]
    public void Every_language_has_a_text_for_every_key_with_the_placeholders_of_the_english_one(Language language)
    {
        var english = TextKeys.Of(LanguageTexts.For(Language.English));
        var texts = TextKeys.Of(LanguageTexts.For(language));
        // Compares the keys in order, not just as a set. The loop below relies on it when it pairs
        // `english[i]` with `texts[i]`.
        Assert.Equal(english.Select(e => e.Key), texts.Select(t => t.Key));
        Assert.Equal(Constants.TEAM_COUNT, LanguageTexts.For(language).TeamNames.Count);
        for (var i = 0; i < texts.Count; i++)
        {
            var (key, text) = texts[i];
            Assert.False(string.IsNullOrWhiteSpace(text), $"{language} has no text for {key}");
            // The placeholders are compared sorted, so a translation may move them within the
            // sentence but may not drop, add or repeat one.
            Assert.True(Placeholders(english[i].Text).SequenceEqual(Placeholders(text)),
                $"{language} {key} \"{text}\" does not hold the placeholders of \"{english[i].Text}\"");
        }
    }

    /// <summary>
    /// Picks one key of each shape: a nested text, a list entry and a menu text. "TeamNames[31]" is
    /// the last of 32 teams, so the walk must reach the end of the list.
    /// </summary>
    [Fact]
    public void The_walk_of_the_keys_finds_the_placeholders_and_every_kind_of_text()
    {
        var keys = TextKeys.Of(LanguageTexts.For(Language.Turkish)).ToDictionary(k => k.Key, k => k.Text);
        Assert.Equal("%{0}", keys["TextSize.Percent"]);
        Assert.Equal("Oyuncu giriş yapmadı", keys["LeaderboardUnavailable.Message"]);
        Assert.Equal("Uruguay", keys["TeamNames[31]"]);
        Assert.Equal("SONRAKI MACLAR", keys["Menu.NextMatches"]);
        // Given as [POINT] then [LINK] but expected the other way round, which pins the sorting
        // that the comparison between languages needs.
        Assert.Equal(new[] { "[LINK]", "[POINT]" }, Placeholders("[POINT] x [LINK]"));
        Assert.Equal(new[] { "{0}" }, Placeholders("%{0}"));
        Assert.Empty(Placeholders("YOU シュート %"));
    }

    [Fact]
    public void Every_japanese_text_uses_only_characters_of_the_font_subset() =>
        JapaneseFontSubset.AssertDrawable(TextKeys.Of(LanguageTexts.For(Language.Japanese)));

    /// <summary>Latin words a Japanese text of our own may hold: names, and what Japanese writes in Latin letters too.</summary>
    private static readonly HashSet<string> LatinInJapanese = new(StringComparer.Ordinal) { "PENTARO", "CPU", "OK", "POINT", "LINK", "Game", "Center" };

    [Fact]
    public void The_japanese_texts_of_our_own_are_written_in_japanese()
    {
        var latin = new List<string>();
        foreach (var (key, text) in TextKeys.Of(LanguageTexts.For(Language.Japanese)))
        {
            // These groups are left out because the Japanese set holds English in them, as the
            // fixed texts below require; the name and code are Latin as well.
            if (key is "Name" or "Code" || key.StartsWith("Menu.", StringComparison.Ordinal) || key.StartsWith("Outcomes.", StringComparison.Ordinal)
                || key.StartsWith("TeamNames[", StringComparison.Ordinal)) continue;
            foreach (var word in LatinWord().Matches(text).Select(m => m.Value))
                if (!LatinInJapanese.Contains(word)) latin.Add($"{key} \"{text}\": {word}");
        }
        Assert.True(latin.Count == 0, "Latin words in Japanese texts:\n" + string.Join("\n", latin));
    }

    /// <summary>
    /// Two or more ASCII letters in a row make a word, so a single letter such as "A" is not
    /// reported.
    /// </summary>
    [GeneratedRegex("[A-Za-z]{2,}")]
    private static partial Regex LatinWord();

    /// <summary>
    /// The names after "Menu.", in the order shared by the English and Turkish arrays that follow.
    /// An entry added or moved here has to be added or moved at the same index in both.
    /// </summary>
    private static readonly string[] MenuKeys =
    {
        "Share", "BestScore", "Group", "Round16", "Quarter", "Semi", "Final", "Win", "Lost", "Result", "Results", "LastResult", "NextMatches", "ScoreLabel", "ChooseTeamLabel",
    };

    /// <summary>
    /// Trailing spaces, as in "GROUP " and "BEST SCORE: ", are part of the text and are compared
    /// too.
    /// </summary>
    private static readonly string[] EnglishMenu =
    {
        "I got [POINT] points in PENTARO! [LINK]", "BEST SCORE: ", "GROUP ", "ROUND OF 16", "QUARTER-FINAL", "SEMI-FINAL", "FINAL MATCH",
        "YOU WIN!", "YOU LOST", "RESULT", "RESULTS", "LAST RESULTS", "NEXT MATCHES", "SCORE", "CHOOSE TEAM",
    };

    private static readonly string[] TurkishMenu =
    {
        "PENTARO oyununda [POINT] puan aldım! [LINK]", "EN IYI SKOR: ", "GRUP ", "SON 16", "CEYREK FINAL", "YARI FINAL", "FINAL",
        "KAZANDIN!", "KAYBETTIN", "SONUC", "SONUCLAR", "SON SONUCLAR", "SONRAKI MACLAR", "SKOR", "TAKIM SEC",
    };

    private static readonly string[] EnglishTeams =
    {
        "Algeria", "Argentina", "Australia", "Belgium", "Brazil", "Cameroon", "Chile", "China", "Colombia", "Costa Rica", "Croatia",
        "Ecuador", "England", "France", "Germany", "Ghana", "Greece", "Honduras", "Iran", "Italy", "Japan", "Mexico", "Netherlands",
        "Nigeria", "Portugal", "Russia", "South Korea", "Spain", "Switzerland", "Turkey", "United States", "Uruguay",
    };

    /// <summary>
    /// Follows the order of the English teams, not the Turkish alphabet: index 6 is "Chile" there
    /// and "Sili" here.
    /// </summary>
    private static readonly string[] TurkishTeams =
    {
        "Cezayir", "Arjantin", "Avustralya", "Belcika", "Brezilya", "Kamerun", "Sili", "Cin", "Kolombiya", "Kosta Rika", "Hirvatistan",
        "Ekvador", "Ingiltere", "Fransa", "Almanya", "Gana", "Yunanistan", "Honduras", "Iran", "Italya", "Japonya", "Meksika", "Hollanda",
        "Nijerya", "Portekiz", "Rusya", "Guney Kore", "Ispanya", "Isvicre", "Turkiye", "Amerika", "Uruguay",
    };

    /// <summary>
    /// The keys and both outcome arrays below are matched by index.
    /// </summary>
    private static readonly string[] OutcomeKeys = { "Goal", "Saved", "Won", "Lost", "Draw" };
    private static readonly string[] EnglishOutcomes = { "GOAL!!!", "SAVED!", "You Win!", "You Lost!", "Draw!" };
    private static readonly string[] TurkishOutcomes = { "GOOL!!!", "KURTARDIN!", "KAZANDIN!", "KAYBETTIN!", "BERABERE!" };

    /// <summary>
    /// The game's fixed texts, kept exactly: Japanese devices keep the English tournament texts, labels, outcomes and team
    /// names, all but the share text; the Turkish ones are plain capitals without Turkish letters (the share text aside).
    /// </summary>
    public static TheoryData<Language, string, string> FixedTexts()
    {
        var data = new TheoryData<Language, string, string>();
        // The key array sets the length of the loop. A text array that is too short throws while
        // the rows are built, but surplus entries at its end would not be tested.
        for (var i = 0; i < MenuKeys.Length; i++)
        {
            data.Add(Language.English, "Menu." + MenuKeys[i], EnglishMenu[i]);
            data.Add(Language.Turkish, "Menu." + MenuKeys[i], TurkishMenu[i]);
            // Share is the one menu text that Japanese has in its own words, so it is left out
            // here and added after the loop.
            if (MenuKeys[i] != "Share") data.Add(Language.Japanese, "Menu." + MenuKeys[i], EnglishMenu[i]);
        }
        data.Add(Language.Japanese, "Menu.Share", "PENTAROで[POINT]ポイントを獲得しました！ [LINK]");
        for (var i = 0; i < OutcomeKeys.Length; i++)
        {
            data.Add(Language.English, "Outcomes." + OutcomeKeys[i], EnglishOutcomes[i]);
            data.Add(Language.Japanese, "Outcomes." + OutcomeKeys[i], EnglishOutcomes[i]);
            data.Add(Language.Turkish, "Outcomes." + OutcomeKeys[i], TurkishOutcomes[i]);
        }
        data.Add(Language.English, "LeaderboardUnavailable.Title", "Game Center Unavailable");
        data.Add(Language.English, "LeaderboardUnavailable.Message", "Player is not signed in");
        data.Add(Language.Japanese, "LeaderboardUnavailable.Title", "Game Centerは利用できません");
        data.Add(Language.Japanese, "LeaderboardUnavailable.Message", "プレーヤーがサインインしていません");
        data.Add(Language.Turkish, "LeaderboardUnavailable.Title", "Game Center hatası");
        data.Add(Language.Turkish, "LeaderboardUnavailable.Message", "Oyuncu giriş yapmadı");
        foreach (var (language, name, code) in new[] { (Language.English, "English", "en"), (Language.Japanese, "Japanese", "ja"), (Language.Turkish, "Turkish", "tr") })
        {
            data.Add(language, "Name", name);
            data.Add(language, "Code", code);
        }
        for (var index = 0; index < EnglishTeams.Length; index++)
        {
            data.Add(Language.English, $"TeamNames[{index}]", EnglishTeams[index]);
            data.Add(Language.Japanese, $"TeamNames[{index}]", EnglishTeams[index]);
            data.Add(Language.Turkish, $"TeamNames[{index}]", TurkishTeams[index]);
        }
        return data;
    }

    /// <summary>
    /// The texts are compared character by character, so a changed capital, accent or space fails
    /// the row of that key.
    /// </summary>
    [Theory]
    [MemberData(nameof(FixedTexts))]
    public void The_fixed_texts_of_the_game_are_kept_exactly(Language language, string key, string text)
    {
        var keys = TextKeys.Of(LanguageTexts.For(language)).ToDictionary(k => k.Key, k => k.Text);
        // Checked before the lookup so that a renamed key fails with its name in the message
        // rather than with a dictionary exception.
        Assert.True(keys.ContainsKey(key), $"no text key {key}");
        Assert.Equal(text, keys[key]);
    }

    /// <summary>
    /// `Assert.Same` asks for the same list object, not equal contents. A copy would pass the text
    /// checks today and could drift from the tournament's table later.
    /// </summary>
    [Fact]
    public void The_team_names_are_the_tournament_tables_own()
    {
        Assert.Same(Constants.Teams_en, LanguageTexts.For(Language.English).TeamNames);
        Assert.Same(Constants.Teams_en, LanguageTexts.For(Language.Japanese).TeamNames);
        Assert.Same(Constants.Teams_tr, LanguageTexts.For(Language.Turkish).TeamNames);
    }

    /// <summary>
    /// Sorted by ordinal value so that the result does not depend on word order or on the culture
    /// of the machine. Repeats are kept, so two of the same placeholder differ from one.
    /// </summary>
    private static string[] Placeholders(string text) =>
        PlaceholderPattern().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// Two forms count: capitals in square brackets, as in [POINT], and a number in braces, as in
    /// {0}. A placeholder in any other form would go unseen by the comparison, so a new form must
    /// be added here.
    /// </summary>
    [GeneratedRegex(@"\[[A-Z]+\]|\{[0-9]+\}")]
    private static partial Regex PlaceholderPattern();
}
