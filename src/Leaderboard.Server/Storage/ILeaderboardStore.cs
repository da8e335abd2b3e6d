using Server.Common.Health;

namespace Leaderboard.Server.Storage;

public enum RegisterOutcome { Registered, AlreadyRegistered, NicknameTaken, TokenInUse }

public enum SubmitOutcome { Queued, Duplicate, OtherPlayersRecord, AlreadyPlayedThatDay, BadTicket, TicketUsed, TicketExpired }

public sealed record Player(long Id, string Nickname);

/// <summary>A run as submitted: the record's bytes, what the client claims for it, and the attempt ticket it carries.</summary>
/// <param name="PlaySeconds">The game time the record covers: the run must arrive within it (and the grace) of its ticket's issue.</param>
public sealed record NewRun(long PlayerId, string RecordHash, byte[] Record, long ClaimedScore, string? Day, int RulesVersion,
    int Seed = 0, string? Ticket = null, double PlaySeconds = 0, TimeSpan TicketGrace = default);

/// <param name="Error">Why a rejected run is not counted, when the game can act on it ("not-your-record").</param>
public sealed record RunStatus(long Id, long PlayerId, string Status, long ClaimedScore, long? VerifiedScore, string? Day, string? Error = null);

/// <summary>An attempt ticket: the seed the player plays this attempt on; <see cref="Used"/> once a run carried it.</summary>
public sealed record Ticket(string Id, int Seed, string? Day, bool Used);

/// <summary>The re-play CPU seconds of one run, and when (UTC) its verdict was written.</summary>
public sealed record CpuCost(DateTime VerifiedAt, double CpuSeconds);

/// <summary>What the operator's stats show.</summary>
public sealed record Stats(int QueueDepth, int VerdictsLastHour, IReadOnlyDictionary<string, int> RejectionsByReason, double ReplayCpuSecondsLastHour, double ReplayCpuSecondsTotal);

/// <summary>A job a worker holds until <see cref="LeaseUntil"/>, unless it renews the lease.</summary>
public sealed record VerifyJob(long RunId, int Attempts, byte[] Record, long ClaimedScore);

public sealed record BoardEntry(int Rank, string Nickname, long Score);

public sealed record Board(string Day, IReadOnlyList<BoardEntry> Top, BoardEntry? You, IReadOnlyList<BoardEntry> AllTime, BoardEntry? YourBest);

/// <summary>What the operator sees of one run (the reason of a rejection included).</summary>
public sealed record RunReport(long Id, string Nickname, string Status, long ClaimedScore, long? VerifiedScore, string? Reason, int Verdicts);

public sealed record JobReport(long RunId, string? LeaseOwner, int Attempts);

public static class RunStates
{
    public const string Queued = "queued";
    public const string Accepted = "accepted";
    public const string Rejected = "rejected";
}

/// <summary>Players, runs, the verification queue and the boards, in SQLite or PostgreSQL.</summary>
public interface ILeaderboardStore : IVersionedStore, IAsyncDisposable
{
    Task InitializeAsync(CancellationToken cancellationToken = default);

    Task<RegisterOutcome> RegisterAsync(string nickname, string nicknameKey, string tokenHash, CancellationToken cancellationToken = default);
    Task<Player?> FindPlayerAsync(string tokenHash, CancellationToken cancellationToken = default);

    Task<(SubmitOutcome Outcome, RunStatus? Run)> SubmitAsync(NewRun run, CancellationToken cancellationToken = default);
    Task<RunStatus?> GetRunAsync(long id, CancellationToken cancellationToken = default);
    /// <summary>The run of the record whose bytes have this SHA-256 (upper-case hex), if any.</summary>
    Task<RunStatus?> FindRunByHashAsync(string recordHash, CancellationToken cancellationToken = default);

    /// <summary>Takes the oldest job nobody holds (or whose holder's lease ran out) for <paramref name="lease"/>.</summary>
    Task<VerifyJob?> ClaimJobAsync(string worker, TimeSpan lease, CancellationToken cancellationToken = default);
    /// <summary>Gives the job back without a verdict (its re-play process died); it is taken again, its attempts counted.</summary>
    Task ReleaseJobAsync(long runId, string worker, CancellationToken cancellationToken = default);
    /// <summary>False when the worker no longer holds the job.</summary>
    Task<bool> RenewLeaseAsync(long runId, string worker, TimeSpan lease, CancellationToken cancellationToken = default);
    /// <summary>
    /// Writes the verdict and removes the job, only while the worker still holds it (nothing written otherwise). An
    /// accepted run whose play another player's earlier run already is, is rejected; later runs of its play by others are.
    /// </summary>
    Task<CompleteOutcome> CompleteJobAsync(long runId, string worker, Verdict verdict, CancellationToken cancellationToken = default);

    /// <summary>The player's ticket of the day (made now with <paramref name="seed"/> unless the player has one).</summary>
    Task<Ticket> DailyTicketAsync(long playerId, string day, int seed, string newTicket, CancellationToken cancellationToken = default);
    /// <summary>A new ticket for a plain tournament on <paramref name="seed"/>.</summary>
    Task<Ticket> TournamentTicketAsync(long playerId, int seed, string newTicket, CancellationToken cancellationToken = default);
    /// <summary>The server's secret for the days' seeds, made at random the first time.</summary>
    Task<byte[]> SeedKeyAsync(CancellationToken cancellationToken = default);
    /// <summary>Re-play CPU seconds of the player's runs verified since <paramref name="since"/>.</summary>
    Task<double> CpuSecondsSinceAsync(long playerId, DateTime since, CancellationToken cancellationToken = default);
    /// <summary>When each of the player's runs verified since <paramref name="since"/> was verified and what its re-play cost, oldest first.</summary>
    Task<IReadOnlyList<CpuCost>> CpuCostsSinceAsync(long playerId, DateTime since, CancellationToken cancellationToken = default);
    Task<Stats> GetStatsAsync(CancellationToken cancellationToken = default);

    /// <summary>Counts one more use of <paramref name="key"/> in the fixed window that began at <paramref name="windowStart"/> (Unix ms); the uses so far.</summary>
    Task<int> CountUseAsync(string key, long windowStart, CancellationToken cancellationToken = default);
    /// <summary>The uses of <paramref name="key"/> counted in the window that began at <paramref name="windowStart"/>.</summary>
    Task<int> UsesAsync(string key, long windowStart, CancellationToken cancellationToken = default);
    Task<int> CountJobsAsync(CancellationToken cancellationToken = default);
    /// <summary>The jobs waiting or held, for the operator: who holds each and how often it was taken.</summary>
    Task<IReadOnlyList<JobReport>> GetJobsAsync(CancellationToken cancellationToken = default);

    Task<Board> GetBoardAsync(string day, long? playerId, int size, CancellationToken cancellationToken = default);
    /// <summary>The record of the day's best accepted run (the board's first place), or null when none is accepted yet.</summary>
    Task<byte[]?> GetTopRecordAsync(string day, CancellationToken cancellationToken = default);
    Task<IReadOnlyList<RunReport>> GetReportsAsync(CancellationToken cancellationToken = default);
}
