using System.Buffers.Binary;

namespace Pentaro.Engine;

public enum ImageKind { Unknown, Png, Jpeg }

/// <summary>
/// What an encoded PNG or JPEG says about itself before any pixel is decoded: its kind, its declared
/// size, and whether the file reaches its end marker (a cut-off download does not).
/// </summary>
public readonly record struct ImageHeader(ImageKind Kind, int Width, int Height, bool Complete)
{
    private static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private static ReadOnlySpan<byte> PngEnd => [(byte)'I', (byte)'E', (byte)'N', (byte)'D'];

    /// <summary>Null when the bytes are neither a PNG nor a JPEG with a readable size.</summary>
    public static ImageHeader? Read(ReadOnlySpan<byte> data)
    {
        if (data.Length >= 24 && data[..8].SequenceEqual(PngSignature)) return ReadPng(data);
        if (data.Length >= 4 && data[0] == 0xFF && data[1] == 0xD8) return ReadJpeg(data);
        return null;
    }

    private static ImageHeader? ReadPng(ReadOnlySpan<byte> data)
    {
        // The first chunk is IHDR: length, type, width, height.
        if (!data.Slice(12, 4).SequenceEqual("IHDR"u8)) return null;
        var width = BinaryPrimitives.ReadUInt32BigEndian(data.Slice(16, 4));
        var height = BinaryPrimitives.ReadUInt32BigEndian(data.Slice(20, 4));
        if (width == 0 || height == 0 || width > int.MaxValue || height > int.MaxValue) return null;
        // IEND, its 4-byte CRC after it, closes a whole file.
        var end = data.LastIndexOf(PngEnd);
        var complete = end >= 33 && end + 8 <= data.Length;
        return new ImageHeader(ImageKind.Png, (int)width, (int)height, complete);
    }

    private static ImageHeader? ReadJpeg(ReadOnlySpan<byte> data)
    {
        var i = 2;
        int width = 0, height = 0;
        while (i + 4 <= data.Length)
        {
            if (data[i] != 0xFF) return null;
            var marker = data[i + 1];
            if (marker == 0xFF) { i++; continue; }                       // fill byte
            if (marker is 0x01 or (>= 0xD0 and <= 0xD7)) { i += 2; continue; } // markers without a length
            var length = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(i + 2, 2));
            if (length < 2) return null;
            var isFrame = marker is >= 0xC0 and <= 0xCF && marker is not (0xC4 or 0xC8 or 0xCC);
            if (isFrame)
            {
                if (i + 9 > data.Length) return null;
                height = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(i + 5, 2));
                width = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(i + 7, 2));
            }
            if (marker == 0xDA) // start of scan: the coded data follows
            {
                if (width == 0 || height == 0) return null;
                var scan = Math.Min(data.Length, i + 2 + length);
                return new ImageHeader(ImageKind.Jpeg, width, height, HasEndMarker(data[scan..]));
            }
            if (marker == 0xD9) return null; // ends before any picture
            i += 2 + length;
        }
        // The file ends among its tables: a cut-off download if the size was already given.
        return width > 0 && height > 0 ? new ImageHeader(ImageKind.Jpeg, width, height, false) : null;
    }

    /// <summary>Inside coded data 0xFF is always followed by 0x00 or a restart marker, so FF D9 is the real end.</summary>
    private static bool HasEndMarker(ReadOnlySpan<byte> coded)
    {
        for (var i = 0; i + 1 < coded.Length; i++)
            if (coded[i] == 0xFF && coded[i + 1] == 0xD9) return true;
        return false;
    }
}
