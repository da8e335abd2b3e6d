/*
 * Checks the wait that CpuBudget.SecondsUntilFree returns for costs of various ages against a
 * fixed time, so the expected seconds are exact.
 */
using System.Globalization;
using Leaderboard.Server.Http;
using Leaderboard.Server.Storage;

namespace Leaderboard.Server.Tests;

/// <summary>When a player's day of re-play CPU time frees again.</summary>
public sealed class CpuBudgetTests
{
    private static readonly DateTime Now = new(2027, 1, 3, 12, 0, 0, DateTimeKind.Utc);

    // costs: "hours before now:cpu seconds", oldest first or not; the limit; the seconds expected.
    [Theory]
    [InlineData("1:700", 600, 23 * 3600)]
    [InlineData("0:600", 600, 24 * 3600)]
    [InlineData("20:300 10:300 1:100", 600, 4 * 3600)]
    [InlineData("1:100 10:300 20:300", 600, 4 * 3600)]
    [InlineData("20:500 10:200 2:200", 300, 14 * 3600)]
    [InlineData("23.5:1000 0.5:1", 600, 1800)]
    [InlineData("1.0001388888:700", 600, 82800)]
    [InlineData("24:600", 600, 1)]
    [InlineData("5:100", 600, 1)]
    [InlineData("", 600, 1)]
    public void The_budget_frees_when_the_oldest_costs_have_left_the_day(string costs, double limit, int expectedSeconds)
    {
        // Keeps the order of the string, so the unsorted case reaches the method unsorted; an
        // empty string gives an empty list.
        var list = costs.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(c =>
        {
            var parts = c.Split(':');
            return new CpuCost(Now.AddHours(-double.Parse(parts[0], CultureInfo.InvariantCulture)), double.Parse(parts[1], CultureInfo.InvariantCulture));
        }).ToList();

        // For 20:500 10:200 2:200 with limit 300, the sum is 900; without the oldest it is 400,
        // without the next 200, under the limit, so the wait is 24 - 10 = 14 hours.
        Assert.Equal(expectedSeconds, CpuBudget.SecondsUntilFree(list, limit, Now));
    }
}
