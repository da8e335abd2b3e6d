/*
 * Checks two limits on a player's runs: how long after its ticket a run may arrive, and how much
 * re-play time a player may use in a day. The abstract class opens a backend for each test, and
 * each test starts a server on it with the limit in question set very low. The two sealed
 * subclasses only choose the database, SQLite or PostgreSQL.
 */
using Leaderboard.Server.Storage;
using Leaderboard.Server.Tests.Support;

namespace Leaderboard.Server.Tests;

/// <summary>What a ticket and a day's re-play time allow a player, each on a server of its own settings.</summary>
public abstract class AllowanceContract : IAsyncLifetime
{
    /// <summary>
    /// Stays null when ShouldRun is false, and DisposeAsync then has nothing to release.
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

    [StoreFact]
    public async Task A_run_that_arrives_long_after_its_ticket_was_given_is_not_the_attempt_played_at_once()
    {
        await using var server = await LeaderboardTestServer.StartAsync(_backend!, ("TicketGrace", "00:00:01"));
        var player = await server.NewPlayerAsync("Late");
        // A second and a half of play, a second of grace: three seconds after the ticket is too late.
        var late = Records.Short(seed: 21, frames: 90);
        await server.GrantAsync(player, late);
        var onTime = Records.Short(seed: 22, frames: 90);
        // Both grants come before the wait, so the two runs differ in when they arrive and not in
        // how they were allowed.
        await server.GrantAsync(player, onTime);
        // No new grant here: the time of the one made above is what is being tested.
        Assert.Equal(202, (await server.SubmitAsync(player, onTime, "0", grant: false)).Status);
        await Task.Delay(3000);
        var answer = await server.SubmitAsync(player, late, "0", grant: false);
        Assert.Equal((400, "bad-run"), (answer.Status, answer.Error));
        Assert.Contains("long after its attempt ticket", answer.Body);
    }

    [StoreFact]
    public async Task A_player_whose_records_took_the_days_replay_time_waits()
    {
        await using var server = await LeaderboardTestServer.StartAsync(_backend!, ("PlayerCpuSecondsPerDay", "2"));
        var costly = await server.NewPlayerAsync("Costly");
        var other = await server.NewPlayerAsync("Other");
        Assert.Equal(202, (await server.SubmitAsync(costly, Records.Short(31), 0)).Status);
        var job = await server.Store.ClaimJobAsync("test", TimeSpan.FromMinutes(1));
        // The test acts as the worker. The 2.5 seconds exceed the day's 2, and the verdict is a
        // rejection, so a run that is turned down still uses up its player's time.
        await server.Store.CompleteJobAsync(job!.RunId, "test", Verdict.Rejected("did not finish", cpu: 2.5, code: "unfinished"));

        var refused = await server.SubmitAsync(costly, Records.Short(32), 0);
        Assert.Equal((429, "too-many-requests"), (refused.Status, refused.Error));
        // The one costly run was verified just now: the budget frees a day after it.
        Assert.InRange(refused.RetryAfter ?? 0, 86400 - 60, 86400);
        // The budget is each player's own, so another player is still let in.
        Assert.Equal(202, (await server.SubmitAsync(other, Records.Short(33), 0)).Status);
    }
}

public sealed class SqliteAllowanceTests : AllowanceContract
{
    protected override Task<Backend> OpenBackendAsync() => Task.FromResult(Backend.Sqlite());
}

[RequiresEnvironment(PostgresTestDatabase.Variable)]
public sealed class PostgresAllowanceTests : AllowanceContract
{
    /// <summary>
    /// InitializeAsync asks this before it opens a backend, so without the variable no connection
    /// is tried.
    /// </summary>
    protected override bool ShouldRun => !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(PostgresTestDatabase.Variable));

    protected override Task<Backend> OpenBackendAsync() => Backend.PostgresAsync();
}
