/*
 * Checks the key map in three forms: in memory through Bind, as keys.json, and as the packed
 * numbers a record carries. Clashes and reserved keys are refused in all three, but the answer
 * differs. Bind names the problem and leaves the slot alone, a bad file gives the default keys and
 * a log line, and a bad record gives null. The tests that load a file put it in the folder before
 * they create the TestGame over it.
 */
using Pentaro.Engine;
using Pentaro.Testing;

namespace Pentaro.Game.Tests.Settings;

/// <summary>The key map's rules (which keys may be shared), keys.json's damage and atomic write, and the map a record carries.</summary>
[Collection("Engine")]
public class KeyBindingsTests
{
    /// <summary>
    /// Each row is tried on a fresh default map, so the last column is the action that holds the
    /// key by default. W is the second key of AimUp, so giving it to Power is refused with AimUp,
    /// while BendLeft may take it.
    /// </summary>
    public static TheoryData<KeyAction, int, Key, BindProblem, KeyAction?> BindCases() => new()
    {
        // Aiming: the aim keys and the power key are wanted together.
        { KeyAction.Power, 0, Key.W, BindProblem.InUse, KeyAction.AimUp },
        { KeyAction.AimLeft, 0, Key.Space, BindProblem.InUse, KeyAction.Power },
        // Pause and replay clash with everything.
        { KeyAction.Replay, 1, Key.Escape, BindProblem.InUse, KeyAction.Pause },
        { KeyAction.KeeperLeft, 1, Key.R, BindProblem.InUse, KeyAction.Replay },
        { KeyAction.Pause, 1, Key.Left, BindProblem.InUse, KeyAction.AimLeft },
        // An action's own other slot.
        { KeyAction.AimLeft, 1, Key.Left, BindProblem.InUse, KeyAction.AimLeft },
        // The bends come in flight, the keeper's steps on the other side's kick: they may share with the aim.
        { KeyAction.BendLeft, 1, Key.W, BindProblem.None, null },
        { KeyAction.KeeperRight, 0, Key.Space, BindProblem.None, null },
        // The menus' and the window's keys.
        { KeyAction.Power, 0, Key.Enter, BindProblem.Reserved, null },
        { KeyAction.Power, 1, Key.Tab, BindProblem.Reserved, null },
        { KeyAction.Pause, 0, Key.F11, BindProblem.Reserved, null },
        { KeyAction.Replay, 0, Key.None, BindProblem.Reserved, null },
        { KeyAction.AimUp, 0, Key.J, BindProblem.None, null },
    };

    [Theory]
    [MemberData(nameof(BindCases))]
    public void A_key_is_refused_when_it_clashes_or_is_kept_for_the_menus(KeyAction action, int slot, Key key, BindProblem problem, KeyAction? other)
    {
        var keys = new KeyBindings();
        // Read before the bind, to show below that a refused key leaves the slot as it was.
        var before = keys.Get(action, slot);
        var result = keys.Bind(action, slot, key);
        Assert.Equal((problem, other), (result.Problem, result.Other));
        Assert.Equal(problem == BindProblem.None ? key : before, keys.Get(action, slot));
    }

    [Fact]
    public void The_defaults_are_todays_keys_and_reset_brings_them_back()
    {
        var keys = new KeyBindings();
        // KeysOf gives the keys in slot order and leaves out an empty slot, which is why Power
        // below lists Space alone.
        Assert.Equal(new[] { Key.Left, Key.A }, keys.KeysOf(KeyAction.AimLeft));
        Assert.Equal(new[] { Key.Up, Key.W }, keys.KeysOf(KeyAction.AimUp));
        Assert.Equal(new[] { Key.Space }, keys.KeysOf(KeyAction.Power));
        Assert.Equal(new[] { Key.Right, Key.D }, keys.KeysOf(KeyAction.BendRight));
        Assert.Equal(new[] { Key.Left, Key.A }, keys.KeysOf(KeyAction.KeeperLeft));
        Assert.Equal(new[] { Key.Escape }, keys.KeysOf(KeyAction.Pause));
        Assert.Equal(new[] { Key.R }, keys.KeysOf(KeyAction.Replay));
        Assert.True(keys.Bind(KeyAction.Power, 0, Key.K).Ok);
        // Key.None empties the second slot. In slot 0 it is refused as Reserved, as the Replay row
        // above shows, so the main key cannot be cleared this way.
        Assert.True(keys.Bind(KeyAction.AimLeft, 1, Key.None).Ok);
        Assert.False(keys.AllDefault);
        keys.ResetToDefaults();
        Assert.True(keys.AllDefault);
    }

    /// <summary>
    /// One bad entry costs the whole file, not just that action. The rows "3" and "14" matter
    /// because .NET's enum parsing also accepts numbers as text. The clash row names only Power: W
    /// collides with AimUp, which keeps its defaults when the file leaves it out.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles() => new()
    {
        { "not json", "{\"version\": 1, \"keys\": {" },
        { "an array", "[1, 2]" },
        { "another version", "{\"version\": 2, \"keys\": {}}" },
        { "no keys", "{\"version\": 1}" },
        { "an unknown action", "{\"version\": 1, \"keys\": {\"Shoot\": [\"K\"]}}" },
        { "a number for an action", "{\"version\": 1, \"keys\": {\"3\": [\"K\"]}}" },
        { "an unknown key", "{\"version\": 1, \"keys\": {\"Power\": [\"Hyper\"]}}" },
        { "a key by number", "{\"version\": 1, \"keys\": {\"Power\": [\"14\"]}}" },
        { "no key", "{\"version\": 1, \"keys\": {\"Power\": []}}" },
        { "three keys", "{\"version\": 1, \"keys\": {\"Power\": [\"K\", \"L\", \"M\"]}}" },
        { "a clash", "{\"version\": 1, \"keys\": {\"Power\": [\"W\"]}}" },
        { "a reserved key", "{\"version\": 1, \"keys\": {\"Pause\": [\"Enter\"]}}" },
        { "an action twice", "{\"version\": 1, \"keys\": {\"Power\": [\"K\"], \"Power\": [\"L\"]}}" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_keys_file_costs_only_itself_the_defaults_are_used_and_one_line_says_why(string what, string content)
    {
        using var folder = new TempFolder();
        File.WriteAllText(Path.Combine(folder.Path, "keys.json"), content);
        using var game = new TestGame(dataDirectory: folder.Path);
        // An unrelated setting, read back at the end, shows that the bad keys file does not
        // disturb the other preferences.
        Prefs.SetInt("HIGHSCORE", 7);
        Assert.True(KeySettings.Current.AllDefault, what);
        // Single also fails when the same warning is logged twice.
        Assert.Single(game.Runtime.LogSink.Lines, l => l.Contains("The key settings", StringComparison.Ordinal) && l.Contains("the default keys are used", StringComparison.Ordinal));
        Assert.Equal(7, Prefs.GetInt("HIGHSCORE"));
    }

    /// <summary>
    /// A plain read to the end would wait on a fifo with no writer and would never finish on
    /// /dev/zero, so the reader needs both a check and a limit.
    /// </summary>
    [Theory]
    [InlineData(StrangeFile.Fifo)]
    [InlineData(StrangeFile.LinkToDevZero)]
    [InlineData(StrangeFile.Oversize)]
    [InlineData(StrangeFile.Folder)]
    public void A_strange_keys_file_is_never_read_past_its_bound(StrangeFile what)
    {
        using var folder = new TempFolder();
        // Gets the reader's own limit, so the oversize case follows MaxBytes if that changes.
        StrangeFiles.Make(Path.Combine(folder.Path, "keys.json"), what, KeyBindingsFile.MaxBytes);
        using var game = new TestGame(dataDirectory: folder.Path);
        Assert.True(KeySettings.Current.AllDefault);
        Assert.Contains(game.Runtime.LogSink.Lines, l => l.Contains("the default keys are used", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_an_action_is_left_out_of_keeps_that_actions_defaults()
    {
        using var folder = new TempFolder();
        File.WriteAllText(Path.Combine(folder.Path, "keys.json"), "{\"version\": 1, \"keys\": {\"Power\": [\"K\", \"Z\"]}}");
        using var game = new TestGame(dataDirectory: folder.Path);
        Assert.Equal(new[] { Key.K, Key.Z }, KeySettings.Current.KeysOf(KeyAction.Power));
        Assert.Equal(new[] { Key.Left, Key.A }, KeySettings.Current.KeysOf(KeyAction.AimLeft));
    }

    [Fact]
    public void A_write_goes_through_a_file_beside_it_so_a_write_that_fails_leaves_the_old_file_whole()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "keys.json");
        var keys = new KeyBindings();
        Assert.True(keys.Bind(KeyAction.Power, 0, Key.K).Ok);
        Assert.True(KeyBindingsFile.Write(path, keys, _ => { }));
        // Kept as bytes, to compare with the file after the failed write at the end.
        var written = File.ReadAllBytes(path);
        Assert.Equal(new[] { Key.K }, KeyBindingsFile.Parse(written, out _)!.KeysOf(KeyAction.Power));
        // A temporary file left behind would mean it was not moved into place.
        Assert.False(File.Exists(path + ".tmp"));

        // The temporary file cannot be made (a folder stands there): the write fails and says so, the file is untouched.
        Directory.CreateDirectory(path + ".tmp");
        var warnings = new List<string>();
        // L differs from the K on disk, so a write that got through would change the bytes
        // compared below.
        Assert.True(keys.Bind(KeyAction.Power, 0, Key.L).Ok);
        Assert.False(KeyBindingsFile.Write(path, keys, warnings.Add));
        Assert.Single(warnings);
        Assert.Equal(written, File.ReadAllBytes(path));
    }

    [Fact]
    public void A_record_carries_only_the_keys_that_differ_and_reads_back_as_the_same_map()
    {
        // A map of defaults adds nothing to a record.
        Assert.Empty(KeySettings.RecordPrefs(new KeyBindings()));
        var keys = new KeyBindings();
        Assert.True(keys.Bind(KeyAction.Power, 0, Key.K).Ok);
        Assert.True(keys.Bind(KeyAction.KeeperLeft, 1, Key.Z).Ok);
        var prefs = KeySettings.RecordPrefs(keys).ToList();
        // One number holds both slots, the first in the low byte and the second shifted up by 8
        // bits; << binds before |. KeeperLeft changed only its second slot but carries Left as
        // well. Power's second slot is empty and adds 0, so its value is simply K.
        Assert.Equal(new[] { ("KEY_Power", (int)Key.K), ("KEY_KeeperLeft", (int)Key.Left | (int)Key.Z << 8) }, prefs.Select(p => (p.Key, p.Value)));
        var back = KeySettings.FromRecordPrefs(prefs)!;
        Assert.Equal(keys.ToDictionary(), back.ToDictionary());
    }

    /// <summary>
    /// Space is a valid key for Power, but it is the default, which RecordPrefs leaves out, so it
    /// is refused here. The value 0 would leave Power with no key in either slot.
    /// </summary>
    public static TheoryData<string, int> BadRecordKeys() => new()
    {
        // A default repeated (two encodings of one play), an unknown action or key, a clash, a reserved key.
        { "KEY_Power", (int)Key.Space },
        { "KEY_Shoot", (int)Key.K },
        { "KEY_Power", 250 },
        { "KEY_Power", (int)Key.W },
        { "KEY_Pause", (int)Key.Enter },
        { "KEY_Power", -1 },
        { "KEY_Power", 0 },
    };

    [Theory]
    [MemberData(nameof(BadRecordKeys))]
    public void A_record_whose_keys_no_player_could_set_is_no_map(string name, int value) =>
        Assert.Null(KeySettings.FromRecordPrefs([new(name, value)]));
}
