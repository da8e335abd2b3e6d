using System.Net;
using Microsoft.Extensions.Options;
using Npgsql;

namespace Kivo.Server;

/// <summary>Refuses a start with settings that cannot work, naming each bad setting by its configuration key.</summary>
public sealed class KivoOptionsValidator : IValidateOptions<KivoOptions>
{
    public const int MinStatsTokenLength = 16;
    public const int MaxStatsTokenLength = 256;

    public ValidateOptionsResult Validate(string? name, KivoOptions options)
    {
        var failures = new List<string>();

        if (string.IsNullOrWhiteSpace(options.DataDir) || options.DataDir.IndexOfAny(Path.GetInvalidPathChars()) >= 0)
            failures.Add("Kivo:DataDir (--data-dir) must name a folder");

        if (options.CampaignsFile is { } file && (string.IsNullOrWhiteSpace(file) || !File.Exists(file)))
            failures.Add("Kivo:CampaignsFile (--campaigns) names no readable file");

        if (options.StatsToken is { } token
            && (token.Length < MinStatsTokenLength || token.Length > MaxStatsTokenLength || token.Any(c => c <= ' ' || c >= '\u007f')))
            failures.Add($"Kivo:StatsToken must be {MinStatsTokenLength} to {MaxStatsTokenLength} printable ASCII characters without spaces");

        if (options.DatabaseStartTimeout < TimeSpan.Zero || options.DatabaseStartTimeout > TimeSpan.FromMinutes(10))
            failures.Add("Kivo:DatabaseStartTimeout must lie between 00:00:00 and 00:10:00");

        if (options.RateLimitPermits < 1)
            failures.Add("Kivo:RateLimitPermits must be at least 1");

        if (options.RateLimitWindow < TimeSpan.FromSeconds(1) || options.RateLimitWindow > TimeSpan.FromHours(1))
            failures.Add("Kivo:RateLimitWindow must lie between 00:00:01 and 01:00:00");

        foreach (var proxy in options.KnownProxies)
        {
            if (!IPAddress.TryParse(proxy, out _))
                failures.Add("Kivo:KnownProxies holds something that is not an IP address");
        }

        if (options.PostgresConnectionString is { } connection)
            CheckPostgres(connection, failures);

        return failures.Count == 0 ? ValidateOptionsResult.Success : ValidateOptionsResult.Fail(failures);
    }

    // The message never repeats the connection string: it may hold a password.
    private static void CheckPostgres(string connection, List<string> failures)
    {
        const string key = "ConnectionStrings:Kivo (--postgres)";
        if (string.IsNullOrWhiteSpace(connection))
        {
            failures.Add($"{key} is empty; leave it out to use SQLite");
            return;
        }
        try
        {
            var builder = new NpgsqlConnectionStringBuilder(connection);
            if (string.IsNullOrWhiteSpace(builder.Host))
                failures.Add($"{key} needs a Host");
            if (string.IsNullOrWhiteSpace(builder.Database))
                failures.Add($"{key} needs a Database");
        }
        catch (ArgumentException)
        {
            failures.Add($"{key} is not a valid PostgreSQL connection string");
        }
    }
}
