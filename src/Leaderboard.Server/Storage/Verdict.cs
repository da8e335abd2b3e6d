namespace Leaderboard.Server.Storage;

/// <summary>A worker's verdict on one run: accepted with its score, or rejected with a reason (its kind in <see cref="Code"/>, for the stats).</summary>
/// <param name="Play">The accepted run's play signature (what the re-play did, kick by kick), which tells its owner.</param>
/// <param name="Seed">The seed the run was played on.</param>
public sealed record Verdict(bool Accepted, long? Score, string? Reason, double CpuSeconds = 0, string Play = "", int Seed = 0, string? Code = null)
{
    public const string NotYourRecordCode = "not-your-record";
    public const string NotYourRecordReason = "another player's earlier run is the same play";

    public static Verdict Rejected(string reason, double cpu = 0, long? score = null, string code = "rejected") => new(false, score, reason, cpu, Code: code);
}

/// <summary>What became of a verdict in the store.</summary>
public enum CompleteOutcome
{
    Accepted,
    Rejected,
    /// <summary>The re-play was good, but another player's earlier run is the same play: rejected as not this player's.</summary>
    AnotherPlayersPlay,
    /// <summary>The worker no longer held the job: nothing was written.</summary>
    LeaseLost,
}
