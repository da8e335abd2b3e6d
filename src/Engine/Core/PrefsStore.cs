using System.Text.Json;
using System.Text.Json.Nodes;

namespace Pentaro.Engine;

/// <summary>
/// Preferences persisted as a small JSON file. Every change is written at once through a
/// temporary file and a rename, so a crash leaves either the old or the new file, never half of one.
/// A damaged file costs only its damaged entries: the rest is kept, the original is put aside
/// as <c>prefs.json.corrupt-&lt;time&gt;</c> and one line is logged.
/// </summary>
public sealed class PrefsStore
{
    /// <summary>More than this is never read: a file of the store's own is a few hundred bytes.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    private Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private (Dictionary<string, int> Ints, Dictionary<string, string> Strings)? _kept;
    private readonly string? _path;
    private readonly Action<string> _log;
    private string? _saveBlocked;
    private string? _lastSaveError;

    /// <summary>In-memory store, nothing written.</summary>
    public PrefsStore() : this(null, _ => { }) { }

    public PrefsStore(string? path, Action<string> log)
    {
        _path = path;
        _log = log;
        if (path != null) Load(path);
    }

    public string? FilePath => _path;

    /// <summary>True while a scratch copy is in use (see <see cref="BeginScratch"/>).</summary>
    public bool InScratch => _kept != null;

    public bool HasKey(string key) => _ints.ContainsKey(key) || _strings.ContainsKey(key);
    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;
    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        _strings.Remove(key);
        _ints[key] = value;
        Save();
    }

    public void SetString(string key, string value)
    {
        _ints.Remove(key);
        _strings[key] = value ?? "";
        Save();
    }

    public void DeleteKey(string key)
    {
        if (_ints.Remove(key) | _strings.Remove(key)) Save();
    }

    /// <summary>
    /// From now on reads and writes go to a copy in memory and nothing is saved (a demo plays
    /// with it); <see cref="EndScratch"/> drops the copy and brings the real values back.
    /// </summary>
    public void BeginScratch()
    {
        if (_kept != null) return;
        _kept = (_ints, _strings);
        _ints = new Dictionary<string, int>(_ints, StringComparer.Ordinal);
        _strings = new Dictionary<string, string>(_strings, StringComparer.Ordinal);
    }

    public void EndScratch()
    {
        if (_kept is not { } kept) return;
        (_ints, _strings) = kept;
        _kept = null;
    }

    private void Load(string path)
    {
        if (Directory.Exists(path))
        {
            PutAside(path, "a folder is in its place", recovered: 0);
            return;
        }
        byte[] bytes;
        string? readProblem = null;
        try
        {
            if (!File.Exists(path)) return;
            bytes = ReadAtMost(path, MaxFileBytes, out readProblem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // Nothing could be read: the file is not replaced unless it can be put aside.
            var aside = PutAside(path, "it cannot be read: " + e.Message, recovered: 0);
            if (aside == null) _saveBlocked = "the file there cannot be read and could not be put aside";
            return;
        }
        var content = PrefsFileReader.Read(bytes);
        foreach (var (k, v) in content.Ints) _ints[k] = v;
        foreach (var (k, v) in content.Strings) _strings[k] = v;
        var damage = readProblem == null ? content.Damage : content.Damage == null ? readProblem : readProblem + "; " + content.Damage;
        if (damage == null) return;
        PutAside(path, damage, _ints.Count + _strings.Count);
        // The file on disk now holds what was kept, so the next start finds it even if nothing changes.
        if (_saveBlocked == null && HasAny) Save();
    }

    private bool HasAny => _ints.Count + _strings.Count > 0;

    private static byte[] ReadAtMost(string path, int limit, out string? problem)
    {
        problem = null;
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        var buffer = new byte[limit];
        var total = 0;
        try
        {
            int n;
            while (total < limit && (n = fs.Read(buffer, total, limit - total)) > 0) total += n;
            if (total == limit && fs.ReadByte() >= 0) problem = $"it is larger than {limit} bytes; only the start was read";
        }
        catch (IOException e) when (total > 0)
        {
            problem = $"reading stopped after {total} bytes: {e.Message}";
        }
        return buffer.AsSpan(0, total).ToArray();
    }

    /// <summary>Moves the damaged original aside and logs the one line; null when it could not be moved.</summary>
    private string? PutAside(string path, string damage, int recovered)
    {
        var aside = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string? moved = aside;
        try
        {
            if (Directory.Exists(path))
            {
                if (Directory.Exists(aside) || File.Exists(aside)) aside += "-" + Guid.NewGuid().ToString("N")[..6];
                Directory.Move(path, aside);
            }
            else File.Move(path, aside, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            moved = null;
        }
        var kept = recovered == 0 ? "starting with defaults" : $"kept the {recovered} readable entries";
        _log($"Preferences file {path} could not be read whole ({LogText.Escape(damage)}); {kept}, the original {(moved != null ? "kept as " + moved : "could not be moved aside")}");
        return moved;
    }

    private void Save()
    {
        if (_path == null || _kept != null) return;
        if (_saveBlocked != null)
        {
            ReportSaveError($"not saved because {_saveBlocked}");
            return;
        }
        var root = new JsonObject
        {
            ["ints"] = new JsonObject(_ints.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => KeyValuePair.Create(p.Key, (JsonNode?)p.Value))),
            ["strings"] = new JsonObject(_strings.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => KeyValuePair.Create(p.Key, (JsonNode?)p.Value))),
        };
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path))!);
            var tmp = _path + ".tmp";
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var w = new StreamWriter(fs))
            {
                w.Write(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
                w.Flush();
                fs.Flush(true);
            }
            File.Move(tmp, _path, true);
            _lastSaveError = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            ReportSaveError(e.Message);
        }
    }

    /// <summary>One line per kind of failure, not one per change.</summary>
    private void ReportSaveError(string message)
    {
        if (message == _lastSaveError) return;
        _lastSaveError = message;
        _log($"Preferences could not be saved to {_path}: {message}");
    }
}
