/*
 * Checks how a software renderer is recognised by name and how the last renderer is remembered
 * between starts. The name and note tests need no window; the last one asks the live GL context
 * and expects a software renderer.
 */
namespace Pentaro.Engine.Raylib.Tests;

[Collection("Engine")]
public sealed class RendererTests : IDisposable
{
    private readonly GlWindow _gl;
    /// <summary>
    /// xunit makes a new instance per test, so each gets its own folder name; Dispose deletes the
    /// folder only if a test created it.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pentaro-renderer-" + Guid.NewGuid().ToString("N"));
    public RendererTests(GlWindow gl) => _gl = gl;
    public void Dispose() { if (Directory.Exists(_dir)) Directory.Delete(_dir, true); }

    /// <summary>
    /// The Radeon row mentions LLVM although it is hardware, so that word alone must not decide. An
    /// unknown name, null, counts as hardware.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7, DRM 3.49)", false)]
    [InlineData(null, false)]
    public void Software_renderers_are_told_apart_by_name(string? renderer, bool software) =>
        Assert.Equal(software, GlRenderer.IsSoftware(renderer));

    [Fact]
    public void The_note_keeps_the_last_renderer_across_starts_and_shrugs_off_a_bad_file()
    {
        var path = Path.Combine(_dir, "renderer.json");
        // Neither file nor folder exists yet: reading gives null, and Remember below has to create
        // both.
        Assert.Null(new RendererNote(path).LastRenderer);

        new RendererNote(path).Remember("llvmpipe (LLVM 15.0.6, 256 bits)");
        var second = new RendererNote(path);
        Assert.Equal("llvmpipe (LLVM 15.0.6, 256 bits)", second.LastRenderer);
        Assert.True(second.LastWasSoftware);

        // Remembering replaces the earlier name, as the fresh note read from disk shows.
        second.Remember("NVIDIA GeForce RTX 3060/PCIe/SSE2");
        Assert.False(new RendererNote(path).LastWasSoftware);

        File.WriteAllText(path, "{ not json");
        Assert.Null(new RendererNote(path).LastRenderer);
        Assert.Null(new RendererNote(null).LastRenderer);
        new RendererNote(null).Remember("llvmpipe"); // nowhere to write: nothing happens
    }

    [WindowFact]
    public void Under_Xvfb_the_renderer_is_a_software_one_and_the_display_says_so_beforehand()
    {
        // A GL query needs the context current on the calling thread, so it goes through the
        // window's Run.
        var name = _gl.Run(GlRenderer.CurrentName);
        Assert.NotNull(name);
        Assert.True(GlRenderer.IsSoftware(name), name);
        Assert.True(DisplayCheck.SoftwareRenderingLikely());
    }
}
