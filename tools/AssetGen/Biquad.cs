/*
 * Filters a signal one sample at a time with a second-order section whose response is chosen by
 * FilterKind. The constructor and the factory methods go through Set, which turns frequency, q and
 * gain into five coefficients; Process then combines them with two stored values from earlier
 * samples. Because of that memory an instance belongs to one continuous signal.
 */
namespace Pentaro.AssetGen;

public enum FilterKind
{
    LowPass,
    HighPass,
    BandPass,
    Peaking,
    LowShelf,
    HighShelf,
}

/// <summary>
/// Second-order filter with the usual audio-cookbook coefficient formulas, transposed direct
/// form II. Coefficients can be changed while running for sweeps.
/// </summary>
public sealed class Biquad
{
    private readonly double _sampleRate;
    private double _b0, _b1, _b2, _a1, _a2;
    /// <summary>
    /// Set leaves this memory alone, so a sweep can change the coefficients without restarting the
    /// filter.
    /// </summary>
    private double _z1, _z2;

    public Biquad(FilterKind kind, double sampleRate, double frequency, double q = 0.7071, double gainDb = 0)
    {
        _sampleRate = sampleRate;
        Set(kind, frequency, q, gainDb);
    }

    public static Biquad LowPass(double sampleRate, double frequency, double q = 0.7071) =>
        new(FilterKind.LowPass, sampleRate, frequency, q);

    public static Biquad HighPass(double sampleRate, double frequency, double q = 0.7071) =>
        new(FilterKind.HighPass, sampleRate, frequency, q);

    public static Biquad BandPass(double sampleRate, double frequency, double q) =>
        new(FilterKind.BandPass, sampleRate, frequency, q);

    public void Set(FilterKind kind, double frequency, double q = 0.7071, double gainDb = 0)
    {
        // Keeps the frequency above zero and below half the sample rate, where the formulas would
        // degenerate. At 44100 Hz the ceiling is 19845 Hz.
        var f = Math.Clamp(frequency, 10.0, _sampleRate * 0.45);
        var w0 = 2.0 * Math.PI * f / _sampleRate;
        var cos = Math.Cos(w0);
        // The floor on q prevents a division by zero; a larger q gives a smaller alpha and a
        // narrower band.
        var alpha = Math.Sin(w0) / (2.0 * Math.Max(q, 0.05));
        // Dividing by 40 yields the square root of the amplitude gain, because the peaking and
        // shelf formulas apply it twice. For 6 dB, a is about 1.41 and the gain reached is a * a,
        // about 2. At 0 dB, a is 1 and those three kinds pass the signal unchanged. The other
        // kinds ignore it.
        var a = Math.Pow(10.0, gainDb / 40.0);
        double b0, b1, b2, a0, a1, a2;
        switch (kind)
        {
            case FilterKind.LowPass:
                b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = (1 - cos) / 2;
                a0 = 1 + alpha; a1 = -2 * cos; a2 = 1 - alpha;
                break;
            case FilterKind.HighPass:
                b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = (1 + cos) / 2;
                a0 = 1 + alpha; a1 = -2 * cos; a2 = 1 - alpha;
                break;
            case FilterKind.BandPass: // 0 dB peak gain
                b0 = alpha; b1 = 0; b2 = -alpha;
                a0 = 1 + alpha; a1 = -2 * cos; a2 = 1 - alpha;
                break;
            case FilterKind.Peaking:
                b0 = 1 + alpha * a; b1 = -2 * cos; b2 = 1 - alpha * a;
                a0 = 1 + alpha / a; a1 = -2 * cos; a2 = 1 - alpha / a;
                break;
            case FilterKind.LowShelf:
            {
                var s = 2 * Math.Sqrt(a) * alpha;
                b0 = a * ((a + 1) - (a - 1) * cos + s);
                b1 = 2 * a * ((a - 1) - (a + 1) * cos);
                b2 = a * ((a + 1) - (a - 1) * cos - s);
                a0 = (a + 1) + (a - 1) * cos + s;
                a1 = -2 * ((a - 1) + (a + 1) * cos);
                a2 = (a + 1) + (a - 1) * cos - s;
                break;
            }
            case FilterKind.HighShelf:
            {
                var s = 2 * Math.Sqrt(a) * alpha;
                b0 = a * ((a + 1) + (a - 1) * cos + s);
                b1 = -2 * a * ((a - 1) + (a + 1) * cos);
                b2 = a * ((a + 1) + (a - 1) * cos - s);
                a0 = (a + 1) - (a - 1) * cos + s;
                a1 = 2 * ((a - 1) - (a + 1) * cos);
                a2 = (a + 1) - (a - 1) * cos - s;
                break;
            }
            default:
                throw new ArgumentOutOfRangeException(nameof(kind));
        }

        // Scaling by a0 here spares Process a division per sample.
        _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0;
        _a1 = a1 / a0; _a2 = a2 / a0;
    }

    public double Process(double x)
    {
        var y = _b0 * x + _z1;
        // The order matters: _z1 needs the old _z2, which the next line overwrites.
        _z1 = _b1 * x - _a1 * y + _z2;
        _z2 = _b2 * x - _a2 * y;
        return y;
    }

    /// <summary>
    /// Memory carries over between calls, so consecutive blocks of one signal join without a break.
    /// </summary>
    public void ProcessInPlace(double[] buffer)
    {
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] = Process(buffer[i]);
        }
    }
}
