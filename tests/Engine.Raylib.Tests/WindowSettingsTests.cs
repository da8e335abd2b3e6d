/*
 * Checks that window settings survive a write and a read, that damaged files give back only what
 * can be used, and that a stored position is accepted only on a connected monitor. The file tests
 * work on a path inside a temporary folder unique to each test instance, and collect reported
 * problems in a list to count them. The position tests touch no files and compare plain
 * coordinates against a fixed pair of monitors.
 */
using System.Text;

namespace Pentaro.Engine.Raylib.Tests;

public sealed class WindowSettingsTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pentaro-window-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Neither this folder nor its parent exists at first. The round trip test does not create
    /// them, so Write has to.
    /// </summary>
    private string File1 => Path.Combine(_dir, "config", "window.json");

    public void Dispose()
    {
        // Tests that write nothing never create the folder, and deleting a missing one would
        // throw.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    public static TheoryData<WindowSettings> RoundTrips => new()
    {
        new WindowSettings(900, 600, 40, 30),
        new WindowSettings(1280, 720, -1900, 0, FullScreen: true),
        new WindowSettings(64, 64),
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void What_is_written_is_read_back(WindowSettings settings)
    {
        Assert.True(WindowSettingsFile.Write(File1, settings));
        var problems = new List<string>();
        Assert.Equal(settings, WindowSettingsFile.Read(File1, problems.Add));
        Assert.Empty(problems);
        // No temporary file may stay beside the settings after a successful write.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(File1)!, "*.tmp"));
    }

    /// <summary>
    /// A bad width or height loses everything. A bad or half-given position drops only the
    /// position, and a bad fullScreen falls back to false. The nested x in the last row loses the
    /// whole file, unlike the plain string x.
    /// </summary>
    public static TheoryData<string, WindowSettings?> Damaged => new()
    {
        // file text, what is kept
        { "", null },
        { "{\"width\": 900, \"height\": 6", null },
        { "[900, 600]", null },
        { "{\"width\": \"900\", \"height\": 600}", null },
        { "{\"width\": 900, \"height\": 600, \"x\": \"left\", \"y\": 5}", new WindowSettings(900, 600) },
        { "{\"width\": 900, \"height\": 600, \"x\": 5}", new WindowSettings(900, 600) },
        { "{\"width\": 20, \"height\": 600}", null },
        { "{\"width\": 900, \"height\": 99999999999}", null },
        { "{\"width\": 900.5, \"height\": 600, \"fullScreen\": 1}", null },
        { "{\"width\": 900, \"height\": 600, \"x\": 1, \"y\": 2, \"fullScreen\": \"yes\"}", new WindowSettings(900, 600, 1, 2) },
        { "{\"width\": 900, \"height\": 600, \"x\": {\"a\": [[[[1]]]]}, \"y\": 2}", null },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_keeps_what_is_whole_and_says_so(string text, WindowSettings? kept)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(File1)!);
        File.WriteAllText(File1, text);
        var problems = new List<string>();
        var read = WindowSettingsFile.Read(File1, problems.Add);
        Assert.Equal(kept, read);
        // One report per file, even for the row where both width and fullScreen are wrong.
        Assert.Single(problems);
    }

    [Fact]
    public void A_missing_or_oversized_file_gives_nothing()
    {
        Assert.Null(WindowSettingsFile.Read(File1));
        Assert.Null(WindowSettingsFile.Read(null));
        Directory.CreateDirectory(Path.GetDirectoryName(File1)!);
        // The padding sits inside the braces, so the JSON stays valid and only its size can cause
        // the refusal. ASCII writes one byte per character, which puts the file over MaxBytes.
        File.WriteAllText(File1, "{\"width\": 900, \"height\": 600" + new string(' ', WindowSettingsFile.MaxBytes) + "}", Encoding.ASCII);
        var problems = new List<string>();
        Assert.Null(WindowSettingsFile.Read(File1, problems.Add));
        Assert.Single(problems);
    }

    [Fact]
    public void A_folder_in_the_way_of_writing_is_reported_not_thrown()
    {
        // A directory with the file's own name makes the write impossible.
        Directory.CreateDirectory(File1);
        Assert.False(WindowSettingsFile.Write(File1, new WindowSettings(900, 600)));
    }

    /// <summary>
    /// The second monitor stands to the right and is shorter: it covers x from 1920 to 3200 and y
    /// from 0 to 1024.
    /// </summary>
    private static readonly WindowSettings.Monitor[] TwoMonitors =
    {
        new(0, 0, 1920, 1080),
        new(1920, 0, 1280, 1024),
    };

    /// <summary>
    /// At x = -700 a width of 800 ends at 100, so 100 units show and that is enough; the 40 left at
    /// -760 are not. At y = 1060 only 20 units remain above the bottom of 1080, which is too few.
    /// </summary>
    public static TheoryData<int, int, int, bool> Positions => new()
    {
        // x, y, width, on screen
        { 100, 100, 800, true },
        { 2000, 500, 800, true },          // on the second monitor
        { 1900, 100, 800, true },          // across both
        { -700, 100, 800, true },          // mostly off the left edge, its right end still there
        { -760, 100, 800, false },         // only 40 units left on screen
        { 3300, 100, 800, false },         // right of everything: a monitor that was unplugged
        { 100, -20, 800, false },          // title bar above the top
        { 100, 1060, 800, false },         // top edge at the very bottom
        { 2000, 1030, 800, false },        // below the shorter second monitor's bottom
    };

    /// <summary>
    /// The height stays at 600 because the lower edge does not matter: a window at y = 500 on the
    /// second monitor ends at 1100, past its bottom of 1024, and still counts.
    /// </summary>
    [Theory]
    [MemberData(nameof(Positions))]
    public void A_position_counts_only_when_its_top_edge_is_on_a_monitor(int x, int y, int width, bool onScreen) =>
        Assert.Equal(onScreen, new WindowSettings(width, 600, x, y).PositionIsOnScreen(TwoMonitors));

    [Fact]
    public void Without_a_position_or_monitors_nothing_is_on_screen()
    {
        Assert.False(new WindowSettings(800, 600).PositionIsOnScreen(TwoMonitors));
        // The position is given here, so the empty monitor list alone must lead to false.
        Assert.False(new WindowSettings(800, 600, 0, 0).PositionIsOnScreen(Array.Empty<WindowSettings.Monitor>()));
    }
}
