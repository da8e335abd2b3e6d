using Leaderboard.Server.Storage;

namespace Leaderboard.Server.Http;

/// <summary>
/// A player's re-play CPU time of the last day: once it reaches the limit, records wait until enough of the
/// oldest costs have left the day for the rest to fall below the limit again.
/// </summary>
public static class CpuBudget
{
    public static readonly TimeSpan Window = TimeSpan.FromDays(1);

    /// <summary>
    /// Whole seconds from <paramref name="now"/> until the costs still inside the window add up to less than
    /// <paramref name="limit"/>; at least 1 (also when they already do).
    /// </summary>
    /// <param name="costs">The player's costs verified within the window before <paramref name="now"/>.</param>
    public static int SecondsUntilFree(IReadOnlyList<CpuCost> costs, double limit, DateTime now)
    {
        var inside = costs.Sum(c => c.CpuSeconds);
        if (inside < limit)
            return 1;
        foreach (var cost in costs.OrderBy(c => c.VerifiedAt))
        {
            inside -= cost.CpuSeconds;
            if (inside < limit)
                return Math.Max(1, (int)Math.Ceiling((cost.VerifiedAt + Window - now).TotalSeconds));
        }
        return 1;
    }
}
