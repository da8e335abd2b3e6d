/*
 * Tests reading a file with an upper limit on its size, on real files in a temporary folder.
 * BoundedFile.Read answers with a status, the bytes if there are any to give, and a problem text,
 * and the tests check these for regular files around the limit, for other kinds of file, and for
 * missing paths and links.
 */
using Pentaro.Testing;

namespace Pentaro.Engine.Tests.Platform;

public sealed class BoundedFileTests
{
    /// <summary>
    /// The rows sit on both sides of the limit: 100 bytes still pass and 101 do not. A null in the
    /// last column means no array comes back, which differs from the empty array of an empty file.
    /// </summary>
    public static TheoryData<string, int, bool, BoundedReadStatus, int?> Sizes => new()
    {
        // case, bytes in the file (bound 100), keep the start, status, bytes handed back
        { "empty", 0, false, BoundedReadStatus.Read, 0 },
        { "exactly the bound", 100, false, BoundedReadStatus.Read, 100 },
        { "one byte more", 101, false, BoundedReadStatus.TooLarge, null },
        { "one byte more, the start kept", 101, true, BoundedReadStatus.TooLarge, 100 },
        { "far more than a read buffer", 300_000, false, BoundedReadStatus.TooLarge, null },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_regular_file_is_read_whole_up_to_its_bound(string @case, int length, bool keepStart, BoundedReadStatus status, int? handedBack)
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "f");
        // The byte value wraps after 255, so the content is a repeating ramp in which a shifted
        // read would show.
        var content = Enumerable.Range(0, length).Select(i => (byte)i).ToArray();
        File.WriteAllBytes(path, content);

        var read = BoundedFile.Read(path, 100, keepStart);

        // Assert.True takes a message, so a failure names the case.
        Assert.True(status == read.Status, @case);
        Assert.Equal(handedBack, read.Bytes?.Length);
        if (read.Bytes != null) Assert.Equal(content[..read.Bytes.Length], read.Bytes);
    }

    public static TheoryData<StrangeFile, string> NotRegular => new()
    {
        { StrangeFile.Fifo, "FIFO" },
        { StrangeFile.LinkToDevZero, "character device" },
        { StrangeFile.Folder, "folder" },
    };

    [Theory]
    [MemberData(nameof(NotRegular))]
    public async Task Anything_but_a_regular_file_is_refused_without_waiting(StrangeFile what, string named)
    {
        // Where this kind of file cannot be made, the test ends here and passes.
        if (!StrangeFiles.Possible(what)) return;
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "f");
        StrangeFiles.Make(path, what, 100);

        // Opening a FIFO with no writer can block. The read runs on a pool thread so that the wait
        // can give up after 20 seconds with a TimeoutException instead of hanging the test run.
        var read = await Task.Run(() => BoundedFile.Read(path, 1 << 20)).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal(BoundedReadStatus.NotRegular, read.Status);
        Assert.Null(read.Bytes);
        Assert.Contains(named, read.Problem);
        Assert.False(BoundedFile.IsRegularFile(path));
    }

    [Fact]
    public void Nothing_there_and_a_link_to_nothing_are_missing_and_a_link_to_a_file_is_read()
    {
        using var folder = new TempFolder();
        var target = Path.Combine(folder.Path, "target");
        // The order matters: the target does not exist yet, so the path and then the link to it
        // are both missing, until the write below makes the same link readable.
        Assert.Equal(BoundedReadStatus.Missing, BoundedFile.Read(target, 100).Status);
        var link = Path.Combine(folder.Path, "link");
        File.CreateSymbolicLink(link, target);
        Assert.Equal(BoundedReadStatus.Missing, BoundedFile.Read(link, 100).Status);
        File.WriteAllText(target, "{}");
        Assert.Equal("{}"u8.ToArray(), BoundedFile.Read(link, 100).Bytes);
        Assert.True(BoundedFile.IsRegularFile(link));
    }
}
