namespace Pentaro.Game.Tests;

/// <summary>
/// The characters the bundled Japanese font subset can draw (or, for line breaks, need not): the ranges tools/fonts/make-subset.sh always
/// keeps, and every character of the texts listed beside it (the values of japanese-ui.txt's lines).
/// </summary>
internal static class JapaneseFontSubset
{
    private static readonly Lazy<HashSet<char>> Listed = new(Read);

    public static bool CanDraw(char c) =>
        c is < '\u0080' or '\u00A0' or >= '\u2025' and <= '\u2026' or >= '\u3000' and <= '\u303F'
            or >= '\u30FB' and <= '\u30FC' or >= '\uFF01' and <= '\uFF65'
        || Listed.Value.Contains(c);

    /// <summary>Fails naming the first character of <paramref name="text"/> the subset cannot draw.</summary>
    public static void AssertDrawable(string text, string what)
    {
        foreach (var c in text)
            Assert.True(CanDraw(c), $"'{c}' of {what} \"{text}\" is not in the Japanese font subset");
    }

    private static HashSet<char> Read()
    {
        var available = new HashSet<char>();
        foreach (var file in new[] { "japanese-text.txt", "japanese-ui.txt" })
            foreach (var line in File.ReadAllLines(Path.Combine(RepoRoot(), "tools", "fonts", file)))
            {
                if (line.StartsWith('#')) continue;
                var eq = line.IndexOf('=');
                foreach (var c in eq >= 0 && file == "japanese-ui.txt" ? line[(eq + 1)..] : line) available.Add(c);
            }
        return available;
    }

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Pentaro.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Pentaro.slnx above " + AppContext.BaseDirectory);
    }
}
