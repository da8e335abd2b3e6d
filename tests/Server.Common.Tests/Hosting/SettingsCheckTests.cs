/*
 * Checks how SettingsCheck judges PostgreSQL connection strings: unusable ones give one failure
 * that names the setting and the problem without echoing the value, while a usable string or null
 * gives none.
 */
using Server.Common.Hosting;

namespace Server.Common.Tests.Hosting;

public sealed class SettingsCheckTests
{
    /// <summary>
    /// Nearly every row carries the password hunter2, so the last assertion can tell whether any of
    /// the string leaked into the message. Port 99999999999 is numeric but too large for a 32-bit
    /// integer, unlike abc, which is no number at all.
    /// </summary>
    [Theory]
    [InlineData("Host=db;Password=hunter2;Colour=blue", "is not a valid PostgreSQL connection string")]
    [InlineData("Host=db;Port=abc;Password=hunter2;Database=d", "is not a valid PostgreSQL connection string")]
    [InlineData("Host=db;Port=99999999999;Password=hunter2;Database=d", "is not a valid PostgreSQL connection string")]
    [InlineData("Host=db;Timeout=-5;Password=hunter2;Database=d", "is not a valid PostgreSQL connection string")]
    [InlineData("Host=db;SslMode=Sometimes;Password=hunter2;Database=d", "is not a valid PostgreSQL connection string")]
    [InlineData("Host='db;Password=hunter2", "is not a valid PostgreSQL connection string")]
    [InlineData("=;Password=hunter2", "is not a valid PostgreSQL connection string")]
    [InlineData("Password=hunter2;Database=d", "needs a Host")]
    [InlineData("Host=db;Password=hunter2", "needs a Database")]
    [InlineData(" ", "is empty; leave it out to use SQLite")]
    public void A_connection_string_that_cannot_work_is_named_and_never_repeated(string connection, string problem)
    {
        var check = new SettingsCheck("Test");

        check.PostgresConnectionString("Test", connection);

        // Null Failures become an empty list, so a string wrongly let through fails here as "not
        // single".
        var failure = Assert.Single(check.Result.Failures ?? []);
        Assert.Equal($"ConnectionStrings:Test (--postgres) {problem}", failure);
        Assert.DoesNotContain("hunter2", failure);
    }

    [Fact]
    public void A_usable_connection_string_or_none_passes()
    {
        // One instance takes both calls, so a failure from either would make the result
        // unsuccessful.
        var check = new SettingsCheck("Test");

        check.PostgresConnectionString("Test", "Host=db;Port=5432;Username=u;Password=p;Database=d");
        check.PostgresConnectionString("Test", null);

        Assert.True(check.Result.Succeeded);
    }
}
