using Leaderboard.Server;
using Leaderboard.Server.Verifier;
using Microsoft.Extensions.Options;

if (LeaderboardCommandLine.WantsHelp(args))
{
    Console.WriteLine(LeaderboardCommandLine.Usage);
    return 0;
}
if (LeaderboardCommandLine.MissingValue(args) is { } problem)
{
    Console.Error.WriteLine(problem);
    Console.Error.WriteLine(LeaderboardCommandLine.Usage);
    return 2;
}
var configArgs = LeaderboardCommandLine.WithoutModes(args);

try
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

    await using var app = LeaderboardApp.Build(configArgs);
    _ = app.Services.GetRequiredService<IOptions<LeaderboardOptions>>().Value;
    await app.RunAsync();
    return 0;
}
catch (OptionsValidationException e)
{
    Console.Error.WriteLine("Leaderboard server not started, the settings need fixing:");
    foreach (var failure in e.Failures)
        Console.Error.WriteLine($"  {failure}");
    return 2;
}
catch (Exception e)
{
    Console.Error.WriteLine($"Leaderboard server stopped: {e.Message}");
    return 1;
}
