/*
 * Builds the real app with one bad setting on its command line and expects StartAsync to throw an
 * OptionsValidationException. Build itself has to succeed, because validation is expected only at
 * the start. Each case gives a key, a value and the part of the message that must name that key,
 * and the connection-string cases also check that the password stays out of the error.
 */
using Leaderboard.Server.Tests.Support;
using Microsoft.Extensions.Options;

namespace Leaderboard.Server.Tests;

/// <summary>Settings that cannot work stop the start, each named by its key.</summary>
public sealed class SettingsTests
{
    /// <summary>
    /// Most values lie just outside or well beyond a stated range. NaN is special: it compares
    /// false with both bounds, so a check written as "below 1 or above 3600" would let it through.
    /// </summary>
    [Theory]
    [InlineData("Leaderboard:MaxRecordBytes", "100", "Leaderboard:MaxRecordBytes must lie between 1024 and")]
    [InlineData("Leaderboard:AddressPermits", "0", "Leaderboard:AddressPermits must be at least 1")]
    [InlineData("Leaderboard:TokenPermits", "0", "Leaderboard:TokenPermits must be at least 1")]
    [InlineData("Leaderboard:RateLimitWindow", "02:00:00", "Leaderboard:RateLimitWindow must lie between 00:00:01 and 01:00:00")]
    [InlineData("Leaderboard:DailyDaysBack", "-1", "Leaderboard:DailyDaysBack must lie between 0 and 366")]
    [InlineData("Leaderboard:DatabaseStartTimeout", "00:30:00", "Leaderboard:DatabaseStartTimeout must lie between 00:00:00 and 00:10:00")]
    [InlineData("Leaderboard:VerifyCpuSeconds", "NaN", "Leaderboard:VerifyCpuSeconds must lie between 1 and 3600")]
    [InlineData("Leaderboard:VerifyMemoryMegabytes", "64", "Leaderboard:VerifyMemoryMegabytes must lie between 128 and 65536")]
    [InlineData("Leaderboard:JobLease", "00:00:01", "Leaderboard:JobLease must lie between 00:00:02 and 01:00:00")]
    [InlineData("Leaderboard:MaxJobAttempts", "0", "Leaderboard:MaxJobAttempts must lie between 1 and 100")]
    [InlineData("Leaderboard:WorkerIdleDelay", "00:00:00", "Leaderboard:WorkerIdleDelay must lie between 00:00:00.010 and 00:01:00")]
    [InlineData("Leaderboard:KnownProxies:0", "proxy.example", "Leaderboard:KnownProxies holds something that is not an IP address")]
    [InlineData("ConnectionStrings:Leaderboard", "Host=db;Password=hunter2;Colour=blue", "ConnectionStrings:Leaderboard (--postgres) is not a valid PostgreSQL connection string")]
    [InlineData("ConnectionStrings:Leaderboard", "Host=db;Password=hunter2", "ConnectionStrings:Leaderboard (--postgres) needs a Database")]
    public async Task A_bad_setting_stops_the_start_and_names_its_key(string key, string value, string message)
    {
        await using var backend = Backend.Sqlite();
        // The command-line provider splits at the first equals sign, so a value such as
        // "Host=db;Password=hunter2" arrives whole.
        await using var app = LeaderboardApp.Build([.. backend.Args(), "--urls=http://127.0.0.1:0", $"--{key}={value}"]);

        var error = await Assert.ThrowsAsync<OptionsValidationException>(() => app.StartAsync());

        // Assert.Single also requires that the one bad setting causes exactly one failure, with no
        // other setting reported beside it.
        Assert.Contains(message, Assert.Single(error.Failures));
        Assert.DoesNotContain("hunter2", error.Message);
    }
}
