using System.Buffers.Binary;

namespace Pentaro.Engine;

/// <summary>
/// Text widths from a TrueType file's own glyph advances, measured the way the window's fonts measure
/// them: each advance is scaled to the atlas size and cut to whole pixels, the sum is scaled to the
/// drawn size, and no kerning is applied. Lets a run without a window lay text out as the window does.
/// Only the tables it needs are read (hhea, hmtx, cmap); a file that is not whole or not of that shape
/// gives no metrics (<see cref="TryLoad"/> returns null), never an exception.
/// </summary>
public sealed class TrueTypeMetrics
{
    public const int MaxFileBytes = 32 * 1024 * 1024;

    private readonly ushort[] _advances;
    private readonly int _lineUnits;
    private readonly Func<int, int> _glyphOf;
    /// <summary>
    /// The atlas size is part of the key because the cut to whole pixels differs per size, so one
    /// size's result cannot be scaled into another's.
    /// </summary>
    private readonly Dictionary<(int Glyph, int AtlasSize), int> _pixels = new();

    private TrueTypeMetrics(ushort[] advances, int lineUnits, Func<int, int> glyphOf)
    {
        _advances = advances;
        _lineUnits = lineUnits;
        _glyphOf = glyphOf;
    }

    /// <summary>Width in pixels of one line of text at a font size.</summary>
    public float Measure(string text, float size)
    {
        if (string.IsNullOrEmpty(text) || size <= 0) return 0;
        var atlas = FontAtlasSizes.For(size);
        var total = 0;
        // Going by rune makes a surrogate pair one lookup of its full code point.
        foreach (var rune in text.EnumerateRunes())
        {
            var glyph = _glyphOf(rune.Value);
            if (!_pixels.TryGetValue((glyph, atlas), out var px))
            {
                // Glyphs numbered past the end share the last advance, as hmtx stores them: with 3
                // advances, glyph 10 uses entry 2. Parse rejects an empty table, so the index is
                // never -1.
                var units = _advances[Math.Min(glyph, _advances.Length - 1)];
                // With 1000 units, 2400 line units and an atlas of 32, 13.33 becomes 13; ten such
                // glyphs drawn at size 24 give 130 * 24 / 32 = 97.5.
                px = (int)(units * (atlas / (float)_lineUnits));
                _pixels[(glyph, atlas)] = px;
            }
            total += px;
        }
        return total * size / atlas;
    }

    /// <summary>Whether the font has a glyph of its own for the character (not the missing-glyph box).</summary>
    public bool HasGlyph(int codepoint) => _glyphOf(codepoint) != 0;

    public static TrueTypeMetrics? TryLoad(string path)
    {
        try
        {
            var info = new FileInfo(path);
            // The length is tested before reading, so an oversized file is never loaded into
            // memory.
            if (!info.Exists || info.Length > MaxFileBytes) return null;
            return TryParse(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return null;
        }
    }

    public static TrueTypeMetrics? TryParse(byte[] data)
    {
        try
        {
            return Parse(data);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or OverflowException)
        {
            return null;
        }
    }

    private static TrueTypeMetrics? Parse(byte[] data)
    {
        var tag = U32(data, 0);
        if (tag is not (0x00010000 or 0x74727565 /* true */ or 0x4F54544F /* OTTO */)) return null;
        int tables = U16(data, 4);
        int hhea = -1, hmtx = -1, cmap = -1, hmtxLength = 0;
        for (var i = 0; i < tables; i++)
        {
            var record = 12 + i * 16;
            // A value above int.MaxValue overflows here and ends as null in TryParse instead of
            // becoming a negative offset.
            var offset = checked((int)U32(data, record + 8));
            var length = checked((int)U32(data, record + 12));
            // The sum is taken in long so it cannot wrap. One table reaching past the end rejects
            // the file, even a table that is not used.
            if (offset < 0 || length < 0 || (long)offset + length > data.Length) return null;
            switch (U32(data, record))
            {
                case 0x68686561: hhea = offset; break; // hhea
                case 0x686D7478: hmtx = offset; hmtxLength = length; break; // hmtx
                case 0x636D6170: cmap = offset; break; // cmap
            }
        }
        if (hhea < 0 || hmtx < 0 || cmap < 0) return null;
        var ascender = (short)U16(data, hhea + 4);
        var descender = (short)U16(data, hhea + 6);
        int metricsCount = U16(data, hhea + 34);
        // The descender is normally negative, so 1900 and -500 give 2400. Measure divides by this,
        // hence the test for a positive value below.
        var lineUnits = ascender - descender;
        if (lineUnits <= 0 || metricsCount == 0 || metricsCount * 4 > hmtxLength) return null;
        var advances = new ushort[metricsCount];
        // Each hmtx entry is four bytes, the advance and then a side bearing that is skipped; the
        // length test above keeps this loop inside the table.
        for (var i = 0; i < metricsCount; i++) advances[i] = U16(data, hmtx + i * 4);
        var glyphOf = CharacterMap(data, cmap);
        return glyphOf == null ? null : new TrueTypeMetrics(advances, lineUnits, glyphOf);
    }

    /// <summary>The Unicode character map: the full one (format 12) when there is one, else the basic plane's (format 4).</summary>
    private static Func<int, int>? CharacterMap(byte[] data, int cmap)
    {
        int count = U16(data, cmap + 2);
        int basic = -1, full = -1;
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + i * 8;
            int platform = U16(data, record), encoding = U16(data, record + 2);
            var at = cmap + checked((int)U32(data, record + 4));
            // A subtable starting past the end is passed over, so another one can still serve.
            if (at >= data.Length) continue;
            var unicode = platform == 0 || platform == 3 && encoding is 1 or 10;
            if (!unicode) continue;
            var format = U16(data, at);
            // When several subtables share a format, the last one listed wins.
            if (format == 12) full = at;
            else if (format == 4) basic = at;
        }
        if (full >= 0) return Format12(data, full);
        if (basic >= 0) return Format4(data, basic);
        return null;
    }

    private static Func<int, int> Format12(byte[] data, int at)
    {
        var groups = checked((int)U32(data, at + 12));
        // The long arithmetic keeps a huge group count from wrapping past this test, which must
        // come before the array is allocated.
        if (groups < 0 || (long)at + 16 + groups * 12L > data.Length) throw new ArgumentOutOfRangeException(nameof(data));
        var ranges = new (uint Start, uint End, uint Glyph)[groups];
        for (var i = 0; i < groups; i++)
        {
            var g = at + 16 + i * 12;
            ranges[i] = (U32(data, g), U32(data, g + 4), U32(data, g + 8));
        }
        return c =>
        {
            // Glyphs run on through a range: start 65 with glyph 36 maps 67 to 38. The cap keeps
            // the cast from going negative, and Measure then clamps to the last advance.
            foreach (var (start, end, glyph) in ranges)
                if ((uint)c >= start && (uint)c <= end) return (int)Math.Min(int.MaxValue, glyph + ((uint)c - start));
            return 0;
        };
    }

    private static Func<int, int> Format4(byte[] data, int at)
    {
        // The file stores twice the segment count. Four parallel arrays follow, with two padding
        // bytes between the ends and the starts.
        var segments = U16(data, at + 6) / 2;
        var ends = at + 14;
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var rangeOffsets = deltas + segments * 2;
        if (rangeOffsets + segments * 2 > data.Length) throw new ArgumentOutOfRangeException(nameof(data));
        var map = new Dictionary<int, int>();
        return c =>
        {
            if (c > 0xFFFF) return 0;
            if (map.TryGetValue(c, out var known)) return known;
            var glyph = 0;
            for (var s = 0; s < segments; s++)
            {
                // Segments are ordered by end, so the first one ending at or after the character
                // is the only candidate; if it starts later, the character lies in a gap and keeps
                // glyph 0.
                if (U16(data, ends + s * 2) < c) continue;
                int start = U16(data, starts + s * 2);
                if (start > c) break;
                var delta = (short)U16(data, deltas + s * 2);
                int rangeOffset = U16(data, rangeOffsets + s * 2);
                // The mask makes the sum wrap at 65536, as the format requires: 65 with delta -29
                // gives 36.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The offset counts from the position of its own entry, not from the table
                    // start, so the entry's address is part of the sum.
                    var address = rangeOffsets + s * 2 + rangeOffset + 2 * (c - start);
                    var g = address + 1 < data.Length ? U16(data, address) : 0;
                    // A stored 0 means no glyph, so the delta must not be added to it.
                    glyph = g == 0 ? 0 : (g + delta) & 0xFFFF;
                }
                break;
            }
            map[c] = glyph;
            return glyph;
        };
    }

    private static ushort U16(byte[] data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at, 2));
    private static uint U32(byte[] data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at, 4));
}
