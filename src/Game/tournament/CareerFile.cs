using System.Globalization;
using System.Text;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// The career on disk. Written through a temporary file and a rename, so a crash leaves the old career or the
/// new one. A file that cannot be used (any bytes, too large, the wrong shape, a folder or a FIFO in its place)
/// is put aside as <c>career.json.corrupt-&lt;time&gt;</c> with one log line, and the career starts afresh;
/// nothing else is touched. No error here ever stops the game.
/// </summary>
public sealed class CareerFile
{
    public const string FileName = "career.json";

    private readonly Action<string> _log;
    /// <summary>The last write's error: a full disk costs one line, not one per save.</summary>
    private string? _lastSaveError;

    public CareerFile(string path, Action<string> log)
    {
        FilePath = path;
        _log = log;
    }

    public string FilePath { get; }

    /// <summary>The career kept, or an empty one when there is none or it could not be used (then it is put aside).</summary>
    public CareerRecord Load()
    {
        var read = BoundedFile.Read(FilePath, CareerFormat.MaxBytes);
        try
        {
            return read.Status switch
            {
                BoundedReadStatus.Missing => CareerRecord.Empty,
                BoundedReadStatus.Read => CareerFormat.Read(read.Bytes),
                BoundedReadStatus.TooLarge => PutAside($"{read.Problem}, more than a career file can be"),
                _ => PutAside(read.Problem ?? "it cannot be read"),
            };
        }
        catch (CareerFormatException e) { return PutAside(e.Message); }
    }

    public bool Save(CareerRecord career)
    {
        var tmp = FilePath + ".tmp";
        try
        {
            if (Directory.Exists(FilePath)) PutAside("a folder is in its place");
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
            var bytes = Encoding.UTF8.GetBytes(CareerFormat.Write(career));
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(true);
            }
            File.Move(tmp, FilePath, true);
            if (_lastSaveError != null) _log($"Career saved to {LogText.Outside(FilePath)} after all");
            _lastSaveError = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (e.Message != _lastSaveError) _log($"Career could not be saved to {LogText.Outside(FilePath)}: {LogText.Outside(e.Message)}");
            _lastSaveError = e.Message;
            try { if (File.Exists(tmp)) File.Delete(tmp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    private CareerRecord PutAside(string reason)
    {
        var aside = FilePath + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        try
        {
            for (var i = 2; File.Exists(aside) || Directory.Exists(aside); i++)
                aside = FilePath + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture) + "-" + i.ToString(CultureInfo.InvariantCulture);
            if (Directory.Exists(FilePath)) Directory.Move(FilePath, aside);
            else File.Move(FilePath, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { aside = "(could not move it aside: " + e.Message + ")"; }
        _log($"Career {LogText.Outside(FilePath)} could not be used ({LogText.Outside(reason)}); starting a new one, the old one kept as {LogText.Outside(aside)}");
        return CareerRecord.Empty;
    }
}
