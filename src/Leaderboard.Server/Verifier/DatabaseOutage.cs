using System.Data.Common;
using System.Net.Sockets;

namespace Leaderboard.Server.Verifier;

/// <summary>
/// A worker's view of the database going away: one line when the outage begins, waits that grow up to
/// half a minute while it lasts, one line when the database answers again.
/// </summary>
public sealed class DatabaseOutage(ILogger logger, string worker)
{
    private static readonly TimeSpan FirstWait = TimeSpan.FromMilliseconds(500), LongestWait = TimeSpan.FromSeconds(30);
    private DateTime? _since;
    private TimeSpan _wait = FirstWait;

    public bool Ongoing => _since != null;

    public static bool IsDatabaseFailure(Exception e)
    {
        for (var x = e; x != null; x = x.InnerException)
            if (x is DbException or SocketException or TimeoutException) return true;
        return false;
    }

    /// <summary>The database failed: how long to wait before trying again.</summary>
    public TimeSpan Began(Exception e)
    {
        if (_since == null)
        {
            _since = DateTime.UtcNow;
            _wait = FirstWait;
            logger.LogWarning("Worker {Name}: the database is unavailable ({Problem}); waiting for it", worker, global::Server.Common.Http.LogText.Escape(e.Message));
        }
        else _wait = TimeSpan.FromTicks(Math.Min(LongestWait.Ticks, _wait.Ticks * 2));
        return _wait;
    }

    public void Ended()
    {
        if (_since is not { } since) return;
        _since = null;
        logger.LogWarning("Worker {Name}: the database is back after {Seconds:0} s", worker, (DateTime.UtcNow - since).TotalSeconds);
    }
}
