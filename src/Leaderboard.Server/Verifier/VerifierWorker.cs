using System.Globalization;
using Leaderboard.Server.Storage;
using Pentaro.Engine;
using Pentaro.Game;

namespace Leaderboard.Server.Verifier;

/// <summary>
/// One worker: takes a job from the queue, writes its record to a private file, has it re-played
/// in its <see cref="ReplayProcess"/> while renewing the lease, and writes the verdict. A run is
/// accepted only when the re-play finished the tournament with exactly the claimed score, on the
/// record's last frame. A re-play process that died gives no verdict: the job goes back to the queue.
/// </summary>
public sealed class VerifierWorker(ILeaderboardStore store, LeaderboardOptions options, ILogger logger, string name) : IDisposable
{

    private readonly ReplayProcess _replays = new(options);
    private readonly string _folder = VerifyFolders.Create();
    private readonly DatabaseOutage _outage = new(logger, name);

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
                _outage.Ended();
            }
            catch (Exception e) when (e is not OperationCanceledException && DatabaseOutage.IsDatabaseFailure(e))
            {
                await Task.Delay(_outage.Began(e), cancellationToken);
                continue;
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
        var verdict = await VerdictAsync(job, cancellationToken);
        if (verdict == null)
        {
            await store.ReleaseJobAsync(job.RunId, name, cancellationToken);
            return true;
        }
        var outcome = await store.CompleteJobAsync(job.RunId, name, verdict, cancellationToken);
        if (outcome == CompleteOutcome.LeaseLost)
            logger.LogWarning("Run {Id}: the lease ran out before the verdict; another worker has it", job.RunId);
        else
        {
            var accepted = outcome == CompleteOutcome.Accepted;
            var reason = accepted ? null : outcome == CompleteOutcome.AnotherPlayersPlay ? Verdict.NotYourRecordReason : verdict.Reason;
            logger.LogInformation("Run {Id} {Verdict} (re-play {Cpu} CPU s){Reason}", job.RunId, accepted ? "accepted" : "rejected",
                verdict.CpuSeconds.ToString("0.000", CultureInfo.InvariantCulture), reason == null ? "" : ": " + reason);
        }
        return true;
    }

    /// <summary>The verdict on the job's record; null when the re-play process died first (the job is taken again).</summary>
    private async Task<Verdict?> VerdictAsync(VerifyJob job, CancellationToken cancellationToken)
    {
        if (job.Attempts > options.MaxJobAttempts)
            return Verdict.Rejected($"no re-play gave an answer in {options.MaxJobAttempts} tries", code: "no-answer");
        if (job.Record.Length > options.MaxRecordBytes)
            return Verdict.Rejected("the record is larger than the limit", code: "too-large");
        // The web process refuses these before they are queued; a job queued by an older one is refused here.
        if (RunRecordReader.TryRead(job.Record).Record is { } queued && RunRecording.DifficultyOf(queued.Header) != Difficulty.Normal)
            return Verdict.Rejected(Http.RecordCheck.NotNormal, code: "not-normal");
        var path = Path.Combine(_folder, job.RunId.ToString(CultureInfo.InvariantCulture) + ".pntr");
        // A cleaner of the temporary folders may have removed it while the worker ran for days.
        Directory.CreateDirectory(_folder);
        await File.WriteAllBytesAsync(path, job.Record, cancellationToken);
        try
        {
            var result = await _replays.ReplayAsync(path,
                () => store.RenewLeaseAsync(job.RunId, name, options.JobLease, cancellationToken),
                options.JobLease / 3, cancellationToken);
            if (result.Crashed)
            {
                logger.LogWarning("Run {Id}: {Failure}; it goes back to the queue (attempt {Attempt} of {Max})", job.RunId, result.Failure, job.Attempts, options.MaxJobAttempts);
                return null;
            }
            if (result.Line == null) return Verdict.Rejected(result.Failure ?? "no answer", result.CpuSeconds, code: "cpu-bound");
            var seed = RunRecordReader.TryRead(job.Record).Record?.Header.Seed ?? 0;
            return Judge(result.Line, job.ClaimedScore, seed) with { CpuSeconds = result.CpuSeconds };
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>The verdict on a re-play's answer line.</summary>
    internal static Verdict Judge(string line, long claimed, int seed = 0)
    {
        if (line.StartsWith(ReplayChild.Answer.MalformedPrefix, StringComparison.Ordinal))
            return Verdict.Rejected("the record could not be re-played: " + line[ReplayChild.Answer.MalformedPrefix.Length..], code: "malformed");
        var fields = line.StartsWith(ReplayChild.Answer.PlayedPrefix, StringComparison.Ordinal) ? line[ReplayChild.Answer.PlayedPrefix.Length..].Split(' ', 6) : [];
        if (fields.Length < 5 || !long.TryParse(fields[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var score)
            || !int.TryParse(fields[2], NumberStyles.None, CultureInfo.InvariantCulture, out var played)
            || !int.TryParse(fields[3], NumberStyles.None, CultureInfo.InvariantCulture, out var frames)
            || !int.TryParse(fields[4], NumberStyles.None, CultureInfo.InvariantCulture, out var idle))
            return Verdict.Rejected("the re-play gave no answer this worker reads", code: "no-answer");
        var play = fields.Length == 6 ? fields[5] : "";
        if (idle > 0) return Verdict.Rejected($"the re-play was stopped after {idle} seconds without any input (score {score} after {played} frames)", score: score, code: "idle");
        if (fields[0] != "1") return Verdict.Rejected($"the re-play did not finish the tournament (score {score} after {played} frames)", score: score, code: "unfinished");
        if (played < frames) return Verdict.Rejected($"the record goes on for {frames - played} frames after the tournament ended", score: score, code: "after-the-end");
        if (score != claimed) return Verdict.Rejected($"the re-play scored {score}, the claim was {claimed}", score: score, code: "other-score");
        return new Verdict(true, score, null, 0, play, seed);
    }

    public void Dispose()
    {
        _replays.Dispose();
        VerifyFolders.Remove(_folder);
    }
}
