/*
 * Renders two looping tunes as sample arrays, one public method per tune. Each method walks its
 * bars, writing drums, bass, chords, pad and arpeggio into separate Buses arrays, then adds the
 * melody and hands the kick positions to Master. Master ducks, echoes and mixes the buses, adds
 * reverb and folds the overhang into the loop. Random layers draw on one seeded Rng, forked per
 * hit, so the order of the forking calls is part of the result: an added hit changes the seeds of
 * those after it.
 */
namespace Pentaro.AssetGen;

/// <summary>
/// The two menu tunes. Each is rendered a few seconds longer than its loop and the overhang
/// (note tails, delay, reverb) is folded back onto the start, so the loop point on the bar line
/// is seamless.
/// </summary>
public static class Music
{
    /// <summary>
    /// Room after the loop for notes and reverb that outlast the last bar. Whatever still sounds
    /// when it runs out is cut off, which would be heard four seconds into the folded loop.
    /// </summary>
    private const double TailSeconds = 4.0;

    /// <summary>Upbeat sporty theme in D major, 128 BPM, 16 bars (30.0 s).</summary>
    public static double[] MenuTheme()
    {
        var song = new Song(bpm: 128, bars: 16);
        var rng = new Rng(501);
        // One chord per bar, read by bar number, so a missing entry throws when that bar is
        // reached.
        string[] chords = ["D", "A", "Bm", "G", "D", "A", "Bm", "G", "G", "A", "F#m", "Bm", "G", "A", "D", "A"];
        var melody = Song.Melody(
            "D5 - F#5 - A5 - F#5 A5",
            "B5 - A5 - E5 - . .",
            "D5 - F#5 - B5 - A5 F#5",
            "G5 - - - E5 - . .",
            "D5 - F#5 - A5 - F#5 A5",
            "B5 - A5 - C#6 - A5 -",
            "D6 - C#6 B5 A5 - F#5 -",
            "E5 F#5 G5 - A5 - - -",
            ". G5 G5 A5 B5 - A5 G5",
            "A5 - E5 - C#5 - E5 -",
            ". F#5 F#5 G5 A5 - G5 F#5",
            "F#5 - D5 - B4 - D5 -",
            "G5 - B5 - D6 - B5 -",
            "C#6 - A5 - E5 - A5 -",
            "D6 - - - A5 - F#5 -",
            "E5 - - - . . C#5 E5");

        var bus = new Buses(song);
        for (var bar = 0; bar < song.Bars; bar++)
        {
            var fill = bar is 7 or 15;
            Drums(bus, rng, song, bar,
                kick: "x...x...x...x...",
                snare: fill ? "....x...x.x.xxxx" : "....x.......x...",
                clap: "....x.......x...",
                closedHat: "xx.xxx.xxx.xxx.x",
                openHat: "..o...o...o...o.");
            if (bar is 0 or 8)
            {
                Instruments.Crash(bus.Drums, rng.Fork(), song.At(bar, 0), 0.22);
            }

            var chord = chords[bar];
            // The root lands in 38 to 49: D is pitch class 2 and gives 38, A is 9 and gives 45.
            var root = Song.Root(chord, 38);
            // Semitones above the root, one per eighth note. Octave (12) and fifth (7) fit major
            // and minor chords alike, because neither is the third.
            int[] bassLine = [0, 0, 12, 0, 0, 12, 7, 12];
            for (var e = 0; e < 8; e++)
            {
                Instruments.Bass(bus.Bass, song.At(bar, e * 0.5), song.BeatSeconds * 0.42, root + bassLine[e], 0.5);
            }

            // Each chord note takes its octave nearest to 67, so the inversion varies while the
            // register stays put: D gives 62, 66, 69.
            var stab = Song.Triad(chord, 67);
            // Halfway between the kicks, where the dip made in Master has shrunk from 0.45 to
            // about 0.08.
            foreach (var beat in new[] { 0.5, 1.5, 2.5, 3.5 })
            {
                Instruments.SuperSaw(bus.Chords, rng.Fork(), song.At(bar, beat), song.BeatSeconds * 0.22, stab, 0.3);
            }

            Instruments.SuperSaw(bus.Pad, rng.Fork(), song.At(bar, 0), song.BeatSeconds * 3.9, Song.Triad(chord, 60), 0.16,
                brightHz: 1800, darkHz: 1100, sweepTau: 1.0, attack: 0.25, release: 0.3);

            if (bar >= 8)
            {
                Arpeggio(bus.Arp, song, bar, Song.Triad(chord, 84), 0.07);
            }
        }

        foreach (var note in melody)
        {
            // At only scales beats to seconds, so it converts lengths as well as positions. A
            // one-beat note lasts 0.469 * 0.88, about 0.41 s.
            Instruments.Lead(bus.Lead, song.At(note.Beat), song.At(note.Beats) * 0.88, note.Pitch, 0.3);
        }

        // One entry per beat, 0 to 63, to match the kick grid above. The grid is not read here, so
        // a new kick pattern needs a new list too.
        return bus.Master(kickBeats: Enumerable.Range(0, song.Bars * 4).Select(b => (double)b), duckDepth: 0.45);
    }

    /// <summary>The driving variant for play, E minor at 168 BPM, 16 bars (about 22.9 s).</summary>
    public static double[] FastTheme()
    {
        var song = new Song(bpm: 168, bars: 16);
        var rng = new Rng(502);
        string[] chords = ["Em", "C", "G", "D", "Em", "C", "G", "D", "Em", "C", "G", "D", "Em", "C", "G", "D"];
        var melody = Song.Melody(
            "B4 B4 E5 - B4 B4 G5 -",
            "E5 - C5 - G4 - C5 E5",
            "D5 D5 G5 - D5 D5 B5 -",
            "A5 - F#5 - D5 - F#5 A5",
            "B4 B4 E5 - B4 B4 G5 -",
            "E5 - C5 - G4 - C5 E5",
            "D5 D5 G5 - B5 - D6 -",
            "C6 - B5 - A5 - F#5 -",
            "G5 - - - F#5 - E5 -",
            "E5 - - - D5 - C5 -",
            "D5 - - - B4 - D5 -",
            "F#5 - - - E5 - D5 -",
            "E5 G5 B5 - E6 - B5 -",
            "C6 - B5 - G5 - E5 -",
            "D6 - B5 - G5 - B5 -",
            "A5 - - - F#5 - A5 -");

        // Both grids feed the drums and the ducking list below. The last bar differs only in
        // dropping the hit on sixteenth 14.
        const string kick = "x.....x.x.....x.";
        const string lastBarKick = "x.....x.x.......";
        var bus = new Buses(song);
        for (var bar = 0; bar < song.Bars; bar++)
        {
            var fill = bar is 7 or 15;
            Drums(bus, rng, song, bar,
                kick: bar == song.Bars - 1 ? lastBarKick : kick,
                snare: fill ? "....x.....xxxxxx" : "....x.......x...",
                clap: "............x...",
                closedHat: "x.x.x.x.x.x.x.x.",
                openHat: "................");
            if (bar % 4 == 0)
            {
                Instruments.Crash(bus.Drums, rng.Fork(), song.At(bar, 0), 0.2);
            }

            var chord = chords[bar];
            var root = Song.Root(chord, 36);
            int[] bassLine = [0, 0, 0, 0, 0, 0, 7, 12];
            for (var e = 0; e < 8; e++)
            {
                Instruments.Bass(bus.Bass, song.At(bar, e * 0.5), song.BeatSeconds * 0.4, root + bassLine[e], 0.5);
            }

            var stab = Song.Triad(chord, 66);
            foreach (var beat in new[] { 0.0, 1.5, 3.0 })
            {
                Instruments.SuperSaw(bus.Chords, rng.Fork(), song.At(bar, beat), song.BeatSeconds * 0.45, stab, 0.3,
                    brightHz: 6000, darkHz: 1500, sweepTau: 0.12);
            }

            if (bar >= 8)
            {
                Instruments.SuperSaw(bus.Pad, rng.Fork(), song.At(bar, 0), song.BeatSeconds * 3.9, Song.Triad(chord, 62), 0.14,
                    brightHz: 2000, darkHz: 1200, sweepTau: 1.0, attack: 0.2, release: 0.25);
            }
            else
            {
                Arpeggio(bus.Arp, song, bar, Song.Triad(chord, 79), 0.05);
            }
        }

        foreach (var note in melody)
        {
            Instruments.Lead(bus.Lead, song.At(note.Beat), song.At(note.Beats) * 0.85, note.Pitch, 0.3, cutoffHz: 4200);
        }

        // This kick is syncopated, so its beats are read off the grids that Drums plays, with the
        // same last-bar choice. Sixteenth 6 of bar 1 becomes 1 * 4 + 6 * 0.25 = beat 5.5.
        var kickBeats = new List<double>();
        for (var bar = 0; bar < song.Bars; bar++)
        {
            for (var s = 0; s < 16; s++)
            {
                if ((bar == song.Bars - 1 ? lastBarKick : kick)[s] == 'x')
                {
                    kickBeats.Add(bar * 4 + s * 0.25);
                }
            }
        }

        return bus.Master(kickBeats, duckDepth: 0.35);
    }

    /// <summary>One bar of drums from sixteenth-note grids ('x' hit, 'o' open hat, '.' nothing).</summary>
    private static void Drums(Buses bus, Rng rng, Song song, int bar, string kick, string snare, string clap, string closedHat, string openHat)
    {
        // Each grid needs at least 16 characters: a shorter one throws, and anything beyond is
        // ignored. An 'x' in openHat plays nothing, since that grid is tested for 'o'.
        for (var s = 0; s < 16; s++)
        {
            var at = song.At(bar, s * 0.25);
            var onBeat = s % 4 == 0;
            if (kick[s] == 'x')
            {
                Instruments.Kick(bus.Drums, rng.Fork(), at, 0.8);
            }

            if (snare[s] == 'x')
            {
                // Steps 4 and 12 are beats two and four; the other snare hits belong to fills and
                // stay softer.
                var backbeat = s is 4 or 12;
                Instruments.Snare(bus.Drums, rng.Fork(), at, backbeat ? 0.5 : 0.3);
            }

            if (clap[s] == 'x')
            {
                Instruments.Clap(bus.Drums, rng.Fork(), at, 0.3);
            }

            if (closedHat[s] == 'x')
            {
                Instruments.HiHat(bus.Drums, rng.Fork(), at, onBeat ? 0.13 : 0.08, open: false);
            }

            if (openHat[s] == 'o')
            {
                Instruments.HiHat(bus.Drums, rng.Fork(), at, 0.11, open: true);
            }
        }
    }

    /// <summary>Sixteenth-note bell arpeggio up and down the chord, for sparkle.</summary>
    private static void Arpeggio(double[] bus, Song song, int bar, int[] triad, double gain)
    {
        // Six notes against sixteen steps: the figure runs twice plus four steps, ends on the
        // upper octave and starts afresh in the next bar. D around 84 gives 78, 81, 86, 90, 86,
        // 81.
        int[] order = [triad[0], triad[1], triad[2], triad[0] + 12, triad[2], triad[1]];
        for (var s = 0; s < 16; s++)
        {
            Instruments.Bell(bus, song.At(bar, s * 0.25), order[s % order.Length], gain * (s % 4 == 0 ? 1.0 : 0.7));
        }
    }

    /// <summary>Mixer buses for one song; <see cref="Master"/> does the mix, the fold and the final level.</summary>
    private sealed class Buses(Song song)
    {
        /// <summary>
        /// Must equal the length NewBus allocates, because Master indexes the buses up to it.
        /// </summary>
        private readonly int _length = song.LoopSamples + Dsp.Samples(TailSeconds);

        public double[] Drums { get; } = NewBus(song);
        public double[] Bass { get; } = NewBus(song);
        public double[] Chords { get; } = NewBus(song);
        public double[] Pad { get; } = NewBus(song);
        public double[] Arp { get; } = NewBus(song);
        public double[] Lead { get; } = NewBus(song);

        private static double[] NewBus(Song song) => new double[song.LoopSamples + Dsp.Samples(TailSeconds)];

        /// <summary>
        /// Call once, after the notes are written: the echoes alter Lead and Arp in place, so a
        /// second call would echo them again.
        /// </summary>
        public double[] Master(IEnumerable<double> kickBeats, double duckDepth)
        {
            var loop = song.LoopSamples;

            // Pump bass, chords and pad away from every kick; the curve repeats with the loop.
            var duck = new double[loop];
            Array.Fill(duck, 1.0);
            foreach (var beat in kickBeats)
            {
                var start = Dsp.Samples(song.At(beat));
                for (var i = 0; i < Dsp.Samples(song.BeatSeconds); i++)
                {
                    var t = Dsp.Time(i);
                    // The gain drops in a 10 ms ramp, as an instant step would click, then
                    // recovers exponentially over the beat. At 128 BPM and depth 0.45 it falls to
                    // 0.55 and is back near 0.99 when the next kick comes.
                    var dip = duckDepth * (t < 0.01 ? t / 0.01 : Math.Exp(-(t - 0.01) / (song.BeatSeconds * 0.28)));
                    var n = (start + i) % loop;
                    // Taking the lower gain keeps overlapping dips from adding up: the fast tune
                    // has kicks half a beat apart, yet the gain stays at or above 1 - duckDepth.
                    duck[n] = Math.Min(duck[n], 1.0 - dip);
                }
            }

            Dsp.Echo(Lead, song.BeatSeconds * 0.75, 0.3, 0.28, toneHz: 3500);
            Dsp.Echo(Arp, song.BeatSeconds * 0.5, 0.35, 0.3, toneHz: 5000);

            var mix = new double[_length];
            var send = new double[_length];
            for (var i = 0; i < _length; i++)
            {
                // The overhang reads the curve from the loop start, which is the gain that applies
                // where it lands after the fold.
                var pump = duck[i % loop];
                var ducked = (Bass[i] * 0.85 + Chords[i] + Pad[i]) * pump;
                mix[i] = Drums[i] + ducked + Arp[i] + Lead[i];
                send[i] = Drums[i] * 0.08 + Chords[i] * pump * 0.3 + Pad[i] * 0.4 + Arp[i] * 0.4 + Lead[i] * 0.35;
            }

            // The reverb keeps state between calls, so samples must pass in order. Running it
            // through the overhang lets the last bar ring out before the fold.
            var reverb = new Reverb(Dsp.SampleRate, size: 1.2, feedback: 0.82, damping: 0.45, preDelaySeconds: 0.015);
            for (var i = 0; i < _length; i++)
            {
                mix[i] += reverb.Process(send[i]) * 0.9;
            }

            // Filtered before the fold: a filter starting from silence on the folded loop would
            // spoil the match between its end and its start.
            Dsp.Filter(mix, FilterKind.HighPass, 28);
            var looped = Dsp.FoldLoop(mix, loop);

            // Gentle bus saturation after the fold: it works sample by sample, so the seam stays exact.
            Dsp.NormalizePeak(looped, -1.5);
            Dsp.SoftClip(looped, 1.5);
            // The rotated array need not begin on the downbeat, so the downbeat's new index is
            // printed.
            var (quiet, downbeat) = Dsp.RotateToQuietStart(looped, Dsp.Samples(0.012));
            Console.WriteLine($"  first downbeat at sample {downbeat} of {loop}");
            return quiet;
        }
    }
}
