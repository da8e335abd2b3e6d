using Pentaro.Testing;

namespace Pentaro.Engine.Raylib.Tests;

/// <summary>
/// The window's own files (window.json, renderer.json) with a FIFO, a link to /dev/zero, an oversized file or a folder
/// in their place: read at once as nothing, the window settings with one warning, never a wait or a memory blow-up.
/// </summary>
[Collection("Engine")]
public sealed class StrangeWindowFileTests
{
    public static TheoryData<string, StrangeFile> Cases()
    {
        var cases = new TheoryData<string, StrangeFile>();
        foreach (var kind in new[] { "window.json", "renderer.json" })
            foreach (var what in Enum.GetValues<StrangeFile>())
                if (StrangeFiles.Possible(what)) cases.Add(kind, what);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_strange_file_reads_as_nothing_at_once(string kind, StrangeFile what)
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, kind);
        StrangeFiles.Make(path, what, kind == "window.json" ? WindowSettingsFile.MaxBytes : 4096);
        var warnings = new List<string>();

        // A reader that waits on the FIFO fails the test by the time limit instead of hanging it.
        var read = await Task.Run(() => kind == "window.json"
            ? WindowSettingsFile.Read(path, warnings.Add)?.ToString()
            : new RendererNote(path).LastRenderer).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Null(read);
        if (kind == "window.json") Assert.Single(warnings);
    }
}
