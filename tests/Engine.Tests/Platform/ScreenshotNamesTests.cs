/*
 * Checks that screenshot file names sort by ordinal comparison in the order they were handed out,
 * even when the clock stands still or runs backwards. Each test case works in its own temporary
 * folder, made in the constructor and deleted in Dispose, because the names depend on what the
 * folder already holds.
 */
namespace Pentaro.Engine.Tests.Platform;

public sealed class ScreenshotNamesTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pentaro-names-" + Guid.NewGuid().ToString("N"));

    public ScreenshotNamesTests() => Directory.CreateDirectory(_dir);
    public void Dispose() => Directory.Delete(_dir, true);

    private static readonly DateTime T0 = new(2026, 6, 14, 18, 5, 9, 120);

    /// <summary>
    /// Offsets in seconds from T0. Fifteen names in one millisecond take the counter past nine,
    /// where unpadded numbers would sort wrongly.
    /// </summary>
    public static TheoryData<string, double[]> Clocks => new()
    {
        { "all in one millisecond", Enumerable.Repeat(0.0, 15).ToArray() },
        { "a second apart", new[] { 0.0, 1, 2, 3, 9, 10, 11, 100 } },
        { "mixed", new[] { 0.0, 0, 0.001, 0.001, 0.001, 0.5, 0.5, 60, 3600 } },
        { "clock set back", new[] { 0.0, 5, 5, 1, 1, 2 } },
    };

    [Theory]
    [MemberData(nameof(Clocks))]
    public void Names_sort_in_the_order_the_pictures_were_taken(string name, double[] secondsAfterStart)
    {
        var names = new ScreenshotNames("PENTARO");
        var taken = new List<string>();
        foreach (var s in secondsAfterStart)
        {
            var path = names.Next(_dir, T0.AddSeconds(s));
            // The file must exist before the next name is asked for, as it would after a real
            // screenshot.
            File.WriteAllBytes(path, Array.Empty<byte>());
            taken.Add(Path.GetFileName(path));
        }

        Assert.True(taken.Distinct().Count() == taken.Count, name);
        Assert.Equal(taken, taken.Order(StringComparer.Ordinal));
        // GetFiles promises no order, so the listing is sorted before it is compared.
        Assert.Equal(taken, Directory.GetFiles(_dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_name_already_in_the_folder_is_skipped()
    {
        File.WriteAllBytes(Path.Combine(_dir, "PENTARO-20260614-180509-120-001.png"), Array.Empty<byte>());
        var names = new ScreenshotNames("PENTARO");
        Assert.Equal("PENTARO-20260614-180509-120-002.png", Path.GetFileName(names.Next(_dir, T0)));
    }
}
