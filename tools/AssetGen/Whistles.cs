namespace Pentaro.AssetGen;

/// <summary>
/// Referee pea whistles. The pea rattling in the chamber keeps interrupting the air jet, which
/// both wobbles the pitch and chops the loudness some 25-35 times a second: that trill, plus
/// breath noise around the tone, is what makes it a referee and not a sine beep.
/// </summary>
public static class Whistles
{
    private const double BaseFrequency = 2950.0;

    public static double[] StartWhistle()
    {
        var rng = new Rng(101);
        var dry = Dsp.Buffer(1.6);
        Blast(dry, rng, start: 0.02, length: 0.80, trillDepth: 1.0, pitch: 1.0);
        return InStadium(dry);
    }

    /// <summary>Three blasts, the last one long: the end of the match.</summary>
    public static double[] FinalWhistle()
    {
        var rng = new Rng(102);
        var dry = Dsp.Buffer(3.4);
        Blast(dry, rng, start: 0.02, length: 0.34, trillDepth: 0.85, pitch: 1.0);
        Blast(dry, rng, start: 0.56, length: 0.34, trillDepth: 0.85, pitch: 1.01);
        Blast(dry, rng, start: 1.10, length: 1.45, trillDepth: 0.95, pitch: 0.995);
        return InStadium(dry);
    }

    public static double[] ShortWhistle()
    {
        var rng = new Rng(103);
        var dry = Dsp.Buffer(0.9);
        Blast(dry, rng, start: 0.02, length: 0.28, trillDepth: 0.8, pitch: 1.0);
        return InStadium(dry);
    }

    private static void Blast(double[] buffer, Rng rng, double start, double length, double trillDepth, double pitch)
    {
        const double attack = 0.018;
        const double release = 0.05;
        var first = Dsp.Samples(start);
        var count = Dsp.Samples(length + release);
        var trillRate = rng.Range(27.0, 32.0);
        var rateWobble = new SlowRandom(rng.Fork(), 6.0);
        var pitchWobble = new SlowRandom(rng.Fork(), 3.0);
        var noise = rng.Fork();
        var breath = Biquad.BandPass(Dsp.SampleRate, BaseFrequency * pitch, 6.0);
        var hiss = Biquad.HighPass(Dsp.SampleRate, 5000.0);

        double tonePhase = 0;
        var trillPhase = rng.Next();
        for (var i = 0; i < count && first + i < buffer.Length; i++)
        {
            var t = Dsp.Time(i);
            var envelope = Dsp.Gate(t, attack, length, release);

            // The pea starts rolling only once the pressure has built up.
            var trillAmount = trillDepth * Dsp.SmoothStep(t / 0.06);
            trillPhase += (trillRate + 4.0 * rateWobble.Next()) / Dsp.SampleRate;
            var pea = Math.Sin(Dsp.TwoPi * trillPhase) + 0.35 * Math.Sin(2 * Dsp.TwoPi * trillPhase + 0.7);

            // Pitch sags a little on attack and when the breath runs out.
            var attackSag = -0.045 * (1 - Dsp.SmoothStep(t / 0.05));
            var releaseSag = t > length ? -0.05 * Dsp.Clamp01((t - length) / release) : 0;
            var frequency = BaseFrequency * pitch
                * (1 + attackSag + releaseSag + 0.035 * trillAmount * pea + 0.004 * pitchWobble.Next());
            var increment = frequency / Dsp.SampleRate;
            tonePhase = (tonePhase + increment) % 1.0;

            var chop = 1 - 0.55 * trillAmount * (0.5 + 0.5 * Math.Sin(Dsp.TwoPi * trillPhase + 1.2));
            var tone = Math.Sin(Dsp.TwoPi * tonePhase)
                + 0.18 * Math.Sin(2 * Dsp.TwoPi * tonePhase + 0.3)
                + 0.05 * Math.Sin(3 * Dsp.TwoPi * tonePhase + 1.1);
            var air = breath.Process(noise.Bipolar()) * 1.6 + hiss.Process(noise.Bipolar()) * 0.012;

            buffer[first + i] += envelope * (tone * chop * 0.8 + air * (0.5 + 0.5 * chop));
        }
    }

    /// <summary>Open-air space: a short echo off the stands and a thin, long stadium reverb.</summary>
    private static double[] InStadium(double[] dry)
    {
        var wet = (double[])dry.Clone();
        Dsp.Echo(wet, 0.16, 0.25, 0.22, toneHz: 2500);
        new Reverb(Dsp.SampleRate, size: 2.2, feedback: 0.86, damping: 0.45, preDelaySeconds: 0.04)
            .ApplyInPlace(wet, wet: 0.5, dry: 1.0);
        Dsp.RemoveDc(wet);
        return wet;
    }
}
