/*
 * Checks the bound LeaderboardOptions by passing each rule to one SettingsCheck, which gathers the
 * failures and yields the final result. The ranges are inclusive, and a rule runs whatever the
 * earlier ones found.
 */
using Microsoft.Extensions.Options;
using Pentaro.Engine;
using Server.Common.Hosting;

namespace Leaderboard.Server;

/// <summary>Refuses a start with settings that cannot work, naming each bad setting by its configuration key.</summary>
public sealed class LeaderboardOptionsValidator : IValidateOptions<LeaderboardOptions>
{
    public ValidateOptionsResult Validate(string? name, LeaderboardOptions options)
    {
        var check = new SettingsCheck(LeaderboardOptions.Section);
        check.DataDir(options.DataDir);
        // The upper bound comes from the record format itself, so the configured limit cannot
        // exceed what RunRecordFormat allows.
        check.FailWhen(options.MaxRecordBytes < 1024 || options.MaxRecordBytes > RunRecordFormat.MaxBytes,
            $"MaxRecordBytes must lie between 1024 and {RunRecordFormat.MaxBytes}");
        check.AtLeastOne(nameof(LeaderboardOptions.AddressPermits), options.AddressPermits);
        check.AtLeastOne(nameof(LeaderboardOptions.TokenPermits), options.TokenPermits);
        check.RateLimitWindow(options.RateLimitWindow);
        check.FailWhen(options.DailyDaysBack < 0 || options.DailyDaysBack > 366, "DailyDaysBack must lie between 0 and 366");
        check.DatabaseStartTimeout(options.DatabaseStartTimeout);
        // Written as a negated range because of NaN: its comparisons are all false, so this form
        // refuses it, whereas "below 1 or above 3600" would let it through.
        check.FailWhen(!(options.VerifyCpuSeconds >= 1 && options.VerifyCpuSeconds <= 3600), "VerifyCpuSeconds must lie between 1 and 3600");
        check.FailWhen(options.VerifyMemoryMegabytes < 128 || options.VerifyMemoryMegabytes > 65536, "VerifyMemoryMegabytes must lie between 128 and 65536");
        check.FailWhen(options.JobLease < TimeSpan.FromSeconds(2) || options.JobLease > TimeSpan.FromHours(1), "JobLease must lie between 00:00:02 and 01:00:00");
        check.FailWhen(options.MaxJobAttempts < 1 || options.MaxJobAttempts > 100, "MaxJobAttempts must lie between 1 and 100");
        // Exactly 10 milliseconds and exactly one minute pass; zero is refused, which keeps an
        // idle worker from polling without a pause.
        check.FailWhen(options.WorkerIdleDelay < TimeSpan.FromMilliseconds(10) || options.WorkerIdleDelay > TimeSpan.FromMinutes(1),
            "WorkerIdleDelay must lie between 00:00:00.010 and 00:01:00");
        check.KnownProxies(options.KnownProxies);
        check.PostgresConnectionString(LeaderboardOptions.ConnectionStringName, options.PostgresConnectionString);
        return check.Result;
    }
}
