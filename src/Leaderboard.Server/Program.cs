using Leaderboard.Server;
using Leaderboard.Server.Verifier;
using Server.Common.Hosting;

var configArgs = LeaderboardCommandLine.WithoutModes(args);

return await new ServerProgram("Leaderboard server", LeaderboardCommandLine.Usage, LeaderboardCommandLine.SwitchMappings).RunAsync(args, async () =>
{
    if (args.Contains(LeaderboardCommandLine.ReplayChildFlag))
    {
        var settings = new ConfigurationBuilder().AddCommandLine(configArgs).Build();
        var defaults = new LeaderboardOptions();
        var limit = settings.GetValue($"{LeaderboardOptions.Section}:{nameof(LeaderboardOptions.MaxRecordBytes)}", defaults.MaxRecordBytes);
        var idle = settings.GetValue($"{LeaderboardOptions.Section}:{nameof(LeaderboardOptions.MaxIdleSeconds)}", defaults.MaxIdleSeconds);
        var answers = Console.Out;
        return ReplayChild.Run(Console.In, answers, limit, idle);
    }
    if (args.Contains(LeaderboardCommandLine.WorkerFlag))
        return await WorkerHost.RunAsync(configArgs);
    return await ServerProgram.ServeAsync<LeaderboardOptions>(LeaderboardApp.Build(configArgs));
});
