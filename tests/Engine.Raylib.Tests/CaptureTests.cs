/*
 * Checks how frames become pictures: the raw screen capture, its resampling, the recorder that
 * writes a shot when the picture changes, and the screenshot writer. Tests that need pixels draw
 * through the shared GlWindow and call the code under test inside the draw callback, while the
 * frame is still in the back buffer. Files go to a folder unique to the test instance, and are
 * read back only after the recorder or writer has been disposed.
 */
namespace Pentaro.Engine.Raylib.Tests;

[Collection("Engine")]
public sealed class CaptureTests : IDisposable
{
    private readonly GlWindow _gl;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pentaro-shots-" + Guid.NewGuid().ToString("N"));
    public CaptureTests(GlWindow gl) => _gl = gl;
    public void Dispose() { if (Directory.Exists(_dir)) Directory.Delete(_dir, true); }

    [WindowFact]
    public void ScreenCaptureIsAnRgbPictureOfTheWindowTopRowFirst()
    {
        using var rt = new TestRuntime();
        // The red band covers rows 0 to 9 and the rest keeps the black clear colour, so a capture
        // returned bottom row first would fail both pixel checks.
        var shot = _gl.Frame(b => b.Painter.FillRect(new RectF(0, 0, GlWindow.Width, 10), Color.Red));
        Assert.Equal(TextureFormat.RGB24, shot.Format);
        Assert.Equal((GlWindow.Width, GlWindow.Height), (shot.Width, shot.Height));
        Pixels.AssertNear(Color.Red, shot.At(5, 0));
        Pixels.AssertNear(Color.Black, shot.At(5, GlWindow.Height - 1));
    }

    [Fact]
    public void CapturesOfAnotherSizeAreResampled()
    {
        var rgba = new byte[4 * 2 * 4];
        // Pixels 0 to 3 are the top row, opaque red; 4 to 7 are the bottom row, opaque blue.
        for (var i = 0; i < 8; i++) { rgba[i * 4] = (byte)(i < 4 ? 255 : 0); rgba[i * 4 + 2] = (byte)(i < 4 ? 0 : 255); rgba[i * 4 + 3] = 255; }
        // From 4x2 to 2x4 the height doubles, so source row 0 fills rows 0 and 1, and source row 1
        // fills rows 2 and 3.
        var t = RaylibScreenCapture.ToRgb(rgba, 4, 2, 2, 4);
        Assert.Equal((2, 4), (t.Width, t.Height));
        Pixels.AssertNear(Color.Red, t.GetPixel(1, 0));
        Pixels.AssertNear(Color.Blue, t.GetPixel(1, 3));
    }

    [WindowFact]
    public void ShotsAreWrittenWhenThePictureChangesAndNamedByFrame()
    {
        using var rt = new TestRuntime();
        var now = 0.0;
        // The recorder reads its time from this variable, so the test moves the clock without
        // sleeping.
        var shots = new ShotRecorder(_dir, () => now);
        bool Frame(long frame, Color c, bool force = false)
        {
            var taken = false;
            _gl.Frame(b => { b.Painter.FillRect(new RectF(10, 10, 50, 50), c); taken = shots.AfterFrame(frame, force); });
            return taken;
        }
        Assert.True(Frame(1, Color.Red));
        now = 1; Assert.False(Frame(2, Color.Red));          // same picture
        now = 2; Assert.True(Frame(3, Color.Blue));          // changed
        // Only 0.05 s after the check at 2; the same green is accepted at 2.2. The forced shot at
        // 2.21 shows that force skips this wait.
        now = 2.05; Assert.False(Frame(4, Color.Green));     // changed, but checked too soon
        now = 2.2; Assert.True(Frame(5, Color.Green));
        now = 2.21; Assert.True(Frame(6, Color.Red, force: true)); // the last frame before exit
        shots.Dispose();

        var files = Directory.GetFiles(_dir).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(new[] { "shot-00001.png", "shot-00003.png", "shot-00005.png", "shot-00006.png" }, files);
        var png = new Texture2D(1, 1);
        Assert.True(png.LoadImage(File.ReadAllBytes(Path.Combine(_dir, "shot-00003.png"))));
        Assert.Equal((GlWindow.Width, GlWindow.Height), (png.Width, png.Height));
        Pixels.AssertNear(Color.Blue, png.GetPixel(30, 30));
        // The first pixel is black background, so 255 in its fourth byte can only be alpha.
        Assert.Equal(255, png.Pixels[3]);
    }

    [WindowFact]
    public void ScreenshotsAreCopiedAtOnceWrittenInTheBackgroundAndNamedInTheOrderTaken()
    {
        using var rt = new TestRuntime();
        var writer = new ScreenshotWriter();
        var colours = new[] { Color.Red, Color.Green, Color.Blue, Color.White };
        var paths = new List<string?>();
        foreach (var c in colours)
            _gl.Frame(b => { b.Painter.FillRect(new RectF(0, 0, GlWindow.Width, GlWindow.Height), c); paths.Add(writer.Save(_dir)); });
        writer.Dispose(); // waits for the writes and reports them, in order

        var files = Directory.GetFiles(_dir, "*.png").Order(StringComparer.Ordinal).ToArray();
        // Paths are in the order taken and files in name order, so this fails if a name is reused,
        // sorts out of turn or was never written.
        Assert.Equal(paths, files);
        for (var i = 0; i < files.Length; i++)
        {
            var png = new Texture2D(1, 1);
            Assert.True(png.LoadImage(File.ReadAllBytes(files[i])));
            Pixels.AssertNear(colours[i], png.GetPixel(GlWindow.Width / 2, GlWindow.Height / 2));
        }
        var reported = Log.Lines.Where(l => l.StartsWith("Screenshot saved to ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(files.Select(f => "Screenshot saved to " + f), reported);
    }
}
