/*
 * Runs a full queue through several real worker processes and kills one of them while it holds a
 * job. The records are all submitted before the first worker starts, so the workers compete for a
 * queue that is already filled. The test then joins two sources: the store, for jobs, leases and
 * verdicts, and the workers' logs, for who took and finished the abandoned job. The WaitAsync
 * helpers poll both, since the processes run on their own time. The subclasses at the end supply
 * the database.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Leaderboard.Server.Storage;
using Leaderboard.Server.Tests.Support;
using Xunit.Abstractions;

namespace Leaderboard.Server.Tests;

/// <summary>
/// The queue shared by worker processes: 200 short records, 4 workers, one of them killed in the
/// middle of a job. Every record gets exactly one verdict; none is lost, none is counted twice.
/// </summary>
public abstract partial class QueueContract(ITestOutputHelper output) : IAsyncLifetime
{
    private const int RecordCount = 200;
    private const int WorkerCount = 4;

    /// <summary>
    /// Null until InitializeAsync has run, and it stays null when ShouldRun is false.
    /// </summary>
    protected Backend Backend { get; private set; } = null!;

    protected abstract Task<Backend> OpenBackendAsync();

    public async Task InitializeAsync()
    {
        if (ShouldRun) Backend = await OpenBackendAsync();
    }

    protected virtual bool ShouldRun => true;

    public async Task DisposeAsync()
    {
        if (Backend != null) await Backend.DisposeAsync();
    }

    /// <summary>
    /// Picks the CPU seconds out of a worker's log line; the figures are summed below for the
    /// printed throughput.
    /// </summary>
    [GeneratedRegex(@"re-play ([0-9.]+) CPU s")]
    private static partial Regex ReplayCpu();


    [StoreFact]
    public async Task Two_hundred_records_verified_by_four_workers_one_killed_mid_job_none_lost_none_counted_twice()
    {
        await using var server = await LeaderboardTestServer.StartAsync(Backend);
        var token = await server.NewPlayerAsync("Loader");
        var ids = new List<long>();
        for (var i = 0; i < RecordCount; i++)
        {
            // Seeds run from 1000 to 1199, so no two submissions share a seed.
            var answer = await server.SubmitAsync(token, Records.Short(seed: 1000 + i), 0);
            Assert.Equal(202, answer.Status);
            ids.Add(answer.Id);
        }

        var workers = Enumerable.Range(0, WorkerCount).Select(_ => new WorkerProcess(Backend)).ToList();
        var clock = Stopwatch.StartNew();
        try
        {
            // Kill a worker while it holds a job (should it have been between two jobs, the next one).
            var killed = new List<(WorkerProcess Worker, long Job)>();
            // Tries at most three of the four workers, so at least one is left to empty the queue.
            foreach (var victim in workers.Take(3))
            {
                // Three finished jobs show that the worker is well into the queue, so the kill is
                // likely to land inside a job.
                await WaitAsync(() => Regex.Count(victim.Log, "CPU s") >= 3, TimeSpan.FromSeconds(60), "a worker never finished a job");
                victim.Kill();
                // A killed process cannot give its job back, so the lease still names it as owner.
                // The slash before the id keeps worker 12 from matching an owner that ends in 112.
                var held = (await server.Store.GetJobsAsync()).Where(j => j.LeaseOwner?.EndsWith("/" + victim.Id, StringComparison.Ordinal) == true).ToList();
                if (held.Count == 0) continue;
                // A worker may hold only one job at a time; two leases under one owner fail here.
                killed.Add((victim, Assert.Single(held).RunId));
                break;
            }
            var (dead, job) = Assert.Single(killed);
            // The count reaches zero only after the abandoned job too has been taken again and
            // finished.
            await WaitAsync(async () => await server.Store.CountJobsAsync() == 0, TimeSpan.FromSeconds(180), "the queue did not empty");
            var elapsed = clock.Elapsed;

            var reports = (await server.Store.GetReportsAsync()).ToDictionary(r => r.Id);
            // Comparing the sorted ids shows that no run is missing and none was added.
            Assert.Equal(ids.Order(), reports.Keys.Order());
            // One verdict per run rules out double counting. Rejection is the expected result:
            // these short records end before the tournament does.
            Assert.All(reports.Values, r => Assert.True(r.Verdicts == 1 && r.Status == RunStates.Rejected, r.ToString()));
            Assert.All(reports.Values, r => Assert.Contains("did not finish", r.Reason));

            var logs = workers.Select(w => w.Log).ToList();
            // The logs use a decimal point, so the parse must not follow the machine's culture.
            var cpu = logs.SelectMany(l => ReplayCpu().Matches(l)).Sum(m => double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
            var all = workers.Where(w => w != dead).Sum(w => w.CpuSecondsWithChildren());
            output.WriteLine($"{RecordCount} records in {elapsed.TotalSeconds:0.0} s by {WorkerCount} workers; re-play CPU {cpu:0.0} s: {RecordCount / cpu:0.0} records per CPU second; "
                + $"the {WorkerCount - 1} surviving workers with their re-play processes, start-up included: {all:0.0} CPU s");
            // The job the killed worker held was taken again and finished by another (its log comes through a pipe, and may lag).
            await WaitAsync(() => workers.Where(w => w != dead).Any(w => Regex.IsMatch(w.Log, $@"Run {job} rejected")), TimeSpan.FromSeconds(10), "no verdict line");
            Assert.DoesNotMatch($@"Run {job} (accepted|rejected)", dead.Log);
            // One and the same survivor must have taken the job on attempt 2 or later and logged
            // its rejection.
            Assert.Contains(workers.Where(w => w != dead), w => Regex.IsMatch(w.Log, $@"Run {job} taken, attempt [2-9]") && Regex.IsMatch(w.Log, $@"Run {job} rejected"));
        }
        finally
        {
            // Runs after a failed assertion too, so that no worker process outlives the test.
            foreach (var w in workers) w.Dispose();
        }
    }

    private static async Task WaitAsync(Func<bool> condition, TimeSpan limit, string failure) =>
        await WaitAsync(() => Task.FromResult(condition()), limit, failure);

    /// <summary>
    /// The condition is tested before the clock, so one that already holds passes whatever the
    /// limit. The limit is looked at only between polls and does not interrupt a condition that is
    /// still running.
    /// </summary>
    private static async Task WaitAsync(Func<Task<bool>> condition, TimeSpan limit, string failure)
    {
        var clock = Stopwatch.StartNew();
        while (!await condition())
        {
            if (clock.Elapsed > limit) throw new TimeoutException(failure);
            await Task.Delay(50);
        }
    }
}

public sealed class SqliteQueueTests(ITestOutputHelper output) : QueueContract(output)
{
    protected override Task<Backend> OpenBackendAsync() => Task.FromResult(Backend.Sqlite());
}

[RequiresEnvironment(PostgresTestDatabase.Variable)]
public sealed class PostgresQueueTests(ITestOutputHelper output) : QueueContract(output)
{
    protected override bool ShouldRun => !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(PostgresTestDatabase.Variable));

    protected override Task<Backend> OpenBackendAsync() => Backend.PostgresAsync();
}
