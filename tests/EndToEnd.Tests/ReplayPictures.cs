using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Pentaro.EndToEnd.Tests;

/// <summary>What the replay test reads from the game's screenshots, with ImageMagick.</summary>
internal static partial class ReplayPictures
{
    /// <summary>The colour of one pixel (top-left origin).</summary>
    public static (int R, int G, int B) Pixel(string png, int x, int y)
    {
        var text = Run("identify", "-format", $"%[pixel:p{{{x},{y}}}]", png).Output.Trim();
        var m = Channels().Match(text);
        if (!m.Success) throw new InvalidOperationException($"Unreadable pixel \"{text}\" of {png}");
        int C(int i) => (int)Math.Round(double.Parse(m.Groups[i].Value.TrimEnd('%'), CultureInfo.InvariantCulture) * (m.Groups[i].Value.EndsWith('%') ? 2.55 : 1));
        return (C(1), C(2), C(3));
    }

    /// <summary>Pixels that differ by more than <paramref name="fuzzPercent"/> of the colour range.</summary>
    public static long DifferentPixels(string a, string b, int fuzzPercent)
    {
        // compare prints the count on stderr and exits 1 when the pictures differ.
        var r = Run("compare", "-metric", "AE", "-fuzz", fuzzPercent.ToString(CultureInfo.InvariantCulture) + "%", a, b, "null:");
        return (long)double.Parse(r.Error.Trim().Split(' ')[0], CultureInfo.InvariantCulture);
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
