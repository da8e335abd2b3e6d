using System.Diagnostics;
using System.Text;

namespace Leaderboard.Server.Tests.Support;

/// <summary>A real <c>--worker</c> process of the server, with the test's settings; its log is kept.</summary>
public sealed class WorkerProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _log = new();

    public WorkerProcess(Backend backend, params (string Key, string Value)[] settings) : this(backend, null, settings) { }

    /// <param name="temporaryFolder">The worker's TMPDIR; null: the test's own.</param>
    public WorkerProcess(Backend backend, string? temporaryFolder, params (string Key, string Value)[] settings)
    {
        var server = Path.Combine(AppContext.BaseDirectory, "Leaderboard.Server.dll");
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(server);
        info.ArgumentList.Add("--worker");
        var all = new List<(string, string)> { ("JobLease", "00:00:03"), ("WorkerIdleDelay", "00:00:00.050") };
        all.AddRange(settings);
        foreach (var a in backend.Args(all.ToArray())) info.ArgumentList.Add(a);
        if (temporaryFolder != null) info.Environment["TMPDIR"] = temporaryFolder;
        info.Environment["Logging__Console__FormatterName"] = "simple";
        info.Environment["Logging__Console__FormatterOptions__SingleLine"] = "true";
        _process = Process.Start(info)!;
        _process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (_log) _log.AppendLine(e.Data); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_log) _log.AppendLine(e.Data); };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public int Id => _process.Id;

    /// <summary>CPU seconds of the worker and its re-play process so far (Linux /proc; 0 elsewhere).</summary>
    public double CpuSecondsWithChildren()
    {
        if (!OperatingSystem.IsLinux() || _process.HasExited) return 0;
        var total = Cpu(_process.Id);
        foreach (var child in ChildIds())
            total += Cpu(int.Parse(child, System.Globalization.CultureInfo.InvariantCulture));
        return total;
    }

    /// <summary>Kills the worker's re-play process at once (as an out-of-memory kill would); false when it has none now (Linux /proc).</summary>
    public bool KillReplayProcess()
    {
        foreach (var id in ChildIds())
        {
            try
            {
                using var child = Process.GetProcessById(int.Parse(id, System.Globalization.CultureInfo.InvariantCulture));
                child.Kill();
                return true;
            }
            catch (ArgumentException) { }
        }
        return false;
    }

    /// <summary>The worker's child processes: each is listed under the thread that started it (Linux /proc).</summary>
    private List<string> ChildIds()
    {
        var tasks = $"/proc/{_process.Id}/task";
        if (!Directory.Exists(tasks)) return [];
        try
        {
            return Directory.GetDirectories(tasks).Select(t => Path.Combine(t, "children")).Where(File.Exists)
                .SelectMany(f => File.ReadAllText(f).Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToList();
        }
        catch (IOException) { return []; }
    }

    // utime and stime, fields 14 and 15 of /proc/PID/stat, in clock ticks of 1/100 s.
    private static double Cpu(int pid)
    {
        try
        {
            var stat = File.ReadAllText($"/proc/{pid}/stat");
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            return (long.Parse(fields[11], System.Globalization.CultureInfo.InvariantCulture) + long.Parse(fields[12], System.Globalization.CultureInfo.InvariantCulture)) / 100.0;
        }
        catch (IOException) { return 0; }
    }

    public string Log
    {
        get { lock (_log) return _log.ToString(); }
    }

    /// <summary>Asks the worker to stop, as systemd and docker do (SIGTERM), and waits for it; its exit code.</summary>
    public int Terminate()
    {
        using (var kill = Process.Start("kill", ["-TERM", _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) kill.WaitForExit();
        if (!_process.WaitForExit(20_000)) throw new TimeoutException("the worker did not stop on SIGTERM\n" + Log);
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>Ends the worker at once, as a crash or a lost machine would (its re-play process ends when its input does).</summary>
    public void Kill()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: false);
        _process.WaitForExit(10_000);
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            _process.WaitForExit(10_000);
        }
        catch (InvalidOperationException) { }
        _process.Dispose();
    }
}
