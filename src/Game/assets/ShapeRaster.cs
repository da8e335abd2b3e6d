using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>Paints lists of shapes into textures, anti-aliased by supersampling each pixel.</summary>
public static class ShapeRaster
{
    /// <param name="unitsWide">Width of the picture in shape units; the height follows the pixel shape.</param>
    public static Texture2D Render(int width, int height, float unitsWide, IReadOnlyList<Shape> shapes, int samples = 3, string name = "")
    {
        var tex = new Texture2D(width, height) { Name = name };
        var data = new byte[width * height * 4];
        var unit = unitsWide / width;
        for (var py = 0; py < height; py++)
        {
            for (var px = 0; px < width; px++)
            {
                var (r, g, b, a) = Pixel(px, py, unit, shapes, samples);
                var i = (py * width + px) * 4;
                data[i] = r;
                data[i + 1] = g;
                data[i + 2] = b;
                data[i + 3] = a;
            }
        }
        tex.SetRawData(data);
        return tex;
    }

    /// <summary>One pixel of <see cref="Render"/>'s picture, without painting the rest;
    /// <paramref name="unit"/> is the picture's width in shape units over its width in pixels.</summary>
    internal static (byte R, byte G, byte B, byte A) Pixel(int px, int py, float unit, IReadOnlyList<Shape> shapes, int samples)
    {
        var inv = 1f / (samples * samples);
        float r = 0, g = 0, b = 0, a = 0;
        for (var sy = 0; sy < samples; sy++)
        {
            var y = (py + (sy + 0.5f) / samples) * unit;
            for (var sx = 0; sx < samples; sx++)
            {
                var x = (px + (sx + 0.5f) / samples) * unit;
                // Paint in order: later shapes cover earlier ones (premultiplied "over").
                float cr = 0, cg = 0, cb = 0, ca = 0;
                foreach (var s in shapes)
                {
                    if (!s.Contains(x, y)) continue;
                    var c = s.ColorAt(y);
                    var k = 1 - c.A;
                    cr = c.R * c.A + cr * k; cg = c.G * c.A + cg * k; cb = c.B * c.A + cb * k; ca = c.A + ca * k;
                }
                r += cr; g += cg; b += cb; a += ca;
            }
        }
        a *= inv;
        if (a <= 0) return default;
        return (ToByte(r * inv / a), ToByte(g * inv / a), ToByte(b * inv / a), ToByte(a));
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
