namespace Pentaro.AssetGen;

/// <summary>
/// One voice of the crowd: a glottal saw with jitter and breath noise through three formant
/// band-passes. Pitch, vowel and loudness are functions of the time since <see cref="Start"/>,
/// so the same voice can talk, shout "yeah!" or groan "ohh".
/// </summary>
public sealed class CrowdVoice
{
    private const int ControlInterval = 32;

    public required double Start { get; init; }
    public required double Length { get; init; }
    public required Func<double, double> Pitch { get; init; }
    public required Func<double, Formants> Vowel { get; init; }
    public required Func<double, double> Loudness { get; init; }

    /// <summary>Amount of hiss from consonants (s, sh, t) at a time; none by default.</summary>
    public Func<double, double>? Frication { get; init; }

    public double Breathiness { get; init; } = 0.12;
    public double Jitter { get; init; } = 0.012;

    /// <summary>Higher voices have shorter vocal tracts: 1.0 male, about 1.17 female.</summary>
    public double FormantScale { get; init; } = 1.0;

    /// <summary>Cutoff of the glottal source: low for murmuring, high for shouting.</summary>
    public double Effort { get; init; } = 1500;

    /// <summary>Lowpass for distance: far voices lose their highs.</summary>
    public double Distance { get; init; } = 6000;

    public void RenderInto(double[] buffer, Rng rng, double gain)
    {
        var first = Dsp.Samples(Start);
        var count = Math.Min(Dsp.Samples(Length), buffer.Length - first);
        if (count <= 0)
        {
            return;
        }

        var jitter = new SlowRandom(rng.Fork(), 28.0);
        var shimmer = new SlowRandom(rng.Fork(), 17.0);
        var noise = rng.Fork();
        var tilt = Biquad.LowPass(Dsp.SampleRate, Effort, 0.6);
        var f1 = Biquad.BandPass(Dsp.SampleRate, 500, 6);
        var f2 = Biquad.BandPass(Dsp.SampleRate, 1500, 12);
        var f3 = Biquad.BandPass(Dsp.SampleRate, 2500, 15);
        var f4 = Biquad.BandPass(Dsp.SampleRate, 3500 * FormantScale, 3500 * FormantScale / 300.0);
        var presence = Biquad.HighPass(Dsp.SampleRate, 2000);
        var hiss = Biquad.BandPass(Dsp.SampleRate, 5200 * FormantScale, 1.5);
        var distance = Biquad.LowPass(Dsp.SampleRate, Distance);
        var phase = rng.Next();

        // A raised voice is not just louder: its upper formants come up relative to the first.
        var strain = Math.Clamp(Math.Sqrt(Effort / 1500.0), 0.8, 1.9);
        double g2 = 0.55 * strain, g3 = 0.28 * strain, g4 = 0.14 * strain;

        for (var i = 0; i < count; i++)
        {
            var t = Dsp.Time(i);
            if (i % ControlInterval == 0)
            {
                var formants = Vowel(t).Scaled(FormantScale);
                f1.Set(FilterKind.BandPass, formants.F1, formants.F1 / 90.0);
                f2.Set(FilterKind.BandPass, formants.F2, formants.F2 / 120.0);
                f3.Set(FilterKind.BandPass, formants.F3, formants.F3 / 180.0);
            }

            var loudness = Loudness(t);
            var frication = Frication?.Invoke(t) ?? 0.0;
            if (loudness <= 0 && frication <= 0)
            {
                // Keep the filters' state ticking so nothing jumps when the voice comes back.
                distance.Process(0);
                continue;
            }

            var f0 = Pitch(t) * (1.0 + Jitter * jitter.Next());
            var increment = f0 / Dsp.SampleRate;
            phase += increment;
            phase -= Math.Floor(phase);
            var source = tilt.Process(Dsp.Saw(phase, increment)) + Breathiness * noise.Bipolar();
            var voiced = f1.Process(source) + g2 * f2.Process(source) + g3 * f3.Process(source)
                + g4 * f4.Process(source) + 0.05 * strain * presence.Process(source);
            voiced *= loudness * (1.0 + 0.08 * shimmer.Next());
            var consonant = frication * hiss.Process(noise.Bipolar()) * 0.6;
            buffer[first + i] += gain * distance.Process(voiced + consonant);
        }
    }
}
