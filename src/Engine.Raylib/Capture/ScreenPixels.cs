using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pentaro.Engine.Raylib;

/// <summary>RGBA pixels of the back buffer, rows top-first, alpha forced opaque; native memory freed on dispose.</summary>
internal sealed unsafe class ScreenPixels : IDisposable
{
    private byte* _data;

    private ScreenPixels(byte* data, int width, int height)
    {
        _data = data; Width = width; Height = height;
    }

    public int Width { get; }
    public int Height { get; }
    public ReadOnlySpan<byte> Rgba => _data == null ? ReadOnlySpan<byte>.Empty : new ReadOnlySpan<byte>(_data, Width * Height * 4);

    /// <summary>Reads the finished frame; call before the buffers are swapped.</summary>
    public static ScreenPixels Read()
    {
        Rlgl.DrawRenderBatchActive();
        int w = Math.Max(1, GetRenderWidth()), h = Math.Max(1, GetRenderHeight());
        return new ScreenPixels(Rlgl.ReadScreenPixels(w, h), w, h);
    }

    /// <summary>Hands the memory over as a raylib image (which then owns it).</summary>
    public Image TakeImage()
    {
        var img = new Image { Data = _data, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _data = null;
        return img;
    }

    public void Dispose()
    {
        if (_data != null) MemFree(_data);
        _data = null;
    }
}
