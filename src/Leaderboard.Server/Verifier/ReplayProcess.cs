using System.Diagnostics;
using System.Globalization;

namespace Leaderboard.Server.Verifier;

/// <summary>
/// One re-play process of a worker, kept for job after job, with bounds: its managed heap is capped
/// (the runtime's hard heap limit), each re-play's CPU time is measured and a re-play over the bound
/// is stopped by ending the process. A process that ended is started again for the next job.
/// </summary>
public sealed class ReplayProcess : IDisposable
{
    // Connection strings as the configuration reads them from the environment, and libpq's password.
    private static readonly string[] SecretPrefixes =
        ["ConnectionStrings__", "ConnectionStrings:", "POSTGRESQLCONNSTR_", "CUSTOMCONNSTR_", "SQLCONNSTR_", "SQLAZURECONNSTR_", "MYSQLCONNSTR_"];

    private readonly LeaderboardOptions _options;
    private Process? _process;

    public ReplayProcess(LeaderboardOptions options) => _options = options;

    /// <summary>What one re-play gave: the answer line, or why there is none.</summary>
    /// <param name="Crashed">The process died before it answered (killed, out of memory, broken): no verdict on the record.</param>
    public sealed record Result(string? Line, string? Failure, double CpuSeconds, bool Crashed = false);

    public async Task<Result> ReplayAsync(string recordPath, Func<Task> heartbeat, TimeSpan heartbeatEvery, CancellationToken cancellationToken)
    {
        var process = _process is { HasExited: false } ? _process : _process = await StartAsync(cancellationToken);
        var cpuBefore = process.TotalProcessorTime;
        try
        {
            await process.StandardInput.WriteLineAsync(recordPath.AsMemory(), cancellationToken);
            await process.StandardInput.FlushAsync(cancellationToken);
        }
        catch (IOException e)
        {
            Stop();
            return new Result(null, "the re-play process went away: " + e.Message, 0, Crashed: true);
        }
        var answer = process.StandardOutput.ReadLineAsync(cancellationToken).AsTask();
        var lastBeat = Stopwatch.StartNew();
        while (true)
        {
            var done = await Task.WhenAny(answer, Task.Delay(100, cancellationToken));
            double cpu;
            try { cpu = (process.TotalProcessorTime - cpuBefore).TotalSeconds; }
            catch (InvalidOperationException) { cpu = 0; }
            if (done == answer)
            {
                var line = await answer;
                if (line != null) return new Result(line, null, cpu);
                await process.WaitForExitAsync(cancellationToken);
                var code = process.ExitCode;
                Stop();
                return new Result(null, $"the re-play process ended (exit code {code}); over the memory bound or broken", cpu, Crashed: true);
            }
            if (cpu > _options.VerifyCpuSeconds)
            {
                Stop();
                return new Result(null, $"the re-play took more than {_options.VerifyCpuSeconds.ToString(CultureInfo.InvariantCulture)} CPU seconds", cpu);
            }
            if (lastBeat.Elapsed >= heartbeatEvery)
            {
                lastBeat.Restart();
                await heartbeat();
            }
        }
    }

    private async Task<Process> StartAsync(CancellationToken cancellationToken)
    {
        var process = Start();
        using var startLimit = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        startLimit.CancelAfter(TimeSpan.FromMinutes(1));
        var first = await process.StandardOutput.ReadLineAsync(startLimit.Token);
        if (first != ReplayChild.Answer.Ready)
        {
            try { process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            process.Dispose();
            throw new InvalidOperationException("the re-play process did not start");
        }
        return process;
    }

    private Process Start() => Process.Start(StartInfo(_options)) ?? throw new InvalidOperationException("the re-play process could not be started");

    internal static ProcessStartInfo StartInfo(LeaderboardOptions options)
    {
        var (file, leading) = SelfCommand();
        var info = new ProcessStartInfo(file)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = false,
            UseShellExecute = false,
        };
        foreach (var a in leading) info.ArgumentList.Add(a);
        info.ArgumentList.Add(LeaderboardCommandLine.ReplayChildFlag);
        info.ArgumentList.Add("--" + LeaderboardOptions.Section + ":" + nameof(LeaderboardOptions.MaxRecordBytes) + "=" + options.MaxRecordBytes.ToString(CultureInfo.InvariantCulture));
        info.ArgumentList.Add("--" + LeaderboardOptions.Section + ":" + nameof(LeaderboardOptions.MaxIdleSeconds) + "=" + options.MaxIdleSeconds.ToString(CultureInfo.InvariantCulture));
        // The managed heap's hard limit: a re-play that needs more fails inside the process, not on the machine.
        info.Environment["DOTNET_GCHeapHardLimit"] = "0x" + ((long)options.VerifyMemoryMegabytes * 1024 * 1024).ToString("X", CultureInfo.InvariantCulture);
        info.Environment["DOTNET_gcServer"] = "0";
        info.Environment["DOTNET_TieredPGO"] = "0";
        // The child re-plays records anyone may send: it gets no way into the database.
        foreach (var name in info.Environment.Keys.Where(IsDatabaseSecret).ToList())
            info.Environment.Remove(name);
        return info;
    }

    private static bool IsDatabaseSecret(string name) =>
        name.Equals("PGPASSWORD", StringComparison.OrdinalIgnoreCase)
        || SecretPrefixes.Any(prefix => name.StartsWith(prefix, StringComparison.OrdinalIgnoreCase));

    /// <summary>This server's own program: the app host, or dotnet with the server's assembly.</summary>
    private static (string File, string[] Leading) SelfCommand()
    {
        var path = Environment.ProcessPath ?? throw new InvalidOperationException("no process path");
        var assembly = typeof(ReplayProcess).Assembly.Location;
        var name = Path.GetFileName(path);
        if (name.EndsWith(".exe", StringComparison.OrdinalIgnoreCase)) name = name[..^4];
        return name.Equals("dotnet", StringComparison.OrdinalIgnoreCase) || !name.Equals(Path.GetFileNameWithoutExtension(assembly), StringComparison.OrdinalIgnoreCase)
            ? (DotnetHost(path), [assembly])
            : (path, []);
    }

    private static string DotnetHost(string processPath) =>
        Path.GetFileNameWithoutExtension(processPath).Equals("dotnet", StringComparison.OrdinalIgnoreCase)
            ? processPath
            : Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    public void Stop()
    {
        if (_process == null) return;
        try
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            _process.WaitForExit(5000);
        }
        catch (InvalidOperationException) { }
        _process.Dispose();
        _process = null;
    }

    public void Dispose()
    {
        if (_process is { HasExited: false })
        {
            // Its input ends: the process finishes by itself.
            try { _process.StandardInput.Close(); _process.WaitForExit(2000); } catch (IOException) { }
        }
        Stop();
    }
}
