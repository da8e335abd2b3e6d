namespace Leaderboard.Server.Http;

/// <summary>
/// How many plain-tournament tickets each player may take per Leaderboard:TicketWindow (Leaderboard:TicketPermits): a
/// player who asks for seed after seed to keep only a lucky one runs into it. Counted by this process.
/// </summary>
public sealed class TicketLimits
{
    private readonly Dictionary<long, (DateTime Start, int Count)> _windows = new();

    /// <summary>Takes one ticket for the player; null when allowed, else the seconds until the window ends.</summary>
    public int? Take(long playerId, LeaderboardOptions options)
    {
        var now = DateTime.UtcNow;
        lock (_windows)
        {
            if (_windows.Count > 100_000)
                foreach (var old in _windows.Where(w => now - w.Value.Start >= options.TicketWindow).Select(w => w.Key).ToList())
                    _windows.Remove(old);
            var (start, count) = _windows.TryGetValue(playerId, out var window) && now - window.Start < options.TicketWindow ? window : (now, 0);
            if (count >= options.TicketPermits) return Math.Max(1, (int)Math.Ceiling((start + options.TicketWindow - now).TotalSeconds));
            _windows[playerId] = (start, count + 1);
            return null;
        }
    }
}
