using System.Globalization;
using System.Text;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// The tournament save on disk. Written through a temporary file and a rename, so a crash leaves
/// the old save or the new one. A file that cannot be used (any bytes, too large, the wrong shape,
/// a folder in its place) is put aside as <c>tournament.json.corrupt-&lt;time&gt;</c> with one log line.
/// No error here ever stops the game.
/// </summary>
public sealed class TournamentSaveFile
{
    public const string FileName = "tournament.json";

    private readonly Action<string> _log;
    /// <summary>The last write's error: a full disk costs one line, not one per save.</summary>
    private string? _lastSaveError;

    public TournamentSaveFile(string path, Action<string> log)
    {
        FilePath = path;
        _log = log;
    }

    public string FilePath { get; }

    /// <summary>The saved tournament, or null when there is none or it could not be used (then it is put aside).</summary>
    public TournamentSnapshot? Load()
    {
        var read = BoundedFile.Read(FilePath, TournamentSaveFormat.MaxBytes);
        try
        {
            return read.Status switch
            {
                BoundedReadStatus.Missing => null,
                BoundedReadStatus.Read => TournamentSaveFormat.Read(read.Bytes),
                BoundedReadStatus.TooLarge => PutAside($"{read.Problem}, more than a save can be"),
                _ => PutAside(read.Problem ?? "it cannot be read"),
            };
        }
        catch (TournamentSaveException e) { return PutAside(e.Message); }
    }

    public bool Save(TournamentSnapshot snapshot)
    {
        var tmp = FilePath + ".tmp";
        try
        {
            if (Directory.Exists(FilePath)) PutAside("a folder is in its place");
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
            var bytes = Encoding.UTF8.GetBytes(TournamentSaveFormat.Write(snapshot));
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(true);
            }
            File.Move(tmp, FilePath, true);
            if (_lastSaveError != null) _log($"Tournament saved to {LogText.Outside(FilePath)} after all");
            _lastSaveError = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (e.Message != _lastSaveError) _log($"Tournament could not be saved to {LogText.Outside(FilePath)}: {LogText.Outside(e.Message)}");
            _lastSaveError = e.Message;
            try { if (File.Exists(tmp)) File.Delete(tmp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    /// <summary>Removes the save; false when it is still there.</summary>
    public bool Delete()
    {
        try
        {
            if (File.Exists(FilePath)) File.Delete(FilePath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log($"Tournament save {LogText.Outside(FilePath)} could not be removed: {LogText.Outside(e.Message)}");
            return false;
        }
    }

    private TournamentSnapshot? PutAside(string reason)
    {
        var aside = FilePath + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        try
        {
            aside = UnusedName(aside);
            if (Directory.Exists(FilePath)) Directory.Move(FilePath, aside);
            else File.Move(FilePath, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { aside = "(could not move it aside: " + e.Message + ")"; }
        _log($"Tournament save {LogText.Outside(FilePath)} could not be used ({LogText.Outside(reason)}); starting without it, the old one kept as {LogText.Outside(aside)}");
        return null;
    }

    private static string UnusedName(string name)
    {
        var candidate = name;
        for (var i = 2; File.Exists(candidate) || Directory.Exists(candidate); i++) candidate = name + "-" + i.ToString(CultureInfo.InvariantCulture);
        return candidate;
    }
}
