/*
 * Runs one verifying worker on the calling task. The host is built for its configuration, services
 * and logging but never started, so nothing but the loop below does work. Signal handlers are
 * registered before the store is initialized, so a stop during start-up already reaches its token.
 * On leaving, the `using` locals unwind in reverse: the worker goes first, while the signal
 * handlers are still in place.
 */
using System.Globalization;
using Leaderboard.Server.Storage;
using Microsoft.Extensions.Options;
using Server.Common.Hosting;

namespace Leaderboard.Server.Verifier;

/// <summary>The <c>--worker</c> mode: the same settings and store as the web server, and one <see cref="VerifierWorker"/> until stopped.</summary>
public static class WorkerHost
{
    public static async Task<int> RunAsync(string[] args)
    {
        var builder = Host.CreateApplicationBuilder(new HostApplicationBuilderSettings
        {
            Args = ServerHost.HostArgs(args),
            ContentRootPath = AppContext.BaseDirectory,
        });
        // Added after the builder's own sources, so a setting given in `args` wins over the same
        // key from a file or the environment.
        builder.Configuration.AddCommandLine(args, LeaderboardCommandLine.SwitchMappings.ToDictionary());
        LeaderboardApp.AddSettings(builder.Services, builder.Configuration);
        using var host = builder.Build();
        var options = host.Services.GetRequiredService<IOptions<LeaderboardOptions>>().Value;
        var store = host.Services.GetRequiredService<ILeaderboardStore>();
        var logger = host.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Leaderboard.Worker");
        using var stop = new CancellationTokenSource();
        // SIGTERM and Ctrl+C end the loop, and the worker cleans up (its folder, its re-play process) before it exits.
        using var terminate = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, c => { c.Cancel = true; stop.Cancel(); });
        using var interrupt = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGINT, c => { c.Cancel = true; stop.Cancel(); });
        await StoreStartup.InitializeAsync(store, options, logger, stop.Token);
        // The name marks this process's claims in the store, so two workers on one machine must
        // differ: the process id sees to that.
        var name = $"{Environment.MachineName}/{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}";
        using var worker = new VerifierWorker(store, options, logger, name);
        try
        {
            await worker.RunAsync(stop.Token);
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested) { }
        await store.DisposeAsync();
        return 0;
    }
}
