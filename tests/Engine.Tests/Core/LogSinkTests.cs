/*
 * Tests the log sink both in memory only, with a null path, and writing to a file in a temporary
 * folder. The file tests dispose the sink before they read, so that it has finished with the file,
 * and then look at the current file and its ".1" predecessor. They cover the turnover at each
 * start and at the size cap, the removal of colour tags, and writes from several threads at once.
 */
namespace Pentaro.Engine.Tests;

/// <summary>The log file: stamped lines, the previous run kept, a cap on its size, whole lines from any thread.</summary>
public sealed class LogSinkTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pentaro-log-" + Guid.NewGuid().ToString("N"));
    private string LogPath => Path.Combine(_dir, "pentaro.log");

    /// <summary>
    /// The folder is never made by the tests themselves, and the memory-only test leaves none
    /// behind, hence the check before deleting.
    /// </summary>
    public void Dispose() { if (Directory.Exists(_dir)) Directory.Delete(_dir, true); }

    [Fact]
    public void TheLinesKeptInMemoryStayBoundedOverALongSessionAndKeepTheNewest()
    {
        using var sink = new LogSink(null, console: false);
        for (var i = 0; i < 100_000; i++) sink.Write(LogLevel.Info, "line " + i);

        // The count may float between the two bounds, so old lines can be dropped in batches and
        // not one by one.
        Assert.InRange(sink.Lines.Count, 10_000, 20_000);
        Assert.Equal("line 99999", sink.Lines[^1]);
        // The last 200 of the lines up to 99999 begin at 99999 - 199 = 99800.
        Assert.Equal("line 99800", sink.Tail(200)[0]);
    }

    [Fact]
    public void EachRunStartsAFreshFileAndKeepsThePreviousOneAsDotOne()
    {
        // Each sink is closed before the next opens, as with separate runs. After three of them
        // ".1" holds the second run, and the first is gone.
        using (var first = new LogSink(LogPath, console: false)) first.Write(LogLevel.Info, "first run");
        using (var second = new LogSink(LogPath, console: false)) second.Write(LogLevel.Warning, "second run");
        using (var third = new LogSink(LogPath, console: false)) third.Write(LogLevel.Info, "third run");

        Assert.EndsWith("WARNING: second run", Assert.Single(File.ReadAllLines(LogPath + ".1")));
        var line = Assert.Single(File.ReadAllLines(LogPath));
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z third run$", line);
        Assert.Equal("third run", LogSink.WithoutStamp(line));
        Assert.False(File.Exists(LogPath + ".2"));
    }

    [Fact]
    public void AFullFileStartsOverWithTheEarlierLinesInDotOne()
    {
        // A line is about 76 bytes with its stamp, so 1000 of them pass the 10,000 byte cap
        // several times over; both files must still keep within it.
        using (var sink = new LogSink(LogPath, console: false, maxFileBytes: 10_000))
            for (var i = 0; i < 1000; i++) sink.Write(LogLevel.Info, $"line {i:0000} " + new string('x', 40));

        Assert.True(new FileInfo(LogPath).Length <= 10_000);
        Assert.True(new FileInfo(LogPath + ".1").Length <= 10_000);
        var last = File.ReadAllLines(LogPath);
        Assert.Contains("earlier lines are in pentaro.log.1", last[0]);
        Assert.StartsWith("line 0999 ", LogSink.WithoutStamp(last[^1]));
    }

    [Theory]
    [InlineData("<color=#c3ff44>Place GK Pos = 1.5</color>", "Place GK Pos = 1.5")]
    [InlineData("<COLOR=red>a</COLOR> and <color=#fff>b</color>", "a and b")]
    [InlineData("x < y and 3 > 2", "x < y and 3 > 2")]
    public void ColourTagsArePlainTextInTheFile(string logged, string inFile)
    {
        using (var sink = new LogSink(LogPath, console: false)) sink.Write(LogLevel.Info, logged);
        Assert.Equal(inFile, LogSink.WithoutStamp(Assert.Single(File.ReadAllLines(LogPath))));
    }

    [Fact]
    public void LinesFromManyThreadsArriveWholeAndNoneIsLost()
    {
        // Each thread and line number pair occurs once, giving 8 × 2000 = 16,000 different texts.
        // The count shows a lost line, the pattern a torn or mixed one, and the distinct count a
        // line written twice in place of another.
        using (var sink = new LogSink(LogPath, console: false))
            Parallel.For(0, 8, t => { for (var i = 0; i < 2000; i++) sink.Write(LogLevel.Info, $"thread {t} line {i} " + new string('y', 30)); });

        var lines = File.ReadAllLines(LogPath).Select(LogSink.WithoutStamp).ToList();
        Assert.Equal(16_000, lines.Count);
        Assert.All(lines, l => Assert.Matches(@"^thread \d line \d+ y{30}$", l));
        Assert.Equal(16_000, lines.Distinct().Count());
    }
}
