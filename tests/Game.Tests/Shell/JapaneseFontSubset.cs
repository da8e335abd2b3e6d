/*
 * Answers whether the bundled Japanese fonts can draw a character, and fails a test with a list of
 * those they cannot. `CanDraw` asks the metrics that `Read` loads from the font files in the
 * source tree, which `RepoRoot` finds by walking up from the test binaries. Both `AssertDrawable`
 * forms end in the same check.
 */
using Pentaro.Engine;

namespace Pentaro.Game.Tests;

/// <summary>The characters the bundled Japanese font subsets have glyphs for, read from the font files themselves.</summary>
internal static class JapaneseFontSubset
{
    private static readonly string[] Files = { "NotoSansCJKjp-Bold-Subset.ttf", "NotoSansCJKjp-Regular-Subset.ttf" };
    /// <summary>
    /// Loaded on first use and kept for later checks. A failed load is kept as well, so each later
    /// use throws the same exception.
    /// </summary>
    private static readonly Lazy<TrueTypeMetrics[]> Fonts = new(Read);

    /// <summary>
    /// A character must be in both weights, since one missing from either could not be drawn there.
    /// Line breaks need no glyph.
    /// </summary>
    public static bool CanDraw(char c) => c is '\n' or '\r' || Fonts.Value.All(f => f.HasGlyph(c));

    /// <summary>Fails naming every character of the texts the subsets cannot draw, and how to make them draw it.</summary>
    public static void AssertDrawable(IEnumerable<(string What, string Text)> texts)
    {
        var missing = new SortedDictionary<char, string>();
        foreach (var (what, text) in texts)
            foreach (var c in text)
                if (!CanDraw(c)) missing.TryAdd(c, $"'{c}' (U+{(int)c:X4}) of {what} \"{text}\"");
        Assert.True(missing.Count == 0,
            $"{missing.Count} characters are not in the Japanese font subset; run tools/fonts/make-subset.sh:\n" + string.Join("\n", missing.Values));
    }

    public static void AssertDrawable(string text, string what) => AssertDrawable(new[] { (what, text) });

    private static TrueTypeMetrics[] Read() =>
        Files.Select(file =>
        {
            var path = Path.Combine(RepoRoot(), "src", "Game", "Resources", "Fonts", file);
            // An unreadable font throws instead of being left out; with fewer fonts `All` would
            // accept more characters than it should.
            return TrueTypeMetrics.TryLoad(path) ?? throw new InvalidDataException("cannot read the font " + path);
        }).ToArray();

    private static string RepoRoot()
    {
        // Climbs until a folder holds the solution file. The parent of the root is null, which
        // ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Pentaro.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Pentaro.slnx above " + AppContext.BaseDirectory);
    }
}
