/*
 * Checks the text size setting from the stored preference to the drawn label. Most tests start a
 * menu harness, some on a temporary folder whose prefs.json is written beforehand or read
 * afterwards, and tap the size button in the settings panel. A size shows up in three places that
 * have to agree: the stored percentage, the runtime's scale (125 gives 1.25) and the text of the
 * value label. The preferences file is read at start, so a test that needs a stored size writes it
 * before it creates the harness.
 */
using Pentaro.Engine;
using Pentaro.Game.Autoplay;
using Pentaro.Game.Tests.Menu;

namespace Pentaro.Game.Tests.Shell;

/// <summary>The text size setting: the settings panel's control, the preference and what every label does with it.</summary>
[Collection("Engine")]
public class TextSizeTests
{
    [Fact]
    public void The_control_cycles_the_sizes_stores_each_and_the_next_start_reads_it()
    {
        using var dir = new TempFolder("pentaro-text-size");
        using (var h = new MenuHarness(dataDir: dir.Path))
        {
            Assert.Equal(1f, h.Runtime.TextScale);
            Assert.Equal("100%", Value(h));
            h.Tap(MenuNames.SettingsButton);
            // The steps go 100, 125, 150 and round to 100 again. Five taps pass the wrap once and
            // end on 150, a size other than the default, so the second start below proves that it
            // was read.
            foreach (var (percent, shown) in new[] { (125, "125%"), (150, "150%"), (100, "100%"), (125, "125%"), (150, "150%") })
            {
                h.Tap(MenuNames.TextSizeButton);
                Assert.Equal(percent, Prefs.GetInt(TextSize.PrefsKey));
                Assert.Equal(percent / 100f, h.Runtime.TextScale);
                Assert.Equal(shown, Value(h));
                Assert.Contains("TEXT SIZE " + percent, h.Log);
            }
            // Applied at once: the labels on view are laid out larger in the next frame.
            var caption = h.Object(MenuNames.TextSizeCaption).GetComponent<Label>()!;
            h.Host.Step();
            // With the scale at 1.5 the tallest line has to pass 1.2 times the font size in canvas
            // scale: a font size of 20 on a canvas scale of 2 needs more than 48.
            Assert.True(caption.DrawnLines.Max(l => l.Rect.Height) > caption.FontSize * 1.2f * Scale(h));
        }
        // The first harness is disposed by now, so this and the second start see what reached the
        // disk, not what was in memory.
        Assert.Contains("\"TEXT_SIZE\": 150", File.ReadAllText(Path.Combine(dir.Path, "prefs.json")));
        using (var h = new MenuHarness(dataDir: dir.Path))
        {
            Assert.Equal(1.5f, h.Runtime.TextScale);
            Assert.Equal("150%", Value(h));
        }
    }

    /// <summary>
    /// Each row is a label, the contents of prefs.json (null writes no file) and the percentage
    /// expected in use. Whatever is missing, of the wrong type or not on offer falls back to 100.
    /// </summary>
    public static TheoryData<string, string?, int> StoredFiles => new()
    {
        { "an older file without the key", """{"ints":{"HIGHSCORE":550,"MUSIC":0},"strings":{}}""", 100 },
        { "125", """{"ints":{"TEXT_SIZE":125},"strings":{}}""", 125 },
        { "a size the game does not offer", """{"ints":{"TEXT_SIZE":175,"HIGHSCORE":550},"strings":{}}""", 100 },
        { "a negative number", """{"ints":{"TEXT_SIZE":-150},"strings":{}}""", 100 },
        { "a text instead of a number", """{"ints":{"HIGHSCORE":550},"strings":{"TEXT_SIZE":"150"}}""", 100 },
        { "a fraction", """{"ints":{"TEXT_SIZE":1.5,"HIGHSCORE":550},"strings":{}}""", 100 },
        // The damage costs the broken entry only: the size after it is still read.
        { "a broken neighbour", """{"ints":{"HIGHSCORE":"x","TEXT_SIZE":150},"strings":{}}""", 150 },
        { "no file at all", null, 100 },
    };

    [Theory]
    [MemberData(nameof(StoredFiles))]
    public void A_stored_size_is_used_only_when_it_is_one_of_the_offered_sizes(string name, string? prefs, int percent)
    {
        // The name only labels the case in the test results; the discard counts as a use of the
        // parameter.
        _ = name;
        using var dir = new TempFolder("pentaro-text-size");
        if (prefs != null) File.WriteAllText(Path.Combine(dir.Path, "prefs.json"), prefs);
        using var h = new MenuHarness(dataDir: dir.Path);
        Assert.Equal(percent / 100f, h.Runtime.TextScale);
        Assert.Equal(percent + "%", Value(h));
        // Falling back to 100 must not store it, so a file that never mentioned the key still
        // leads to no entry.
        if (prefs == null || !prefs.Contains("TEXT_SIZE", StringComparison.Ordinal)) Assert.False(Prefs.HasKey(TextSize.PrefsKey));
        // A file with a stray value keeps it until the player picks a size: then the offered one is stored.
        h.Tap(MenuNames.SettingsButton);
        h.Tap(MenuNames.TextSizeButton);
        // The next size follows from the one in use, not from the stray stored number: 175 is used
        // as 100, so the tap stores 125.
        Assert.Equal(TextSize.Next(percent), Prefs.GetInt(TextSize.PrefsKey));
    }

    /// <summary>
    /// Turkish writes the percent sign before the number, so the value is part of the translation
    /// as well as the caption.
    /// </summary>
    [Theory]
    [InlineData("English", "TEXT SIZE", "125%")]
    [InlineData("Turkish", "YAZI BOYUTU", "%125")]
    [InlineData("Japanese", "文字の大きさ", "125%")]
    [InlineData(TestLanguages.Unwritten, "TEXT SIZE", "125%")]
    public void The_row_speaks_the_players_language(string language, string caption, string value)
    {
        using var h = new MenuHarness(language);
        Assert.Equal(caption, h.Object(MenuNames.TextSizeCaption).GetComponent<Label>()!.Text);
        h.Tap(MenuNames.SettingsButton);
        h.Tap(MenuNames.TextSizeButton);
        Assert.Equal(value, Value(h));
    }

    [Fact]
    public void Japanese_texts_of_the_row_use_only_characters_of_the_bundled_font_subset()
    {
        var (caption, percent) = JapaneseTexts.Texts.TextSize;
        JapaneseFontSubset.AssertDrawable(caption + percent, "the text size row");
    }

    [Fact]
    public void A_demo_keeps_a_size_to_itself_and_the_players_size_comes_back_after_it()
    {
        using var dir = new TempFolder("pentaro-text-size");
        File.WriteAllText(Path.Combine(dir.Path, "prefs.json"), """{"ints":{"TEXT_SIZE":125},"strings":{}}""");
        using var h = new MenuHarness(dataDir: dir.Path);
        // Read after the start, so that only a write made during or after the demo can make the
        // later comparisons fail.
        var before = File.ReadAllText(Path.Combine(dir.Path, "prefs.json"));
        // Inside the block the tap moves 125 to 150 for the runtime alone; disposing the sandbox
        // brings back 1.25 and the stored 125.
        using (new DemoSandbox(h.Runtime))
        {
            h.Tap(MenuNames.SettingsButton);
            h.Tap(MenuNames.TextSizeButton);
            Assert.Equal(1.5f, h.Runtime.TextScale);
            Assert.Equal(before, File.ReadAllText(Path.Combine(dir.Path, "prefs.json")));
        }
        Assert.Equal(1.25f, h.Runtime.TextScale);
        Assert.Equal(125, Prefs.GetInt(TextSize.PrefsKey));
        Assert.Equal(before, File.ReadAllText(Path.Combine(dir.Path, "prefs.json")));
    }

    private static string Value(MenuHarness h) => h.Object(MenuNames.TextSizeValue).GetComponent<Label>()!.Text;

    private static float Scale(MenuHarness h) => h.Object(MenuNames.TextSizeCaption).GetComponent<Label>()!.Canvas!.Scale;
}
