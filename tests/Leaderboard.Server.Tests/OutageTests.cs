using System.Text.RegularExpressions;
using Leaderboard.Server.Tests.Support;

namespace Leaderboard.Server.Tests;

/// <summary>A worker while its database is away: one line when it goes, one when it is back, no stack traces, and on with the queue.</summary>
public abstract class OutageContract : IAsyncLifetime
{
    private Backend? _backend;

    protected Backend Backend => _backend!;

    protected abstract Task<Backend> OpenBackendAsync();

    protected virtual bool ShouldRun => true;

    /// <summary>Takes the database's tables away under the running worker.</summary>
    protected abstract Task BreakDatabaseAsync();

    public async Task InitializeAsync()
    {
        if (ShouldRun) _backend = await OpenBackendAsync();
    }

    public async Task DisposeAsync()
    {
        if (_backend != null) await _backend.DisposeAsync();
    }

    [StoreFact]
    public async Task A_worker_logs_an_outage_once_backs_off_and_logs_its_end()
    {
        await using (var first = await LeaderboardTestServer.StartAsync(Backend)) { }
        using var worker = new WorkerProcess(Backend);
        for (var i = 0; i < 400 && !worker.Log.Contains("verifying records", StringComparison.Ordinal); i++) await Task.Delay(50);
        await BreakDatabaseAsync();
        // The worker asks every 50 ms while idle: some sixty times in three seconds.
        await Task.Delay(3000);
        Assert.Equal(1, Regex.Count(worker.Log, "the database is unavailable"));

        await using var server = await LeaderboardTestServer.StartAsync(Backend);
        var run = await server.SubmitAsync(await server.NewPlayerAsync("AfterOutage"), Records.Short(3), 0);
        Assert.Equal(202, run.Status);
        for (var i = 0; i < 600 && (await server.Store.GetRunAsync(run.Id))?.Status == "queued"; i++) await Task.Delay(50);
        Assert.Equal("rejected", (await server.Store.GetRunAsync(run.Id))!.Status);
        // The log comes through a pipe: it may lag behind the verdict.
        for (var i = 0; i < 100 && !worker.Log.Contains($"Run {run.Id} rejected", StringComparison.Ordinal); i++) await Task.Delay(50);
        Assert.Equal(1, Regex.Count(worker.Log, "the database is back after"));
        Assert.DoesNotContain("   at ", worker.Log);
    }
}

public sealed class SqliteOutageTests : OutageContract
{
    protected override Task<Backend> OpenBackendAsync() => Task.FromResult(Backend.Sqlite());

    protected override async Task BreakDatabaseAsync()
    {
        // The worker holds the file open: its queue goes from under it instead.
        await using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(Backend.DataDir, "leaderboard.db")}");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = "DROP TABLE lb_jobs";
        await command.ExecuteNonQueryAsync();
    }
}

[RequiresEnvironment(PostgresTestDatabase.Variable)]
public sealed class PostgresOutageTests : OutageContract
{
    protected override bool ShouldRun => !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(PostgresTestDatabase.Variable));

    protected override Task<Backend> OpenBackendAsync() => Backend.PostgresAsync();

    protected override async Task BreakDatabaseAsync()
    {
        await Backend.BreakAsync();
        await Backend.RecreateSchemaAsync();
    }
}
