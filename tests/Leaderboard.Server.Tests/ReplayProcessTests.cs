using Leaderboard.Server.Verifier;

namespace Leaderboard.Server.Tests;

public sealed class ReplayProcessTests
{
    // The re-play child runs records anyone may send; it reads its settings from its command line
    // and has no use for a way into the database.
    [Theory]
    [InlineData("ConnectionStrings__ReplayTestOnly")]
    [InlineData("connectionstrings__replaytestonly2")]
    [InlineData("PGPASSWORD")]
    public void The_replay_child_is_started_without_the_databases_secrets(string variable)
    {
        var before = Environment.GetEnvironmentVariable(variable);
        Environment.SetEnvironmentVariable(variable, "Host=db;Password=hunter2");
        try
        {
            var info = ReplayProcess.StartInfo(new LeaderboardOptions());

            Assert.DoesNotContain(info.Environment, pair => pair.Value?.Contains("hunter2", StringComparison.Ordinal) == true);
            Assert.Contains(LeaderboardCommandLine.ReplayChildFlag, info.ArgumentList);
            Assert.Equal("0", info.Environment["DOTNET_gcServer"]);
        }
        finally
        {
            Environment.SetEnvironmentVariable(variable, before);
        }
    }
}
