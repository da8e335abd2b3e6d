using Leaderboard.Server.Storage;
using Leaderboard.Server.Tests.Support;
using Pentaro.Engine;

namespace Leaderboard.Server.Tests;

/// <summary>One honest tournament played by the bot, recorded headless, and what the server makes of it and of forgeries built from it.</summary>
public sealed class HonestTournament
{
    public HonestTournament()
    {
        Daily = Records.Tournament(team: 5, Records.DailyMode);
        Plain = Records.Tournament(team: 5, Records.Ticketed("tournament"));
        Assert.True(Daily.Finished && Plain.Finished, "the bot did not finish its tournament");
    }

    public Records.Played Daily { get; }
    /// <summary>The same play as a plain tournament (another record, so it can be sent as well).</summary>
    public Records.Played Plain { get; }
}

public sealed class VerificationTests(HonestTournament honest) : IClassFixture<HonestTournament>
{
    private static async Task<RunStatus> VerdictAsync(LeaderboardTestServer server, long id)
    {
        for (var i = 0; i < 1200; i++)
        {
            var run = await server.Store.GetRunAsync(id);
            if (run is { Status: not RunStates.Queued }) return run;
            await Task.Delay(100);
        }
        throw new TimeoutException($"run {id} was not verified within two minutes");
    }

    private static async Task<string?> ReasonAsync(LeaderboardTestServer server, long id) =>
        (await server.Store.GetReportsAsync()).Single(r => r.Id == id).Reason;

    [Fact]
    public async Task An_honest_record_is_accepted_with_its_score_and_forged_ones_are_not()
    {
        await using var backend = Backend.Sqlite();
        await using var server = await LeaderboardTestServer.StartAsync(backend);
        using var worker = new WorkerProcess(backend);

        // The honest run and its forgeries, each by a player of its own.
        var honestRun = await server.SubmitAsync(await server.NewPlayerAsync("Honest"), honest.Daily.Bytes, honest.Daily.Score);
        var edited = await server.SubmitAsync(await server.NewPlayerAsync("Editor"), honest.Plain.Bytes, honest.Plain.Score + 500);
        // Each forger puts a ticket of their own in the record (the honest one's is refused as not theirs).
        var moved = Records.WithOwnTicket(Records.MoveOnePress(honest.Daily.Record, honest.Daily.Record.Frames.Count / 2));
        var movedBytes = RunRecordWriter.Write(moved);
        var movedRun = await server.SubmitAsync(await server.NewPlayerAsync("Mover"), movedBytes, honest.Daily.Score);
        var cut = Records.WithOwnTicket(honest.Daily.Record.CutTo(honest.Daily.Record.Frames.Count * 2 / 3));
        var cutRun = await server.SubmitAsync(await server.NewPlayerAsync("Cutter"), RunRecordWriter.Write(cut), honest.Daily.Score);
        Assert.All(new[] { honestRun, edited, movedRun, cutRun }, a => Assert.Equal(202, a.Status));

        var accepted = await VerdictAsync(server, honestRun.Id);
        Assert.True(accepted.Status == RunStates.Accepted, $"{accepted}: {await ReasonAsync(server, honestRun.Id)}\n{worker.Log}");
        Assert.Equal(honest.Daily.Score, accepted.VerifiedScore);

        var editedVerdict = await VerdictAsync(server, edited.Id);
        Assert.Equal(RunStates.Rejected, editedVerdict.Status);
        Assert.Equal(honest.Plain.Score, editedVerdict.VerifiedScore);
        Assert.Contains("claim", await ReasonAsync(server, edited.Id));

        // A press one frame later may change the run or not: the verdict follows what the re-play really gives,
        // and a run that still plays like the honest one is the honest player's.
        var movedReplay = Records.Replay(moved);
        var honestReplay = Records.Replay(honest.Daily.Record);
        var movedVerdict = await VerdictAsync(server, movedRun.Id);
        var ownPlay = movedReplay.Finished && movedReplay.Score == honest.Daily.Score && !SamePlay.Of(movedReplay.Play, honestReplay.Play);
        Assert.Equal(ownPlay ? RunStates.Accepted : RunStates.Rejected, movedVerdict.Status);

        var cutVerdict = await VerdictAsync(server, cutRun.Id);
        Assert.Equal(RunStates.Rejected, cutVerdict.Status);
        Assert.Contains("did not finish", await ReasonAsync(server, cutRun.Id));

        var board = await server.BoardAsync(Records.Today.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture), await server.NewPlayerAsync("Reader"));
        Assert.Contains(board.Top, e => e is { Nickname: "Honest", Rank: 1 } && e.Score == honest.Daily.Score);
        Assert.DoesNotContain(board.Top, e => e.Nickname is "Editor" or "Cutter");
        Assert.Null(board.You);
        Assert.Equal(0, await server.Store.CountJobsAsync());
    }

    [Fact]
    public async Task A_replay_over_the_cpu_bound_is_stopped_and_the_run_rejected()
    {
        await using var backend = Backend.Sqlite();
        // The bounds on frames, game time, idling and frame times let this record through: only the CPU bound is left.
        var loose = new[] { ("MaxRunFrames", "600000"), ("MaxRunSeconds", "86400"), ("MaxIdleSeconds", "86400"), ("AcceptFixedFrameTimes", "true") };
        await using var server = await LeaderboardTestServer.StartAsync(backend, loose);
        using var worker = new WorkerProcess(backend, [.. loose, ("VerifyCpuSeconds", "4")]);

        // Ten idle hours on the title screen: a few bytes of record, far more than a second of work.
        var run = await server.SubmitAsync(await server.NewPlayerAsync("Staller"), Records.Short(seed: 9, frames: 590_000), 0);
        Assert.Equal(202, run.Status);

        var verdict = await VerdictAsync(server, run.Id);
        Assert.Equal(RunStates.Rejected, verdict.Status);
        Assert.Contains("more than 4 CPU seconds", await ReasonAsync(server, run.Id));
        // The worker goes on with a fresh re-play process.
        var next = await server.SubmitAsync(await server.NewPlayerAsync("Next"), Records.Short(seed: 10), 0);
        Assert.Contains("did not finish", await ReasonAsync(server, (await VerdictAsync(server, next.Id)).Id));
    }

    [Fact]
    public async Task A_replay_process_killed_mid_replay_is_no_verdict_the_job_is_taken_again()
    {
        await using var backend = Backend.Sqlite();
        await using var server = await LeaderboardTestServer.StartAsync(backend);
        using var worker = new WorkerProcess(backend);

        // Nine idle minutes on the title: a few seconds of re-play, long enough to kill it in the middle.
        var run = await server.SubmitAsync(await server.NewPlayerAsync("Unlucky"), Records.Wandering(seed: 14, frames: 32_000, around: 1f / 60f), 0);
        Assert.Equal(202, run.Status);
        for (var i = 0; i < 600 && !worker.Log.Contains($"Run {run.Id} taken, attempt 1", StringComparison.Ordinal); i++) await Task.Delay(50);
        await Task.Delay(300);
        Assert.True(worker.KillReplayProcess(), "the worker had no re-play process\n" + worker.Log);

        var verdict = await VerdictAsync(server, run.Id);
        Assert.Equal(RunStates.Rejected, verdict.Status);
        // The verdict is the re-play's own, from the second attempt; the killed one counted for nothing.
        Assert.Contains("did not finish", await ReasonAsync(server, run.Id));
        Assert.Contains($"Run {run.Id} taken, attempt 2", worker.Log);
        Assert.Equal(1, (await server.Store.GetReportsAsync()).Single(r => r.Id == run.Id).Verdicts);
    }

    [Fact]
    public async Task A_worker_removes_its_folder_on_SIGTERM_and_the_folders_of_workers_gone_at_start()
    {
        await using var backend = Backend.Sqlite();
        await using (var server = await LeaderboardTestServer.StartAsync(backend)) { }
        using var temporary = new TempFolder();
        // A killed worker's folder, with the record it was re-playing, and one of a worker that named no process.
        var abandoned = Directory.CreateDirectory(Path.Combine(temporary.Path, "pentaro-verify-999999999-abc")).FullName;
        File.WriteAllBytes(Path.Combine(abandoned, "17.pntr"), Records.Short(1));
        var unnamed = Directory.CreateDirectory(Path.Combine(temporary.Path, "pentaro-verify-xyz")).FullName;

        using var worker = new WorkerProcess(backend, temporary.Path);
        for (var i = 0; i < 400 && !worker.Log.Contains("verifying records", StringComparison.Ordinal); i++) await Task.Delay(50);
        Assert.False(Directory.Exists(abandoned));
        Assert.False(Directory.Exists(unnamed));
        var own = Assert.Single(Directory.GetDirectories(temporary.Path, "pentaro-verify-*"));
        Assert.Contains($"pentaro-verify-{worker.Id}-", own);

        Assert.Equal(0, worker.Terminate());
        Assert.Empty(Directory.GetDirectories(temporary.Path, "pentaro-verify-*"));
    }

    [Fact]
    public async Task A_record_no_honest_run_needs_is_refused_up_front_and_one_that_idles_is_stopped_at_the_idle_bound()
    {
        await using var backend = Backend.Sqlite();
        await using var server = await LeaderboardTestServer.StartAsync(backend);
        using var worker = new WorkerProcess(backend);
        var player = await server.NewPlayerAsync("Idler");

        // 600 000 frames (47 bytes of record, 13 CPU seconds of re-play) and two hours of frames at the engine's longest: no tournament takes them.
        foreach (var costly in new[] { Records.Short(seed: 11, frames: 600_000), Records.Wandering(seed: 12, frames: 36_001, around: 0.2f) })
        {
            var refused = await server.SubmitAsync(player, costly, 0);
            Assert.Equal((400, "bad-run"), (refused.Status, refused.Error));
            Assert.Contains("longer than any tournament", refused.Body);
        }

        // Twenty minutes without input, within the frame bounds: stopped after ten, not re-played to its end.
        var idle = await server.SubmitAsync(player, Records.Wandering(seed: 13, frames: 72_000, around: 1f / 60f), 0);
        Assert.Equal(202, idle.Status);
        var verdict = await VerdictAsync(server, idle.Id);
        Assert.Equal(RunStates.Rejected, verdict.Status);
        Assert.Contains("stopped after 601 seconds without any input", await ReasonAsync(server, idle.Id));
    }
}
