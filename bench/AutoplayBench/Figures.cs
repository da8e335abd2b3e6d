/*
 * Prints measurements as culture-independent text lines and works out the numbers behind them.
 * Percentile reduces a list of samples to one value, FrameTimes prints two such values through
 * Line, and Memory reads the resident set from the Linux process status file. Missing data shows
 * up as NaN instead of an exception.
 */
using System.Globalization;

namespace Pentaro.Bench;

/// <summary>Prints benchmark figures, one line each: "name: value unit".</summary>
public static class Figures
{
    public static void Line(string name, double value, string unit, string? note = null) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {value:0.###} {unit}{(note != null ? " (" + note + ")" : "")}"));

    /// <summary>
    /// Takes the sorted value at index floor(q * count), without interpolating: of 4 values, q 0.5
    /// picks index 2, the upper middle one. The cap at the last index matters when q is 1.
    /// </summary>
    public static double Percentile(IReadOnlyList<double> values, double q)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted[Math.Min(sorted.Length - 1, (int)Math.Floor(q * sorted.Length))];
    }

    /// <summary>Median and 99th percentile of frame times in milliseconds.</summary>
    public static void FrameTimes(string name, IReadOnlyList<double> ms)
    {
        Line(name + " median", Percentile(ms, 0.5), "ms", $"{ms.Count} frames");
        Line(name + " p99", Percentile(ms, 0.99), "ms");
    }

    /// <summary>The process's resident set now and at its peak (Linux), in megabytes.</summary>
    public static (double Rss, double Peak) Memory()
    {
        // Both stay NaN if the file cannot be read or lacks the line.
        double rss = double.NaN, peak = double.NaN;
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) rss = Kilobytes(line) / 1024.0;
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) peak = Kilobytes(line) / 1024.0;
            }
        }
        catch (IOException) { }
        return (rss, peak);
    }

    private static double Kilobytes(string line) =>
        double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
}
