using System.Globalization;
using Leaderboard.Server.Storage;

namespace Leaderboard.Server.Verifier;

/// <summary>
/// One worker: takes a job from the queue, writes its record to a private file, has it re-played
/// in its <see cref="ReplayProcess"/> while renewing the lease, and writes the verdict. A run is
/// accepted only when the re-play finished the tournament with exactly the claimed score.
/// </summary>
public sealed class VerifierWorker(ILeaderboardStore store, LeaderboardOptions options, ILogger logger, string name) : IDisposable
{
    private readonly ReplayProcess _replays = new(options);
    private readonly string _folder = Directory.CreateTempSubdirectory("pentaro-verify-").FullName;

    public string Name => name;
    /// <summary>Where the worker writes the record it is re-playing.</summary>
    internal string Folder => _folder;

    public async Task RunAsync(CancellationToken cancellationToken)
    {
        logger.LogInformation("Worker {Name} verifying records from {Store}", name, store.Description);
        while (!cancellationToken.IsCancellationRequested)
        {
            bool worked;
            try
            {
                worked = await VerifyNextAsync(cancellationToken);
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                logger.LogError(e, "Worker {Name}: a job failed; trying again later", name);
                worked = false;
            }
            if (!worked) await Task.Delay(options.WorkerIdleDelay, cancellationToken);
        }
    }

    /// <summary>Verifies one job; false when the queue had none.</summary>
    public async Task<bool> VerifyNextAsync(CancellationToken cancellationToken)
    {
        var job = await store.ClaimJobAsync(name, options.JobLease, cancellationToken);
        if (job == null) return false;
        logger.LogInformation("Run {Id} taken, attempt {Attempt}", job.RunId, job.Attempts);
        var (accepted, score, reason, cpu) = await VerdictAsync(job, cancellationToken);
        if (await store.CompleteJobAsync(job.RunId, name, accepted, score, reason, cancellationToken))
            logger.LogInformation("Run {Id} {Verdict} (re-play {Cpu} CPU s){Reason}", job.RunId, accepted ? "accepted" : "rejected",
                cpu.ToString("0.000", CultureInfo.InvariantCulture), reason == null ? "" : ": " + reason);
        else
            logger.LogWarning("Run {Id}: the lease ran out before the verdict; another worker has it", job.RunId);
        return true;
    }

    private async Task<(bool Accepted, long? Score, string? Reason, double Cpu)> VerdictAsync(VerifyJob job, CancellationToken cancellationToken)
    {
        if (job.Attempts > options.MaxJobAttempts)
            return (false, null, $"no re-play gave an answer in {options.MaxJobAttempts} tries", 0);
        if (job.Record.Length > options.MaxRecordBytes)
            return (false, null, "the record is larger than the limit", 0);
        var path = Path.Combine(_folder, job.RunId.ToString(CultureInfo.InvariantCulture) + ".pntr");
        // A cleaner of the temporary folders may have removed it while the worker ran for days.
        Directory.CreateDirectory(_folder);
        await File.WriteAllBytesAsync(path, job.Record, cancellationToken);
        try
        {
            var result = await _replays.ReplayAsync(path,
                () => store.RenewLeaseAsync(job.RunId, name, options.JobLease, cancellationToken),
                options.JobLease / 3, cancellationToken);
            if (result.Line == null) return (false, null, result.Failure, result.CpuSeconds);
            var (accepted, score, reason) = Judge(result.Line, job.ClaimedScore);
            return (accepted, score, reason, result.CpuSeconds);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>The verdict on a re-play's answer line.</summary>
    internal static (bool Accepted, long? Score, string? Reason) Judge(string line, long claimed)
    {
        if (line.StartsWith(ReplayChild.Answer.MalformedPrefix, StringComparison.Ordinal))
            return (false, null, "the record could not be re-played: " + line[ReplayChild.Answer.MalformedPrefix.Length..]);
        var fields = line.StartsWith(ReplayChild.Answer.PlayedPrefix, StringComparison.Ordinal) ? line[ReplayChild.Answer.PlayedPrefix.Length..].Split(' ') : [];
        if (fields.Length != 3 || !long.TryParse(fields[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var score))
            return (false, null, "the re-play gave no answer this worker reads");
        if (fields[0] != "1") return (false, score, $"the re-play did not finish the tournament (score {score} after {fields[2]} frames)");
        if (score != claimed) return (false, score, $"the re-play scored {score}, the claim was {claimed}");
        return (true, score, null);
    }

    public void Dispose()
    {
        _replays.Dispose();
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }
}
