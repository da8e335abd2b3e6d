namespace Pentaro.AssetGen;

/// <summary>What the stadium's PA plays when the ball goes in: a jingle, and a fanfare with air horns.</summary>
public static class Signals
{
    /// <summary>A quick rising brass arpeggio onto a held major chord, about 1.5 s.</summary>
    public static double[] GoalJingle()
    {
        var rng = new Rng(401);
        var sound = Dsp.Buffer(2.4);
        const double step = 0.095;
        int[] run = [67, 72, 76];                 // G4 C5 E5
        for (var n = 0; n < run.Length; n++)
        {
            Instruments.Brass(sound, n * step, step * 0.8, run[n], 0.5);
            Instruments.Bell(sound, n * step, run[n] + 12, 0.12);
        }

        var hit = run.Length * step;
        const double hold = 0.85;
        foreach (var note in new[] { 60, 64, 67, 72, 79 })  // C major, G5 on top
        {
            Instruments.Brass(sound, hit, hold, note, note == 79 ? 0.5 : 0.32, brightness: 1.2);
        }

        Instruments.Bell(sound, hit, 91, 0.18);
        Instruments.Bass(sound, hit, hold, 36, 0.45);
        Instruments.Kick(sound, rng.Fork(), hit, 0.6);
        Instruments.Crash(sound, rng.Fork(), hit, 0.16);
        return OverPa(sound);
    }

    /// <summary>"Da-da-daaa" on air horns with a bigger brass fanfare and a drum roll, about 2 s.</summary>
    public static double[] ExtraGoalFanfare()
    {
        var rng = new Rng(402);
        var sound = Dsp.Buffer(3.0);

        // Snare roll building up to the big chord.
        for (var t = 0.0; t < 0.5; t += 0.035)
        {
            Instruments.Snare(sound, rng.Fork(), t, 0.12 + 0.25 * t);
        }

        double[] blasts = [0.0, 0.17, 0.34];
        foreach (var at in blasts)
        {
            AirHorn(sound, rng.Fork(), at, 0.12, 0.42);
            foreach (var note in new[] { 55, 62, 67, 71 })          // G major
            {
                Instruments.Brass(sound, at, 0.12, note, 0.26);
            }
        }

        const double big = 0.52;
        const double hold = 1.25;
        AirHorn(sound, rng.Fork(), big, hold, 0.5);
        foreach (var note in new[] { 48, 60, 64, 67, 72, 76, 84 })  // C major, wide
        {
            Instruments.Brass(sound, big, hold, note, note >= 76 ? 0.3 : 0.24, brightness: 1.3);
        }

        // The trumpets' flourish on top of the held chord.
        int[] flourish = [79, 81, 83, 84];
        for (var n = 0; n < flourish.Length; n++)
        {
            Instruments.Brass(sound, big + 0.55 + n * 0.08, n == flourish.Length - 1 ? 0.6 : 0.07, flourish[n], 0.22, brightness: 1.4);
        }

        Instruments.Bass(sound, big, hold, 36, 0.5);
        Instruments.Kick(sound, rng.Fork(), big, 0.8);
        Instruments.Crash(sound, rng.Fork(), big, 0.3);
        Instruments.Kick(sound, rng.Fork(), big + 1.1, 0.6);
        Instruments.Crash(sound, rng.Fork(), big + 1.1, 0.22);
        return OverPa(sound);
    }

    /// <summary>A stadium air horn: a reedy tone a fifth apart, overdriven, pitching up as the pressure comes.</summary>
    private static void AirHorn(double[] buffer, Rng rng, double at, double length, double gain)
    {
        double[] tones = [Dsp.MidiToHz(67), Dsp.MidiToHz(74)];
        var first = Dsp.Samples(at);
        const double release = 0.05;
        var count = Math.Min(Dsp.Samples(length + release), buffer.Length - first);
        var body = new Biquad(FilterKind.Peaking, Dsp.SampleRate, 1400, 1.0, 8);
        var top = Biquad.LowPass(Dsp.SampleRate, 5000);
        var rasp = new SlowRandom(rng.Fork(), 40);
        double[] phases = [0.0, 0.5];
        for (var i = 0; i < count; i++)
        {
            var t = Dsp.Time(i);
            var pressure = 1.0 - 0.06 * Math.Exp(-t / 0.04);
            double sum = 0;
            for (var k = 0; k < tones.Length; k++)
            {
                var increment = tones[k] * pressure * (1 + 0.002 * rasp.Next()) / Dsp.SampleRate;
                phases[k] = (phases[k] + increment) % 1.0;
                sum += Dsp.Pulse(phases[k], increment, 0.4);
            }

            var x = Math.Tanh(2.5 * sum) * 0.6;
            buffer[first + i] += gain * Dsp.Gate(t, 0.015, length, release) * top.Process(body.Process(x)) * 0.5;
        }
    }

    /// <summary>Through the stadium loudspeakers: band-limited, with the delayed echo of far speakers.</summary>
    private static double[] OverPa(double[] dry)
    {
        var sound = (double[])dry.Clone();
        Dsp.Filter(sound, FilterKind.HighPass, 110);
        Dsp.Filter(sound, FilterKind.Peaking, 2500, 0.8, 3);
        Dsp.Filter(sound, FilterKind.LowPass, 9000);
        Dsp.NormalizePeak(sound, -2);
        Dsp.SoftClip(sound, 1.4);
        Dsp.Echo(sound, 0.21, 0.25, 0.3, toneHz: 3500);
        new Reverb(Dsp.SampleRate, size: 2.4, feedback: 0.86, damping: 0.5, preDelaySeconds: 0.04)
            .ApplyInPlace(sound, 0.45, 1.0);
        Dsp.RemoveDc(sound);
        return sound;
    }
}
