/*
 * Checks that sharing on the desktop saves the picture as a PNG, copies the text and posts a
 * notice. Share hands the file to a background write, so the tests call Finish before they look at
 * files or notices. Each test object has its own temporary folder, removed in Dispose, and a fixed
 * clock makes the file names predictable. The remaining tests cover caption cleaning, the services
 * set up by DesktopPlatform.Install and the recording fake.
 */
namespace Pentaro.Engine.Tests.Platform;

public sealed class DesktopShareSheetTests : IDisposable
{
    /// <summary>
    /// The random part gives each test its own folder, so files left by one cannot change another's
    /// counts. The folder is not created here, which leaves that to the sheet.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pentaro-share-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// With the clock standing still, shares get the same time stamp and differ in the counter at
    /// the end of the name.
    /// </summary>
    private static readonly DateTime At = new(2026, 6, 14, 18, 5, 9);

    public void Dispose()
    {
        // Some tests write no files, and deleting a folder that does not exist would throw.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private static Texture2D Screenshot(int w, int h)
    {
        var t = new Texture2D(w, h, TextureFormat.RGB24);
        // Red and green hold the pixel's own coordinates, so a flipped or shifted picture shows
        // when one pixel is read. The casts wrap past 255, so the pattern repeats in pictures
        // larger than 256 a side.
        for (var y = 0; y < h; y++) for (var x = 0; x < w; x++) t.SetPixel(x, y, Color.FromBytes((byte)x, (byte)y, 77));
        return t;
    }

    [Fact]
    public void The_picture_is_saved_as_png_the_text_copied_and_the_player_told_where()
    {
        var clipboard = new MemoryClipboard();
        var notices = new NoticeBoard();
        var sheet = new DesktopShareSheet(Path.Combine(_dir, "screenshots"), clipboard, notices, () => At);
        var shot = Screenshot(40, 30);

        sheet.Share("PENTARO", "I got 1300 points in PENTARO! https://store", shot);
        // The caller releases the texture right away; what was saved must not change with it.
        shot.Fill(Color.Red);
        Finish(sheet, notices);

        var file = Path.Combine(_dir, "screenshots", "PENTARO-20260614-180509-000-001.png");
        Assert.Equal(file, sheet.LastFile);
        var saved = new Texture2D(1, 1);
        Assert.True(saved.LoadImage(File.ReadAllBytes(file)));
        Assert.Equal((40, 30), (saved.Width, saved.Height));
        // The far corner must read (39, 29, 77), its own coordinates, and not the red painted over
        // the texture after the call.
        Assert.Equal(Color.FromBytes(39, 29, 77), saved.GetPixel(39, 29));
        Assert.Equal("I got 1300 points in PENTARO! https://store", clipboard.Text);
        var notice = Assert.Single(notices.History);
        Assert.Contains(file, notice);
        Assert.Contains("clipboard", notice);
    }

    /// <summary>
    /// Brings a share to its end. The order matters: a notice is queued once its picture has been
    /// dealt with, so delivering before the writes are done could miss it.
    /// </summary>
    private static void Finish(DesktopShareSheet sheet, NoticeBoard notices)
    {
        sheet.WaitForWrites();
        notices.DeliverQueued();
    }

    [Fact]
    public void Shares_are_written_in_the_background_and_named_in_the_order_they_were_taken()
    {
        var notices = new NoticeBoard();
        var sheet = new DesktopShareSheet(_dir, new MemoryClipboard(), notices, () => At);
        for (var i = 0; i < 12; i++)
        {
            var shot = Screenshot(4, 4);
            // Marks the picture with its turn in the red channel, so a file can later be matched
            // to the share it came from.
            shot.SetPixel(0, 0, Color.FromBytes((byte)i, 0, 0));
            sheet.Share("PENTARO", "a", shot);
        }
        // Nothing is announced from inside the call: the picture is still being written.
        Assert.Empty(notices.History);
        Finish(sheet, notices);

        // Ordinal sorting gives the order of sharing because the counter is padded with zeros: 009
        // comes before 010.
        var files = Directory.GetFiles(_dir, "*.png").Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(12, files.Length);
        Assert.EndsWith("PENTARO-20260614-180509-000-001.png", files[0]);
        Assert.EndsWith("PENTARO-20260614-180509-000-012.png", files[^1]);
        for (var i = 0; i < files.Length; i++)
        {
            var saved = new Texture2D(1, 1);
            Assert.True(saved.LoadImage(File.ReadAllBytes(files[i])));
            // File number i must hold picture i, so a background write may not swap names and
            // pictures.
            Assert.Equal(i, saved.GetPixel(0, 0).R8);
        }
        Assert.Equal(12, notices.History.Count);
        Assert.Equal(files[^1], sheet.LastFile);
    }

    [Fact]
    public void When_the_folder_cannot_be_written_the_text_is_still_copied()
    {
        Directory.CreateDirectory(_dir);
        var blocker = Path.Combine(_dir, "not-a-folder");
        // A plain file where the folder should be makes the save fail without relying on
        // permissions, which a privileged account could ignore.
        File.WriteAllText(blocker, "x");
        var clipboard = new MemoryClipboard();
        var notices = new NoticeBoard();
        var sheet = new DesktopShareSheet(blocker, clipboard, notices, () => At);

        sheet.Share("PENTARO", "text", Screenshot(2, 2));
        Finish(sheet, notices);

        // LastFile stays null after a failed save, so it does not point to a picture that is not
        // there.
        Assert.Null(sheet.LastFile);
        Assert.Equal("text", clipboard.Text);
        Assert.Contains("could not be saved", Assert.Single(notices.History));
    }

    [Fact]
    public void Without_a_clipboard_the_notice_only_names_the_picture()
    {
        var notices = new NoticeBoard();
        // No program is installed and no variable is set, so copying fails and the notice has to
        // leave the clipboard out.
        var sheet = new DesktopShareSheet(_dir, new DesktopClipboard(new RecordingLauncher(), _ => null), notices, () => At);
        sheet.Share("PENTARO", "text", Screenshot(2, 2));
        Finish(sheet, notices);
        Assert.DoesNotContain("clipboard", Assert.Single(notices.History));
    }

    /// <summary>
    /// Dots, slashes, colons and inner spaces become one underscore each: "../../" gives six of
    /// them, so the caption cannot lead out of the folder. A blank caption falls back to a fixed
    /// word.
    /// </summary>
    [Theory]
    [InlineData("PENTARO", "PENTARO")]
    [InlineData("  ", "screenshot")]
    [InlineData("../../etc/x", "______etc_x")]
    [InlineData("My Game: 2", "My_Game__2")]
    public void The_caption_names_the_file_safely(string caption, string prefix) =>
        Assert.Equal(prefix, DesktopShareSheet.FilePrefix(caption));

    [Fact]
    public void The_desktop_install_saves_into_the_folder_it_is_given()
    {
        var services = new PlatformServices();
        // No window clipboard is passed here, so the service is a plain DesktopClipboard rather
        // than a chain.
        DesktopPlatform.Install(services, Path.Combine(_dir, "screenshots"), new RecordingLauncher());
        var sheet = Assert.IsType<DesktopShareSheet>(services.Share);
        Assert.Equal(Path.Combine(_dir, "screenshots"), sheet.Folder);
        Assert.IsType<SystemLinkOpener>(services.Links);
        Assert.IsType<DesktopClipboard>(services.Clipboard);
        Assert.Equal(GameServiceState.NotConnected, services.GameService.State);
        Assert.True(services.Http.IsOnline);
    }

    [Fact]
    public void The_recording_sheet_copies_the_pixels_during_the_call()
    {
        var sheet = new RecordingShareSheet();
        var shot = Screenshot(3, 2);
        sheet.Share("PENTARO", "t", shot);
        shot.Fill(Color.Red);
        var item = Assert.Single(sheet.Shared);
        Assert.Equal((3, 2, TextureFormat.RGB24), (item.Width, item.Height, item.Format));
        // Index 2 is the blue byte of the first stored pixel, which the pattern sets to 77
        // everywhere. Pure red would have left 0 there, so 77 means the pixels were copied before
        // the fill.
        Assert.Equal(77, item.Pixels[2]);
    }
}
