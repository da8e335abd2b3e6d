namespace Pentaro.Engine.Tests.Rendering;

/// <summary>Widths read from the game's own font files, and files that are not whole.</summary>
public class TrueTypeMetricsTests
{
    private static string GameFont(string name)
    {
        var dir = AppContext.BaseDirectory;
        while (dir != null && !File.Exists(Path.Combine(dir, "src", "Game", "Resources", "Fonts", name))) dir = Path.GetDirectoryName(dir);
        Assert.NotNull(dir);
        return Path.Combine(dir!, "src", "Game", "Resources", "Fonts", name);
    }

    [Theory]
    [InlineData("DejaVuSans.ttf")]
    [InlineData("DejaVuSans-Bold.ttf")]
    [InlineData("NotoSansCJKjp-Bold-Subset.ttf")]
    public void Widths_follow_the_letters_and_the_size(string file)
    {
        var m = TrueTypeMetrics.TryLoad(GameFont(file));
        Assert.NotNull(m);
        Assert.True(m!.Measure("WWWW", 32) > m.Measure("iiii", 32) * 1.5f, "W is wider than i");
        // Advances are cut to whole pixels of the atlas size, as the window's fonts do: close to, not exactly, double.
        Assert.Equal(2 * m.Measure("PENTARO", 24), m.Measure("PENTARO", 48), 2 * m.Measure("PENTARO", 24) * 0.03f);
        Assert.Equal(1.2f * m.Measure("PENTARO", 50), m.Measure("PENTARO", 60), 0.01f); // one atlas: exact
        Assert.Equal(m.Measure("AB", 30) + m.Measure("CD", 30), m.Measure("ABCD", 30), 0.01f);
        Assert.Equal(0, m.Measure("", 30));
        Assert.InRange(m.Measure("M", 100), 40, 130);
    }

    [Fact]
    public void Japanese_characters_of_the_subset_are_as_wide_as_the_font_line_is_high()
    {
        // The size is the font's line height (ascent to descent), as the window's fonts take it.
        var m = TrueTypeMetrics.TryLoad(GameFont("NotoSansCJKjp-Bold-Subset.ttf"))!;
        Assert.InRange(m.Measure("設定", 50), 60, 80);
    }

    [Fact]
    public void A_file_that_is_not_whole_gives_no_metrics_and_never_throws()
    {
        var bytes = File.ReadAllBytes(GameFont("DejaVuSans.ttf"));
        var random = new Random(5);
        foreach (var length in new[] { 0, 3, 12, 40, 200, 1000, bytes.Length / 3 })
            TrueTypeMetrics.TryParse(bytes[..length]);
        for (var i = 0; i < 200; i++)
        {
            var broken = (byte[])bytes.Clone();
            for (var j = 0; j < 20; j++) broken[random.Next(0, Math.Min(broken.Length, 4096))] = (byte)random.Next(256);
            TrueTypeMetrics.TryParse(broken)?.Measure("Any text ÇŞĞ 設定", 24);
        }
        Assert.Null(TrueTypeMetrics.TryParse(new byte[64]));
        Assert.Null(TrueTypeMetrics.TryLoad(Path.Combine(Path.GetTempPath(), "no-such-font-" + Guid.NewGuid().ToString("N") + ".ttf")));
    }
}
