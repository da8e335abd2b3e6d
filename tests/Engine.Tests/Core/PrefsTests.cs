/*
 * Checks preferences the way a game uses them, through the static Prefs on top of a TestRuntime.
 * Each test points a runtime at its own data folder, disposes it and starts a second on the same
 * folder to stand for a restart. Damaged content is written to prefs.json before the first runtime
 * starts. The folder is deleted in a finally block, after the runtimes have been disposed.
 */
namespace Pentaro.Engine.Tests;

/// <summary>
/// Prefs and Log are static, so these tests must not overlap with others that start a runtime.
/// xUnit does not run tests of one collection in parallel.
/// </summary>
[Collection("Engine")]
public class PrefsTests
{
    [Fact]
    public void Values_survive_a_restart_and_missing_keys_give_defaults()
    {
        // Unlike the tests below, this one does not create the folder, so a first start without a
        // data folder is covered too.
        var dir = Path.Combine(Path.GetTempPath(), "pentaro-prefs-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var t = new TestRuntime(dataDir: dir))
            {
                // These reads must come before the sets: they show what a key gives when nothing
                // is stored, which is 0 for a number and an empty text for a string.
                Assert.Equal(0, Prefs.GetInt("HIGHSCORE"));
                Assert.Equal("", Prefs.GetString("LAST_ID"));
                Assert.False(Prefs.HasKey("MUSIC"));
                Prefs.SetInt("HIGHSCORE", 1320);
                Prefs.SetString("LAST_ID", "17");
                Prefs.SetInt("MUSIC", 0);
            }
            using (var t = new TestRuntime(dataDir: dir))
            {
                Assert.Equal(1320, Prefs.GetInt("HIGHSCORE"));
                Assert.Equal("17", Prefs.GetString("LAST_ID"));
                Assert.True(Prefs.HasKey("MUSIC"));
                // The default of 1 tells a stored 0 from a missing key.
                Assert.Equal(0, Prefs.GetInt("MUSIC", 1));
            }
            // Saving goes through a temporary file, and none may remain once the values are in
            // prefs.json.
            Assert.False(File.Exists(Path.Combine(dir, "prefs.json.tmp")));
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// The four contents are broken syntax, valid JSON of the wrong shape, a wrong value type and
    /// no content at all. None yields a usable HIGHSCORE, so 0 is expected from each.
    /// </summary>
    [Theory]
    [InlineData("{ this is not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"ints\": {\"HIGHSCORE\": \"lots\"}}")]
    [InlineData("")]
    public void A_corrupt_file_gives_defaults_is_kept_aside_and_is_replaced_by_the_next_save(string content)
    {
        var dir = Path.Combine(Path.GetTempPath(), "pentaro-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "prefs.json"), content);
        try
        {
            using (var t = new TestRuntime(dataDir: dir))
            {
                Assert.Equal(0, Prefs.GetInt("HIGHSCORE"));
                Assert.Contains(Log.Lines, l => l.Contains("could not be read"));
                Assert.Single(Directory.GetFiles(dir, "prefs.json.corrupt-*"));
                // The damaged file has already been moved aside, so this set writes a new
                // prefs.json, which the second runtime must read.
                Prefs.SetInt("HIGHSCORE", 5);
            }
            using (var t = new TestRuntime(dataDir: dir))
                Assert.Equal(5, Prefs.GetInt("HIGHSCORE"));
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// The columns are content, case name, HIGHSCORE, LAST_ID and MUSIC, in the order of the test's
    /// parameters. A null in the file counts as a missing key, so the expected column holds the
    /// default: MUSIC written as null gives 1. In the last row the cut falls inside the name
    /// LAST_ID, after both numbers were complete.
    /// </summary>
    public static TheoryData<string, string, int, string?, int?> PartlyReadableFiles => new()
    {
        // file content; then what a player gets back: HIGHSCORE, LAST_ID (null: not checked), MUSIC read with default 1 (null: not checked)
        // A value written as null stands for nothing; the values around it are kept.
        { "{\"ints\": {\"HIGHSCORE\": 1320, \"MUSIC\": null}, \"strings\": {\"LAST_ID\": \"17\"}}", "null int", 1320, "17", 1 },
        { "{\"ints\": {\"HIGHSCORE\": 1320, \"MUSIC\": 0}, \"strings\": {\"LAST_ID\": null}}", "null string", 1320, "", 0 },
        // One unreadable value does not cost the others.
        { "{\"ints\": {\"HIGHSCORE\": 1320, \"MUSIC\": \"off\"}, \"strings\": {\"LAST_ID\": \"17\"}}", "bad int", 1320, "17", null },
        { "{\"ints\": {\"HIGHSCORE\": 1320, \"MUSIC\": 0}, \"strings\": {\"LAST_ID\": 17}}", "bad string", 1320, null, 0 },
        // Cut off part way: what was complete before the cut is kept.
        { "{\"ints\": {\"HIGHSCORE\": 1320, \"MUSIC\": 0}, \"strings\": {\"LAST_", "cut off", 1320, null, 0 },
    };

    /// <summary>
    /// Reuses the rows but passes on only the first three columns. They are picked by position and
    /// typed as object, so a change in column order would not be caught by the compiler.
    /// </summary>
    public static IEnumerable<object[]> PartlyReadableContents() =>
        PartlyReadableFiles.Select(row => new[] { row[0], row[1], row[2] });

    /// <summary>
    /// A looser check than the test below: a value may fall back to its default, but starting,
    /// reading and saving must work.
    /// </summary>
    [Theory]
    [MemberData(nameof(PartlyReadableContents))]
    public void A_partly_readable_file_never_stops_the_start_and_the_next_save_is_readable(string content, string what, int highscore)
    {
        var dir = Path.Combine(Path.GetTempPath(), "pentaro-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "prefs.json"), content);
        try
        {
            using (var t = new TestRuntime(dataDir: dir))
            {
                // Kept or back to its default, but never a made-up value.
                Assert.True(Prefs.GetInt("HIGHSCORE") is 0 || Prefs.GetInt("HIGHSCORE") == highscore, $"{what}: HIGHSCORE {Prefs.GetInt("HIGHSCORE")}");
                // The results are dropped on purpose, as these reads only have to return without
                // throwing.
                Prefs.GetString("LAST_ID");
                Prefs.GetInt("MUSIC", 1);
                // SOUND appears in none of the rows, so finding it after the restart shows that
                // this save was written and read back.
                Prefs.SetInt("SOUND", 1);
            }
            using (var t = new TestRuntime(dataDir: dir))
                Assert.Equal(1, Prefs.GetInt("SOUND"));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Theory]
    [MemberData(nameof(PartlyReadableFiles))]
    public void A_partly_readable_file_keeps_the_values_that_were_valid(string content, string what, int highscore, string? lastId, int? music)
    {
        var dir = Path.Combine(Path.GetTempPath(), "pentaro-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "prefs.json"), content);
        try
        {
            using (var t = new TestRuntime(dataDir: dir))
            {
                // Assert.True is used instead of Assert.Equal so that the message can name the
                // row.
                Assert.True(highscore == Prefs.GetInt("HIGHSCORE"), $"{what}: HIGHSCORE {Prefs.GetInt("HIGHSCORE")}");
                if (lastId != null) Assert.Equal(lastId, Prefs.GetString("LAST_ID"));
                if (music != null) Assert.Equal(music, Prefs.GetInt("MUSIC", 1));
                // Setting an unrelated key triggers the save that must carry the recovered values
                // along.
                Prefs.SetInt("SOUND", 1);
            }
            using (var t = new TestRuntime(dataDir: dir))
            {
                // The next save wrote the kept values back: they survive a second start too.
                Assert.Equal(highscore, Prefs.GetInt("HIGHSCORE"));
                Assert.Equal(1, Prefs.GetInt("SOUND"));
            }
        }
        finally { Directory.Delete(dir, true); }
    }
}
