/*
 * Synthesizes three stadium crowd sounds as sample buffers: a looping bed, a goal eruption and a
 * disappointed groan. Each public method seeds its own generator, layers a noise roar with many
 * CrowdVoice instances and group sounds such as chant, claps or whistles, then filters the sum and
 * sends it through Stadium for reverb. The voice helpers only describe a voice through functions
 * of time; RenderInto adds it to a buffer. The group helpers add to the buffer they are given, so
 * layers can be stacked before the final filtering.
 */
namespace Pentaro.AssetGen;

/// <summary>
/// The stands: a murmuring bed that loops, the eruption after a goal and the groan after a miss.
/// Built from many individually synthesized voices (see <see cref="CrowdVoice"/>) on top of a
/// shaped noise roar, all put into a large, damped stadium reverb.
/// </summary>
public static class Crowd
{
    public const double BedLoopSeconds = 11.0;
    /// <summary>
    /// Extra material rendered beyond the loop length, which CrossfadeLoop uses to hide the seam.
    /// </summary>
    private const double BedCrossfadeSeconds = 1.5;

    // Rendered before the loop and thrown away, so the reverb is already full when the loop starts.
    private const double BedPreRollSeconds = 2.5;

    /// <summary>Match background: a crowd talking, swelling now and then, a distant chant and clapping.</summary>
    public static double[] Bed()
    {
        // The seed is constant and the draws follow a fixed order. Inserting a draw shifts the
        // later values from the same generator and so changes the sound.
        var rng = new Rng(301);
        const double pre = BedPreRollSeconds;
        // 2.5 + 11 + 1.5 gives 15 seconds of rendering for an 11 second loop.
        var renderSeconds = pre + BedLoopSeconds + BedCrossfadeSeconds;
        var render = Dsp.Buffer(renderSeconds);

        var swell = new SlowRandom(rng.Fork(), 0.18);
        var drift = new SlowRandom(rng.Fork(), 0.55);
        var crowdLevel = new double[render.Length];
        for (var i = 0; i < crowdLevel.Length; i++)
        {
            // One level curve covers the whole render, so roar and babble swell together. The slow
            // swell weighs almost three times as much as the drift.
            crowdLevel[i] = 1.0 + 0.28 * swell.Next() + 0.1 * drift.Next();
        }

        var roar = Dsp.Buffer(renderSeconds);
        // The envelope is flat because crowdLevel shapes the roar later.
        Roar(roar, rng.Fork(), t => 1.0, gain: 0.22);

        var babble = Dsp.Buffer(renderSeconds);
        var talkers = rng.Fork();
        for (var v = 0; v < 56; v++)
        {
            var female = talkers.Next() < 0.35;
            // The higher group also gets a formant scale of 1.17, so its voices differ in timbre
            // and not only in pitch.
            var pitch = female ? talkers.Range(185, 250) : talkers.Range(95, 145);
            var voice = Talker(talkers.Fork(), renderSeconds, pitch, female ? 1.17 : 1.0, talkers.Range(2500, 6000));
            voice.RenderInto(babble, talkers.Fork(), talkers.Range(0.25, 1.0));
        }

        // A few voices standing out: calls and shouts from the nearer rows.
        var callers = rng.Fork();
        for (var c = 0; c < 7; c++)
        {
            // Calls begin 1.7 to 10 seconds into the loop and last at most 0.8, so they end by
            // 10.8. That keeps them out of the loop's first 1.5 seconds and inside its 11, away
            // from the seam.
            var start = pre + callers.Range(BedCrossfadeSeconds + 0.2, BedLoopSeconds - 1.0);
            Shout(callers.Fork(), start, callers.Range(0.35, 0.8), loud: false).RenderInto(babble, callers.Fork(), 0.7);
        }

        for (var i = 0; i < render.Length; i++)
        {
            render[i] = (roar[i] + babble[i] * 0.55) * crowdLevel[i];
        }

        // Added after the level curve, so the swells do not change them. Two chant repeats of 1.68
        // seconds run from 2.3 to about 5.7 seconds in the loop; the claps run from 7.1 to about
        // 10.1. They neither overlap nor cross the loop's end.
        Chant(render, rng.Fork(), start: pre + 2.3, repeats: 2, gain: 0.2);
        RhythmicClaps(render, rng.Fork(), start: pre + 7.1, bars: 3, gain: 1.0);

        Dsp.Filter(render, FilterKind.HighPass, 90);
        Dsp.Filter(render, FilterKind.Peaking, 2000, 0.7, 4);
        Stadium(render, wet: 0.7);
        // The cut comes after the reverb, so the tail built up during the pre-roll is already
        // sounding at the first kept sample. What remains is 12.5 seconds: the loop plus its
        // crossfade.
        var settled = render[Dsp.Samples(pre)..];
        var loop = Dsp.CrossfadeLoop(settled, Dsp.Samples(BedLoopSeconds), BedCrossfadeSeconds);
        // A loop can begin anywhere in its cycle, so it is rotated to start at a quiet spot.
        return Dsp.RotateToQuietStart(loop, Dsp.Samples(0.02)).Loop;
    }

    /// <summary>The crowd erupting: a roar up in a quarter of a second, cheers, whistles, applause, dying away over 4 s.</summary>
    public static double[] GoalRoar()
    {
        var rng = new Rng(302);
        var sound = Dsp.Buffer(4.8);

        Roar(sound, rng.Fork(), t => CheerEnvelope(t, rise: 0.25, hold: 0.6, tau: 1.3), gain: 0.5);

        var cheerers = rng.Fork();
        for (var v = 0; v < 120; v++)
        {
            // Squaring crowds the starts towards the beginning: a draw of 0.5 gives 0.16 seconds,
            // not 0.26. All cheers start between 0.06 and 0.46 seconds.
            var start = 0.06 + 0.4 * Math.Pow(cheerers.Next(), 2.0);
            Cheer(cheerers.Fork(), start, cheerers.Range(1.0, 3.0)).RenderInto(sound, cheerers.Fork(), cheerers.Range(0.3, 1.0));
        }

        // Second wave: people still shouting as the ball is fetched.
        for (var v = 0; v < 30; v++)
        {
            // The latest shout begins at 2.8 and lasts at most 0.9 seconds, which leaves over a
            // second of buffer for the reverb to ring out.
            var start = cheerers.Range(1.4, 2.8);
            Shout(cheerers.Fork(), start, cheerers.Range(0.4, 0.9), loud: true).RenderInto(sound, cheerers.Fork(), cheerers.Range(0.2, 0.5));
        }

        var whistlers = rng.Fork();
        for (var w = 0; w < 5; w++)
        {
            FanWhistle(sound, whistlers.Fork(), whistlers.Range(0.3, 2.4), gain: whistlers.Range(0.05, 0.09));
        }

        Applause(sound, rng.Fork(), start: 0.5, end: 4.6, peakRate: 260, gain: 0.22);

        Dsp.Filter(sound, FilterKind.HighPass, 100);
        Dsp.Filter(sound, FilterKind.Peaking, 2800, 0.6, 8);
        Dsp.Filter(sound, FilterKind.HighShelf, 5000, 0.7, 3);
        Stadium(sound, wet: 0.65);
        return sound;
    }

    /// <summary>A disappointed "ohhh": many voices sliding down together, then falling silent.</summary>
    public static double[] Disappointed()
    {
        var rng = new Rng(303);
        var sound = Dsp.Buffer(2.7);

        Roar(sound, rng.Fork(), t => CheerEnvelope(t, rise: 0.25, hold: 0.4, tau: 0.6), gain: 0.35);

        var voices = rng.Fork();
        for (var v = 0; v < 100; v++)
        {
            var female = voices.Next() < 0.3;
            var basePitch = female ? voices.Range(260, 360) : voices.Range(140, 210);
            var start = 0.03 + 0.22 * voices.Next();
            var length = voices.Range(1.5, 2.2);
            // Drawn once, outside the functions below, so that the voice keeps its choice for its
            // whole life. A quarter of the voices move from A to O in the first half second; the
            // rest hold O for 60% of their length and then close towards U.
            var aww = voices.Next() < 0.25;
            var attack = voices.Range(0.12, 0.25);
            var voice = new CrowdVoice
            {
                Start = start,
                Length = length,
                Pitch = t => basePitch * Groan(t / length),
                Vowel = t => aww
                    ? Formants.Lerp(Formants.A, Formants.O, Dsp.SmoothStep(t / 0.5))
                    : Formants.Lerp(Formants.O, Formants.U, Dsp.SmoothStep((t - 0.6 * length) / (0.4 * length))),
                Loudness = t => Dsp.Gate(t, attack, 0.45 * length, 0.55 * length),
                FormantScale = female ? 1.17 : 1.0,
                Jitter = 0.018,
                Effort = 2400,
                Distance = voices.Range(2500, 6000),
            };
            voice.RenderInto(sound, voices.Fork(), voices.Range(0.3, 1.0));
        }

        Dsp.Filter(sound, FilterKind.HighPass, 90);
        Dsp.Filter(sound, FilterKind.Peaking, 2000, 0.7, 3);
        Stadium(sound, wet: 0.6);
        return sound;
    }

    // ---- voices ------------------------------------------------------------------------------

    private readonly record struct Syllable(double Start, double Length, Formants Vowel, double Pitch, double Loudness, bool Consonant);

    /// <summary>Someone talking: phrases of syllables with falling intonation and pauses in between.</summary>
    private static CrowdVoice Talker(Rng rng, double seconds, double basePitch, double formantScale, double distanceHz)
    {
        var syllables = new List<Syllable>();
        // A start before zero puts some talkers in mid-phrase when the render begins, so they do
        // not all set in together. The start lies before the end of the render, so at least one
        // phrase is made and Find has a syllable to return.
        var t = rng.Range(-1.0, 0.5);
        while (t < seconds)
        {
            var count = 2 + rng.Int(8);
            var phrasePitch = rng.Range(0.95, 1.2);
            for (var s = 0; s < count; s++)
            {
                var length = rng.Range(0.1, 0.26);
                // Pitch falls through the phrase: with four syllables the factors are 1, 0.955,
                // 0.91 and 0.865.
                var declination = 1.0 - 0.18 * s / count;
                syllables.Add(new Syllable(t, length, rng.Pick(Formants.Speech),
                    basePitch * phrasePitch * declination * rng.Range(0.95, 1.06),
                    rng.Range(0.5, 1.0), rng.Next() < 0.45));
                t += length + rng.Range(0.0, 0.05);
            }

            t += rng.Range(0.2, 1.4);
        }

        // The starts ascend because t only grows, and the binary search depends on that.
        var starts = syllables.Select(s => s.Start).ToArray();
        int Find(double time)
        {
            // On a miss the search returns the complement of the insertion point, and the syllable
            // before that point is the one wanted. With starts 0, 0.2 and 0.5, time 0.3 gives ~2
            // and so index 1. A time before the first start is held at index 0.
            var index = Array.BinarySearch(starts, time);
            return index >= 0 ? index : Math.Max(0, ~index - 1);
        }

        // Runs from 0 to 1 inside the syllable. It is negative before the first one and above 1 in
        // the pause after any syllable.
        double Position(Syllable s, double time) => (time - s.Start) / s.Length;

        return new CrowdVoice
        {
            Start = 0,
            Length = seconds,
            FormantScale = formantScale,
            Distance = distanceHz,
            Effort = 1100,
            Breathiness = 0.18,
            Pitch = time =>
            {
                var s = syllables[Find(time)];
                // Clamping holds the final pitch through a pause, where the position keeps
                // growing.
                return s.Pitch * (1.0 - 0.06 * Dsp.Clamp01(Position(s, time)));
            },
            Vowel = time =>
            {
                var i = Find(time);
                var s = syllables[i];
                // The mouth glides from the previous vowel during the first 35% of the syllable.
                // The first syllable has no predecessor and starts on its own vowel.
                var previous = i > 0 ? syllables[i - 1].Vowel : s.Vowel;
                return Formants.Lerp(previous, s.Vowel, Dsp.SmoothStep(Position(s, time) / 0.35));
            },
            Loudness = time =>
            {
                var s = syllables[Find(time)];
                var x = Position(s, time);
                // Pauses are silent. Leaving early also keeps a negative sine out of the
                // fractional power, which would give NaN.
                return x is < 0 or > 1 ? 0 : s.Loudness * Math.Pow(Math.Sin(Math.PI * x), 0.8);
            },
            Frication = time =>
            {
                var s = syllables[Find(time)];
                var x = Position(s, time);
                // The consonant is a noise burst that fades to nothing over the first 22% of the
                // syllable, scaled with its loudness.
                return s.Consonant && x is >= 0 and < 0.22 ? 0.5 * (1 - x / 0.22) * s.Loudness : 0;
            },
        };
    }

    /// <summary>A "yeah!", "whoo!" or "goal!"-like cheer with the rising pitch of excitement.</summary>
    private static CrowdVoice Cheer(Rng rng, double start, double length)
    {
        var female = rng.Next() < 0.3;
        var basePitch = female ? rng.Range(380, 600) : rng.Range(210, 360);
        var kind = rng.Int(3);
        var rise = rng.Range(1.12, 1.35);
        var attack = rng.Range(0.04, 0.12);
        return new CrowdVoice
        {
            Start = start,
            Length = length,
            FormantScale = female ? 1.17 : 1.0,
            Jitter = 0.03,
            Breathiness = 0.2,
            Effort = 4500,
            Distance = rng.Range(2500, 7500),
            Pitch = t =>
            {
                // The pitch leaps up within 0.22 seconds and then sags by up to 12%. With a base
                // of 300 Hz, a rise of 1.2 and a length of 2 seconds it goes from 255 to 360 Hz
                // and ends near 323.
                var up = Dsp.SmoothStep(t / 0.22);
                var sag = 1.0 - 0.12 * Dsp.Clamp01((t - 0.3) / length);
                return basePitch * Dsp.Lerp(0.85, rise, up) * sag;
            },
            Vowel = t => kind switch
            {
                0 => Formants.Lerp(Formants.I, Formants.A, Dsp.SmoothStep(t / 0.18)),   // yeah
                1 => Formants.Lerp(Formants.U, Formants.O, Dsp.SmoothStep(t / 0.6)),    // whoo
                _ => Formants.Lerp(Formants.O, Formants.A, Dsp.SmoothStep(t / 0.25)),   // goal / ah
            },
            Loudness = t => Dsp.Gate(t, attack, length * 0.55, length * 0.45) * (1.0 - 0.3 * Dsp.Clamp01(t / length)),
        };
    }

    /// <summary>A single call from the stands ("hey!", "come on!").</summary>
    private static CrowdVoice Shout(Rng rng, double start, double length, bool loud)
    {
        var female = rng.Next() < 0.3;
        // Loud shouts are pitched 30% higher and also get more effort, so they differ in more than
        // gain.
        var basePitch = (female ? rng.Range(300, 420) : rng.Range(160, 260)) * (loud ? 1.3 : 1.0);
        // The voice holds the first vowel for 40% of its length and reaches the second at 60%.
        // Both picks can be the same, which gives a steady vowel.
        var first = rng.Pick(Formants.Speech);
        var second = rng.Pick(Formants.Speech);
        return new CrowdVoice
        {
            Start = start,
            Length = length,
            FormantScale = female ? 1.17 : 1.0,
            Jitter = 0.02,
            Effort = loud ? 3000 : 2200,
            Distance = rng.Range(3500, 7000),
            Pitch = t => basePitch * (1.0 + 0.12 * Math.Sin(Math.PI * Dsp.Clamp01(t / length))),
            Vowel = t => Formants.Lerp(first, second, Dsp.SmoothStep((t - 0.4 * length) / (0.2 * length))),
            Loudness = t => Dsp.Gate(t, 0.03, length * 0.7, length * 0.3),
        };
    }

    /// <summary>The downward slide of a disappointed crowd, as a pitch factor over the voice's life.</summary>
    private static double Groan(double x)
    {
        // Rises 10% in the first tenth, then falls seven semitones, a factor of about 0.67, by 92%
        // of the life. A 200 Hz voice climbs to 220 and ends near 147.
        var lift = 1.0 + 0.1 * Dsp.SmoothStep(x / 0.1);
        var fall = Math.Pow(2.0, -7.0 / 12.0 * Dsp.SmoothStep((x - 0.12) / 0.8));
        return lift * fall;
    }

    // ---- group sounds ------------------------------------------------------------------------

    /// <summary>Many far voices blended into a roar: pink noise shaped to the voice band, fluttering.</summary>
    private static void Roar(double[] buffer, Rng rng, Func<double, double> envelope, double gain)
    {
        // Noise source and filters are created per call, because filter memory must not leak from
        // one roar into another.
        var pink = new PinkNoise(rng.Fork());
        var flutter = new SlowRandom(rng.Fork(), 9.0);
        var low = Biquad.HighPass(Dsp.SampleRate, 180);
        var high = Biquad.LowPass(Dsp.SampleRate, 4200);
        var body = new Biquad(FilterKind.Peaking, Dsp.SampleRate, 550, 0.8, 6);
        var presence = new Biquad(FilterKind.Peaking, Dsp.SampleRate, 1400, 1.2, 3);
        for (var i = 0; i < buffer.Length; i++)
        {
            // The band is cut to 180-4200 Hz first, then lifted around 550 and 1400 Hz.
            var x = presence.Process(body.Process(high.Process(low.Process(pink.Next()))));
            // Adds to what the buffer already holds. The envelope receives seconds from the start
            // of the buffer.
            buffer[i] += gain * envelope(Dsp.Time(i)) * (1.0 + 0.15 * flutter.Next()) * x;
        }
    }

    /// <summary>
    /// Starts at 0.15 rather than silence, reaches 1 at rise, stays there for hold and then decays
    /// exponentially. With 0.25, 0.6 and 1.3, the level at 2.15 seconds is one time constant into
    /// the decay, about 0.37.
    /// </summary>
    private static double CheerEnvelope(double t, double rise, double hold, double tau)
    {
        if (t < rise)
        {
            return 0.15 + 0.85 * Dsp.SmoothStep(t / rise);
        }

        return t < rise + hold ? 1.0 : Math.Exp(-(t - rise - hold) / tau);
    }

    /// <summary>A terrace chant from the far end: "hey! hey! ho-oh!", sung by a block of fans with a drum.</summary>
    private static void Chant(double[] buffer, Rng rng, double start, int repeats, double gain)
    {
        // Positions and lengths in the phrase are counted in beats of 0.42 seconds. The last note
        // starts on beat 2 and ends at 3.3, inside the four beats of a repeat.
        const double beat = 0.42;
        (double Beat, double Beats, int Note, Formants Vowel)[] phrase =
        [
            (0.0, 0.55, 62, Formants.E),
            (1.0, 0.55, 62, Formants.E),
            (2.0, 1.3, 58, Formants.O),
        ];
        // A buffer of its own lets the low-pass and gain below act on the chant without touching
        // the bed.
        var chant = new double[buffer.Length];
        for (var singer = 0; singer < 40; singer++)
        {
            var high = rng.Next() < 0.3;
            // Detune, in fractions of a semitone, and lag are drawn once per singer, so each stays
            // equally off through all repeats while the block as a whole sounds spread.
            var detune = Math.Pow(2.0, rng.Gaussian() * 0.3 / 12.0);
            var lag = rng.Gaussian() * 0.025;
            var distance = rng.Range(1800, 3000);
            for (var r = 0; r < repeats; r++)
            {
                foreach (var (beatIndex, beats, note, vowel) in phrase)
                {
                    var length = beats * beat;
                    // High singers take the same note an octave up, 12 semitones.
                    var hz = Dsp.MidiToHz(note + (high ? 12 : 0)) * detune;
                    var voice = new CrowdVoice
                    {
                        Start = start + (r * 4 + beatIndex) * beat + lag + 0.02,
                        Length = length,
                        FormantScale = high ? 1.15 : 1.0,
                        Effort = 2600,
                        Jitter = 0.015,
                        Distance = distance,
                        Pitch = t => hz * (1.0 - 0.04 * Dsp.Clamp01(t / length)),
                        Vowel = t => Formants.Lerp(Formants.I, vowel, Dsp.SmoothStep(t / 0.06)),
                        Loudness = t => Dsp.Gate(t, 0.03, length * 0.6, length * 0.4),
                    };
                    voice.RenderInto(chant, rng.Fork(), rng.Range(0.5, 1.0));
                }
            }
        }

        for (var r = 0; r < repeats; r++)
        {
            // The drum strikes all four beats, including the last, on which no note begins. Each
            // stroke joins a tone falling from 110 to 60 Hz with a short burst of low noise.
            for (var b = 0; b < 4; b++)
            {
                var at = start + (r * 4 + b) * beat;
                Impacts.Thump(chant, at, startHz: 110, endHz: 60, sweepTau: 0.03, decayTau: 0.11, gain: 0.9);
                Impacts.NoiseBurst(chant, rng.Fork(), at, Biquad.LowPass(Dsp.SampleRate, 700), 0.001, 0.04, 1.0);
            }
        }

        Dsp.Filter(chant, FilterKind.LowPass, 2800);
        Dsp.Mix(buffer, chant, 0, gain);
    }

    /// <summary>Fans clapping together: "clap clap clap", three times, each clapper slightly off.</summary>
    private static void RhythmicClaps(double[] buffer, Rng rng, double start, int bars, double gain)
    {
        // Three claps 0.3 seconds apart in a bar of 1.2 leave the fourth place empty, which makes
        // the rhythm.
        double[] pattern = [0.0, 0.3, 0.6];
        var claps = new double[buffer.Length];
        for (var bar = 0; bar < bars; bar++)
        {
            foreach (var offset in pattern)
            {
                var at = start + bar * 1.2 + offset;
                for (var person = 0; person < 60; person++)
                {
                    // Each person's timing scatters by 14 ms standard deviation, so 60 claps blur
                    // into one crowd clap.
                    Clap(claps, rng, at + rng.Gaussian() * 0.014, gain * rng.Range(0.3, 1.0));
                }
            }
        }

        // Far away: the air takes the top off.
        Dsp.Filter(claps, FilterKind.LowPass, 4500);
        Dsp.Mix(buffer, claps);
    }

    /// <summary>Free applause: clap events at a rate that rises quickly and then thins out.</summary>
    private static void Applause(double[] buffer, Rng rng, double start, double end, double peakRate, double gain)
    {
        var t = start;
        while (t < end)
        {
            var x = (t - start) / (end - start);
            // The added 5 keeps the rate above zero at the start, where the ramp is zero and the
            // wait below would be infinite. With a peak of 260, the rate is about 192 claps per
            // second at x = 0.15.
            var rate = peakRate * Dsp.SmoothStep(x / 0.15) * Math.Exp(-2.2 * x) + 5;
            // Draws an exponential waiting time, which gives independent random events at the
            // wanted rate: at 100 per second, a draw of 0.5 waits about 7 ms. Since t moves before
            // the clap, the last one can land after end; x still comes from the earlier time, so
            // its gain stays positive.
            t += -Math.Log(1.0 - rng.Next()) / rate;
            Clap(buffer, rng, t, gain * rng.Range(0.3, 1.0) * (1.0 - x));
        }
    }

    private static void Clap(double[] buffer, Rng rng, double at, double gain)
    {
        // Timing scatter can push a clap before the start of the buffer; such a clap is dropped.
        if (at < 0)
        {
            return;
        }

        // A new filter per clap gives each its own colour and clean memory.
        var filter = Biquad.BandPass(Dsp.SampleRate, rng.Range(900, 2200), rng.Range(1.0, 2.0));
        Impacts.NoiseBurst(buffer, rng.Fork(), at, filter, 0.0004, rng.Range(0.004, 0.011), gain);
    }

    /// <summary>A fan's finger whistle: a pure high tone that swoops up, holds and drops.</summary>
    private static void FanWhistle(double[] buffer, Rng rng, double start, double gain)
    {
        var length = rng.Range(0.5, 1.1);
        var baseHz = rng.Range(2300, 3200);
        var wolf = rng.Next() < 0.5;
        var first = Dsp.Samples(start);
        // Shortens a whistle that would run past the buffer. If it starts beyond the end, the
        // count is negative and the loop does not run.
        var count = Math.Min(Dsp.Samples(length), buffer.Length - first);
        var wobble = new SlowRandom(rng.Fork(), 7.0);
        var noise = rng.Fork();
        var air = Biquad.BandPass(Dsp.SampleRate, baseHz, 4);
        double phase = 0;
        for (var i = 0; i < count; i++)
        {
            var t = Dsp.Time(i);
            var x = t / length;
            // Half the whistles swoop from 0.75 to 1.15 of the base pitch by 40% of their length,
            // then slide down to 0.7 from 45% on. The others rise from 0.8 and hold the base
            // pitch.
            var glide = wolf
                ? (x < 0.4 ? Dsp.Lerp(0.75, 1.15, Dsp.SmoothStep(x / 0.4)) : Dsp.Lerp(1.15, 0.7, Dsp.SmoothStep((x - 0.45) / 0.55)))
                : Dsp.Lerp(0.8, 1.0, Dsp.SmoothStep(x / 0.15));
            // Phase is summed in cycles because the frequency changes with each sample; computing
            // it from t alone would bend the pitch wrongly.
            phase += baseHz * glide * (1 + 0.006 * wobble.Next()) / Dsp.SampleRate;
            var envelope = Dsp.Gate(t, 0.03, length - 0.1, 0.1);
            buffer[first + i] += gain * envelope * (Math.Sin(Dsp.TwoPi * phase) + 0.3 * air.Process(noise.Bipolar()));
        }
    }

    /// <summary>The bowl of the stadium: long, dark reverb with an early reflection off the far stand.</summary>
    private static void Stadium(double[] buffer, double wet)
    {
        var reverb = new Reverb(Dsp.SampleRate, size: 2.6, feedback: 0.87, damping: 0.6, preDelaySeconds: 0.05);
        // The echo goes into a copy, so the reverb below is fed the dry signal and not the
        // reflection. The buffer keeps its length, so callers must leave room at the end for the
        // tail.
        var early = (double[])buffer.Clone();
        Dsp.Echo(early, 0.19, 0.15, 0.25, toneHz: 1800);
        for (var i = 0; i < buffer.Length; i++)
        {
            // The dry sample is read before this same slot is overwritten with the mix.
            buffer[i] = early[i] + reverb.Process(buffer[i]) * wet;
        }

        Dsp.RemoveDc(buffer);
    }
}
