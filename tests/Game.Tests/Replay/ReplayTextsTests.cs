/*
 * Checks that the replay button's caption follows the match language while the mark stays REPLAY,
 * and that the Japanese caption can be drawn with the font subset.
 */
using Pentaro.Engine;

namespace Pentaro.Game.Tests.Replay;

[Collection("Engine")]
public sealed class ReplayTextsTests
{
    /// <summary>
    /// The Unwritten row expects the English caption: a language without a text of its own falls
    /// back to it.
    /// </summary>
    [Theory]
    [InlineData("English", "REPLAY")]
    [InlineData("Turkish", "TEKRAR")]
    [InlineData("Japanese", "リプレイ")]
    [InlineData(TestLanguages.Unwritten, "REPLAY")]
    public void The_match_shows_the_replay_button_in_the_language_and_the_mark_as_REPLAY(string language, string caption)
    {
        using var m = new ReplayMatch(language: language);
        var button = m.Instant.m_Button!;
        Assert.Equal(GameNames.ReplayButton, button.Name);
        Assert.Equal(caption, button.Transform.Find(GameNames.LabelOf(GameNames.ReplayButton))!.GameObject.GetComponent<Label>()!.Text);
        Assert.Equal(Key.R, button.GetComponent<Button>()!.Shortcut);
        // Compared with a fixed text and not with caption, since the mark is the same in each
        // language.
        Assert.Equal("REPLAY", m.Instant.m_Mark!.Transform.Find(GameNames.LabelOf(GameNames.ReplayMark))!.GameObject.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void The_japanese_caption_uses_only_characters_of_the_font_subset()
    {
        JapaneseFontSubset.AssertDrawable(ReplayTexts.Button("Japanese"), "the replay button");
    }

}
