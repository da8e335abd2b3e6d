using System.Net;
using Microsoft.Extensions.Options;
using Npgsql;

namespace Server.Common.Hosting;

/// <summary>
/// Collects what is wrong with a server's settings, each named by its configuration key under
/// <paramref name="section"/>, so a start can be refused with every problem at once.
/// </summary>
public sealed class SettingsCheck(string section)
{
    private readonly List<string> _failures = [];

    public ValidateOptionsResult Result => _failures.Count == 0 ? ValidateOptionsResult.Success : ValidateOptionsResult.Fail(_failures);

    /// <summary>Records "Section:<paramref name="keyAndProblem"/>" when <paramref name="wrong"/>.</summary>
    public void FailWhen(bool wrong, string keyAndProblem)
    {
        if (wrong)
            _failures.Add($"{section}:{keyAndProblem}");
    }

    public void DataDir(string? dataDir) =>
        FailWhen(string.IsNullOrWhiteSpace(dataDir) || dataDir.IndexOfAny(Path.GetInvalidPathChars()) >= 0,
            "DataDir (--data-dir) must name a folder");

    public void DatabaseStartTimeout(TimeSpan timeout) =>
        FailWhen(timeout < TimeSpan.Zero || timeout > TimeSpan.FromMinutes(10), "DatabaseStartTimeout must lie between 00:00:00 and 00:10:00");

    public void RateLimitWindow(TimeSpan window) =>
        FailWhen(window < TimeSpan.FromSeconds(1) || window > TimeSpan.FromHours(1), "RateLimitWindow must lie between 00:00:01 and 01:00:00");

    public void AtLeastOne(string key, int value) => FailWhen(value < 1, $"{key} must be at least 1");

    public void KnownProxies(IEnumerable<string> proxies)
    {
        foreach (var proxy in proxies)
            FailWhen(!IPAddress.TryParse(proxy, out _), "KnownProxies holds something that is not an IP address");
    }

    /// <summary>A PostgreSQL connection string from ConnectionStrings:<paramref name="name"/>; null means SQLite.</summary>
    /// <remarks>The message never repeats the connection string: it may hold a password.</remarks>
    public void PostgresConnectionString(string name, string? connection)
    {
        if (connection is null)
            return;
        var key = $"ConnectionStrings:{name} (--postgres)";
        if (string.IsNullOrWhiteSpace(connection))
        {
            _failures.Add($"{key} is empty; leave it out to use SQLite");
            return;
        }
        try
        {
            var builder = new NpgsqlConnectionStringBuilder(connection);
            if (string.IsNullOrWhiteSpace(builder.Host))
                _failures.Add($"{key} needs a Host");
            if (string.IsNullOrWhiteSpace(builder.Database))
                _failures.Add($"{key} needs a Database");
        }
        catch (ArgumentException)
        {
            _failures.Add($"{key} is not a valid PostgreSQL connection string");
        }
    }
}
