/*
 * Checks, against a running server and a worker process, that a run accepted for one player cannot
 * be ranked for another. OwnershipContract holds the tests, and its two subclasses only choose the
 * database, SQLite or PostgreSQL. The main test gets the honest daily record accepted first,
 * because a copy can only be refused as not one's own once there is an owner. It then sends
 * altered copies: some must be refused in the answer to the submission, others are queued and
 * their verdict is polled from the store. The altered copies are built by the WithHeader,
 * WithFrames and Retick helpers from a fixture that the tests of a class share, so they work on
 * copies.
 */
using Leaderboard.Server.Storage;
using Leaderboard.Server.Tests.Support;
using Pentaro.Engine;
using Pentaro.Game;

namespace Leaderboard.Server.Tests;

/// <summary>
/// A player's accepted run, downloaded and sent again by another player in every form that means the same play:
/// each is refused, up front when the header or the encoding gives it away, after the re-play otherwise.
/// </summary>
public abstract class OwnershipContract(HonestTournament honest) : IAsyncLifetime
{
    /// <summary>
    /// Stays null when ShouldRun is false, which is why DisposeAsync checks it before use.
    /// </summary>
    private Backend? _backend;

    protected abstract Task<Backend> OpenBackendAsync();

    protected virtual bool ShouldRun => true;

    public async Task InitializeAsync()
    {
        if (ShouldRun) _backend = await OpenBackendAsync();
    }

    public async Task DisposeAsync()
    {
        if (_backend != null) await _backend.DisposeAsync();
    }

    /// <summary>
    /// Polls the store until the run leaves the queued state: 1200 tries 100 ms apart, about two
    /// minutes. A run the store does not return counts as still waiting, because the pattern does
    /// not match null.
    /// </summary>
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

    /// <summary>
    /// Writes the record again with only its header changed. The frames and events go through the
    /// writer untouched, so the play itself stays the same.
    /// </summary>
    private static byte[] WithHeader(RunRecord record, Func<RunRecordHeader, RunRecordHeader> change) =>
        RunRecordWriter.Write(new RunRecord(change(record.Header), record.Frames.ToList(), record.Events.ToList()));

    /// <summary>
    /// The change receives a fresh list, so it may alter that list without touching the shared
    /// record.
    /// </summary>
    private static byte[] WithFrames(RunRecord record, Func<List<RecordedFrame>, List<RecordedFrame>> change) =>
        RunRecordWriter.Write(new RunRecord(record.Header, change(record.Frames.ToList()), record.Events.ToList()));

    /// <summary>The record with a fresh ticket of the day in its mode.</summary>
    private static byte[] Retick(byte[] bytes)
    {
        // Expects bytes that parse: with an unreadable record the null would surface here, not as
        // a refusal by the server.
        var record = RunRecordReader.TryRead(bytes).Record!;
        // The mode is rebuilt for today's cup and carries a new ticket, while seed, frames and
        // events stay as they were.
        return WithHeader(record, h => h with { Mode = RunTicket.Carry(DailyCup.ModeFor(Records.Today), Records.NewTicket()) });
    }

    [StoreFact]
    public async Task Another_players_copy_of_an_accepted_run_is_refused_in_every_form_of_the_same_play()
    {
        await using var server = await LeaderboardTestServer.StartAsync(_backend!);
        using var worker = new WorkerProcess(_backend!);
        // The thief registered first: equal bests must not rank by that.
        var thief = await server.NewPlayerAsync("Thief");
        var victim = await server.NewPlayerAsync("Victim");
        var original = await server.SubmitAsync(victim, honest.Daily.Bytes, honest.Daily.Score);
        // The victim's run must be accepted before the copies go out: the 409 answers below depend
        // on an accepted original.
        Assert.Equal(RunStates.Accepted, (await VerdictAsync(server, original.Id)).Status);

        var record = honest.Daily.Record;
        // ToArray copies the bytes, so that setting the byte at offset 4 does not spoil the shared
        // fixture.
        var formatByte = honest.Daily.Bytes.ToArray();
        formatByte[4] = 2;
        // Two kinds of refusal are expected: not-your-record comes with status 409, bad-run with
        // 400. The padded record gets 600 000 minus its own count in extra frames, so it ends at
        // exactly 600 000.
        var upFront = new (string What, byte[] Bytes, string Error)[]
        {
            ("the same bytes", honest.Daily.Bytes, "not-your-record"),
            ("format byte 2", formatByte, "not-your-record"),
            ("an unknown language", WithHeader(record, h => h with { Language = "Klingon" }), "bad-run"),
            ("16 unknown preferences", WithHeader(record, h => h with { StartPrefs = Enumerable.Range(0, 16).Select(i => new KeyValuePair<string, int>("K" + i, i)).ToList() }), "bad-run"),
            ("a HIGHSCORE preference", WithHeader(record, h => h with { StartPrefs = [new("HIGHSCORE", 99999)] }), "bad-run"),
            ("padded to 600 000 frames", WithFrames(record, f => f.Concat(Enumerable.Repeat(new RecordedFrame(1f / 60f, record.Events.Count, 0), 600_000 - f.Count)).ToList()), "bad-run"),
        };
        foreach (var (what, bytes, error) in upFront)
        {
            var answer = await server.SubmitAsync(thief, bytes, honest.Daily.Score);
            Assert.True((answer.Status, answer.Error) == (error == "bad-run" ? 400 : 409, error), $"{what}: {answer}");
        }

        // Forms that need the re-play to tell: idle frames after the end; the same frames with the thief's own ticket.
        var idleEnd = WithFrames(record, f => f.Concat(Enumerable.Range(0, 120).Select(i => new RecordedFrame((270 + i % 7) / 16384f, record.Events.Count, 0))).ToList());
        var reticketed = honest.Daily.Bytes;
        // A thief sends them with a ticket of their own (the record's is the victim's: refused as such).
        var stolenTicket = await server.SubmitAsync(thief, idleEnd, honest.Daily.Score, grant: false);
        Assert.Equal((400, "bad-run"), (stolenTicket.Status, stolenTicket.Error));
        idleEnd = Retick(idleEnd);
        reticketed = Retick(reticketed);
        // A third player sends this form, so its rejection is tied to the idle frames by the
        // reason checked below, apart from the thief's own run.
        var idleRun = await server.SubmitAsync(await server.NewPlayerAsync("Idler"), idleEnd, honest.Daily.Score);
        Assert.Equal(202, idleRun.Status);
        Assert.Equal(RunStates.Rejected, (await VerdictAsync(server, idleRun.Id)).Status);
        Assert.Contains("after the tournament ended", (await server.Store.GetReportsAsync()).Single(r => r.Id == idleRun.Id).Reason);

        var thiefs = new List<long>();
        foreach (var (player, bytes) in new[] { (thief, reticketed) })
        {
            // 202 only says that the run was queued: the copy passes the up-front checks, and the
            // refusal has to come from the worker.
            var answer = await server.SubmitAsync(player, bytes, honest.Daily.Score);
            Assert.True(answer.Status == 202, answer.ToString());
            thiefs.Add(answer.Id);
        }
        foreach (var id in thiefs)
        {
            Assert.Equal(RunStates.Rejected, (await VerdictAsync(server, id)).Status);
            // The run's own page must give the error code to the client. The stored reason is read
            // only to explain a failed assertion.
            var state = await server.GetAsync("/v1/runs/" + id);
            var reason = (await server.Store.GetReportsAsync()).Single(r => r.Id == id).Reason;
            Assert.True(state.Body.Contains("\"error\":\"not-your-record\"", StringComparison.Ordinal), $"{state.Body}: {reason}");
        }

        // Both the day's list and the all-time list must hold the victim alone: neither the thief
        // nor the idler may have left an entry.
        var board = await server.BoardAsync(DailyCup.Format(Records.Today));
        Assert.Equal(["Victim"], board.Top.Select(e => e.Nickname));
        Assert.Equal(["Victim"], board.AllTime.Select(e => e.Nickname));
    }

    [StoreFact]
    public async Task A_record_whose_every_frame_took_the_same_time_is_refused_as_no_windows()
    {
        await using var server = await LeaderboardTestServer.StartAsync(_backend!);
        // Only the frame times change, each to 1/60 s. The refusal comes with the submission
        // itself, so this test starts no worker.
        var bot = WithFrames(honest.Plain.Record, f => f.Select(x => x with { DeltaSeconds = 1f / 60f }).ToList());
        var answer = await server.SubmitAsync(await server.NewPlayerAsync("Bot"), bot, honest.Plain.Score);
        Assert.Equal((400, "bad-run"), (answer.Status, answer.Error));
    }
}

/// <summary>
/// The class fixture is made once for this class and shared by its tests; the PostgreSQL class gets
/// one of its own.
/// </summary>
public sealed class SqliteOwnershipTests(HonestTournament honest) : OwnershipContract(honest), IClassFixture<HonestTournament>
{
    protected override Task<Backend> OpenBackendAsync() => Task.FromResult(Backend.Sqlite());
}

[RequiresEnvironment(PostgresTestDatabase.Variable)]
public sealed class PostgresOwnershipTests(HonestTournament honest) : OwnershipContract(honest), IClassFixture<HonestTournament>
{
    /// <summary>
    /// With the variable unset or blank no database is opened, and there is then nothing to
    /// dispose.
    /// </summary>
    protected override bool ShouldRun => !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(PostgresTestDatabase.Variable));

    protected override Task<Backend> OpenBackendAsync() => Backend.PostgresAsync();
}
