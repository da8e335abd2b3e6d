using System.Buffers.Binary;
using Pentaro.Engine;
using StbImageWriteSharp;

namespace Pentaro.Testing;

/// <summary>Real JPEG and PNG files, and the broken and hostile versions made from them.</summary>
public static class CraftedPictures
{
    /// <summary>A noisy RGB JPEG (noise keeps the coded data long, so a cut lands inside it).</summary>
    public static byte[] Jpeg(int width, int height, int seed = 1)
    {
        var random = new Random(seed);
        var rgb = new byte[width * height * 3];
        random.NextBytes(rgb);
        using var stream = new MemoryStream();
        new ImageWriter().WriteJpg(rgb, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlue, stream, 90);
        return stream.ToArray();
    }

    public static byte[] Png(int width, int height)
    {
        var texture = new Texture2D(width, height, TextureFormat.RGB24);
        texture.Fill(Color.FromBytes(200, 40, 90));
        return PngWriter.Encode(texture);
    }

    /// <summary>The same small file, its frame header claiming another size: the decoder fills in the rest.</summary>
    public static byte[] JpegDeclaring(int width, int height)
    {
        var jpeg = Jpeg(16, 16);
        for (var i = 2; i + 9 < jpeg.Length;)
        {
            var marker = jpeg[i + 1];
            var length = BinaryPrimitives.ReadUInt16BigEndian(jpeg.AsSpan(i + 2));
            if (marker is 0xC0 or 0xC1 or 0xC2)
            {
                BinaryPrimitives.WriteUInt16BigEndian(jpeg.AsSpan(i + 5), (ushort)height);
                BinaryPrimitives.WriteUInt16BigEndian(jpeg.AsSpan(i + 7), (ushort)width);
                return jpeg;
            }
            i += 2 + length;
        }
        throw new InvalidOperationException("no frame header");
    }

    /// <summary>A PNG whose header claims another size (its pixel data stays that of a 1 × 1 picture).</summary>
    public static byte[] PngDeclaring(int width, int height)
    {
        var png = Png(1, 1);
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(16), (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(20), (uint)height);
        return png;
    }

    /// <summary>The first <paramref name="fraction"/> of the file, as a download cut off mid-way leaves it.</summary>
    public static byte[] Truncated(byte[] file, double fraction) => file[..(int)(file.Length * fraction)];
}
