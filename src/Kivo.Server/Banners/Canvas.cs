/*
 * Keeps the picture as floats, so that many faint layers can be mixed without rounding until
 * ToRgbBytes makes the final bytes. Fill and the shapes all write through Blend, which does the
 * clipping and the mixing. Later calls therefore cover earlier ones, and callers must paint from
 * back to front.
 */
namespace Kivo.Server.Banners;

/// <summary>An RGB picture in floating point, with the few blended shapes the banners use.</summary>
public sealed class Canvas
{
    /// <summary>
    /// Row by row, three floats per pixel: at width 640, pixel (2, 1) starts at (640 + 2) * 3 =
    /// 1926. A new canvas is black.
    /// </summary>
    private readonly float[] _pixels;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        _pixels = new float[width * height * 3];
    }

    public int Width { get; }
    public int Height { get; }

    public Rgb this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * 3;
            return new Rgb(_pixels[i], _pixels[i + 1], _pixels[i + 2]);
        }
    }

    /// <summary>Mixes <paramref name="color"/> into one pixel; coverage 0 leaves it, 1 replaces it.</summary>
    public void Blend(int x, int y, Rgb color, float coverage)
    {
        // The cast turns a negative coordinate into a huge number, so one comparison per axis
        // rejects both sides. FillRoundedRect and the sparkles rely on this.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height || coverage <= 0)
            return;
        coverage = MathF.Min(coverage, 1);
        var i = (y * Width + x) * 3;
        _pixels[i] += (color.R - _pixels[i]) * coverage;
        _pixels[i + 1] += (color.G - _pixels[i + 1]) * coverage;
        _pixels[i + 2] += (color.B - _pixels[i + 2]) * coverage;
    }

    public void Fill(Func<float, float, Rgb> shader)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
                Blend(x, y, shader(x / (float)(Width - 1), y / (float)(Height - 1)), 1);
        }
    }

    public void FillRect(int left, int top, int width, int height, Rgb color, float alpha = 1)
    {
        for (var y = Math.Max(top, 0); y < Math.Min(top + height, Height); y++)
        {
            for (var x = Math.Max(left, 0); x < Math.Min(left + width, Width); x++)
                Blend(x, y, color, alpha);
        }
    }

    /// <summary>A disc with a one-pixel soft rim, so edges do not stair-step.</summary>
    public void FillCircle(float centerX, float centerY, float radius, Rgb color, float alpha = 1) =>
        FillRoundedRect(centerX - radius, centerY - radius, 2 * radius, 2 * radius, radius, color, alpha);

    public void FillRoundedRect(float left, float top, float width, float height, float cornerRadius, Rgb color, float alpha = 1)
    {
        var halfWidth = width / 2;
        var halfHeight = height / 2;
        var centerX = left + halfWidth;
        var centerY = top + halfHeight;
        // Starts one pixel early to take in the soft rim.
        for (var y = (int)MathF.Floor(top) - 1; y <= (int)MathF.Ceiling(top + height); y++)
        {
            for (var x = (int)MathF.Floor(left) - 1; x <= (int)MathF.Ceiling(left + width); x++)
            {
                var dx = MathF.Max(MathF.Abs(x + 0.5f - centerX) - (halfWidth - cornerRadius), 0);
                var dy = MathF.Max(MathF.Abs(y + 0.5f - centerY) - (halfHeight - cornerRadius), 0);
                // Distance from the pixel's centre to the rounded edge, negative inside. Coverage
                // is 0.5 on the edge itself; for a disc of radius 20, a centre 20.25 away gets
                // 0.25.
                var outside = MathF.Sqrt(dx * dx + dy * dy) - cornerRadius;
                Blend(x, y, color, alpha * Math.Clamp(0.5f - outside, 0, 1));
            }
        }
    }

    /// <summary>Packed 8-bit RGB rows, top row first.</summary>
    public byte[] ToRgbBytes()
    {
        var bytes = new byte[_pixels.Length];
        // Clamped before the cast, since a byte cannot hold values beyond 0 to 255.
        for (var i = 0; i < bytes.Length; i++)
            bytes[i] = (byte)Math.Clamp(MathF.Round(_pixels[i] * 255), 0, 255);
        return bytes;
    }
}
