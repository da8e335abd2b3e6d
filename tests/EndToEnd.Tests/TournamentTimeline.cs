using System.Globalization;
using System.Text.RegularExpressions;

namespace Pentaro.EndToEnd.Tests;

/// <summary>
/// What was on screen when, from the autoplay bot's "AUTOPLAY VIEW name at frame N" log lines:
/// the view named at frame N stays until the next line. A shot's file name carries its frame.
/// </summary>
public sealed partial class TournamentTimeline
{
    private readonly List<(long Frame, string View)> _entries = new();

    public TournamentTimeline(IEnumerable<string> logLines)
    {
        foreach (var line in logLines)
        {
            var m = ViewLine().Match(line);
            if (m.Success) _entries.Add((long.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture), m.Groups[1].Value));
        }
    }

    public IReadOnlyList<(long Frame, string View)> Entries => _entries;

    /// <summary>The view (e.g. "Groups", "Bracket") on screen in that frame, or null before the first line.</summary>
    public string? ViewAt(long frame)
    {
        string? view = null;
        foreach (var (f, v) in _entries)
        {
            if (f > frame) break;
            view = v;
        }
        return view;
    }

    [GeneratedRegex(@"^AUTOPLAY VIEW (\w+)( \(\w+\))? at frame (\d+)$")]
    private static partial Regex ViewLine();
}
