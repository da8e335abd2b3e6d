/*
 * Runs a single verification worker as a console process until it is told to stop. The host is
 * built but not started: it only supplies settings, the store and logging. The store is
 * initialized before the worker makes its first claim, and it is disposed only after the worker's
 * loop has ended. Ctrl+C and process exit both cancel one shared token, which ends that loop.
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
        // Added last because later configuration sources win, so the command line overrides the
        // settings read before it.
        builder.Configuration.AddCommandLine(args, LeaderboardCommandLine.SwitchMappings.ToDictionary());
        LeaderboardApp.AddSettings(builder.Services, builder.Configuration);
        using var host = builder.Build();
        var options = host.Services.GetRequiredService<IOptions<LeaderboardOptions>>().Value;
        var store = host.Services.GetRequiredService<ILeaderboardStore>();
        var logger = host.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Leaderboard.Worker");
        using var stop = new CancellationTokenSource();
        // Setting Cancel keeps the system from ending the process at once, so the loop can stop
        // and the store be closed.
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.Cancel(); };
        AppDomain.CurrentDomain.ProcessExit += (_, _) => stop.Cancel();
        await StoreStartup.InitializeAsync(store, options, logger, stop.Token);
        // Machine and process id, such as "box/4321", tell apart the owners of leases when several
        // workers share a store.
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
