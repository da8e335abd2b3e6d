using System.Net;
using System.Net.Sockets;
using Leaderboard.Server;
using Microsoft.AspNetCore.Builder;
using Pentaro.Engine;

namespace Pentaro.Game.Tests.Leaderboard;

/// <summary>The real leaderboard web server (SQLite, no worker: runs stay queued) on a chosen loopback port, which can be stopped and started again.</summary>
public sealed class LeaderboardTestServer : IAsyncDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("pentaro-lb-").FullName;
    private WebApplication? _app;

    public int Port { get; } = FreePort();
    public string BaseAddress => $"http://127.0.0.1:{Port}";

    public async Task StartAsync()
    {
        // Both permit settings are raised to a million so that a test's many calls from one
        // address and token do not run into a limit.
        _app = LeaderboardApp.Build(["--data-dir", _data, $"--urls=http://127.0.0.1:{Port}", "--Logging:LogLevel:Default=Warning",
            "--Leaderboard:AddressPermits=1000000", "--Leaderboard:TokenPermits=1000000"]);
        await _app.StartAsync();
    }

    /// <summary>A real verifier worker on the same database; ended when the server is disposed.</summary>
    public void StartWorker()
    {
        // Uses the dotnet host named in the environment, or the one found on the PATH when the
        // variable is unset or empty.
        var info = new System.Diagnostics.ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Leaderboard.Server.dll"), "--worker", "--data-dir", _data,
                     "--Leaderboard:JobLease=00:00:05", "--Leaderboard:WorkerIdleDelay=00:00:00.100" })
            info.ArgumentList.Add(a);
        _worker = System.Diagnostics.Process.Start(info)!;
        // The output is thrown away but must still be read: a child process blocks on writing once
        // a redirected pipe is full.
        _worker.OutputDataReceived += (_, _) => { };
        _worker.ErrorDataReceived += (_, _) => { };
        _worker.BeginOutputReadLine();
        _worker.BeginErrorReadLine();
    }

    private System.Diagnostics.Process? _worker;

    public async Task StopAsync()
    {
        // Makes stopping twice harmless, as when a test has stopped the server itself and
        // DisposeAsync does so again.
        if (_app == null) return;
        await _app.StopAsync();
        await _app.DisposeAsync();
        _app = null;
    }

    public async Task<string> GetAsync(string path)
    {
        using var client = new HttpClient();
        return await client.GetStringAsync(BaseAddress + path);
    }

    public async ValueTask DisposeAsync()
    {
        // The worker has the database folder in use, so it must have exited before the folder is
        // deleted. The pattern skips a worker that was not started or has already ended.
        if (_worker is { HasExited: false } worker)
        {
            worker.Kill(entireProcessTree: true);
            await worker.WaitForExitAsync();
        }
        _worker?.Dispose();
        await StopAsync();
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    public static int FreePort()
    {
        // Port 0 lets the system pick an unused port. The listener closes on return, which leaves
        // the port open for the caller to bind.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    /// <summary>Waits for a call the way a routine would, without a frame loop.</summary>
    public static T Wait<T>(LeaderboardCall<T> call)
    {
        // Fails after 20 seconds, so a call that does not complete shows up as an error and not as
        // a hung test run.
        var until = DateTime.UtcNow.AddSeconds(20);
        while (!call.IsDone)
        {
            if (DateTime.UtcNow > until) throw new TimeoutException("the leaderboard call did not finish");
            Thread.Sleep(5);
        }
        return call.Result;
    }

    /// <summary>A short, idle run of a plain tournament on the server's ticket for it, as the game records one: well formed, never finished.</summary>
    public static byte[] TicketedRecord(LeaderboardClient client, int frames = 30)
    {
        var ticket = Wait(client.GetTicket("tournament")) ?? throw new InvalidOperationException("the server gave no ticket");
        return ShortRecord(ticket.Seed, frames, ticket.Mode);
    }

    /// <summary>A short, idle run of a plain tournament: well formed, never finished.</summary>
    public static byte[] ShortRecord(int seed, int frames = 30, string mode = "tournament")
    {
        // Seed and mode go into the header, so records for different seeds differ in their bytes.
        // The default 30 frames of 1/60 s make half a second of play without input events.
        var header = new RunRecordHeader(RulesVersion.Current, seed, 1280, 720, "English", mode, Array.Empty<KeyValuePair<string, int>>());
        var list = Enumerable.Range(0, frames).Select(_ => new RecordedFrame(1f / 60f, 0, 0)).ToList();
        return RunRecordWriter.Write(new RunRecord(header, list, new List<RecordedEvent>()));
    }
}
