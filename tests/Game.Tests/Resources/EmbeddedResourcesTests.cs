/*
 * Compares the sounds and fonts embedded in the game assembly with the Resources folder beside the
 * tests, which serves as the reference. A ResourceStore looks in a folder first and then in an
 * EmbeddedResourceSet, which unpacks the wanted file into a cache folder and returns its path.
 * Tests that need the embedded copy therefore give the store an empty folder. Folder and cache lie
 * under a temporary root that belongs to one test.
 */
using Pentaro.Engine;

namespace Pentaro.Game.Tests.Resources;

/// <summary>
/// The single-file release has no Resources folder beside it: every sound and font must come out of
/// the game assembly, byte for byte, and a development folder must still win when it is there.
/// </summary>
public sealed class EmbeddedResourcesTests : IDisposable
{
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "Resources");
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own root and no case finds
    /// files cached by another.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("pentaro-embedded-").FullName;

    private string EmptyFolder => Directory.CreateDirectory(Path.Combine(_root, "no-resources")).FullName;
    /// <summary>
    /// Only the path is formed here; the folder appears when something is unpacked, which lets a
    /// test tell whether that happened.
    /// </summary>
    private string Cache => Path.Combine(_root, "cache");

    private EmbeddedResourceSet Embedded() => new(typeof(GameSetup).Assembly, Cache);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Paths are relative and use forward slashes on each platform, the form in which the embedded
    /// set lists its own.
    /// </summary>
    public static IEnumerable<object[]> ShippedFiles() =>
        Directory.GetFiles(Shipped, "*", SearchOption.AllDirectories)
            .Select(f => new object[] { Path.GetRelativePath(Shipped, f).Replace('\\', '/') });

    [Fact]
    public void EveryShippedFileIsEmbeddedAndNothingElse()
    {
        // Both sides are sorted by the same ordinal rule, so only the contents count and neither
        // the file system's order nor the culture does.
        var files = ShippedFiles().Select(f => (string)f[0]).Order(StringComparer.Ordinal);
        Assert.Equal(files, Embedded().Paths.Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void AnEmbeddedFileUnpacksToTheSameBytes(string path)
    {
        var store = new ResourceStore(EmptyFolder, Embedded());

        var file = store.Resolve(path);

        Assert.NotNull(file);
        Assert.StartsWith(Cache, file);
        Assert.Equal(File.ReadAllBytes(Path.Combine(Shipped, path)), File.ReadAllBytes(file));
    }

    [Fact]
    public void AClipFromTheEmbeddedSetHasItsLength()
    {
        var store = new ResourceStore(EmptyFolder, Embedded());

        var clip = store.LoadClip("Sound/shoot");

        Assert.NotNull(clip);
        Assert.Equal(AudioClip.ReadWavLength(Path.Combine(Shipped, "Sound/shoot.wav")), clip.LengthSeconds, 4);
    }

    [Fact]
    public void TheResourceFolderWinsOverTheEmbeddedCopy()
    {
        // Creates dev and dev/Sound in one call; Parent steps back to dev, the folder handed to
        // the store.
        var folder = Directory.CreateDirectory(Path.Combine(_root, "dev", "Sound")).Parent!.FullName;
        File.WriteAllBytes(Path.Combine(folder, "Sound", "shoot.wav"), new byte[] { 1, 2, 3 });
        var store = new ResourceStore(folder, Embedded());

        Assert.Equal(Path.Combine(folder, "Sound", "shoot.wav"), store.Resolve("Sound/shoot", new[] { ".wav" }));
        // No cache folder means the embedded copy was not even unpacked.
        Assert.False(Directory.Exists(Cache));
    }

    [Fact]
    public void AHalfWrittenCachedFileIsReplaced()
    {
        var set = Embedded();
        var file = set.Extract("Sound/button.wav")!;
        // Two bytes stand for an interrupted write. The next Extract must not accept the file just
        // because it exists, and must leave no .part file behind.
        File.WriteAllBytes(file, new byte[] { 0x52, 0x49 });

        Assert.Equal(file, set.Extract("Sound/button.wav"));
        Assert.Equal(File.ReadAllBytes(Path.Combine(Shipped, "Sound/button.wav")), File.ReadAllBytes(file));
        Assert.Empty(Directory.GetFiles(Cache, "*.part", SearchOption.AllDirectories));
    }

    [Theory]
    [InlineData("Sound/nothing")]
    [InlineData("../Sound/shoot")]
    [InlineData("Sound/../../shoot")]
    [InlineData("/Sound/shoot")]
    [InlineData("README")]
    public void WhatIsNotShippedResolvesToNothing(string path)
    {
        // The rows cover an unknown name, paths that climb out of the root, a rooted path, and a
        // name that is not shipped under either extension.
        var store = new ResourceStore(EmptyFolder, Embedded());

        Assert.Null(store.Resolve(path, new[] { ".wav", ".md" }));
        Assert.Null(store.LoadClip(path));
    }

    [Fact]
    public void EachBuildUnpacksIntoItsOwnFolder()
    {
        var folder = EmbeddedResourceSet.CacheFolderFor(typeof(GameSetup).Assembly, Cache);

        Assert.Equal(Cache, Path.GetDirectoryName(folder));
        Assert.StartsWith(GameVersion.Version + "-", Path.GetFileName(folder));
        // Another assembly must yield another folder, or one build could pick up files unpacked by
        // a different one.
        Assert.NotEqual(folder, EmbeddedResourceSet.CacheFolderFor(typeof(Runtime).Assembly, Cache));
    }
}
