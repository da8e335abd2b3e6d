namespace Pentaro.AssetGen;

/// <summary>Buffer helpers, oscillators and envelopes shared by every sound family.</summary>
public static class Dsp
{
    public const int SampleRate = 44100;
    public const double TwoPi = 2.0 * Math.PI;

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    public static double Time(int sample) => sample / (double)SampleRate;

    public static double DbToGain(double db) => Math.Pow(10.0, db / 20.0);

    public static double GainToDb(double gain) => 20.0 * Math.Log10(Math.Max(gain, 1e-12));

    public static double MidiToHz(double note) => 440.0 * Math.Pow(2.0, (note - 69.0) / 12.0);

    public static double Lerp(double a, double b, double t) => a + (b - a) * t;

    public static double Clamp01(double x) => Math.Clamp(x, 0.0, 1.0);

    // ---- oscillators -------------------------------------------------------------------------

    /// <summary>Correction that removes most aliasing from the steps of saw and square waves.</summary>
    public static double PolyBlep(double phase, double increment)
    {
        if (phase < increment)
        {
            var t = phase / increment;
            return t + t - t * t - 1.0;
        }

        if (phase > 1.0 - increment)
        {
            var t = (phase - 1.0) / increment;
            return t * t + t + t + 1.0;
        }

        return 0.0;
    }

    public static double Saw(double phase, double increment) => 2.0 * phase - 1.0 - PolyBlep(phase, increment);

    public static double Pulse(double phase, double increment, double width = 0.5)
    {
        var value = phase < width ? 1.0 : -1.0;
        value += PolyBlep(phase, increment);
        value -= PolyBlep((phase + 1.0 - width) % 1.0, increment);
        return value;
    }

    public static double Triangle(double phase) => 1.0 - 4.0 * Math.Abs(phase - 0.5);

    // ---- envelopes ---------------------------------------------------------------------------

    /// <summary>Linear attack, exponential decay towards zero with the given time constant.</summary>
    public static double AttackDecay(double t, double attack, double decayTau)
    {
        if (t < 0)
        {
            return 0;
        }

        return t < attack ? t / attack : Math.Exp(-(t - attack) / decayTau);
    }

    /// <summary>Attack, hold at 1 until <paramref name="length"/>, then a cosine release.</summary>
    public static double Gate(double t, double attack, double length, double release)
    {
        if (t < 0 || t > length + release)
        {
            return 0;
        }

        if (t < attack)
        {
            return SmoothStep(t / attack);
        }

        if (t <= length)
        {
            return 1;
        }

        return 1 - SmoothStep((t - length) / release);
    }

    public static double SmoothStep(double x)
    {
        x = Clamp01(x);
        return x * x * (3 - 2 * x);
    }

    // ---- buffers -----------------------------------------------------------------------------

    public static double[] Buffer(double seconds) => new double[Samples(seconds)];

    public static void Mix(double[] destination, double[] source, int offset = 0, double gain = 1.0)
    {
        for (var i = 0; i < source.Length; i++)
        {
            var j = i + offset;
            if (j >= 0 && j < destination.Length)
            {
                destination[j] += source[i] * gain;
            }
        }
    }

    public static void Scale(double[] buffer, double gain)
    {
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= gain;
        }
    }

    public static double Peak(double[] buffer)
    {
        double peak = 0;
        foreach (var x in buffer)
        {
            peak = Math.Max(peak, Math.Abs(x));
        }

        return peak;
    }

    public static double Rms(double[] buffer)
    {
        double sum = 0;
        foreach (var x in buffer)
        {
            sum += x * x;
        }

        return Math.Sqrt(sum / Math.Max(1, buffer.Length));
    }

    public static void NormalizePeak(double[] buffer, double targetDb = -1.0)
    {
        var peak = Peak(buffer);
        if (peak > 0)
        {
            Scale(buffer, DbToGain(targetDb) / peak);
        }
    }

    /// <summary>Raised-cosine fades so a one-shot starts and ends on silence.</summary>
    public static void Fade(double[] buffer, double fadeInSeconds, double fadeOutSeconds)
    {
        var fadeIn = Math.Min(Samples(fadeInSeconds), buffer.Length);
        for (var i = 0; i < fadeIn; i++)
        {
            buffer[i] *= 0.5 - 0.5 * Math.Cos(Math.PI * i / fadeIn);
        }

        var fadeOut = Math.Min(Samples(fadeOutSeconds), buffer.Length);
        for (var i = 0; i < fadeOut; i++)
        {
            buffer[buffer.Length - 1 - i] *= 0.5 - 0.5 * Math.Cos(Math.PI * i / fadeOut);
        }
    }

    public static void SoftClip(double[] buffer, double drive)
    {
        var norm = Math.Tanh(drive);
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] = Math.Tanh(buffer[i] * drive) / norm;
        }
    }

    public static void RemoveDc(double[] buffer)
    {
        var highPass = Biquad.HighPass(SampleRate, 20.0);
        highPass.ProcessInPlace(buffer);
    }

    public static void Filter(double[] buffer, FilterKind kind, double frequency, double q = 0.7071, double gainDb = 0)
    {
        new Biquad(kind, SampleRate, frequency, q, gainDb).ProcessInPlace(buffer);
    }

    /// <summary>Feedback echo, lowpassed each round like a reflection off distant stands.</summary>
    public static void Echo(double[] buffer, double delaySeconds, double feedback, double mix, double toneHz = 3000)
    {
        var delay = Samples(delaySeconds);
        var line = new double[delay];
        var tone = Biquad.LowPass(SampleRate, toneHz);
        var index = 0;
        for (var i = 0; i < buffer.Length; i++)
        {
            var delayed = line[index];
            line[index] = tone.Process(buffer[i] + delayed * feedback);
            index = (index + 1) % delay;
            buffer[i] += delayed * mix;
        }
    }

    /// <summary>
    /// Makes a loop of <paramref name="loopLength"/> samples from a longer render by adding
    /// everything past the loop end (note tails, reverb) back onto the start. For linear
    /// processing this equals the steady state of playing the loop forever, so the seam is exact.
    /// </summary>
    public static double[] FoldLoop(double[] render, int loopLength)
    {
        var loop = new double[loopLength];
        for (var i = 0; i < render.Length; i++)
        {
            loop[i % loopLength] += render[i];
        }

        return loop;
    }

    /// <summary>
    /// Makes a loop of <paramref name="loopLength"/> samples from a render that is
    /// <paramref name="crossfadeSeconds"/> longer: the extra part is faded out over the
    /// beginning while the beginning fades in (equal power, for noise-like material).
    /// </summary>
    public static double[] CrossfadeLoop(double[] render, int loopLength, double crossfadeSeconds)
    {
        var fade = Samples(crossfadeSeconds);
        if (render.Length < loopLength + fade)
        {
            throw new ArgumentException("render must be longer than the loop by the crossfade");
        }

        var loop = new double[loopLength];
        Array.Copy(render, loop, loopLength);
        for (var i = 0; i < fade; i++)
        {
            var x = (i + 0.5) / fade;
            var fadeIn = Math.Sin(0.5 * Math.PI * x);
            var fadeOut = Math.Cos(0.5 * Math.PI * x);
            loop[i] = render[i] * fadeIn + render[loopLength + i] * fadeOut;
        }

        return loop;
    }

    /// <summary>
    /// Rotates a loop so it begins at its quietest, smoothest sample among the last
    /// <paramref name="searchSamples"/> before the seam. The loop stays the same cycle, but the
    /// very first play no longer starts on a jump. Returns how far into the file the old start is.
    /// </summary>
    public static (double[] Loop, int OldStartAt) RotateToQuietStart(double[] loop, int searchSamples)
    {
        var length = loop.Length;
        var best = 0;
        var bestScore = double.MaxValue;
        for (var back = 0; back <= Math.Min(searchSamples, length - 2); back++)
        {
            var start = (length - back) % length;
            var previous = loop[(start - 1 + length) % length];
            var score = Math.Abs(loop[start]) + Math.Abs(loop[start] - previous);
            if (score < bestScore)
            {
                bestScore = score;
                best = back;
            }
        }

        var rotated = new double[length];
        for (var i = 0; i < length; i++)
        {
            rotated[i] = loop[(i - best + length) % length];
        }

        return (rotated, best);
    }
}
