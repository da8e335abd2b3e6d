using System.Globalization;

namespace Pentaro.Engine;

/// <summary>
/// File names for pictures that sort (as plain text) in the order they were taken:
/// PREFIX-yyyyMMdd-HHmmss-fff-NNN.png, NNN counting up within this process and skipping names
/// already in the folder.
/// </summary>
public sealed class ScreenshotNames
{
    private readonly string _prefix;
    private readonly Func<DateTime> _now;
    private DateTime _last = DateTime.MinValue;
    private string _lastStem = "";
    private int _sequence;

    public ScreenshotNames(string prefix, Func<DateTime>? now = null)
    {
        _prefix = prefix;
        _now = now ?? (() => DateTime.Now);
    }

    /// <summary>The next free name in <paramref name="folder"/> for a picture taken at <paramref name="takenAt"/> (now when null).</summary>
    public string Next(string folder, DateTime? takenAt = null)
    {
        var at = takenAt ?? _now();
        // A clock set back must not make a later picture sort first.
        if (at < _last) at = _last;
        _last = at;
        var stem = $"{_prefix}-{at.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)}";
        if (stem != _lastStem) _sequence = 0;
        _lastStem = stem;
        string path;
        do
        {
            _sequence++;
            path = Path.Combine(folder, $"{stem}-{_sequence:D3}.png");
        }
        while (File.Exists(path));
        return path;
    }
}
