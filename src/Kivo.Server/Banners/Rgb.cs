/*
 * Carries colours between the painter and the canvas; its arithmetic does not clamp, so ToRgbBytes
 * does that at the end.
 */
namespace Kivo.Server.Banners;

/// <summary>A colour with channels from 0 to 1.</summary>
public readonly record struct Rgb(float R, float G, float B)
{
    /// <summary>
    /// Reads 0xRRGGBB: 0xFFC93C becomes about (1, 0.79, 0.24).
    /// </summary>
    public static Rgb FromHex(int hex) =>
        new(((hex >> 16) & 0xFF) / 255f, ((hex >> 8) & 0xFF) / 255f, (hex & 0xFF) / 255f);

    public static Rgb Lerp(Rgb a, Rgb b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);

    public Rgb Scale(float factor) => new(R * factor, G * factor, B * factor);

    public float Luminance => 0.2126f * R + 0.7152f * G + 0.0722f * B;

    public static Rgb White { get; } = new(1, 1, 1);
    public static Rgb Black { get; } = new(0, 0, 0);
}
