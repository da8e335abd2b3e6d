using Pentaro.Engine;

namespace Pentaro.Game.Tests.Replay;

[Collection("Engine")]
public sealed class ReplayTextsTests
{
    [Theory]
    [InlineData("English", "REPLAY")]
    [InlineData("Turkish", "TEKRAR")]
    [InlineData("Japanese", "リプレイ")]
    [InlineData("German", "REPLAY")]
    public void The_match_shows_the_replay_button_in_the_language_and_the_mark_as_REPLAY(string language, string caption)
    {
        using var m = new ReplayMatch(language: language);
        var button = m.Instant.m_Button!;
        Assert.Equal(GameNames.ReplayButton, button.Name);
        Assert.Equal(caption, button.Transform.Find(GameNames.LabelOf(GameNames.ReplayButton))!.GameObject.GetComponent<Label>()!.Text);
        Assert.Equal(Key.R, button.GetComponent<Button>()!.Shortcut);
        Assert.Equal("REPLAY", m.Instant.m_Mark!.Transform.Find(GameNames.LabelOf(GameNames.ReplayMark))!.GameObject.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void The_japanese_caption_uses_only_characters_of_the_font_subset()
    {
        var available = new HashSet<char>();
        foreach (var file in new[] { "tools/fonts/japanese-text.txt", "tools/fonts/japanese-ui.txt" })
            foreach (var line in File.ReadAllLines(RepoFile(file)))
            {
                if (line.StartsWith('#')) continue;
                var eq = line.IndexOf('=');
                foreach (var c in eq >= 0 && file.EndsWith("ui.txt", StringComparison.Ordinal) ? line[(eq + 1)..] : line) available.Add(c);
            }
        Assert.All(ReplayTexts.Button("Japanese"), c => Assert.True(c < 128 || available.Contains(c), $"'{c}' is not in the Japanese font subset"));
    }

    private static string RepoFile(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Pentaro.slnx"))) return Path.Combine(dir.FullName, relative);
        throw new FileNotFoundException(relative);
    }
}
