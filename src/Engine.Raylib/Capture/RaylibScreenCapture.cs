namespace Pentaro.Engine.Raylib;

/// <summary>Reads the window's back buffer into an RGB texture (rows top-first). Use at the end of a frame, before it is shown.</summary>
public sealed class RaylibScreenCapture : IScreenCapture
{
    public Texture2D Capture(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        using var px = ScreenPixels.Read();
        return ToRgb(px.Rgba, px.Width, px.Height, width, height);
    }

    /// <summary>Drops alpha, and resamples (nearest) when the buffer is not the asked size, e.g. on a high-DPI screen.</summary>
    internal static Texture2D ToRgb(ReadOnlySpan<byte> rgba, int srcW, int srcH, int width, int height)
    {
        var tex = new Texture2D(width, height, TextureFormat.RGB24);
        var dst = new byte[width * height * 3];
        if (rgba.Length >= srcW * srcH * 4)
        {
            for (var y = 0; y < height; y++)
            {
                var sy = srcH == height ? y : Math.Min(srcH - 1, y * srcH / height);
                for (var x = 0; x < width; x++)
                {
                    var sx = srcW == width ? x : Math.Min(srcW - 1, x * srcW / width);
                    var s = (sy * srcW + sx) * 4;
                    var d = (y * width + x) * 3;
                    dst[d] = rgba[s]; dst[d + 1] = rgba[s + 1]; dst[d + 2] = rgba[s + 2];
                }
            }
        }
        tex.SetRawData(dst);
        return tex;
    }
}
