/*
 * Runs a verifier worker against a real SQLite store in a temporary folder and checks the verdict
 * it leaves there. Each test registers a player, submits one run, calls VerifyNextAsync once, then
 * reads the run's status and reason back through GetReportsAsync.
 */
using Leaderboard.Server.Storage;
using Leaderboard.Server.Verifier;
using Microsoft.Extensions.Logging.Abstractions;
using Pentaro.Engine;
using Pentaro.Game;

namespace Leaderboard.Server.Tests;

public sealed class VerifierWorkerTests
{
    [Fact]
    public async Task A_worker_whose_temporary_folder_was_removed_under_it_still_gives_its_verdicts()
    {
        // Declared first so it is disposed last, after the worker and the store that keeps its
        // database file in it.
        using var data = new TempFolder();
        await using var store = new SqliteLeaderboardStore(Path.Combine(data.Path, "leaderboard.db"));
        await store.InitializeAsync();
        Assert.Equal(RegisterOutcome.Registered, await store.RegisterAsync("Keeper", "keeper", "hash"));
        var player = (await store.FindPlayerAsync("hash"))!;
        // These bytes are no run record, yet the store queues them, so the rejection has to come
        // from the worker.
        var (_, run) = await store.SubmitAsync(new NewRun(player.Id, "run-1", "not a record"u8.ToArray(), 100, null, 2));
        // The constructor must already have made the folder, since Directory.Delete throws on a
        // missing one.
        using var worker = new VerifierWorker(store, new LeaderboardOptions(), NullLogger.Instance, "w");
        // As a cleaner of old temporary folders does on a machine that runs for weeks.
        Directory.Delete(worker.Folder, recursive: true);

        // True does not mean the run passed: here it is rejected.
        Assert.True(await worker.VerifyNextAsync(CancellationToken.None));

        var report = Assert.Single(await store.GetReportsAsync(), r => r.Id == run!.Id);
        Assert.Equal(RunStates.Rejected, report.Status);
        Assert.Contains("could not be re-played", report.Reason);
    }

    [Fact]
    public async Task A_queued_record_played_on_hard_is_refused_without_a_replay()
    {
        using var data = new TempFolder();
        await using var store = new SqliteLeaderboardStore(Path.Combine(data.Path, "leaderboard.db"));
        await store.InitializeAsync();
        Assert.Equal(RegisterOutcome.Registered, await store.RegisterAsync("Keeper", "keeper", "hash"));
        var player = (await store.FindPlayerAsync("hash"))!;
        // Difficulty 1 is the value the worker refuses as not Normal.
        var hard = RunRecordWriter.Write(new RunRecord(
            new RunRecordHeader(RulesVersion.Current, 4, 1280, 720, "English", PlainTournament.Mode, [new("Difficulty", 1)]),
            [new(1f / 60f, 0, 0)], []));
        var (_, run) = await store.SubmitAsync(new NewRun(player.Id, "run-1", hard, 100, null, 2));
        using var worker = new VerifierWorker(store, new LeaderboardOptions(), NullLogger.Instance, "w");

        Assert.True(await worker.VerifyNextAsync(CancellationToken.None));

        var report = Assert.Single(await store.GetReportsAsync(), r => r.Id == run!.Id);
        Assert.Equal(RunStates.Rejected, report.Status);
        // The exact text tells this refusal from a failed replay, which is also Rejected.
        Assert.Equal("the run was not played on Normal difficulty, and only Normal is ranked", report.Reason);
    }
}
