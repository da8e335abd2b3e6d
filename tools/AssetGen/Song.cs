namespace Pentaro.AssetGen;

/// <summary>
/// Timing and notation for a looped tune in 4/4. Notes are written one token per eighth note:
/// a pitch such as "F#5" starts a note, "-" holds the previous one, "." is a rest.
/// Chords are written one per bar: "D", "Bm", "F#m".
/// </summary>
public sealed class Song(double bpm, int bars)
{
    public double Bpm { get; } = bpm;
    public int Bars { get; } = bars;
    public double BeatSeconds => 60.0 / Bpm;
    public int LoopSamples => Dsp.Samples(Bars * 4 * BeatSeconds);

    /// <summary>Seconds from the loop start of a beat counted from the first downbeat.</summary>
    public double At(double beat) => beat * BeatSeconds;

    public double At(int bar, double beatInBar) => At(bar * 4 + beatInBar);

    public readonly record struct Note(double Beat, double Beats, int Pitch);

    public static IReadOnlyList<Note> Melody(params string[] bars)
    {
        var notes = new List<Note>();
        for (var bar = 0; bar < bars.Length; bar++)
        {
            var tokens = bars[bar].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (tokens.Length != 8)
            {
                throw new FormatException($"bar {bar + 1} has {tokens.Length} eighths, not 8: \"{bars[bar]}\"");
            }

            for (var slot = 0; slot < 8; slot++)
            {
                var token = tokens[slot];
                var beat = bar * 4 + slot * 0.5;
                if (token == "-")
                {
                    if (notes.Count == 0)
                    {
                        throw new FormatException("a hold before the first note");
                    }

                    var last = notes[^1];
                    notes[^1] = last with { Beats = last.Beats + 0.5 };
                }
                else if (token != ".")
                {
                    notes.Add(new Note(beat, 0.5, ParsePitch(token)));
                }
            }
        }

        return notes;
    }

    /// <summary>"C4" is MIDI 60; sharps with '#', flats with 'b'.</summary>
    public static int ParsePitch(string name)
    {
        int[] steps = [9, 11, 0, 2, 4, 5, 7];   // A B C D E F G
        var letter = char.ToUpperInvariant(name[0]) - 'A';
        if (letter is < 0 or > 6)
        {
            throw new FormatException($"not a note name: {name}");
        }

        var index = 1;
        var pitchClass = steps[letter];
        while (index < name.Length && name[index] is '#' or 'b')
        {
            pitchClass += name[index] == '#' ? 1 : -1;
            index++;
        }

        var octave = int.Parse(name[index..], System.Globalization.CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + pitchClass;
    }

    /// <summary>Root (as a pitch class 0-11) and whether the chord is minor.</summary>
    public static (int Root, bool Minor) ParseChord(string symbol)
    {
        var minor = symbol.EndsWith('m');
        var root = minor ? symbol[..^1] : symbol;
        return (ParsePitch(root + "0") - 12, minor);
    }

    /// <summary>The triad closest around <paramref name="centre"/>, for chord stabs and pads.</summary>
    public static int[] Triad(string symbol, int centre)
    {
        var (root, minor) = ParseChord(symbol);
        int[] intervals = [0, minor ? 3 : 4, 7];
        return intervals
            .Select(i => root + i)
            .Select(pc => pc + 12 * (int)Math.Round((centre - pc) / 12.0))
            .OrderBy(n => n)
            .ToArray();
    }

    /// <summary>The chord root in the octave starting at <paramref name="lowest"/>.</summary>
    public static int Root(string symbol, int lowest)
    {
        var pc = ParseChord(symbol).Root;
        var note = lowest + ((pc - lowest) % 12 + 12) % 12;
        return note;
    }
}
