namespace Pentaro.Game.Tests.MatchScene;

public class MatchTextsTests
{
    private static string RepoFile(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Pentaro.slnx"))) return Path.Combine(dir.FullName, relative);
        throw new FileNotFoundException(relative);
    }

    [Fact]
    public void Japanese_match_texts_use_only_characters_of_the_font_subset()
    {
        var available = new HashSet<char>();
        foreach (var file in new[] { "tools/fonts/japanese-text.txt", "tools/fonts/japanese-ui.txt" })
            foreach (var line in File.ReadAllLines(RepoFile(file)))
            {
                if (line.StartsWith('#')) continue;
                var eq = line.IndexOf('=');
                foreach (var c in eq >= 0 && file.EndsWith("ui.txt", StringComparison.Ordinal) ? line[(eq + 1)..] : line) available.Add(c);
            }
        var j = MatchTexts.Japanese;
        foreach (var text in new[] { j.You, j.Computer, j.Round, j.TutorialTitle, j.TutorialShoot, j.TutorialKeep, j.Next, j.Paused, j.Resume, j.Missed })
            Assert.All(text, c => Assert.True(c < 128 || available.Contains(c), $"'{c}' of \"{text}\" is not in the Japanese font subset"));
    }

    [Theory]
    [InlineData("Turkish", "DEVAM")]
    [InlineData("Japanese", "OK")]
    [InlineData("English", "NEXT")]
    [InlineData("German", "NEXT")]
    [InlineData(null, "NEXT")]
    public void Texts_follow_the_language_with_english_for_the_rest(string? language, string next) =>
        Assert.Equal(next, MatchTexts.For(language).Next);
}
