/*
 * Checks KivoOptions.Parse, which turns command-line arguments and two environment variables into
 * options without starting a server. Flags win over the variables, the variables win over the
 * built-in defaults, and arguments it does not know are kept for the host.
 */
namespace Kivo.Server.Tests;

public sealed class KivoOptionsTests
{
    /// <summary>
    /// The environment is passed in as a lookup function, so these tests neither read nor change
    /// the variables of the real process.
    /// </summary>
    private static KivoOptions Parse(string[] args, string? postgresEnv = null, string? dataDirEnv = null) =>
        KivoOptions.Parse(args, name => name switch
        {
            KivoOptions.PostgresEnvironmentVariable => postgresEnv,
            KivoOptions.DataDirEnvironmentVariable => dataDirEnv,
            _ => null,
        });

    [Fact]
    public void Without_arguments_sqlite_in_the_user_data_folder_and_the_default_address_are_used()
    {
        var options = Parse([]);

        Assert.Null(options.PostgresConnectionString);
        Assert.Null(options.Urls);
        Assert.Equal(KivoOptions.DefaultDataDir(), options.DataDir);
        Assert.Equal(Path.Combine(options.DataDir, "kivo.db"), options.SqlitePath);
        Assert.Equal("http://127.0.0.1:5080", KivoOptions.DefaultUrls);
    }

    /// <summary>
    /// A null data folder means that the row does not check it; a null postgres or urls is itself
    /// the expected value.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--data-dir", "/srv/kivo" }, "/srv/kivo", null, null)]
    [InlineData(new[] { "--data-dir=/srv/kivo" }, "/srv/kivo", null, null)]
    [InlineData(new[] { "--postgres", "Host=db;Database=kivo" }, null, "Host=db;Database=kivo", null)]
    [InlineData(new[] { "--urls", "http://0.0.0.0:8080", "--campaigns", "c.json" }, null, null, "http://0.0.0.0:8080")]
    public void Flags_set_their_option(string[] args, string? dataDir, string? postgres, string? urls)
    {
        var options = Parse(args);

        if (dataDir is not null)
            Assert.Equal(dataDir, options.DataDir);
        Assert.Equal(postgres, options.PostgresConnectionString);
        Assert.Equal(urls, options.Urls);
        // Known flags must be taken out together with their values. The row with --campaigns shows
        // this for a flag that has no other assertion here.
        Assert.Empty(options.HostArgs);
    }

    [Fact]
    public void Environment_variables_give_defaults_that_flags_override()
    {
        var fromEnvironment = Parse([], postgresEnv: "Host=env", dataDirEnv: "/env/kivo");
        // The same environment as above, so the only difference between the two results is the
        // flags.
        var overridden = Parse(["--postgres", "Host=flag", "--data-dir", "/flag"], postgresEnv: "Host=env", dataDirEnv: "/env/kivo");

        Assert.Equal(("Host=env", "/env/kivo"), (fromEnvironment.PostgresConnectionString, fromEnvironment.DataDir));
        Assert.Equal(("Host=flag", "/flag"), (overridden.PostgresConnectionString, overridden.DataDir));
    }

    [Fact]
    public void Unknown_arguments_are_left_for_the_aspnet_host()
    {
        // The known flag stands between unknown ones, so taking out "--data-dir" and "/d" must
        // leave the rest in order.
        var options = Parse(["--environment", "Staging", "--data-dir", "/d", "--Kestrel:Limits:MaxConcurrentConnections=100"]);

        Assert.Equal(["--environment", "Staging", "--Kestrel:Limits:MaxConcurrentConnections=100"], options.HostArgs);
    }

    /// <summary>
    /// The three ways a value can be absent: the flag comes last, another flag follows it, or
    /// nothing stands after the equals sign. In the second row "--postgres" must not be taken as
    /// the folder name.
    /// </summary>
    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--data-dir --postgres Host=x")]
    [InlineData("--postgres=")]
    public void A_flag_without_its_value_is_an_error(string commandLine)
    {
        Assert.Throws<ArgumentException>(() => Parse(commandLine.Split(' ')));
    }
}
