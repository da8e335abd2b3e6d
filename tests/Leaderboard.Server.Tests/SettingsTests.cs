/*
 * Checks how the server refuses to start, at two levels. The first test builds the app inside the
 * test process and reads the validation error that StartAsync throws for a single bad setting. The
 * second starts the server as a separate process, because exit codes and console output can only
 * be seen from outside. Both also check that the password put into the connection strings does not
 * show up in what is reported.
 */
using Leaderboard.Server.Tests.Support;
using Microsoft.Extensions.Options;

namespace Leaderboard.Server.Tests;

/// <summary>Settings that cannot work stop the start, each named by its key.</summary>
public sealed class SettingsTests
{
    /// <summary>
    /// Most numeric and time rows take a value outside the range that their message names, such as
    /// 700000 frames against a top of 600000. NaN needs its own row because it is neither below 1
    /// nor above 3600, so a check made of those two comparisons alone would let it through.
    /// </summary>
    [Theory]
    [InlineData("Leaderboard:MaxRecordBytes", "100", "Leaderboard:MaxRecordBytes must lie between 1024 and")]
    [InlineData("Leaderboard:MinBodyBytesPerSecond", "0", "Leaderboard:MinBodyBytesPerSecond must lie between 1 and 1000000")]
    [InlineData("Leaderboard:BodyRateGrace", "00:00:01", "Leaderboard:BodyRateGrace must lie between 00:00:02 and 00:05:00")]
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
    [InlineData("Leaderboard:MaxRunFrames", "700000", "Leaderboard:MaxRunFrames must lie between 1000 and 600000")]
    [InlineData("Leaderboard:MaxIdleSeconds", "1", "Leaderboard:MaxIdleSeconds must lie between 10 and 86400")]
    [InlineData("Leaderboard:StatsToken", "short", "Leaderboard:StatsToken must be 32 to 128 characters of base64url")]
    [InlineData("Leaderboard:KnownProxies:0", "proxy.example", "Leaderboard:KnownProxies holds something that is not an IP address")]
    [InlineData("ConnectionStrings:Leaderboard", "Host=db;Password=hunter2;Colour=blue", "ConnectionStrings:Leaderboard (--postgres) is not a valid PostgreSQL connection string")]
    [InlineData("ConnectionStrings:Leaderboard", "Host=db;Password=hunter2", "ConnectionStrings:Leaderboard (--postgres) needs a Database")]
    public async Task A_bad_setting_stops_the_start_and_names_its_key(string key, string value, string message)
    {
        await using var backend = Backend.Sqlite();
        // Port 0 lets the system pick a free port, so a start that wrongly succeeds does not clash
        // with another server.
        await using var app = LeaderboardApp.Build([.. backend.Args(), "--urls=http://127.0.0.1:0", $"--{key}={value}"]);

        // Build stands outside the assertion: the bad value has to be reported by the start, as an
        // options validation error.
        var error = await Assert.ThrowsAsync<OptionsValidationException>(() => app.StartAsync());

        // Exactly one failure is allowed, so a bad value must not set off complaints about other
        // settings.
        Assert.Contains(message, Assert.Single(error.Failures));
        Assert.DoesNotContain("hunter2", error.Message);
    }

    /// <summary>
    /// Each row gives a label, the arguments, the exit code and a piece of the message. A command
    /// line that is not understood ends with 2, a start that fails on its folder or database with
    /// 1.
    /// </summary>
    public static TheoryData<string, string[], int, string> StartFailures()
    {
        // A plain file stands where the server wants a folder; the GUID keeps its name from
        // meeting a leftover of another run.
        var file = Path.Combine(Path.GetTempPath(), "pentaro-lb-not-a-folder-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(file, "");
        // Nothing is expected to listen on port 1 of this machine. The rows that use this string
        // cut the start timeout to one second, so that the server gives up quickly.
        const string unreachable = "Host=127.0.0.1;Port=1;Username=lb;Password=hunter2;Database=lb";
        return new()
        {
            { "an unknown flag", ["--bogus"], 2, "unknown flag --bogus" },
            { "a stray argument", ["--worker", "extra"], 2, "unknown flag extra" },
            { "a data folder that is a file", ["--data-dir", file, "--urls", "http://127.0.0.1:0"], 1, "cannot be used" },
            { "a worker's data folder that is a file", ["--worker", "--data-dir", file], 1, "cannot be used" },
            { "an unreachable database", ["--postgres", unreachable, "--Leaderboard:DatabaseStartTimeout=00:00:01", "--urls", "http://127.0.0.1:0"], 1, "did not answer" },
            { "an unreachable database for a worker", ["--worker", "--postgres", unreachable, "--Leaderboard:DatabaseStartTimeout=00:00:01"], 1, "did not answer" },
        };
    }

    [Theory]
    [MemberData(nameof(StartFailures))]
    public async Task A_start_that_cannot_work_says_why_in_one_line_with_an_exit_code_and_no_stack(string what, string[] args, int exitCode, string why)
    {
        // The dotnet command sets this variable to its own path, so the child runs on the same
        // host as the tests. Unset or empty, it falls back to the dotnet found on the PATH.
        var info = new System.Diagnostics.ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            // Redirecting the streams requires UseShellExecute to be false.
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Leaderboard.Server.dll"));
        // ArgumentList quotes each entry itself, so a path with spaces still arrives as one
        // argument.
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = System.Diagnostics.Process.Start(info)!;
        // Both reads start before the wait: a child that fills a pipe nobody reads would block and
        // never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        // A server that starts after all would run on; after 60 seconds the wait is cancelled and
        // the test fails.
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(limit.Token);
        var all = await output + await errors;

        Assert.True(process.ExitCode == exitCode, $"{what}: exit {process.ExitCode}\n{all}");
        // The reason must stand in exactly one line of the error stream, not in standard output
        // and not repeated.
        var reason = Assert.Single((await errors).Split('\n'), l => l.Contains(why, StringComparison.Ordinal));
        Assert.StartsWith("Leaderboard server", reason);
        // .NET begins each stack frame line with this text, so its absence from both streams means
        // that no trace was printed.
        Assert.DoesNotContain("   at ", all);
        Assert.DoesNotContain("hunter2", all);
    }
}
