using Server.Common.Health;

namespace Leaderboard.Server.Storage;

public enum RegisterOutcome { Registered, AlreadyRegistered, NicknameTaken, TokenInUse }

public enum SubmitOutcome { Queued, Duplicate, OtherPlayersRecord, AlreadyPlayedThatDay }

public sealed record Player(long Id, string Nickname);

/// <summary>A run as submitted: the record's bytes and what the client claims for it.</summary>
public sealed record NewRun(long PlayerId, string RecordHash, byte[] Record, long ClaimedScore, string? Day, int RulesVersion);

public sealed record RunStatus(long Id, long PlayerId, string Status, long ClaimedScore, long? VerifiedScore, string? Day);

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

    /// <summary>Takes the oldest job nobody holds (or whose holder's lease ran out) for <paramref name="lease"/>.</summary>
    Task<VerifyJob?> ClaimJobAsync(string worker, TimeSpan lease, CancellationToken cancellationToken = default);
    /// <summary>False when the worker no longer holds the job.</summary>
    Task<bool> RenewLeaseAsync(long runId, string worker, TimeSpan lease, CancellationToken cancellationToken = default);
    /// <summary>Writes the verdict and removes the job, only while the worker still holds it; false otherwise (nothing written).</summary>
    Task<bool> CompleteJobAsync(long runId, string worker, bool accepted, long? verifiedScore, string? reason, CancellationToken cancellationToken = default);
    Task<int> CountJobsAsync(CancellationToken cancellationToken = default);
    /// <summary>The jobs waiting or held, for the operator: who holds each and how often it was taken.</summary>
    Task<IReadOnlyList<JobReport>> GetJobsAsync(CancellationToken cancellationToken = default);

    Task<Board> GetBoardAsync(string day, long? playerId, int size, CancellationToken cancellationToken = default);
    /// <summary>The record of the day's best accepted run (the board's first place), or null when none is accepted yet.</summary>
    Task<byte[]?> GetTopRecordAsync(string day, CancellationToken cancellationToken = default);
    Task<IReadOnlyList<RunReport>> GetReportsAsync(CancellationToken cancellationToken = default);
}
