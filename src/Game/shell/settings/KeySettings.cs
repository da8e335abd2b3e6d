using System.Runtime.CompilerServices;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// The key map a runtime plays with: read from keys.json in the config folder the first time it is
/// asked for, or, for the re-play of a record, the map the record was played with. A recorded run
/// carries its keys that differ from the defaults (<see cref="RecordPrefix"/> entries of its starting
/// preferences), so the verifier re-plays it with the player's own keys.
/// </summary>
public static class KeySettings
{
    public const string RecordPrefix = "KEY_";
    private static readonly ConditionalWeakTable<Runtime, Held> Maps = new();

    static KeySettings() => StaticState.RegisterRuntimeReset(Maps.Clear);

    private sealed class Held(KeyBindings bindings, bool fromRecord)
    {
        public KeyBindings Bindings { get; } = bindings;
        public bool FromRecord { get; } = fromRecord;
    }

    public static KeyBindings Current => For(Runtime.Require());

    public static KeyBindings For(Runtime runtime) => Maps.GetValue(runtime, r => new Held(KeyBindingsFile.Read(PathFor(r), m => r.LogSink.Write(LogLevel.Warning, m)), false)).Bindings;

    /// <summary>keys.json in the config folder (the data folder when there is no other); null keeps the keys in memory.</summary>
    public static string? PathFor(Runtime runtime) =>
        (runtime.Options.ConfigDirectory ?? runtime.Options.DataDirectory) is string dir ? Path.Combine(dir, KeyBindingsFile.FileName) : null;

    /// <summary>Writes the runtime's keys to keys.json; a re-play's keys (the record's) are never written.</summary>
    public static bool Save(Runtime runtime)
    {
        var bindings = For(runtime);
        if (Maps.TryGetValue(runtime, out var held) && held.FromRecord) return true;
        return PathFor(runtime) is not string path || KeyBindingsFile.Write(path, bindings, m => runtime.LogSink.Write(LogLevel.Warning, m));
    }

    /// <summary>The entries a record carries for the keys that differ from the defaults: one per action, main key | second key &lt;&lt; 8.</summary>
    public static IEnumerable<KeyValuePair<string, int>> RecordPrefs(KeyBindings bindings) =>
        KeyBindings.Actions.Where(a => !bindings.IsDefault(a))
            .Select(a => KeyValuePair.Create(RecordPrefix + a, (int)bindings.Get(a, 0) | (int)bindings.Get(a, 1) << 8));

    /// <summary>The map a record's entries describe; null when an entry names no action or key, repeats a default
    /// (which would give one play two encodings), or the keys clash.</summary>
    public static KeyBindings? FromRecordPrefs(IEnumerable<KeyValuePair<string, int>> prefs)
    {
        var keys = new Dictionary<KeyAction, (Key, Key)>();
        var defaults = KeyBindings.Defaults;
        foreach (var (name, value) in prefs)
        {
            if (!name.StartsWith(RecordPrefix, StringComparison.Ordinal)) continue;
            var actionName = name[RecordPrefix.Length..];
            if (!Enum.TryParse<KeyAction>(actionName, false, out var action) || action.ToString() != actionName || keys.ContainsKey(action)) return null;
            if (value is < 0 or > 0xFFFF) return null;
            var (main, second) = ((Key)(value & 0xFF), (Key)(value >> 8));
            if (!Enum.IsDefined(main) || !Enum.IsDefined(second)) return null;
            if (main == defaults.Get(action, 0) && second == defaults.Get(action, 1)) return null;
            keys[action] = (main, second);
        }
        return KeyBindings.Valid(keys);
    }

    /// <summary>
    /// Sets a runtime up for the re-play of a record (<see cref="RunPlayer.Prepare"/>) with the record's keys. The key
    /// entries are the runtime's key map, never preferences: a watched run leaves none in the player's prefs.json.
    /// </summary>
    public static void PrepareReplay(Runtime runtime, RunRecordHeader header)
    {
        RunPlayer.Prepare(runtime, header with { StartPrefs = header.StartPrefs.Where(p => !p.Key.StartsWith(RecordPrefix, StringComparison.Ordinal)).ToList() });
        UseRecorded(runtime, header.StartPrefs);
    }

    /// <summary>Plays the runtime with the keys of a record (defaults for what it leaves out); false when its entries are no valid map.</summary>
    public static bool UseRecorded(Runtime runtime, IEnumerable<KeyValuePair<string, int>> prefs)
    {
        var map = FromRecordPrefs(prefs);
        if (map == null) return false;
        Maps.AddOrUpdate(runtime, new Held(map, true));
        return true;
    }
}
