/*
 * Checks the settings of the built application, where flags, older environment variables and
 * ASP.NET configuration come together. Tests of accepted values build the app without starting it
 * and read the bound options and the listening address. Tests of bad values start a server and
 * expect validation to stop it with a message naming the key. The last test runs the server
 * program as its own process to check exit codes and output.
 */
using System.Diagnostics;
using Kivo.Server.Tests.Support;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Options;

namespace Kivo.Server.Tests;

/// <summary>The settings as an operator gives them: flags, environment, configuration; checked at start.</summary>
public sealed class KivoSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own
    /// folder.
    /// </summary>
    private readonly TempFolder _folder = new();

    /// <summary>
    /// Builds the app but never starts it, so no port is opened. Reading Value binds and validates
    /// the options, so a bad setting would throw here. Unless a test passes a lookup, the older
    /// variables appear unset.
    /// </summary>
    private static async Task<(KivoOptions Options, string? Urls)> ReadAsync(string[] args, Func<string, string?>? environment = null)
    {
        await using var app = KivoApp.Build(args, null, environment ?? (_ => null));
        return (app.Services.GetRequiredService<IOptions<KivoOptions>>().Value, app.Configuration["urls"]);
    }

    [Fact]
    public async Task Without_settings_sqlite_in_the_user_data_folder_and_the_default_address_are_used()
    {
        var (options, urls) = await ReadAsync([]);

        Assert.Null(options.PostgresConnectionString);
        Assert.Null(options.StatsToken);
        Assert.Equal(KivoOptions.DefaultDataDir(), options.DataDir);
        Assert.Equal(Path.Combine(options.DataDir, "kivo.db"), options.SqlitePath);
        Assert.Equal("http://127.0.0.1:5080", urls);
        // Pins the defaults: 60 requests per minute, and 30 seconds of waiting for the database.
        Assert.Equal((60, TimeSpan.FromMinutes(1), TimeSpan.FromSeconds(30)),
            (options.RateLimitPermits, options.RateLimitWindow, options.DatabaseStartTimeout));
    }

    /// <summary>
    /// "{file}" stands for a path known only at run time. The last row sets the configuration keys
    /// directly, without the short flags, and must give the same kind of result.
    /// </summary>
    [Theory]
    [InlineData("--data-dir /srv/kivo", "/srv/kivo", null, null)]
    [InlineData("--data-dir=/srv/kivo", "/srv/kivo", null, null)]
    [InlineData("--postgres Host=db;Database=kivo", null, "Host=db;Database=kivo", null)]
    [InlineData("--urls http://0.0.0.0:8080 --campaigns {file}", null, null, "http://0.0.0.0:8080")]
    [InlineData("--Kivo:DataDir=/srv/other --ConnectionStrings:Kivo=Host=db;Database=k", "/srv/other", "Host=db;Database=k", null)]
    public async Task Flags_set_their_setting(string commandLine, string? dataDir, string? postgres, string? urls)
    {
        var file = Path.Combine(_folder.Path, "campaigns.json");
        // The campaigns file must be readable for validation to pass; an empty list is enough.
        File.WriteAllText(file, "[]");

        var (options, boundUrls) = await ReadAsync(commandLine.Replace("{file}", file).Split(' '));

        Assert.Equal(dataDir ?? KivoOptions.DefaultDataDir(), options.DataDir);
        Assert.Equal(postgres, options.PostgresConnectionString);
        // The default address applies only when the row gives no --urls.
        Assert.Equal(urls ?? KivoOptions.DefaultUrls, boundUrls);
        Assert.Equal(commandLine.Contains("--campaigns") ? file : null, options.CampaignsFile);
    }

    [Fact]
    public async Task Older_environment_variables_give_defaults_that_flags_and_kivo_variables_override()
    {
        // Answers for the two older variable names only and gives null for any other.
        Func<string, string?> legacy = name => name switch
        {
            "KIVO_POSTGRES" => "Host=env;Database=kivo",
            "KIVO_DATA_DIR" => "/env/kivo",
            _ => null,
        };

        var fromLegacy = (await ReadAsync([], legacy)).Options;
        var fromFlags = (await ReadAsync(["--postgres", "Host=flag;Database=kivo", "--data-dir", "/flag"], legacy)).Options;
        // A double underscore in a variable name stands for the colon in a configuration key, so
        // this sets Kivo:DataDir. The older KIVO_DATA_DIR is still present in the lookup and must
        // lose.
        Environment.SetEnvironmentVariable("Kivo__DataDir", "/kivo-variable");
        KivoOptions fromKivoVariable;
        try
        {
            fromKivoVariable = (await ReadAsync([], legacy)).Options;
        }
        finally
        {
            // The variable belongs to the whole test process, so it must go even when the read
            // fails, or later tests would pick up this folder.
            Environment.SetEnvironmentVariable("Kivo__DataDir", null);
        }

        Assert.Equal(("Host=env;Database=kivo", "/env/kivo"), (fromLegacy.PostgresConnectionString, fromLegacy.DataDir));
        Assert.Equal(("Host=flag;Database=kivo", "/flag"), (fromFlags.PostgresConnectionString, fromFlags.DataDir));
        Assert.Equal("/kivo-variable", fromKivoVariable.DataDir);
    }

    [Theory]
    [InlineData("--http_ports=8080")]
    [InlineData("--Kestrel:Endpoints:Main:Url=http://0.0.0.0:8080")]
    public async Task Aspnet_listening_settings_replace_the_default_address(string arg)
    {
        var (_, urls) = await ReadAsync([arg]);

        // If the default address were still set here, it would compete with the address the
        // operator chose.
        Assert.Null(urls);
    }

    [Fact]
    public async Task Unknown_arguments_reach_aspnet_configuration()
    {
        // The known flag and its value come first, to show that they do not swallow the argument
        // after them.
        await using var app = KivoApp.Build(["--data-dir", "/d", "--Kestrel:Limits:MaxConcurrentConnections=100"], null, _ => null);

        Assert.Equal("100", app.Configuration["Kestrel:Limits:MaxConcurrentConnections"]);
    }

    [Theory]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--data-dir --postgres Host=x", "--data-dir needs a value")]
    [InlineData("--postgres=", "--postgres needs a value")]
    [InlineData("--urls http://127.0.0.1:0 --campaigns", "--campaigns needs a value")]
    public void A_flag_without_its_value_is_named(string commandLine, string problem)
    {
        // The result is the complete message for the flag that lacks its value, even when another
        // flag with a value stands beside it.
        Assert.Equal(problem, KivoCommandLine.MissingValue(commandLine.Split(' ')));
    }

    /// <summary>
    /// Each row gives a key, a bad value and the start of the expected message. "sixteen chars with
    /// spaces" has 25 characters, so its length is fine and only the spaces break the rule. Where a
    /// setting also has a flag, the message names both, as in "Kivo:DataDir (--data-dir)".
    /// </summary>
    [Theory]
    [InlineData("Kivo:StatsToken", "short", "Kivo:StatsToken must be 16 to 256 printable ASCII characters")]
    [InlineData("Kivo:StatsToken", "sixteen chars with spaces", "Kivo:StatsToken must be")]
    [InlineData("Kivo:DatabaseStartTimeout", "00:30:00", "Kivo:DatabaseStartTimeout must lie between")]
    [InlineData("Kivo:RateLimitPermits", "0", "Kivo:RateLimitPermits must be at least 1")]
    [InlineData("Kivo:RateLimitWindow", "00:00:00", "Kivo:RateLimitWindow must lie between")]
    [InlineData("Kivo:KnownProxies:0", "proxy.example", "Kivo:KnownProxies holds something that is not an IP address")]
    [InlineData("Kivo:CampaignsFile", "/no/such/campaigns.json", "Kivo:CampaignsFile (--campaigns) names no readable file")]
    [InlineData("Kivo:DataDir", " ", "Kivo:DataDir (--data-dir) must name a folder")]
    [InlineData("ConnectionStrings:Kivo", "Database=kivo", "ConnectionStrings:Kivo (--postgres) needs a Host")]
    [InlineData("ConnectionStrings:Kivo", "Host=db;Password=hunter2;Colour=blue", "ConnectionStrings:Kivo (--postgres) is not a valid PostgreSQL connection string")]
    public async Task A_bad_setting_stops_the_start_and_names_its_key(string key, string value, string message)
    {
        // The error comes out of the start itself, so a server with a bad setting never gets to
        // answer requests.
        var error = await Assert.ThrowsAsync<OptionsValidationException>(() => KivoTestServer.StartAsync(o => o.Settings[key] = value));

        Assert.Contains(message, error.Message);
        // Matters for the last row, whose connection string holds this password: the message must
        // not repeat the string it rejects.
        Assert.DoesNotContain("hunter2", error.Message);
    }

    [Fact]
    public async Task Every_bad_setting_is_named_at_once()
    {
        var error = await Assert.ThrowsAsync<OptionsValidationException>(() => KivoTestServer.StartAsync(o =>
        {
            o.Settings["Kivo:RateLimitPermits"] = "-1";
            o.Settings["Kivo:StatsToken"] = "short";
        }));

        // Both failures come in one exception, so an operator can correct them together instead of
        // one per start.
        Assert.Equal(2, error.Failures.Count());
    }

    [Fact]
    public async Task A_value_of_the_wrong_type_stops_the_start()
    {
        // "many" cannot be converted to a number, so binding fails before validation runs. That is
        // why the exception type differs from the other bad settings.
        await Assert.ThrowsAsync<InvalidOperationException>(() => KivoTestServer.StartAsync(o => o.Settings["Kivo:RateLimitPermits"] = "many"));
    }

    [Theory]
    [InlineData("--help", 0, "Usage: Kivo.Server")]
    [InlineData("--data-dir", 2, "--data-dir needs a value")]
    [InlineData("--campaigns /no/such/campaigns.json", 2, "Kivo:CampaignsFile (--campaigns) names no readable file")]
    public async Task The_server_program_explains_what_is_wrong_and_exits(string commandLine, int exitCode, string text)
    {
        // Runs the built assembly through the dotnet command, because an exit code can only be
        // seen from outside the process. Both streams are redirected so that they can be searched.
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(typeof(KivoApp).Assembly.Location);
        foreach (var arg in commandLine.Split(' '))
            start.ArgumentList.Add(arg);
        // Should the child get as far as using its settings, it finds this test's folder and,
        // through port 0, any free port, not the user's own data or a fixed port.
        start.Environment["Kivo__DataDir"] = _folder.Path;
        start.Environment["urls"] = "http://127.0.0.1:0";

        using var process = Process.Start(start)!;
        // Both reads start before the wait. If they came after it, a child that filled a pipe
        // buffer would block and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        // Bounds the wait at a minute, so that a server that starts by mistake fails the test
        // instead of hanging it.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(timeout.Token);

        Assert.Equal(exitCode, process.ExitCode);
        // The two streams are searched together, so the test does not fix which one carries the
        // text.
        Assert.Contains(text, await output + await errors);
    }

    public void Dispose() => _folder.Dispose();
}
