/*
 * Reads and compares captured frames for the drawing tests, as extension methods on Texture2D and
 * plain helpers. Near decides whether two colours match, and AssertNear and the scans for ink,
 * counts and differences build on it. The scans visit pixels one by one on the CPU.
 */
namespace Pentaro.Engine.Raylib.Tests;

internal static class Pixels
{
    /// <summary>Pixel of a captured frame, (0, 0) top-left.</summary>
    public static Color At(this Texture2D t, int x, int y) => t.GetPixel(x, y);

    /// <summary>
    /// Projected positions are fractional, so they go to the nearest whole pixel instead of being
    /// cut.
    /// </summary>
    public static Color At(this Texture2D t, float x, float y) => t.GetPixel((int)MathF.Round(x), (int)MathF.Round(y));

    /// <summary>
    /// Each channel must be within the tolerance by itself, limits included; alpha is ignored.
    /// </summary>
    public static bool Near(Color a, Color b, float tolerance = 0.04f) =>
        MathF.Abs(a.R - b.R) <= tolerance && MathF.Abs(a.G - b.G) <= tolerance && MathF.Abs(a.B - b.B) <= tolerance;

    public static void AssertNear(Color expected, Color actual, float tolerance = 0.04f, string? where = null) =>
        Assert.True(Near(expected, actual, tolerance), $"expected {expected} but found {actual}{(where == null ? "" : " at " + where)}");

    /// <summary>Columns (left to right) holding at least one pixel unlike the background.</summary>
    public static (int Min, int Max)? InkColumns(this Texture2D t, Color background, int y0 = 0, int y1 = int.MaxValue, float tolerance = 0.1f)
    {
        // The row range is clipped to the picture and y1 is exclusive. If max is still -1 after
        // the scan there was no ink, and the result is null.
        int min = int.MaxValue, max = -1;
        for (var y = Math.Max(0, y0); y < Math.Min(t.Height, y1); y++)
            for (var x = 0; x < t.Width; x++)
                if (!Near(t.GetPixel(x, y), background, tolerance)) { min = Math.Min(min, x); max = Math.Max(max, x); }
        return max < 0 ? null : (min, max);
    }

    public static int CountUnlike(this Texture2D t, Color background, float tolerance = 0.1f)
    {
        var n = 0;
        for (var y = 0; y < t.Height; y++)
            for (var x = 0; x < t.Width; x++)
                if (!Near(t.GetPixel(x, y), background, tolerance)) n++;
        return n;
    }

    /// <summary>Number of pixels that differ between two frames of the same size.</summary>
    public static int Difference(Texture2D a, Texture2D b, float tolerance = 0.02f)
    {
        var n = 0;
        for (var y = 0; y < a.Height; y++)
            for (var x = 0; x < a.Width; x++)
                if (!Near(a.GetPixel(x, y), b.GetPixel(x, y), tolerance)) n++;
        return n;
    }
}
