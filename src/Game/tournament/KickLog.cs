namespace Pentaro.Game;

/// <summary>
/// The kicks of the player's matches in this tournament, in the order they were played. A match that
/// was left before its end (quit, or continued from an earlier save) is dropped when the next begins.
/// </summary>
public sealed class KickLog
{
    /// <summary>Three group matches and four knockout rounds; a save never holds more.</summary>
    public const int MaxMatches = 7;

    private readonly List<MatchKicks> _matches = new();

    public IReadOnlyList<MatchKicks> Matches => _matches;
    public IEnumerable<MatchKicks> Finished => _matches.Where(m => m.Finished);
    /// <summary>The match being played or last played, if any.</summary>
    public MatchKicks? Current => _matches.Count > 0 ? _matches[^1] : null;

    public MatchKicks Begin(GameState stage, int opponent)
    {
        if (Current is { Finished: false }) _matches.RemoveAt(_matches.Count - 1);
        if (_matches.Count >= MaxMatches) _matches.RemoveAt(0);
        var match = new MatchKicks(stage, opponent);
        _matches.Add(match);
        return match;
    }

    /// <summary>Puts back finished matches (a continued tournament).</summary>
    public void Restore(IEnumerable<MatchKicks> matches)
    {
        _matches.Clear();
        foreach (var m in matches.Take(MaxMatches))
        {
            m.Finished = true;
            _matches.Add(m);
        }
    }

    public void Clear() => _matches.Clear();
}
