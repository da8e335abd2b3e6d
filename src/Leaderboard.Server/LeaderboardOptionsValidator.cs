/*
 * Checks the bound LeaderboardOptions before the server uses them. Validate passes each setting to
 * one SettingsCheck, which gathers the failures, and returns its Result at the end. A failed
 * validation surfaces as an OptionsValidationException when the options' Value is read, which
 * LeaderboardApp.LimitBodyRate catches. Other code relies on these ranges, so loosening one means
 * checking where the setting is used.
 */
using Microsoft.Extensions.Options;
using Pentaro.Engine;
using Server.Common.Hosting;

namespace Leaderboard.Server;

/// <summary>Refuses a start with settings that cannot work, naming each bad setting by its configuration key.</summary>
public sealed class LeaderboardOptionsValidator : IValidateOptions<LeaderboardOptions>
{
    /// <summary>
    /// The name is ignored, so the same ranges hold for any named instance. No check returns early,
    /// so one run can report several bad settings.
    /// </summary>
    public ValidateOptionsResult Validate(string? name, LeaderboardOptions options)
    {
        var check = new SettingsCheck(LeaderboardOptions.Section);
        check.DataDir(options.DataDir);
        // LeaderboardApp.Build reads this setting straight from the configuration, before this
        // check, and so raises it to at least 1024 itself.
        check.FailWhen(options.MaxRecordBytes < 1024 || options.MaxRecordBytes > RunRecordFormat.MaxBytes,
            $"MaxRecordBytes must lie between 1024 and {RunRecordFormat.MaxBytes}");
        // The range is negated because a double can be NaN, for which each comparison is false: "<
        // 1 || > 1000000" would let NaN pass. The other double settings below are tested the same
        // way.
        check.FailWhen(!(options.MinBodyBytesPerSecond >= 1 && options.MinBodyBytesPerSecond <= 1_000_000), "MinBodyBytesPerSecond must lie between 1 and 1000000");
        // Kestrel checks body rates once a second, so a shorter grace would never be given.
        check.FailWhen(options.BodyRateGrace < TimeSpan.FromSeconds(2) || options.BodyRateGrace > TimeSpan.FromMinutes(5), "BodyRateGrace must lie between 00:00:02 and 00:05:00");
        check.AtLeastOne(nameof(LeaderboardOptions.AddressPermits), options.AddressPermits);
        check.AtLeastOne(nameof(LeaderboardOptions.TokenPermits), options.TokenPermits);
        // RateLimits.WindowStart divides by this length in whole milliseconds, so a window under 1
        // ms would divide by zero.
        check.RateLimitWindow(options.RateLimitWindow);
        // With 0, RecordCheck still takes the cups of today and tomorrow.
        check.FailWhen(options.DailyDaysBack < 0 || options.DailyDaysBack > 366, "DailyDaysBack must lie between 0 and 366");
        check.DatabaseStartTimeout(options.DatabaseStartTimeout);
        check.FailWhen(!(options.VerifyCpuSeconds >= 1 && options.VerifyCpuSeconds <= 3600), "VerifyCpuSeconds must lie between 1 and 3600");
        check.FailWhen(options.VerifyMemoryMegabytes < 128 || options.VerifyMemoryMegabytes > 65536, "VerifyMemoryMegabytes must lie between 128 and 65536");
        check.FailWhen(options.JobLease < TimeSpan.FromSeconds(2) || options.JobLease > TimeSpan.FromHours(1), "JobLease must lie between 00:00:02 and 01:00:00");
        check.FailWhen(options.MaxJobAttempts < 1 || options.MaxJobAttempts > 100, "MaxJobAttempts must lie between 1 and 100");
        check.FailWhen(options.WorkerIdleDelay < TimeSpan.FromMilliseconds(10) || options.WorkerIdleDelay > TimeSpan.FromMinutes(1),
            "WorkerIdleDelay must lie between 00:00:00.010 and 00:01:00");
        check.FailWhen(options.MaxRunFrames < 1000 || options.MaxRunFrames > RunRecordFormat.MaxFrames, $"MaxRunFrames must lie between 1000 and {RunRecordFormat.MaxFrames}");
        check.FailWhen(!(options.MaxRunSeconds >= 60 && options.MaxRunSeconds <= 86400), "MaxRunSeconds must lie between 60 and 86400");
        check.FailWhen(!(options.MaxIdleSeconds >= 10 && options.MaxIdleSeconds <= 86400), "MaxIdleSeconds must lie between 10 and 86400");
        // The message spells out the product 86400 * 64 = 5529600, so change both together.
        check.FailWhen(!(options.PlayerCpuSecondsPerDay >= 1 && options.PlayerCpuSecondsPerDay <= 86400 * 64), "PlayerCpuSecondsPerDay must lie between 1 and 5529600");
        check.FailWhen(options.TicketGrace < TimeSpan.Zero || options.TicketGrace > TimeSpan.FromDays(2), "TicketGrace must lie between 00:00:00 and 2.00:00:00");
        check.AtLeastOne(nameof(LeaderboardOptions.TicketPermits), options.TicketPermits);
        // With a zero window TicketLimits.Take would find each window already over, restart its
        // count at 0 and never refuse a ticket.
        check.FailWhen(options.TicketWindow < TimeSpan.FromSeconds(1) || options.TicketWindow > TimeSpan.FromDays(7), "TicketWindow must lie between 00:00:01 and 7.00:00:00");
        // Null passes, as it turns the stats endpoint off.
        check.FailWhen(options.StatsToken is { } stats && !Http.PlayerIdentity.IsToken(stats), "StatsToken must be 32 to 128 characters of base64url");
        check.KnownProxies(options.KnownProxies);
        check.PostgresConnectionString(LeaderboardOptions.ConnectionStringName, options.PostgresConnectionString);
        return check.Result;
    }
}
