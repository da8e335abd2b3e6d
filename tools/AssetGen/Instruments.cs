/*
 * Each method adds its note onto the caller's buffer with +=, so notes may overlap one another.
 * Kick, Snare, Clap and Bell only layer the hits of Impacts, while the others run their own sample
 * loop. That loop turns the start time into a sample index, cuts the count to what is left of the
 * buffer, then multiplies filtered oscillators by an envelope from Dsp. A start past the end gives
 * a count of zero or less and adds nothing, but a start must not be negative because it indexes
 * the buffer directly. Oscillator phases and filters are made anew for each call, so no note
 * inherits another's ringing.
 */
namespace Pentaro.AssetGen;

/// <summary>
/// Drum and synth voices for the music and the stadium jingles. Each call renders one note
/// into a buffer at a time in seconds; the note carries its own oscillators and filters.
/// </summary>
public static class Instruments
{
    // ---- drums -------------------------------------------------------------------------------

    public static void Kick(double[] buffer, Rng rng, double at, double gain)
    {
        // The pitch is 165 Hz at the strike, about 91 Hz after 28 ms, then settles at 48 Hz. Thump
        // runs for nine decay times, here 0.99 s.
        Impacts.Thump(buffer, at, startHz: 165, endHz: 48, sweepTau: 0.028, decayTau: 0.11, gain: gain);
        Impacts.NoiseBurst(buffer, rng, at, Biquad.HighPass(Dsp.SampleRate, 3000), 0.0002, 0.0025, gain * 0.5);
    }

    public static void Snare(double[] buffer, Rng rng, double at, double gain)
    {
        Impacts.Mode(buffer, at, 185, 0.05, gain * 0.55);
        Impacts.Mode(buffer, at, 330, 0.03, gain * 0.3);
        // Both noise layers need their own Biquad, since a filter keeps state from sample to
        // sample and sharing one would mix the layers.
        Impacts.NoiseBurst(buffer, rng.Fork(), at, Biquad.BandPass(Dsp.SampleRate, 3800, 0.6), 0.0005, 0.085, gain * 1.2);
        Impacts.NoiseBurst(buffer, rng.Fork(), at, Biquad.HighPass(Dsp.SampleRate, 7000), 0.0005, 0.04, gain * 0.5);
    }

    /// <summary>Hand clap: a few quick bursts, then a short diffuse tail.</summary>
    public static void Clap(double[] buffer, Rng rng, double at, double gain)
    {
        // A burst has decayed to about 0.12 of its peak when the next begins 9 ms later, so the
        // three are heard apart although their tails overlap.
        foreach (var offset in new[] { 0.0, 0.009, 0.018 })
        {
            Impacts.NoiseBurst(buffer, rng.Fork(), at + offset, Biquad.BandPass(Dsp.SampleRate, 1300, 1.4), 0.0004, 0.004, gain);
        }

        Impacts.NoiseBurst(buffer, rng.Fork(), at + 0.026, Biquad.BandPass(Dsp.SampleRate, 1200, 1.0), 0.0004, 0.06, gain * 0.7);
    }

    /// <summary>Hi-hat from six square waves at clashing ratios and noise, high-passed.</summary>
    public static void HiHat(double[] buffer, Rng rng, double at, double gain, bool open)
    {
        // Times 295 Hz these give squares from 590 to about 2422 Hz, all below the 7200 Hz
        // high-pass, so mainly their upper harmonics are heard.
        double[] ratios = [2.0, 3.0, 4.16, 5.43, 6.79, 8.21];
        var first = Dsp.Samples(at);
        var decay = open ? 0.16 : 0.028;
        // Eight decay times bring the envelope to about 0.0003, so the cut makes no click: 1.28 s
        // open, 0.224 s closed.
        var count = Math.Min(Dsp.Samples(decay * 8), buffer.Length - first);
        var highPass = Biquad.HighPass(Dsp.SampleRate, 7200, 0.9);
        var band = Biquad.BandPass(Dsp.SampleRate, 10000, 0.9);
        for (var i = 0; i < count; i++)
        {
            var t = Dsp.Time(i);
            double metal = 0;
            foreach (var r in ratios)
            {
                // The remainder is the position within the cycle, high for the first half. Six
                // squares sum to at most ±6, which the 0.12 below brings to ±0.72, near the weight
                // of the noise.
                metal += (r * 295.0 * t % 1.0) < 0.5 ? 1 : -1;
            }

            var x = highPass.Process(metal * 0.12 + rng.Bipolar() * 0.7);
            buffer[first + i] += gain * Dsp.AttackDecay(t, 0.0005, decay) * band.Process(x) * 1.5;
        }
    }

    public static void Crash(double[] buffer, Rng rng, double at, double gain)
    {
        double[] ratios = [1.0, 1.483, 1.932, 2.546, 2.63, 3.897];
        var first = Dsp.Samples(at);
        var count = Math.Min(Dsp.Samples(2.2), buffer.Length - first);
        var highPass = Biquad.HighPass(Dsp.SampleRate, 4500, 0.7);
        var shimmer = Biquad.BandPass(Dsp.SampleRate, 7500, 0.6);
        for (var i = 0; i < count; i++)
        {
            var t = Dsp.Time(i);
            double metal = 0;
            foreach (var r in ratios)
            {
                // Adding r as a phase offset keeps the sines from all starting at zero together.
                metal += Math.Sin(Dsp.TwoPi * r * 1120.0 * t + r);
            }

            // Drawn once and fed to both filters, so the shimmer band brightens the same hiss
            // instead of adding a second one.
            var noise = rng.Bipolar();
            var x = highPass.Process(noise + 0.15 * metal);
            // The weights sum to 1, so the peak stays at gain. The fast part marks the strike and
            // the slow part carries the wash, down to about 0.005 when the note is cut at 2.2 s.
            var envelope = Dsp.AttackDecay(t, 0.001, 0.45) * 0.7 + Dsp.AttackDecay(t, 0.001, 0.05) * 0.3;
            buffer[first + i] += gain * envelope * (x * 0.6 + shimmer.Process(noise) * 0.4);
        }
    }

    // ---- pitched -----------------------------------------------------------------------------

    /// <summary>Saw plus a sine an octave below, through a lowpass that opens on each note.</summary>
    public static void Bass(double[] buffer, double at, double length, int note, double gain)
    {
        var hz = Dsp.MidiToHz(note);
        var first = Dsp.Samples(at);
        const double release = 0.03;
        // The release is rendered after the length, so a note sounds for 30 ms more than asked and
        // Gate can reach zero.
        var count = Math.Min(Dsp.Samples(length + release), buffer.Length - first);
        var filter = Biquad.LowPass(Dsp.SampleRate, 800, 1.1);
        double phase = 0;
        var increment = hz / Dsp.SampleRate;
        for (var i = 0; i < count; i++)
        {
            var t = Dsp.Time(i);
            if (i % 16 == 0)
            {
                // Falls from 1880 Hz through about 932 Hz at 50 ms towards 380 Hz. Updating every
                // 16 samples, about 0.36 ms, is fine enough for the sweep and spares work.
                filter.Set(FilterKind.LowPass, 380 + 1500 * Math.Exp(-t / 0.05), 1.1);
            }

            phase = (phase + increment) % 1.0;
            // The sine reads the saw's own phase, so the two stay locked at the note's frequency.
            // It skips the filter, which keeps the low end steady while the cutoff falls.
            var sub = Math.Sin(Dsp.TwoPi * phase);
            var x = filter.Process(Dsp.Saw(phase, increment) * 0.7) + sub * 0.55;
            buffer[first + i] += gain * Dsp.Gate(t, 0.004, length, release) * x;
        }
    }

    /// <summary>
    /// Detuned "supersaw" chord: <paramref name="notes"/> each as five saws spread over ±16 cents,
    /// with a filter sweeping down from bright. Short lengths make stabs, long ones a pad.
    /// </summary>
    public static void SuperSaw(double[] buffer, Rng rng, double at, double length, IReadOnlyList<int> notes, double gain,
        double brightHz = 5200, double darkHz = 1300, double sweepTau = 0.09, double attack = 0.004, double release = 0.08)
    {
        double[] spread = [-16, -7, 0, 7, 16];
        var first = Dsp.Samples(at);
        var count = Math.Min(Dsp.Samples(length + release), buffer.Length - first);
        // Returning before the draws below means a note past the end takes nothing from rng.
        if (count <= 0)
        {
            return;
        }

        var oscillators = new List<(double Phase, double Increment)>();
        foreach (var note in notes)
        {
            foreach (var cents in spread)
            {
                // Random phases stop the saws from lining up into one spike at the onset. MidiToHz
                // takes fractions of a semitone, so 16 cents is note + 0.16.
                oscillators.Add((rng.Next(), Dsp.MidiToHz(note + cents / 100.0) / Dsp.SampleRate));
            }
        }

        var phases = oscillators.Select(o => o.Phase).ToArray();
        var increments = oscillators.Select(o => o.Increment).ToArray();
        var filter = Biquad.LowPass(Dsp.SampleRate, brightHz, 0.9);
        // Saws with unrelated phases add in power, so the square root keeps chords of different
        // sizes about equally loud: three notes make 15 saws and a factor of 0.26. The list must
        // hold at least one note, or this is infinite and the output NaN.
        var norm = 1.0 / Math.Sqrt(phases.Length);
        for (var i = 0; i < count; i++)
        {
            var t = Dsp.Time(i);
            if (i % 16 == 0)
            {
                filter.Set(FilterKind.LowPass, darkHz + (brightHz - darkHz) * Math.Exp(-t / sweepTau), 0.9);
            }

            double sum = 0;
            for (var o = 0; o < phases.Length; o++)
            {
                phases[o] += increments[o];
                // Keeps the phase in 0 to 1, the range Saw and its PolyBlep correction work on.
                phases[o] -= Math.Floor(phases[o]);
                sum += Dsp.Saw(phases[o], increments[o]);
            }

            buffer[first + i] += gain * Dsp.Gate(t, attack, length, release) * filter.Process(sum * norm);
        }
    }

    /// <summary>Lead synth: a narrow pulse and a saw a few cents apart, with vibrato that comes in late.</summary>
    public static void Lead(double[] buffer, double at, double length, int note, double gain, double cutoffHz = 3600)
    {
        var hz = Dsp.MidiToHz(note);
        var first = Dsp.Samples(at);
        const double release = 0.07;
        var count = Math.Min(Dsp.Samples(length + release), buffer.Length - first);
        var filter = Biquad.LowPass(Dsp.SampleRate, cutoffHz, 1.0);
        double pulsePhase = 0;
        var sawPhase = 0.37;
        for (var i = 0; i < count; i++)
        {
            var t = Dsp.Time(i);
            // SmoothStep clamps, so the pitch is steady until 0.18 s and reaches the full 0.6 %
            // swing at 0.33 s; shorter notes stay straight.
            var vibrato = 1.0 + 0.006 * Dsp.SmoothStep((t - 0.18) / 0.15) * Math.Sin(Dsp.TwoPi * 5.6 * t);
            var pulseIncrement = hz * vibrato / Dsp.SampleRate;
            var sawIncrement = hz * 1.004 * vibrato / Dsp.SampleRate;
            pulsePhase = (pulsePhase + pulseIncrement) % 1.0;
            sawPhase = (sawPhase + sawIncrement) % 1.0;
            var x = 0.55 * Dsp.Pulse(pulsePhase, pulseIncrement, 0.3) + 0.45 * Dsp.Saw(sawPhase, sawIncrement);
            // Lifts the onset by up to 35 %, down to about 13 % after 50 ms, so the peak can
            // exceed what gain alone would give.
            var accent = 1.0 + 0.35 * Math.Exp(-t / 0.05);
            buffer[first + i] += gain * Dsp.Gate(t, 0.005, length, release) * accent * filter.Process(x);
        }
    }

    /// <summary>Brass: three saws with a scoop into the pitch and a filter that opens with the breath.</summary>
    public static void Brass(double[] buffer, double at, double length, int note, double gain, double brightness = 1.0)
    {
        var hz = Dsp.MidiToHz(note);
        var first = Dsp.Samples(at);
        const double release = 0.12;
        var count = Math.Min(Dsp.Samples(length + release), buffer.Length - first);
        var filter = Biquad.LowPass(Dsp.SampleRate, 500, 1.3);
        double[] detune = [1.0, 1.0035, 0.9968];
        double[] phases = [0.0, 0.31, 0.67];
        for (var i = 0; i < count; i++)
        {
            var t = Dsp.Time(i);
            var envelope = Dsp.Gate(t, 0.03, length, release);
            var blat = Math.Exp(-t / 0.06);
            if (i % 16 == 0)
            {
                // With brightness 1 this starts at 2800 Hz, peaks near 4530 Hz as the attack ends
                // at 30 ms, holds towards 3200 Hz and closes to about 600 Hz in the release.
                var cutoff = (600 + 2600 * envelope + 2200 * blat) * brightness;
                filter.Set(FilterKind.LowPass, cutoff, 1.3);
            }

            // Starts 2.5 % flat, about 44 cents, and is within 1 % of the pitch after 30 ms.
            var scoop = 1.0 - 0.025 * Math.Exp(-t / 0.03);
            var vibrato = 1.0 + 0.005 * Dsp.SmoothStep((t - 0.25) / 0.2) * Math.Sin(Dsp.TwoPi * 5.3 * t);
            double sum = 0;
            for (var o = 0; o < 3; o++)
            {
                var increment = hz * detune[o] * scoop * vibrato / Dsp.SampleRate;
                phases[o] = (phases[o] + increment) % 1.0;
                sum += Dsp.Saw(phases[o], increment);
            }

            buffer[first + i] += gain * envelope * filter.Process(sum / 3.0);
        }
    }

    /// <summary>Glockenspiel-like bell: a few inharmonic partials, for sparkle on top of brass.</summary>
    public static void Bell(double[] buffer, double at, int note, double gain)
    {
        var hz = Dsp.MidiToHz(note);
        // Higher partials die sooner, so the strike is bright and the tail nearly pure. The top
        // one stays below half the sample rate up to note 107.
        Impacts.Mode(buffer, at, hz, 0.5, gain);
        Impacts.Mode(buffer, at, hz * 2.76, 0.18, gain * 0.35);
        Impacts.Mode(buffer, at, hz * 5.40, 0.07, gain * 0.2);
    }
}
