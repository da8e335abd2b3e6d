using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Pentaro.EndToEnd.Tests;

/// <summary>Picture checks with ImageMagick's identify and compare.</summary>
internal static partial class ImageMagick
{
    /// <summary>0 for a picture of one flat colour.</summary>
    public static double StandardDeviation(string png) =>
        double.Parse(Run("identify", "-format", "%[fx:standard_deviation]", png).Output.Trim(), CultureInfo.InvariantCulture);

    public static (int Width, int Height) Size(string png)
    {
        var parts = Run("identify", "-format", "%w %h", png).Output.Trim().Split(' ');
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    /// <summary>How many pixels are within <paramref name="fuzzPercent"/> of the colour (r, g, b).</summary>
    public static long PixelsNear(string png, int r, int g, int b, int fuzzPercent)
    {
        var colour = string.Create(CultureInfo.InvariantCulture, $"rgb({r},{g},{b})");
        var fuzz = fuzzPercent.ToString(CultureInfo.InvariantCulture) + "%";
        var output = Run("convert", png, "-alpha", "off", "-fuzz", fuzz, "-fill", "black", "+opaque", colour, "-fill", "white", "-opaque", colour,
            "-format", "%[fx:mean*w*h]", "info:").Output.Trim();
        return (long)double.Parse(output, CultureInfo.InvariantCulture);
    }

    /// <summary>Number of pixels that differ (compare -metric AE).</summary>
    public static long DifferentPixels(string a, string b)
    {
        // compare prints the metric on stderr and exits 1 when the pictures differ.
        var r = Run("compare", "-metric", "AE", a, b, "null:");
        var text = r.Error.Trim().Split(' ')[0];
        return (long)double.Parse(text, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// How much detail of one rectangle is finer than every second pixel: the mean difference (0 to 1000) between the
    /// rectangle and itself halved and doubled again. A picture already drawn at half resolution and stretched loses little.
    /// </summary>
    public static double DetailFinerThanHalf(string png, int x, int y, int width, int height)
    {
        var crop = string.Create(CultureInfo.InvariantCulture, $"{width}x{height}+{x}+{y}");
        var output = Run("convert", png, "-crop", crop, "+repage", "(", "+clone", "-resize", "50%", "-resize", "200%", ")",
            "-compose", "difference", "-composite", "-colorspace", "gray", "-format", "%[fx:mean*1000]", "info:").Output.Trim();
        return double.Parse(output, CultureInfo.InvariantCulture);
    }

    /// <summary>Differing pixels inside one rectangle of the two pictures.</summary>
    public static long DifferentPixelsIn(string a, string b, int x, int y, int width, int height)
    {
        var region = string.Create(CultureInfo.InvariantCulture, $"[{width}x{height}+{x}+{y}]");
        return DifferentPixels(a + region, b + region);
    }

    /// <summary>Pixels that differ by more than <paramref name="fuzzPercent"/> of the colour range.</summary>
    public static long DifferentPixels(string a, string b, int fuzzPercent)
    {
        var r = Run("compare", "-metric", "AE", "-fuzz", fuzzPercent.ToString(CultureInfo.InvariantCulture) + "%", a, b, "null:");
        return (long)double.Parse(r.Error.Trim().Split(' ')[0], CultureInfo.InvariantCulture);
    }

    /// <summary>The colour of one pixel (top-left origin).</summary>
    public static (int R, int G, int B) Pixel(string png, int x, int y)
    {
        var text = Run("identify", "-format", $"%[pixel:p{{{x},{y}}}]", png).Output.Trim();
        var m = Channels().Match(text);
        if (!m.Success) throw new InvalidOperationException($"Unreadable pixel \"{text}\" of {png}");
        int C(int i) => (int)Math.Round(double.Parse(m.Groups[i].Value.TrimEnd('%'), CultureInfo.InvariantCulture) * (m.Groups[i].Value.EndsWith('%') ? 2.55 : 1));
        return (C(1), C(2), C(3));
    }

    /// <summary>How many pixels of one rectangle are within <paramref name="fuzzPercent"/> of the colour.</summary>
    public static long PixelsOfColour(string png, int x, int y, int width, int height, (int R, int G, int B) colour, int fuzzPercent)
    {
        var rgb = string.Create(CultureInfo.InvariantCulture, $"rgb({colour.R},{colour.G},{colour.B})");
        var crop = string.Create(CultureInfo.InvariantCulture, $"{width}x{height}+{x}+{y}");
        var text = Run("convert", png, "-crop", crop, "+repage", "-fuzz", fuzzPercent.ToString(CultureInfo.InvariantCulture) + "%",
            "-fill", "black", "+opaque", rgb, "-fill", "white", "-opaque", rgb, "-format", "%[fx:round(mean*w*h)]", "info:").Output.Trim();
        return (long)double.Parse(text, CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@"\(\s*([\d.]+%?)\s*,\s*([\d.]+%?)\s*,\s*([\d.]+%?)")]
    private static partial Regex Channels();

    private static (string Output, string Error) Run(string tool, params string[] args)
    {
        if (Tools.Find(tool) == null) throw new InvalidOperationException(Tools.MissingMessage);
        var psi = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return (output, err.Result);
    }
}
