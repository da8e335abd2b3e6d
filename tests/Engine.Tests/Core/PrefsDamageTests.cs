/*
 * Damages a preferences file in many ways and checks what the store still reads from it. A good
 * file is written once by the store itself and kept as bytes; tests cut it, flip its bytes or
 * replace it with handwritten or random content, and Open starts a store on the result. Has
 * compares an entry with its good value, and AssertDamageHandled checks the log line, the copy put
 * aside and a clean reopening. The last tests cover a folder in the file's place, failing saves
 * and the scratch copy.
 */
using System.Text;

namespace Pentaro.Engine.Tests;

/// <summary>
/// Damaged preferences files, generated from a good one: whatever the bytes, the store opens,
/// keeps every entry the damage did not touch, puts the original aside and logs one line.
/// </summary>
[Collection("Engine")]
public sealed class PrefsDamageTests : IDisposable
{
    /// <summary>
    /// Includes 0 and a negative number, so a lost entry read back as a default 0 is not the only
    /// value tried.
    /// </summary>
    private static readonly Dictionary<string, int> GoodInts = new() { ["HIGHSCORE"] = 3680, ["MUSIC"] = 0, ["SOUND"] = 1, ["Tutorial"] = -2 };
    /// <summary>
    /// The note's quotes, backslash and non-ASCII letter bring escapes or multi-byte characters
    /// into the file, so cuts and flips land inside those as well.
    /// </summary>
    private static readonly Dictionary<string, string> GoodStrings = new() { ["LAST_ID"] = "campaign-7", ["NOTE"] = "a \"quoted\" \u00fc\\ text" };

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pentaro-damage-" + Guid.NewGuid().ToString("N"));
    private string PrefsPath => Path.Combine(_dir, "prefs.json");

    public PrefsDamageTests() => Directory.CreateDirectory(_dir);

    public void Dispose() { if (Directory.Exists(_dir)) Directory.Delete(_dir, true); }

    /// <summary>The file exactly as the store writes it.</summary>
    private static byte[] GoodFile()
    {
        var dir = Path.Combine(Path.GetTempPath(), "pentaro-good-" + Guid.NewGuid().ToString("N"));
        try
        {
            // There is no separate save call: every set has to reach the file by itself, or the
            // bytes read below would lack entries.
            var store = new PrefsStore(Path.Combine(dir, "prefs.json"), _ => { });
            foreach (var (k, v) in GoodInts) store.SetInt(k, v);
            foreach (var (k, v) in GoodStrings) store.SetString(k, v);
            return File.ReadAllBytes(Path.Combine(dir, "prefs.json"));
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// Must stay below GoodInts and GoodStrings: static fields are initialised in the order they
    /// are written, and GoodFile would find null dictionaries if it ran before them.
    /// </summary>
    private static readonly byte[] Good = GoodFile();

    /// <summary>Byte ranges of each entry's line, line break included.</summary>
    private static Dictionary<string, (int Start, int End)> EntryLines()
    {
        var text = Encoding.UTF8.GetString(Good);
        var result = new Dictionary<string, (int, int)>();
        var offset = 0;
        foreach (var line in text.Split('\n'))
        {
            // Offsets are counted in bytes, not characters, because the tests cut and flip bytes;
            // the 1 stands for the line break that Split removed.
            var bytes = Encoding.UTF8.GetByteCount(line) + 1;
            foreach (var key in GoodInts.Keys.Concat(GoodStrings.Keys))
                if (line.TrimStart().StartsWith("\"" + key + "\"", StringComparison.Ordinal)) result[key] = (offset, offset + bytes);
            offset += bytes;
        }
        return result;
    }

    private (PrefsStore Store, List<string> Log) Open(byte[] content)
    {
        // Emptied on each call, since tests open hundreds of files in one folder and a copy put
        // aside by an earlier round would spoil the count of the next.
        foreach (var f in Directory.GetFileSystemEntries(_dir)) { if (Directory.Exists(f)) Directory.Delete(f, true); else File.Delete(f); }
        File.WriteAllBytes(PrefsPath, content);
        var log = new List<string>();
        return (new PrefsStore(PrefsPath, log.Add), log);
    }

    /// <summary>
    /// The fallback is always a wrong value, i + 1 for a number and "?" for a text, so a missing
    /// entry cannot pass for a good one. MUSIC, for example, is 0 and falls back to 1.
    /// </summary>
    private static bool Has(PrefsStore s, string key) =>
        GoodInts.TryGetValue(key, out var i) ? s.HasKey(key) && s.GetInt(key, i + 1) == i : s.GetString(key, "?") == GoodStrings[key];

    /// <summary>A damaged start logs one line and keeps the original aside; the file left behind opens cleanly with the same values.</summary>
    private void AssertDamageHandled(PrefsStore store, List<string> log, byte[] content)
    {
        Assert.True(log.Count == 1, string.Join("\n", log));
        Assert.Contains("could not be read", log[0]);
        var aside = Assert.Single(Directory.GetFiles(_dir, "prefs.json.corrupt-*"));
        // The copy put aside must equal the damaged input byte for byte, so nothing is lost by the
        // repair.
        Assert.Equal(content, File.ReadAllBytes(aside));
        var again = new List<string>();
        var reopened = new PrefsStore(PrefsPath, again.Add);
        Assert.Empty(again);
        // The same fallback goes to both stores, so an entry missing from both compares equal,
        // while one that only one of them has shows up, unless its value happens to be the
        // fallback.
        foreach (var key in GoodInts.Keys) Assert.Equal(store.GetInt(key, 12345), reopened.GetInt(key, 12345));
        foreach (var key in GoodStrings.Keys) Assert.Equal(store.GetString(key, "?"), reopened.GetString(key, "?"));
    }

    [Fact]
    public void The_good_file_opens_without_a_word()
    {
        var (store, log) = Open(Good);
        Assert.Empty(log);
        foreach (var key in GoodInts.Keys.Concat(GoodStrings.Keys)) Assert.True(Has(store, key), key);
        Assert.Empty(Directory.GetFiles(_dir, "prefs.json.corrupt-*"));
    }

    [Fact]
    public void A_file_cut_at_any_offset_keeps_every_whole_line_and_never_a_shortened_value()
    {
        var lines = EntryLines();
        var failures = new List<string>();
        for (var cut = 0; cut < Good.Length; cut++)
        {
            var content = Good[..cut];
            var (store, log) = Open(content);
            foreach (var (key, (_, end)) in lines)
            {
                // An entry is owed only when the cut lies at or past the end of its line, break
                // included.
                if (end <= cut && !Has(store, key)) failures.Add($"cut at {cut}: lost {key}");
                // A cut inside an entry may lose it but not change it: HIGHSCORE cut after "36"
                // must be absent, not 36.
                if (store.HasKey(key) && !Has(store, key)) failures.Add($"cut at {cut}: {key} has a value it never had");
            }
            // Cut 0 leaves an empty file, which the "empty" row of DamagedFiles puts through this
            // check.
            if (cut > 0) AssertDamageHandled(store, log, content);
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(20)));
    }

    /// <summary>
    /// Each mask breaks the text differently: 0x02 turns a quote into a space, 0x20 changes the
    /// case of a letter and so the name of a key, and 0x80 takes an ASCII byte out of ASCII.
    /// </summary>
    public static TheoryData<byte> FlipMasks => new() { 0x01, 0x02, 0x20, 0x80, 0xFF };

    [Theory]
    [MemberData(nameof(FlipMasks))]
    public void A_flipped_byte_costs_only_the_entries_on_its_line(byte mask)
    {
        var lines = EntryLines();
        var failures = new List<string>();
        for (var at = 0; at < Good.Length; at++)
        {
            // Braces and section names are flipped too, and as they belong to no entry's line,
            // that damage may cost no entry at all.
            var content = (byte[])Good.Clone();
            content[at] ^= mask;
            var (store, _) = Open(content);
            foreach (var (key, (start, end)) in lines)
            {
                // A broken line break joins its line with the next.
                var touched = at >= start && at < end || Good[at] == '\n' && at + 1 == start;
                if (!touched && !Has(store, key)) failures.Add($"flip {mask:x2} at {at} ('{(char)Good[at]}'): lost {key}");
            }
            // Not exactly one, because a flip can leave a valid file: with 0x01 the 3 of 3680
            // becomes a 2, and nothing looks damaged.
            Assert.True(Directory.GetFiles(_dir, "prefs.json.corrupt-*").Length <= 1);
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(20)));
    }

    /// <summary>
    /// Each row holds a name, the file's content and the entries that must survive; the other keys
    /// the test looks for must be gone. Of a repeated key the last value counts, even across a
    /// break or as another type, and repeated sections are merged. Every row counts as damage,
    /// including those whose JSON parses, such as the unknown section.
    /// </summary>
    public static TheoryData<string, string, string[]> DamagedFiles => new()
    {
        { "duplicate key", """{"ints":{"HIGHSCORE":10,"MUSIC":1,"HIGHSCORE":20}}""", new[] { "HIGHSCORE=20", "MUSIC=1" } },
        { "a break before a repeated key", "{\n  \"ints\": {\n    \"HIGHSCORE\": 10,\n    \"MUSIC\": 1,\n    #?\n    \"HIGHSCORE\": 20\n  }\n}\n", new[] { "HIGHSCORE=20", "MUSIC=1" } },
        { "a key repeated just before a break", "{\n  \"ints\": {\n    \"HIGHSCORE\": 10,\n    \"HIGHSCORE\": 20,\n    #?\n    \"MUSIC\": 1\n  }\n}\n", new[] { "HIGHSCORE=20", "MUSIC=1" } },
        { "a break, then the key again as a text", "{\n  \"ints\": {\n    \"LAST_ID\": 5,\n    #?\n  },\n  \"strings\": {\n    \"LAST_ID\": \"campaign-9\"\n  }\n}\n", new[] { "LAST_ID=campaign-9" } },
        { "duplicate section", """{"ints":{"HIGHSCORE":10},"ints":{"MUSIC":1}}""", new[] { "HIGHSCORE=10", "MUSIC=1" } },
        { "text where a number belongs", """{"ints":{"HIGHSCORE":"lots","MUSIC":1}}""", new[] { "MUSIC=1" } },
        { "number where a text belongs", """{"ints":{"HIGHSCORE":7},"strings":{"LAST_ID":17}}""", new[] { "HIGHSCORE=7" } },
        { "fraction", """{"ints":{"HIGHSCORE":7,"MUSIC":0.5}}""", new[] { "HIGHSCORE=7" } },
        { "number too large", """{"ints":{"HIGHSCORE":7,"SOUND":99999999999,"MUSIC":1e400}}""", new[] { "HIGHSCORE=7" } },
        { "null value", """{"ints":{"HIGHSCORE":7,"MUSIC":null},"strings":{"LAST_ID":null}}""", new[] { "HIGHSCORE=7" } },
        { "null section", """{"ints":null,"strings":{"LAST_ID":"x"}}""", new[] { "LAST_ID=x" } },
        { "null file", "null", Array.Empty<string>() },
        { "array", "[1,2,3]", Array.Empty<string>() },
        { "nested value", """{"ints":{"MUSIC":{"a":[1,2]},"HIGHSCORE":7}}""", new[] { "HIGHSCORE=7" } },
        { "deep nesting", "{\"ints\":{\"HIGHSCORE\":7,\"X\":" + new string('[', 100_000) + "}}", new[] { "HIGHSCORE=7" } },
        { "long text", "{\"ints\":{\"HIGHSCORE\":7},\"strings\":{\"LAST_ID\":\"" + new string('x', 100_000) + "\"}}", new[] { "HIGHSCORE=7" } },
        { "control character in a name", "{\"ints\":{\"HIGH\\u0000\":1,\"HIGHSCORE\":7}}", new[] { "HIGHSCORE=7" } },
        { "unknown section", """{"ints":{"HIGHSCORE":7},"extra":[1]}""", new[] { "HIGHSCORE=7" } },
        { "text after the end", """{"ints":{"HIGHSCORE":7}} trailing""", new[] { "HIGHSCORE=7" } },
        { "invalid UTF-8", "{\"ints\":{\"HIGHSCORE\":7},\"strings\":{\"LAST_ID\":\"\u00ff\u00fe\"}}", new[] { "HIGHSCORE=7" } },
        { "empty", "", Array.Empty<string>() },
        { "blank", "   \n\t", Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_bad_entry_costs_only_that_entry(string name, string json, string[] kept)
    {
        // Latin-1 writes the two characters as the single bytes FF and FE, which never occur in
        // UTF-8; encoded as UTF-8 they would be valid text and the row would test nothing.
        var bytes = name == "invalid UTF-8" ? Encoding.Latin1.GetBytes(json) : Encoding.UTF8.GetBytes(json);
        var (store, log) = Open(bytes);
        foreach (var entry in kept)
        {
            var (key, value) = (entry.Split('=')[0], entry.Split('=')[1]);
            // A value that parses as a number is looked up among the ints, any other among the
            // strings, so a kept text must not look like a number.
            if (int.TryParse(value, out var number)) Assert.Equal(number, store.GetInt(key, int.MinValue));
            else Assert.Equal(value, store.GetString(key, "?"));
        }
        // Only these five keys are checked for absence; a new row that uses another key needs it
        // added here. The "=" keeps a key from matching a longer one that starts with it.
        foreach (var key in new[] { "HIGHSCORE", "MUSIC", "SOUND", "LAST_ID", "X" })
            if (!kept.Any(k => k.StartsWith(key + "=", StringComparison.Ordinal))) Assert.False(store.HasKey(key), $"{name}: {key} should be gone");
        AssertDamageHandled(store, log, bytes);
    }

    [Fact]
    public void A_huge_file_is_read_from_its_start_only()
    {
        // Two whole entries, then a text that is never closed: the filler runs on to the end at
        // three times the size limit. Both entries must survive although the file has no proper
        // end.
        var start = Encoding.UTF8.GetBytes("{\"ints\":{\"HIGHSCORE\":7,\n\"MUSIC\":0,\n\"X\":\"");
        var huge = new byte[PrefsStore.MaxFileBytes * 3];
        Array.Fill(huge, (byte)'a');
        start.CopyTo(huge, 0);
        var (store, log) = Open(huge);
        Assert.Equal(7, store.GetInt("HIGHSCORE"));
        // The fallback 1 differs from the stored 0, so the 0 must have come from the file.
        Assert.Equal(0, store.GetInt("MUSIC", 1));
        Assert.Contains("larger than", Assert.Single(log));
    }

    [Fact]
    public void Random_bytes_never_stop_the_store()
    {
        // The fixed seed repeats the same inputs on each run, so a failure can be reproduced.
        var random = new Random(5);
        for (var i = 0; i < 300; i++)
        {
            var content = new byte[random.Next(0, 400)];
            random.NextBytes(content);
            // Every third input opens like a JSON object, to get further into the reading than
            // plain noise would; the length check is needed because Next can return 0.
            if (i % 3 == 0 && content.Length > 0) content[0] = (byte)'{';
            var (store, log) = Open(content);
            Assert.True(log.Count <= 1);
            // Opening is not enough: the store must also be able to save over the rubbish, which a
            // fresh store on the same path confirms.
            store.SetInt("HIGHSCORE", i);
            Assert.Equal(i, new PrefsStore(PrefsPath, _ => { }).GetInt("HIGHSCORE"));
        }
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_put_aside_and_saving_works()
    {
        // Making the inner folder makes "prefs.json" a folder as well, and one that is not empty,
        // so it cannot simply be removed as an empty one could.
        Directory.CreateDirectory(Path.Combine(PrefsPath, "inner"));
        var log = new List<string>();
        var store = new PrefsStore(PrefsPath, log.Add);
        Assert.Contains("folder", Assert.Single(log));
        Assert.Single(Directory.GetDirectories(_dir, "prefs.json.corrupt-*"));
        store.SetInt("HIGHSCORE", 9);
        Assert.Equal(9, new PrefsStore(PrefsPath, _ => { }).GetInt("HIGHSCORE"));
    }

    [Fact]
    public void A_file_that_cannot_be_written_keeps_the_values_for_the_run_and_logs_once()
    {
        File.WriteAllBytes(PrefsPath, Good);
        // A folder under the scratch file's name makes saving fail while the good file stays
        // readable. Five failed saves must give one log line, leave the file's bytes alone and
        // still keep the last value, 4004, in memory.
        Directory.CreateDirectory(PrefsPath + ".tmp");
        var log = new List<string>();
        var store = new PrefsStore(PrefsPath, log.Add);
        for (var i = 0; i < 5; i++) store.SetInt("HIGHSCORE", 4000 + i);
        Assert.Equal(4004, store.GetInt("HIGHSCORE"));
        Assert.Contains("could not be saved", Assert.Single(log));
        Assert.Equal(Good, File.ReadAllBytes(PrefsPath));
    }

    [Fact]
    public void A_scratch_copy_is_read_and_written_but_never_saved_and_then_dropped()
    {
        var (store, _) = Open(Good);
        store.BeginScratch();
        store.SetInt("HIGHSCORE", 99999);
        store.SetInt("Tutorial", 3);
        Assert.Equal(99999, store.GetInt("HIGHSCORE"));
        // The new values are visible through the store, yet the file has not changed by a byte.
        Assert.Equal(Good, File.ReadAllBytes(PrefsPath));
        store.EndScratch();
        Assert.Equal(3680, store.GetInt("HIGHSCORE"));
        Assert.Equal(-2, store.GetInt("Tutorial"));
        // A real save after the scratch copy is dropped: had any of its values leaked into the
        // store's own, this would write 99999 to the file.
        store.SetInt("MUSIC", 1);
        Assert.Equal(3680, new PrefsStore(PrefsPath, _ => { }).GetInt("HIGHSCORE"));
    }
}
