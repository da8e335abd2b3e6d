/*
 * Builds a small folder tree holding leftovers and look-alikes, runs StrayTemporaryFiles.Remove
 * once over a list of folders, and checks both the returned paths and what is left on disk.
 */
namespace Pentaro.Engine.Tests.Platform;

public sealed class StrayTemporaryFilesTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "pentaro-strays-" + Guid.NewGuid().ToString("N"));

    public void Dispose() { if (Directory.Exists(_root)) Directory.Delete(_root, true); }

    [Fact]
    public void TheLeftoversOfInterruptedWritesGoAndNothingElseDoes()
    {
        var data = Path.Combine(_root, "data");
        var outbox = Path.Combine(data, "records", "outbox");
        Directory.CreateDirectory(outbox);
        var leftovers = new[] { Path.Combine(data, "prefs.json.tmp"), Path.Combine(data, "tournament.json.tmp"), Path.Combine(outbox, "ab-10.pntr.tmp"), Path.Combine(data, "pentaro.log.moving") };
        foreach (var f in leftovers) File.WriteAllText(f, "");
        // Two near misses: one name has .tmp in the middle, and deeper.tmp lies in records, which
        // is not passed in although its parent and its child are. The search must not go into
        // subfolders.
        var kept = new[] { Path.Combine(data, "prefs.json"), Path.Combine(data, "notes.tmp.txt"), Path.Combine(data, "records", "deeper.tmp") };
        foreach (var f in kept) File.WriteAllText(f, "x");
        Directory.CreateDirectory(Path.Combine(data, "a folder.tmp"));

        // The last folder does not exist and must be skipped without an exception.
        var removed = StrayTemporaryFiles.Remove([data, outbox, Path.Combine(_root, "not there")]);

        // Both sides are sorted because the order of removal is not part of the contract.
        Assert.Equal(leftovers.Order(), removed.Order());
        Assert.All(leftovers, f => Assert.False(File.Exists(f), f));
        Assert.All(kept, f => Assert.True(File.Exists(f), f));
        Assert.True(Directory.Exists(Path.Combine(data, "a folder.tmp")));
    }
}
