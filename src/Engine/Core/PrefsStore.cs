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

    /// <summary>
    /// Why the last write failed (a full disk, say), while changes are waiting that are not on disk; null when
    /// everything is saved. Every later change, and <see cref="Flush"/>, tries the whole file again.
    /// </summary>
    public string? Unsaved { get; private set; }

    /// <summary>Writes the waiting changes again, if a write failed (at the next save point and at exit). True when nothing is left unsaved.</summary>
    public bool Flush()
    {
        if (Unsaved != null) Save();
        return Unsaved == null;
    }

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
        var read = BoundedFile.Read(path, MaxFileBytes, keepStart: true);
        switch (read.Status)
        {
            case BoundedReadStatus.Missing: return;
            case BoundedReadStatus.NotRegular:
                PutAside(path, read.Problem!, recovered: 0);
                return;
            case BoundedReadStatus.Failed:
                // Nothing could be read: the file is not replaced unless it can be put aside.
                if (PutAside(path, "it cannot be read: " + read.Problem, recovered: 0) == null) _saveBlocked = "the file there cannot be read and could not be put aside";
                return;
        }
        var readProblem = read.Status == BoundedReadStatus.TooLarge ? read.Problem + "; only the start was read" : null;
        var content = PrefsFileReader.Read(read.Bytes);
        foreach (var (k, v) in content.Ints) _ints[k] = v;
        foreach (var (k, v) in content.Strings) _strings[k] = v;
        var damage = readProblem == null ? content.Damage : content.Damage == null ? readProblem : readProblem + "; " + content.Damage;
        if (damage == null) return;
        PutAside(path, damage, _ints.Count + _strings.Count);
        // The file on disk now holds what was kept, so the next start finds it even if nothing changes.
        if (_saveBlocked == null && HasAny) Save();
    }

    private bool HasAny => _ints.Count + _strings.Count > 0;

    /// <summary>Moves the damaged original aside and logs the one line; null when it could not be moved.</summary>
    private string? PutAside(string path, string damage, int recovered)
    {
        var aside = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var moved = aside;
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
        var tmp = _path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path))!);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var w = new StreamWriter(fs))
            {
                w.Write(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
                w.Flush();
                fs.Flush(true);
            }
            KillPoint.Pass("prefs written beside");
            File.Move(tmp, _path, true);
            KillPoint.Pass("prefs renamed");
            _lastSaveError = null;
            if (Unsaved != null) _log($"Preferences saved to {_path} after all");
            Unsaved = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            // A full disk leaves a short temporary file: it goes at once, not at the next start.
            try { if (File.Exists(tmp)) File.Delete(tmp); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            ReportSaveError(e.Message);
        }
    }

    /// <summary>One line per kind of failure, not one per change.</summary>
    private void ReportSaveError(string message)
    {
        Unsaved = message;
        if (message == _lastSaveError) return;
        _lastSaveError = message;
        _log($"Preferences could not be saved to {_path}: {message}");
    }
}
