/*
 * Loads and saves the player's key bindings as JSON. Read fetches the bytes and hands them to
 * Parse, which checks the shape and the names and leaves the rules about clashes and reserved keys
 * to KeyBindings.Valid. Parse reports a refusal as null with a reason, and Read turns that into a
 * warning and the defaults. Write goes the other way, putting the output of Serialize on disk and
 * answering with a bool.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// keys.json in the config folder: <c>{"version": 1, "keys": {"AimLeft": ["Left", "A"], "Power": ["Space"], …}}</c>,
/// an action left out keeping its default keys. Read at most <see cref="MaxBytes"/>; a file that is not whole
/// (damaged, unknown names, a clash, a reserved key) costs only itself: the default keys are used and one
/// line says why. Written through a file beside it that is renamed into place.
/// </summary>
public static class KeyBindingsFile
{
    public const string FileName = "keys.json";
    public const int MaxBytes = 8 * 1024;
    public const int Version = 1;
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public static KeyBindings Read(string? path, Action<string> warn)
    {
        // KeySettings.PathFor gives null when the runtime has neither a config nor a data folder;
        // the keys then live in memory only.
        if (path == null) return KeyBindings.Defaults;
        var read = BoundedFile.Read(path, MaxBytes);
        switch (read.Status)
        {
            // Having no file is normal, so this case gives the defaults without a warning.
            case BoundedReadStatus.Missing: return KeyBindings.Defaults;
            case BoundedReadStatus.Read:
                if (Parse(read.Bytes!, out var problem) is { } bindings) return bindings;
                warn($"The key settings {LogText.Outside(path)} are damaged ({LogText.Outside(problem)}); the default keys are used");
                return KeyBindings.Defaults;
            default:
                warn($"The key settings {LogText.Outside(path)} cannot be read ({LogText.Outside(read.Problem)}); the default keys are used");
                return KeyBindings.Defaults;
        }
    }

    public static KeyBindings? Parse(byte[] json, out string problem)
    {
        problem = "";
        var keys = new Dictionary<KeyAction, (Key, Key)>();
        try
        {
            // A valid file nests three deep (root, keys, one action's list); anything deeper than
            // four throws JsonException and is refused below.
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 4 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Fail(out problem, "not a JSON object");
            // The kind is tested first because TryGetInt32 throws InvalidOperationException on a
            // non-number, which the catch below does not handle.
            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out var v) || v != Version)
                return Fail(out problem, "no version 1");
            if (!root.TryGetProperty("keys", out var map) || map.ValueKind != JsonValueKind.Object) return Fail(out problem, "no keys object");
            foreach (var entry in map.EnumerateObject())
            {
                // Enum.TryParse also accepts numbers, so "0" would pass as AimLeft; comparing the
                // name with ToString leaves one spelling per action.
                if (!Enum.TryParse<KeyAction>(entry.Name, ignoreCase: false, out var action) || !Enum.IsDefined(action) || entry.Name != action.ToString())
                    return Fail(out problem, "an unknown action");
                // JsonDocument keeps repeated property names, so a second "AimLeft" arrives here
                // as another entry.
                if (keys.ContainsKey(action)) return Fail(out problem, "an action named twice");
                if (entry.Value.ValueKind != JsonValueKind.Array || entry.Value.GetArrayLength() is < 1 or > 2)
                    return Fail(out problem, entry.Name + " is not a list of one or two keys");
                var named = new List<Key>();
                foreach (var k in entry.Value.EnumerateArray())
                {
                    if (k.ValueKind != JsonValueKind.String || KeyNames.Parse(k.GetString()!) is not Key key) return Fail(out problem, entry.Name + " names an unknown key");
                    named.Add(key);
                }
                // A single name leaves the second slot empty: ["Space"] becomes (Space, None).
                keys[action] = (named[0], named.Count > 1 ? named[1] : Key.None);
            }
        }
        catch (JsonException e)
        {
            return Fail(out problem, e.Message);
        }
        // Actions left out get their defaults here, and those can clash too: a file with only
        // AimLeft on Space is refused, because Power defaults to Space.
        var bindings = KeyBindings.Valid(keys);
        if (bindings == null) return Fail(out problem, "a key used twice or kept for the menus");
        return bindings;
    }

    /// <summary>
    /// Sets the reason and returns null in one expression, so each check in Parse can refuse on one
    /// line.
    /// </summary>
    private static KeyBindings? Fail(out string problem, string why)
    {
        problem = why;
        return null;
    }

    public static byte[] Serialize(KeyBindings bindings)
    {
        var keys = new JsonObject();
        // Every action is written, defaults included. KeysOf skips an empty second slot, so the
        // list has the one or two names Parse expects.
        foreach (var action in KeyBindings.Actions)
            keys[action.ToString()] = new JsonArray(bindings.KeysOf(action).Select(k => (JsonNode?)JsonValue.Create(KeyNames.Stored(k))).ToArray());
        var root = new JsonObject { ["version"] = Version, ["keys"] = keys };
        // A node writes itself without reflection, so the trimmed release keeps it whole.
        return System.Text.Encoding.UTF8.GetBytes(root.ToJsonString(Indented));
    }

    /// <summary>Writes the keys; false (and one line) when they could not be saved: the old file is then still whole.</summary>
    public static bool Write(string path, KeyBindings bindings, Action<string> warn)
    {
        var temp = path + ".tmp";
        try
        {
            // GetFullPath comes first because a bare file name has an empty directory part, which
            // CreateDirectory rejects.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(Serialize(bindings));
                // Forces the bytes to disk before the rename, so the new name does not end up on a
                // half-written file.
                fs.Flush(true);
            }
            // Runs after the using block has closed the stream, since Windows will not move a file
            // held open without sharing.
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            warn($"Could not save the key settings in {LogText.Outside(path)}: {LogText.Outside(e.Message)}");
            // A leftover temp file that cannot be deleted is ignored: the save has already failed
            // and been reported.
            try { if (File.Exists(temp)) File.Delete(temp); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }
}
