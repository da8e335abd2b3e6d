using Leaderboard.Server.Storage;
using Leaderboard.Server.Tests.Support;

namespace Leaderboard.Server.Tests;

/// <summary>
/// Places on the boards with equal scores: the earlier run ranks first on the day's board, and on the
/// all-time one the player whose run reaching that best came first (not who registered first: a thief
/// who registered early must not rank above the player whose play it was); the player's own line says the same as the list.
/// </summary>
public abstract class BoardRankContract : IAsyncLifetime
{
    private const string Day = "2027-01-03";
    private Backend? _backend;
    private ILeaderboardStore _store = null!;

    protected abstract Task<Backend> OpenBackendAsync();
    protected virtual bool ShouldRun => true;

    public async Task InitializeAsync()
    {
        if (!ShouldRun) return;
        _backend = await OpenBackendAsync();
        _store = _backend.PostgresConnectionString is { } postgres
            ? new PostgresLeaderboardStore(postgres)
            : new SqliteLeaderboardStore(Path.Combine(_backend.DataDir, "leaderboard.db"));
        await _store.InitializeAsync();
    }

    public async Task DisposeAsync()
    {
        if (_backend == null) return;
        await _store.DisposeAsync();
        await _backend.DisposeAsync();
    }

    private async Task<long> PlayerAsync(string nickname)
    {
        Assert.Equal(RegisterOutcome.Registered, await _store.RegisterAsync(nickname, nickname.ToLowerInvariant(), "hash-" + nickname));
        return (await _store.FindPlayerAsync("hash-" + nickname))!.Id;
    }

    private async Task AcceptedAsync(long player, long score, string? day)
    {
        var (outcome, run) = await _store.SubmitAsync(new NewRun(player, $"run-{player}-{score}-{day}", [1, 2, 3], score, day, 2));
        Assert.Equal(SubmitOutcome.Queued, outcome);
        var job = await _store.ClaimJobAsync("w", TimeSpan.FromMinutes(1));
        Assert.Equal(run!.Id, job!.RunId);
        Assert.Equal(CompleteOutcome.Accepted, await _store.CompleteJobAsync(job.RunId, "w", new Verdict(true, score, null)));
    }

    [StoreFact]
    public async Task Equal_scores_rank_in_the_order_they_came_and_each_players_own_line_agrees_with_the_list()
    {
        var first = await PlayerAsync("First");
        var second = await PlayerAsync("Second");
        var third = await PlayerAsync("Third");
        var better = await PlayerAsync("Better");
        // Day: Third and First tie, Third's run accepted before First's; Better above both; Second below.
        await AcceptedAsync(third, 500, Day);
        await AcceptedAsync(first, 500, Day);
        await AcceptedAsync(better, 800, Day);
        await AcceptedAsync(second, 300, Day);
        // All time: Second's best ties First's and Third's; Third's run came first, then First's.
        await AcceptedAsync(second, 500, null);

        var expectedDay = new[] { ("Better", 1, 800L), ("Third", 2, 500L), ("First", 3, 500L), ("Second", 4, 300L) };
        var expectedAllTime = new[] { ("Better", 1, 800L), ("Third", 2, 500L), ("First", 3, 500L), ("Second", 4, 500L) };
        foreach (var (player, name) in new[] { (first, "First"), (second, "Second"), (third, "Third"), (better, "Better") })
        {
            var board = await _store.GetBoardAsync(Day, player, 10);
            Assert.Equal(expectedDay, board.Top.Select(e => (e.Nickname, e.Rank, e.Score)));
            Assert.Equal(expectedAllTime, board.AllTime.Select(e => (e.Nickname, e.Rank, e.Score)));
            Assert.Equal(expectedDay.Single(e => e.Item1 == name), (board.You!.Nickname, board.You.Rank, board.You.Score));
            Assert.Equal(expectedAllTime.Single(e => e.Item1 == name), (board.YourBest!.Nickname, board.YourBest.Rank, board.YourBest.Score));
        }
    }
}

public sealed class SqliteBoardRankTests : BoardRankContract
{
    protected override Task<Backend> OpenBackendAsync() => Task.FromResult(Backend.Sqlite());
}

[RequiresEnvironment(PostgresTestDatabase.Variable)]
public sealed class PostgresBoardRankTests : BoardRankContract
{
    protected override bool ShouldRun => !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(PostgresTestDatabase.Variable));

    protected override Task<Backend> OpenBackendAsync() => Backend.PostgresAsync();
}
