/*
 * Starts one executable in one of three modes chosen by flags: a replay child that reads standard
 * input and answers on standard output, a worker host, or the server itself. The replay flag is
 * tested first, so it wins when both are given. In server mode the store is initialized between
 * building the app and serving it.
 */
using Leaderboard.Server;
using Leaderboard.Server.Verifier;
using Server.Common.Hosting;

var configArgs = LeaderboardCommandLine.WithoutModes(args);

var program = new ServerProgram("Leaderboard server", LeaderboardCommandLine.Usage, LeaderboardCommandLine.SwitchMappings)
{
    PlainFlags = [LeaderboardCommandLine.WorkerFlag, LeaderboardCommandLine.ReplayChildFlag],
};
return await program.RunAsync(args, async () =>
{
    if (args.Contains(LeaderboardCommandLine.ReplayChildFlag))
    {
        var settings = new ConfigurationBuilder().AddCommandLine(configArgs).Build();
        var defaults = new LeaderboardOptions();
        // The replay child takes its two limits from the command line alone; one that is not given
        // there falls back to the default in LeaderboardOptions.
        var limit = settings.GetValue($"{LeaderboardOptions.Section}:{nameof(LeaderboardOptions.MaxRecordBytes)}", defaults.MaxRecordBytes);
        var idle = settings.GetValue($"{LeaderboardOptions.Section}:{nameof(LeaderboardOptions.MaxIdleSeconds)}", defaults.MaxIdleSeconds);
        var answers = Console.Out;
        return ReplayChild.Run(Console.In, answers, limit, idle);
    }
    if (args.Contains(LeaderboardCommandLine.WorkerFlag))
        return await WorkerHost.RunAsync(configArgs);
    var app = LeaderboardApp.Build(configArgs);
    // The store is ready before the host starts: a database that cannot be used stops the start with one line, no host failure trace.
    await StoreStartup.InitializeBeforeStartAsync(app.Services);
    return await ServerProgram.ServeAsync<LeaderboardOptions>(app);
});
