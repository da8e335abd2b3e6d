namespace Pentaro.Engine.Raylib;

/// <summary>
/// Window sizes are asked for and kept in units; the framebuffer has the display scale's pixels for
/// each (2 at scale 2, 1.25 at scale 1.25).
/// </summary>
public static class DisplayUnits
{
    /// <summary>Units covering <paramref name="pixels"/> at <paramref name="scale"/>; the pixels themselves when the scale is not known.</summary>
    public static int FromPixels(int pixels, float scale) =>
        float.IsFinite(scale) && scale > 0f ? Math.Max(1, (int)MathF.Round(pixels / scale, MidpointRounding.AwayFromZero)) : pixels;
}
