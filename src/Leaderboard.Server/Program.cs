/*
 * Starts the program in one of three modes: replay child, worker or, without a mode flag, web
 * server. The replay flag is tested first and wins over the worker flag.
 */
using Leaderboard.Server;
using Leaderboard.Server.Verifier;
using Server.Common.Hosting;

// The command-line configuration would otherwise read the argument after "--worker" as that flag's
// value and lose it.
var configArgs = LeaderboardCommandLine.WithoutModes(args);

return await new ServerProgram("Leaderboard server", LeaderboardCommandLine.Usage, LeaderboardCommandLine.SwitchMappings).RunAsync(args, async () =>
{
    if (args.Contains(LeaderboardCommandLine.ReplayChildFlag))
    {
        var limit = new ConfigurationBuilder().AddCommandLine(configArgs).Build()
            .GetValue($"{LeaderboardOptions.Section}:{nameof(LeaderboardOptions.MaxRecordBytes)}", new LeaderboardOptions().MaxRecordBytes);
        var answers = Console.Out;
        return ReplayChild.Run(Console.In, answers, limit);
    }
    if (args.Contains(LeaderboardCommandLine.WorkerFlag))
        return await WorkerHost.RunAsync(configArgs);
    return await ServerProgram.ServeAsync<LeaderboardOptions>(LeaderboardApp.Build(configArgs));
});
