/*
 * Turns raw pixel rows into a complete PNG file in memory. Encode checks the sizes, then writes
 * the signature and the IHDR, IDAT and IEND chunks in that order, each through WriteChunk, which
 * adds the length and checksum. Compress supplies the IDAT data: it tries all five PNG filters on
 * each row, keeps the one Filter scores lowest and feeds it to zlib. The only shared state is the
 * signature and the CRC table, both filled once and only read afterwards, so calls don't affect
 * each other.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Pentaro.Engine;

/// <summary>Writes 8-bit RGB or RGBA pictures as PNG (zlib from the standard library, one IDAT chunk).</summary>
public static class PngWriter
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static byte[] Encode(Texture2D texture) =>
        Encode(texture.Pixels, texture.Width, texture.Height, texture.BytesPerPixel);

    /// <summary>Rows top to bottom, <paramref name="channels"/> 3 (RGB) or 4 (RGBA) bytes per pixel.</summary>
    public static byte[] Encode(ReadOnlySpan<byte> pixels, int width, int height, int channels)
    {
        if (channels is not (3 or 4)) throw new ArgumentOutOfRangeException(nameof(channels), "PNG rows here are RGB or RGBA.");
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture needs at least one pixel.");
        var stride = width * channels;
        // The product is taken as long so that a large height can't wrap it round. Surplus bytes
        // after the last row are ignored.
        if (pixels.Length < (long)stride * height) throw new ArgumentException("Fewer pixels than the size says.", nameof(pixels));

        using var output = new MemoryStream();
        output.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;                               // bits per channel
        header[9] = (byte)(channels == 3 ? 2 : 6);   // truecolour, with alpha for 4 channels
        header[10] = 0; header[11] = 0; header[12] = 0; // deflate, adaptive filters, no interlace
        WriteChunk(output, "IHDR", header);

        WriteChunk(output, "IDAT", Compress(pixels, width, height, channels));
        WriteChunk(output, "IEND", ReadOnlySpan<byte>.Empty);
        return output.ToArray();
    }

    private static byte[] Compress(ReadOnlySpan<byte> pixels, int width, int height, int channels)
    {
        var stride = width * channels;
        using var compressed = new MemoryStream();
        // The zlib stream has to be disposed before ToArray, because disposing writes the final
        // block and the checksum; leaveOpen keeps the memory stream open past that.
        using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            // One buffer per filter type, reused for all rows; the extra byte holds the filter
            // type that PNG puts before each row.
            var candidates = new byte[5][];
            for (var f = 0; f < 5; f++) candidates[f] = new byte[stride + 1];
            var previous = new byte[stride]; // the row above the first row counts as zeros
            for (var y = 0; y < height; y++)
            {
                var row = pixels.Slice(y * stride, stride);
                var best = 0;
                var bestScore = long.MaxValue;
                for (var f = 0; f < 5; f++)
                {
                    var score = Filter(f, row, previous, channels, candidates[f]);
                    // The strict comparison lets the lower filter type win a tie, so a row of
                    // zeros under another goes out unfiltered as type 0.
                    if (score < bestScore) { bestScore = score; best = f; }
                }
                z.Write(candidates[best]);
                // The unfiltered row is kept, since a decoder predicts from bytes it has already
                // restored, not from the filtered ones.
                row.CopyTo(previous);
            }
        }
        return compressed.ToArray();
    }

    /// <summary>Filters one row into <paramref name="dest"/> (type byte first); returns the usual
    /// "sum of absolute values" score used to pick a filter.</summary>
    private static long Filter(int type, ReadOnlySpan<byte> row, ReadOnlySpan<byte> up, int bpp, byte[] dest)
    {
        dest[0] = (byte)type;
        long score = 0;
        for (var i = 0; i < row.Length; i++)
        {
            // a is the same channel one pixel to the left, b the byte above, c the one above left.
            // Left of the first pixel counts as zero.
            var a = i >= bpp ? row[i - bpp] : 0;
            int b = up[i];
            var c = i >= bpp ? up[i - bpp] : 0;
            var predicted = type switch
            {
                1 => a,
                2 => b,
                3 => (a + b) >> 1,
                4 => Paeth(a, b, c),
                _ => 0,
            };
            // The difference wraps modulo 256, and the decoder's addition wraps back. For row byte
            // 3 and prediction 5, v is 254, which scores as 2, the size of the signed difference
            // -2.
            var v = (byte)(row[i] - predicted);
            dest[i + 1] = v;
            score += v < 128 ? v : 256 - v;
        }
        return score;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c. For a=10, b=20, c=12 the estimate is 18 and the
    /// distances are 8, 2 and 6, so b is returned. Ties must go to a, then b, as the decoder makes
    /// the same choice.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a); var pb = Math.Abs(p - b); var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// Writes length, type, data and CRC. The length counts the data alone, so IEND has length 0.
    /// </summary>
    private static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        Span<byte> typeBytes = stackalloc byte[4];
        for (var i = 0; i < 4; i++) typeBytes[i] = (byte)type[i];
        output.Write(typeBytes);
        output.Write(data);
        // The checksum covers type and data but not the length. The running value passes from one
        // call to the next and is inverted only at the end.
        var crc = Crc(0xFFFFFFFFu, typeBytes);
        crc = Crc(crc, data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            // Eight shift steps of the reflected CRC-32 polynomial, worked out ahead for each byte
            // value so that Crc needs one lookup per byte.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
