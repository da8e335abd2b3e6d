/*
 * Tests moving files by name pattern from an old folder to new ones, on real files below a
 * temporary root. Each test lays out files with chosen write times, calls FileMigration.Run with
 * the rules, and checks the returned problems and what lies in each folder afterwards. Write times
 * matter because they decide which file wins when both places hold one. xunit builds a new
 * instance for each test, so each gets its own root.
 */
namespace Pentaro.Engine.Tests.Platform;

public sealed class FileMigrationTests : IDisposable
{
    /// <summary>
    /// The GUID gives each instance its own folder, so tests cannot meet each other's files.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "pentaro-move-" + Guid.NewGuid().ToString("N"));
    private string Old => Path.Combine(_root, "old");
    private string State => Path.Combine(_root, "state");
    private string Cache => Path.Combine(_root, "cache");

    /// <summary>
    /// Only the old folder is made up front. The new ones appear when a test writes into them or
    /// the migration needs them.
    /// </summary>
    public FileMigrationTests() => Directory.CreateDirectory(Old);

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, true);
    }

    /// <summary>
    /// Each rule pairs a file name or wildcard with a target folder. Nothing here matches
    /// prefs.json, which the first test uses as the file that must stay.
    /// </summary>
    private FileMigration.Rule[] Rules => new FileMigration.Rule[]
    {
        new("pentaro.log", State), new("crash-*.txt", State), new("renderer.json", Cache),
    };

    /// <summary>
    /// The time is set last, because writing the text would set it to now.
    /// </summary>
    private static void Write(string path, string text, DateTime written)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        File.SetLastWriteTimeUtc(path, written);
    }

    private static readonly DateTime Earlier = new(2026, 12, 1, 10, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// Static fields initialize in textual order, so this has to stay below Earlier.
    /// </summary>
    private static readonly DateTime Later = Earlier.AddDays(1);

    [Fact]
    public void The_named_files_move_whole_and_the_rest_stay()
    {
        Write(Path.Combine(Old, "pentaro.log"), "log", Earlier);
        Write(Path.Combine(Old, "crash-20261201.txt"), "crash a", Earlier);
        Write(Path.Combine(Old, "crash-20261202.txt"), "crash b", Later);
        Write(Path.Combine(Old, "renderer.json"), "{}", Earlier);
        Write(Path.Combine(Old, "prefs.json"), "{\"BEST\":5}", Earlier);

        Assert.Empty(FileMigration.Run(Old, Rules));

        Assert.Equal("log", File.ReadAllText(Path.Combine(State, "pentaro.log")));
        Assert.Equal("crash a", File.ReadAllText(Path.Combine(State, "crash-20261201.txt")));
        Assert.Equal("crash b", File.ReadAllText(Path.Combine(State, "crash-20261202.txt")));
        // The write time has to survive the move, since later runs compare times to settle a
        // clash.
        Assert.Equal(Later, File.GetLastWriteTimeUtc(Path.Combine(State, "crash-20261202.txt")));
        Assert.Equal("{}", File.ReadAllText(Path.Combine(Cache, "renderer.json")));
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFiles(Old).Select(Path.GetFileName));
        // No file under the temporary .moving name may be left behind.
        Assert.Empty(Directory.GetFiles(State, "*.moving"));
    }

    /// <summary>
    /// On equal times the file at the new place wins. Only a strictly newer old file replaces it,
    /// and then the old one is gone.
    /// </summary>
    public static TheoryData<string, DateTime, DateTime, string, bool> Clashes => new()
    {
        // case, old file written, new place written, what the new place holds after, old file still there
        { "the new place is newer", Earlier, Later, "new", true },
        { "both are as new", Earlier, Earlier, "new", true },
        { "the old file is newer", Later, Earlier, "old", false },
    };

    [Theory]
    [MemberData(nameof(Clashes))]
    public void A_file_at_the_new_place_is_never_replaced_by_an_older_one(string @case, DateTime oldWritten, DateTime newWritten, string kept, bool oldStays)
    {
        // The two texts have the same length, so with equal times nothing but the content
        // separates this from a finished move whose old file may go.
        Write(Path.Combine(Old, "renderer.json"), "old", oldWritten);
        Write(Path.Combine(Cache, "renderer.json"), "new", newWritten);

        Assert.Empty(FileMigration.Run(Old, Rules));

        Assert.True(kept == File.ReadAllText(Path.Combine(Cache, "renderer.json")), @case);
        Assert.True(oldStays == File.Exists(Path.Combine(Old, "renderer.json")), @case);
    }

    [Fact]
    public void A_move_killed_after_its_rename_is_finished_at_the_next_start()
    {
        // The whole copy is in place with the old file's time; only the removal of the old one was lost.
        Write(Path.Combine(Old, "renderer.json"), "{\"renderer\":\"x\"}", Earlier);
        Write(Path.Combine(Cache, "renderer.json"), "{\"renderer\":\"x\"}", Earlier);

        Assert.Empty(FileMigration.Run(Old, Rules));

        // Same time and same content mean the copy was complete, so the old file can be removed
        // without losing anything.
        Assert.False(File.Exists(Path.Combine(Old, "renderer.json")));
        Assert.Equal("{\"renderer\":\"x\"}", File.ReadAllText(Path.Combine(Cache, "renderer.json")));
    }

    [Fact]
    public void A_move_that_fails_leaves_the_old_file_and_says_so_once()
    {
        Write(Path.Combine(Old, "pentaro.log"), "log", Earlier);
        Write(Path.Combine(Old, "renderer.json"), "{}", Earlier);
        Directory.CreateDirectory(Path.Combine(State, "pentaro.log")); // a folder in the way

        var problems = FileMigration.Run(Old, Rules);

        // Exactly one problem is reported, and it names the file.
        Assert.Contains("pentaro.log", Assert.Single(problems));
        Assert.Equal("log", File.ReadAllText(Path.Combine(Old, "pentaro.log")));
        // GetFiles does not list folders, so this passes with the blocking folder present but
        // would catch a partial copy.
        Assert.Empty(Directory.GetFiles(State));
        Assert.True(File.Exists(Path.Combine(Cache, "renderer.json")), "the other files still move");
    }

    [Fact]
    public void Nothing_moves_within_one_folder_or_from_a_missing_one()
    {
        Write(Path.Combine(Old, "pentaro.log"), "log", Earlier);
        // Source and target are the same folder, so a copy followed by a removal would destroy the
        // file.
        Assert.Empty(FileMigration.Run(Old, new[] { new FileMigration.Rule("pentaro.log", Old) }));
        Assert.Equal("log", File.ReadAllText(Path.Combine(Old, "pentaro.log")));
        Assert.Empty(FileMigration.Run(Path.Combine(_root, "none"), Rules));
    }
}
