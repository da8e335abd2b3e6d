/*
 * Exercises the crash reporter against real files in a temporary folder. A report is written
 * either by a direct call or when a faulted task is finalised with its exception unobserved, and a
 * marker file carries its path to the next start. A second reporter on the same marker plays that
 * next start and logs the path once. The remaining tests cover a marker that names no report and a
 * state folder that cannot be used, where the report goes to a fallback folder.
 */
namespace Pentaro.Engine.Tests;

/// <summary>Crash reports: what they hold, a task nobody waited for, and the next start's note.</summary>
[Collection("Engine")]
public sealed class CrashReporterTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets a folder and marker of
    /// its own.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pentaro-crash-" + Guid.NewGuid().ToString("N"));
    private string Marker => Path.Combine(_dir, "crash-unseen");

    public CrashReporterTests() => Directory.CreateDirectory(_dir);

    public void Dispose() { if (Directory.Exists(_dir)) Directory.Delete(_dir, true); }

    [Fact]
    public void AReportHoldsTheVersionSystemRendererExceptionAndTheLast200LogLines()
    {
        using var sink = new LogSink(null, console: false);
        for (var i = 0; i < 300; i++) sink.Write(LogLevel.Info, $"log line {i}");
        using var reporter = new CrashReporter(_dir, Marker, () => sink, () => "TestGL 1.0");

        var path = reporter.Report(new InvalidOperationException("boom"), "a test");

        var text = File.ReadAllText(Assert.IsType<string>(path));
        foreach (var part in new[] { "Version: ", "OS: ", "Renderer: TestGL 1.0", "What: a test", "InvalidOperationException: boom", "log line 100", "log line 299" })
            Assert.Contains(part, text);
        Assert.DoesNotContain("log line 99\n", text.Replace("\r", ""));
        Assert.Contains(sink.Lines, l => l.Contains("the report is " + path));
    }

    [Fact]
    public void ATaskNobodyWaitedForWritesAReport()
    {
        using var sink = new LogSink(null, console: false);
        using var reporter = new CrashReporter(_dir, Marker, () => sink, () => null);

        FaultAndForget();
        // The runtime raises the unobserved exception only when the dead task is finalised, which
        // one collection need not achieve, so this tries up to 20 times with 50 ms between, about
        // a second in all.
        for (var i = 0; i < 20 && reporter.LastReport == null; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            Thread.Sleep(50);
        }

        var text = File.ReadAllText(Assert.IsType<string>(reporter.LastReport));
        Assert.Contains("a task nobody waited for", text);
        Assert.Contains("forgotten task", text);
    }

    /// <summary>
    /// Kept out of line so that the only reference to the task goes with this method's frame;
    /// inlined into the test, it could keep the task alive through the collections.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void FaultAndForget()
    {
        // Waiting on the handle lets the task finish without observing its exception. Wait() or
        // reading Exception would mark it as observed, and no report would come.
        var task = Task.Run(() => throw new FormatException("forgotten task"));
        ((IAsyncResult)task).AsyncWaitHandle.WaitOne();
    }

    [Fact]
    public void TheNextStartMentionsTheReportOnce()
    {
        using (var sink = new LogSink(null, console: false))
        using (var crashed = new CrashReporter(_dir, Marker, () => sink, () => null))
            crashed.Report(new InvalidOperationException("x"), "a test");

        using var t = new TestRuntime(dataDir: _dir);
        using var next = new CrashReporter(_dir, Marker, () => t.Runtime.LogSink, () => null);
        // The second call must stay silent, as the first one has used up the marker.
        next.NoteEarlierCrash();
        next.NoteEarlierCrash();
        Assert.Single(Log.Lines, l => l.StartsWith("The last run crashed; its report is " + _dir, StringComparison.Ordinal));
    }

    [Fact]
    public void AMarkerNamingSomethingElseIsIgnored()
    {
        // The marker's text is not taken as a path on its word: nothing is logged for it, and the
        // marker is removed all the same.
        File.WriteAllText(Marker, "../../etc/passwd");
        using var t = new TestRuntime(dataDir: _dir);
        using var next = new CrashReporter(_dir, Marker, () => t.Runtime.LogSink, () => null);
        next.NoteEarlierCrash();
        Assert.DoesNotContain(Log.Lines, l => l.Contains("crashed"));
        Assert.False(File.Exists(Marker));
    }

    [Fact]
    public void AReportTheStateFolderDoesNotTakeGoesToTheFirstFolderThatDoesAndIsMentionedThere()
    {
        var state = Path.Combine(_dir, "state");
        // A plain file under the folder's name keeps any folder from being made there or below it,
        // so the first fallback, inside "state", fails too and "data" is the first that works.
        File.WriteAllText(state, "a file where the folder should be");
        var data = Path.Combine(_dir, "data");
        string? report;
        using (var sink = new LogSink(null, console: false))
        using (var crashed = new CrashReporter(state, Marker, () => sink, () => null, [Path.Combine(_dir, "state", "also not"), data]))
            report = crashed.Report(new InvalidOperationException("x"), "a test");

        Assert.NotNull(report);
        Assert.Equal(data, Path.GetDirectoryName(report));
        Assert.Contains("InvalidOperationException", File.ReadAllText(report));

        using var t = new TestRuntime(dataDir: _dir);
        // The next start is given the same unusable state folder and has "data" among its
        // fallbacks, so a report found there is accepted.
        using var next = new CrashReporter(state, Marker, () => t.Runtime.LogSink, () => null, [data]);
        next.NoteEarlierCrash();
        Assert.Single(Log.Lines, l => l == "The last run crashed; its report is " + report);
    }
}
