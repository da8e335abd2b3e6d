using System.Net;
using Microsoft.Extensions.Options;
using Npgsql;

namespace Leaderboard.Server;

/// <summary>Refuses a start with settings that cannot work, naming each bad setting by its configuration key.</summary>
public sealed class LeaderboardOptionsValidator : IValidateOptions<LeaderboardOptions>
{
    public ValidateOptionsResult Validate(string? name, LeaderboardOptions options)
    {
        var failures = new List<string>();
        const string S = LeaderboardOptions.Section;

        if (string.IsNullOrWhiteSpace(options.DataDir) || options.DataDir.IndexOfAny(Path.GetInvalidPathChars()) >= 0)
            failures.Add($"{S}:DataDir (--data-dir) must name a folder");
        if (options.MaxRecordBytes < 1024 || options.MaxRecordBytes > Pentaro.Engine.RunRecordFormat.MaxBytes)
            failures.Add($"{S}:MaxRecordBytes must lie between 1024 and {Pentaro.Engine.RunRecordFormat.MaxBytes}");
        if (options.AddressPermits < 1)
            failures.Add($"{S}:AddressPermits must be at least 1");
        if (options.TokenPermits < 1)
            failures.Add($"{S}:TokenPermits must be at least 1");
        if (options.RateLimitWindow < TimeSpan.FromSeconds(1) || options.RateLimitWindow > TimeSpan.FromHours(1))
            failures.Add($"{S}:RateLimitWindow must lie between 00:00:01 and 01:00:00");
        if (options.DailyDaysBack < 0 || options.DailyDaysBack > 366)
            failures.Add($"{S}:DailyDaysBack must lie between 0 and 366");
        if (options.DatabaseStartTimeout < TimeSpan.Zero || options.DatabaseStartTimeout > TimeSpan.FromMinutes(10))
            failures.Add($"{S}:DatabaseStartTimeout must lie between 00:00:00 and 00:10:00");
        if (!(options.VerifyCpuSeconds >= 1 && options.VerifyCpuSeconds <= 3600))
            failures.Add($"{S}:VerifyCpuSeconds must lie between 1 and 3600");
        if (options.VerifyMemoryMegabytes < 128 || options.VerifyMemoryMegabytes > 65536)
            failures.Add($"{S}:VerifyMemoryMegabytes must lie between 128 and 65536");
        if (options.JobLease < TimeSpan.FromSeconds(2) || options.JobLease > TimeSpan.FromHours(1))
            failures.Add($"{S}:JobLease must lie between 00:00:02 and 01:00:00");
        if (options.MaxJobAttempts < 1 || options.MaxJobAttempts > 100)
            failures.Add($"{S}:MaxJobAttempts must lie between 1 and 100");
        if (options.WorkerIdleDelay < TimeSpan.FromMilliseconds(10) || options.WorkerIdleDelay > TimeSpan.FromMinutes(1))
            failures.Add($"{S}:WorkerIdleDelay must lie between 00:00:00.010 and 00:01:00");
        foreach (var proxy in options.KnownProxies)
        {
            if (!IPAddress.TryParse(proxy, out _))
                failures.Add($"{S}:KnownProxies holds something that is not an IP address");
        }
        if (options.PostgresConnectionString is { } connection)
            CheckPostgres(connection, failures);
        return failures.Count == 0 ? ValidateOptionsResult.Success : ValidateOptionsResult.Fail(failures);
    }

    // The message never repeats the connection string: it may hold a password.
    private static void CheckPostgres(string connection, List<string> failures)
    {
        const string Key = "ConnectionStrings:Leaderboard (--postgres)";
        if (string.IsNullOrWhiteSpace(connection))
        {
            failures.Add($"{Key} is empty; leave it out to use SQLite");
            return;
        }
        try
        {
            var builder = new NpgsqlConnectionStringBuilder(connection);
            if (string.IsNullOrWhiteSpace(builder.Host))
                failures.Add($"{Key} needs a Host");
            if (string.IsNullOrWhiteSpace(builder.Database))
                failures.Add($"{Key} needs a Database");
        }
        catch (ArgumentException)
        {
            failures.Add($"{Key} is not a valid PostgreSQL connection string");
        }
    }
}
