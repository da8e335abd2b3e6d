/*
 * Pins the daily cup's seed formula and the text form of its mode, both pure functions of a day,
 * so no engine is needed.
 */
namespace Pentaro.Game.Tests.Daily;

public sealed class DailyCupTests
{
    [Fact]
    public void The_seed_of_a_day_is_pinned_to_the_hash_of_its_date_so_every_build_agrees()
    {
        // The first four bytes of SHA-256("2026-12-25"), little-endian: a changed formula would split the players' draws.
        Assert.Equal(1207612877, DailyCup.SeedFor(new DateOnly(2026, 12, 25)));
        // The set drops duplicates, so a count of 366 proves that no two of these days share a
        // seed.
        var seeds = Enumerable.Range(0, 366).Select(d => DailyCup.SeedFor(new DateOnly(2026, 1, 1).AddDays(d))).ToHashSet();
        Assert.Equal(366, seeds.Count);
    }

    /// <summary>
    /// The false rows cover an impossible day, a short year, a capital letter and a trailing space.
    /// </summary>
    [Theory]
    [InlineData("daily 2026-12-25", true)]
    [InlineData("daily 2026-02-30", false)]
    [InlineData("daily 26-12-25", false)]
    [InlineData("Daily 2026-12-25", false)]
    [InlineData("tournament", false)]
    [InlineData("daily 2026-12-25 ", false)]
    public void A_daily_mode_names_one_real_day(string mode, bool daily)
    {
        Assert.Equal(daily, DailyCup.TryParseMode(mode, out var day));
        if (daily) Assert.Equal(mode, DailyCup.ModeFor(day));
    }
}
