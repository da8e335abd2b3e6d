namespace Pentaro.AssetGen;

/// <summary>Short hits: kick, keeper catch, post, net, wall and the UI click.</summary>
public static class Impacts
{
    /// <summary>Leather ball struck by a boot: swing whoosh, a hard click, the shell's pop and a low thump.</summary>
    public static double[] Kick()
    {
        var rng = new Rng(201);
        var sound = Dsp.Buffer(0.7);
        var hit = 0.045;

        // The leg swing just before contact.
        Swish(sound, rng.Fork(), start: 0.0, length: hit, fromHz: 500, toHz: 1800, q: 1.2, gain: 0.06);

        Thump(sound, hit, startHz: 310, endHz: 125, sweepTau: 0.012, decayTau: 0.032, gain: 0.8);
        Thump(sound, hit, startHz: 120, endHz: 62, sweepTau: 0.02, decayTau: 0.05, gain: 0.3);
        NoiseBurst(sound, rng.Fork(), hit, Biquad.HighPass(Dsp.SampleRate, 3500), attack: 0.0002, decayTau: 0.0025, gain: 0.8);
        NoiseBurst(sound, rng.Fork(), hit, Biquad.BandPass(Dsp.SampleRate, 1100, 1.4), attack: 0.0004, decayTau: 0.012, gain: 1.4);
        Mode(sound, hit, 480, decayTau: 0.028, gain: 0.5);
        Mode(sound, hit, 910, decayTau: 0.016, gain: 0.3);
        Mode(sound, hit, 1650, decayTau: 0.01, gain: 0.15);

        return Outdoors(sound, wet: 0.22);
    }

    /// <summary>Gloves closing on the ball: finger slaps on top of the ball's dull body.</summary>
    public static double[] KeeperCatch()
    {
        var rng = new Rng(202);
        var sound = Dsp.Buffer(0.6);
        var hit = 0.01;

        foreach (var offset in new[] { 0.0, 0.0032, 0.0071 })
        {
            NoiseBurst(sound, rng.Fork(), hit + offset, Biquad.BandPass(Dsp.SampleRate, rng.Range(1200, 1800), 0.9),
                attack: 0.0003, decayTau: 0.009, gain: offset == 0 ? 1.6 : 0.9);
        }

        Thump(sound, hit, startHz: 210, endHz: 95, sweepTau: 0.025, decayTau: 0.05, gain: 0.6);
        NoiseBurst(sound, rng.Fork(), hit, Biquad.LowPass(Dsp.SampleRate, 750), attack: 0.001, decayTau: 0.04, gain: 1.0);
        Mode(sound, hit, 380, decayTau: 0.03, gain: 0.35);

        // Leather and glove rubbing as the keeper holds on.
        NoiseBurst(sound, rng.Fork(), hit + 0.03, Biquad.BandPass(Dsp.SampleRate, 3000, 1.0), attack: 0.02, decayTau: 0.06, gain: 0.05);

        return Outdoors(sound, wet: 0.15);
    }

    /// <summary>Soft menu click: a rounded tick and a short woody tone.</summary>
    public static double[] Button()
    {
        var rng = new Rng(203);
        var sound = Dsp.Buffer(0.07);
        NoiseBurst(sound, rng, 0.001, Biquad.BandPass(Dsp.SampleRate, 4200, 1.2), attack: 0.0004, decayTau: 0.0018, gain: 0.5);
        Mode(sound, 0.001, 1480, decayTau: 0.009, gain: 0.8);
        Mode(sound, 0.001, 2960 * 1.01, decayTau: 0.004, gain: 0.2);
        Thump(sound, 0.001, startHz: 720, endHz: 520, sweepTau: 0.006, decayTau: 0.014, gain: 0.45);
        Dsp.Filter(sound, FilterKind.LowPass, 7000);
        Dsp.RemoveDc(sound);
        return sound;
    }

    /// <summary>
    /// Ball on the aluminium post: bending modes of a free tube (ratios 1 : 2.76 : 5.40 : 8.93)
    /// plus shell modes, each split in two slightly detuned copies so the ring beats and shimmers.
    /// </summary>
    public static double[] PostClang()
    {
        var rng = new Rng(204);
        var sound = Dsp.Buffer(1.75);
        var hit = 0.005;
        const double fundamental = 520.0;
        (double Ratio, double Gain, double Tau)[] modes =
        [
            (1.000, 0.55, 0.46),
            (1.587, 0.25, 0.30),
            (2.756, 0.60, 0.36),
            (3.310, 0.20, 0.23),
            (5.404, 0.45, 0.20),
            (6.910, 0.18, 0.13),
            (8.933, 0.28, 0.10),
            (13.34, 0.15, 0.05),
        ];
        foreach (var (ratio, gain, tau) in modes)
        {
            var f = fundamental * ratio;
            var beat = rng.Range(1.2, 3.5);
            Mode(sound, hit, f, tau, gain * 0.6, rng.Next());
            Mode(sound, hit, f + beat, tau * 0.9, gain * 0.4, rng.Next());
        }

        // Ring modes of the tube wall: the bright "ting" over the clang.
        (double Hz, double Gain, double Tau)[] ring = [(2310, 0.22, 0.22), (3130, 0.2, 0.18), (4420, 0.16, 0.14), (5870, 0.12, 0.1), (7650, 0.08, 0.06)];
        foreach (var (hz, gain, tau) in ring)
        {
            Mode(sound, hit, hz, tau, gain, rng.Next());
            Mode(sound, hit, hz * 1.0013, tau, gain * 0.6, rng.Next());
        }

        // The ball itself and the bright smack of contact.
        Thump(sound, hit, startHz: 220, endHz: 100, sweepTau: 0.015, decayTau: 0.035, gain: 0.5);
        NoiseBurst(sound, rng.Fork(), hit, Biquad.HighPass(Dsp.SampleRate, 2500), attack: 0.0002, decayTau: 0.004, gain: 1.0);
        NoiseBurst(sound, rng.Fork(), hit, Biquad.BandPass(Dsp.SampleRate, 5200, 2.0), attack: 0.0005, decayTau: 0.03, gain: 0.5);

        return Outdoors(sound, wet: 0.35);
    }

    /// <summary>Ball into the net: a soft thud, the ropes' swish and their rattle settling down.</summary>
    public static double[] NetSwish()
    {
        var rng = new Rng(205);
        var sound = Dsp.Buffer(0.85);
        var hit = 0.01;

        Thump(sound, hit, startHz: 160, endHz: 80, sweepTau: 0.04, decayTau: 0.07, gain: 0.4);
        NoiseBurst(sound, rng.Fork(), hit, Biquad.LowPass(Dsp.SampleRate, 380), attack: 0.004, decayTau: 0.07, gain: 0.8);
        Swish(sound, rng.Fork(), start: hit, length: 0.34, fromHz: 700, toHz: 2600, q: 0.9, gain: 0.55);

        // Knots and ropes ticking against each other, thinning out.
        var grains = rng.Fork();
        for (var i = 0; i < 260; i++)
        {
            var t = hit + 0.01 + 0.55 * Math.Pow(grains.Next(), 1.8);
            var loudness = Math.Exp(-(t - hit) / 0.16) * grains.Range(0.2, 1.0);
            NoiseBurst(sound, grains.Fork(), t, Biquad.BandPass(Dsp.SampleRate, grains.Range(1500, 5500), 3.0),
                attack: 0.0003, decayTau: grains.Range(0.0008, 0.003), gain: 0.45 * loudness);
        }

        // Nylon and air are soft: nothing hissy above the ropes' rattle.
        Dsp.Filter(sound, FilterKind.LowPass, 6000);

        return Outdoors(sound, wet: 0.18);
    }

    /// <summary>Ball into the defenders' wall: a dull body thud with a bit of shirt slap.</summary>
    public static double[] WallThud()
    {
        var rng = new Rng(206);
        var sound = Dsp.Buffer(0.5);
        var hit = 0.005;
        Thump(sound, hit, startHz: 220, endHz: 85, sweepTau: 0.02, decayTau: 0.045, gain: 0.9);
        NoiseBurst(sound, rng.Fork(), hit, Biquad.LowPass(Dsp.SampleRate, 900), attack: 0.0008, decayTau: 0.03, gain: 1.3);
        NoiseBurst(sound, rng.Fork(), hit, Biquad.BandPass(Dsp.SampleRate, 1000, 1.0), attack: 0.0003, decayTau: 0.006, gain: 0.5);
        Mode(sound, hit, 260, decayTau: 0.025, gain: 0.35);
        Mode(sound, hit, 410, decayTau: 0.015, gain: 0.15);
        return Outdoors(sound, wet: 0.12);
    }

    // ---- building blocks ---------------------------------------------------------------------

    /// <summary>A sine whose pitch falls exponentially from start to end: the body of a hit.</summary>
    public static void Thump(double[] buffer, double start, double startHz, double endHz, double sweepTau, double decayTau, double gain)
    {
        var first = Dsp.Samples(start);
        var count = Math.Min(Dsp.Samples(decayTau * 9), buffer.Length - first);
        double phase = 0;
        for (var i = 0; i < count; i++)
        {
            var t = Dsp.Time(i);
            var frequency = endHz + (startHz - endHz) * Math.Exp(-t / sweepTau);
            phase += frequency / Dsp.SampleRate;
            buffer[first + i] += gain * Dsp.AttackDecay(t, 0.0008, decayTau) * Math.Sin(Dsp.TwoPi * phase);
        }
    }

    /// <summary>One exponentially decaying partial.</summary>
    public static void Mode(double[] buffer, double start, double frequency, double decayTau, double gain, double phase = 0)
    {
        var first = Dsp.Samples(start);
        var count = Math.Min(Dsp.Samples(decayTau * 9), buffer.Length - first);
        for (var i = 0; i < count; i++)
        {
            var t = Dsp.Time(i);
            buffer[first + i] += gain * Dsp.AttackDecay(t, 0.0005, decayTau)
                * Math.Sin(Dsp.TwoPi * (frequency * t + phase));
        }
    }

    /// <summary>White noise through <paramref name="filter"/> with a fast attack and exponential decay.</summary>
    public static void NoiseBurst(double[] buffer, Rng rng, double start, Biquad filter, double attack, double decayTau, double gain)
    {
        var first = Dsp.Samples(start);
        var count = Math.Min(Dsp.Samples(attack + decayTau * 9), buffer.Length - first);
        for (var i = 0; i < count; i++)
        {
            var t = Dsp.Time(i);
            buffer[first + i] += gain * Dsp.AttackDecay(t, attack, decayTau) * filter.Process(rng.Bipolar());
        }
    }

    /// <summary>Band-passed noise whose centre sweeps up then back down: air or ropes moving.</summary>
    public static void Swish(double[] buffer, Rng rng, double start, double length, double fromHz, double toHz, double q, double gain)
    {
        var first = Dsp.Samples(start);
        var count = Math.Min(Dsp.Samples(length), buffer.Length - first);
        var filter = Biquad.BandPass(Dsp.SampleRate, fromHz, q);
        for (var i = 0; i < count; i++)
        {
            var x = i / (double)count;
            var shape = Math.Sin(Math.PI * Math.Pow(x, 0.6));
            if (i % 16 == 0)
            {
                filter.Set(FilterKind.BandPass, fromHz * Math.Pow(toHz / fromHz, shape), q);
            }

            buffer[first + i] += gain * shape * shape * filter.Process(rng.Bipolar());
        }
    }

    private static double[] Outdoors(double[] dry, double wet)
    {
        var sound = (double[])dry.Clone();
        Dsp.Echo(sound, 0.13, 0.2, wet * 0.5, toneHz: 2200);
        new Reverb(Dsp.SampleRate, size: 1.8, feedback: 0.8, damping: 0.5, preDelaySeconds: 0.02)
            .ApplyInPlace(sound, wet, 1.0);
        Dsp.RemoveDc(sound);
        return sound;
    }
}
