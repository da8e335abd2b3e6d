/*
 * Tests the PNG encoder by a round trip through the texture loader, by bytes at fixed places in
 * its output, and by arguments it must refuse. The round trip only shows that encoder and loader
 * agree with each other, so the header test reads the bytes without the loader. Sizes feeds the
 * round trip with both pixel formats, down to a single pixel.
 */
using System.Buffers.Binary;
using System.Text;

namespace Pentaro.Engine.Tests.Platform;

public class PngWriterTests
{
    public static TheoryData<int, int, TextureFormat> Sizes => new()
    {
        { 1, 1, TextureFormat.RGB24 },
        { 3, 2, TextureFormat.RGB24 },
        { 17, 5, TextureFormat.RGB24 },
        { 64, 33, TextureFormat.RGB24 },
        { 1, 1, TextureFormat.RGBA32 },
        { 31, 7, TextureFormat.RGBA32 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Written_pictures_decode_to_the_same_pixels(int width, int height, TextureFormat format)
    {
        var source = new Texture2D(width, height, format);
        // The seed depends only on the size, so a failing case repeats with the same noise.
        var random = new Random(width * 1000 + height);
        // Noise on the left half, smooth gradients on the right: every filter gets used.
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                source.SetPixel(x, y, x < width / 2
                    ? Color.FromBytes((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256))
                    : Color.FromBytes((byte)(x * 7), (byte)(y * 5), (byte)(x + y), (byte)(255 - x)));

        var png = PngWriter.Encode(source);
        var decoded = new Texture2D(1, 1);
        Assert.True(decoded.LoadImage(png));

        Assert.Equal((width, height), (decoded.Width, decoded.Height));
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var expected = source.GetPixel(x, y);
                // RGB24 keeps no alpha, so the decoded pixel must be opaque whatever alpha went
                // into SetPixel.
                if (format == TextureFormat.RGB24) expected = expected with { A = 1f };
                Assert.Equal(expected, decoded.GetPixel(x, y));
            }
    }

    [Theory]
    [InlineData(TextureFormat.RGB24, 2)]
    [InlineData(TextureFormat.RGBA32, 6)]
    public void The_header_names_size_depth_and_colour_type(TextureFormat format, byte colourType)
    {
        var png = PngWriter.Encode(new Texture2D(300, 200, format));
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        // The 8 signature bytes and a 4-byte chunk length come first, which puts the chunk name at
        // 12, the width at 16 and the height at 20.
        Assert.Equal("IHDR", Encoding.ASCII.GetString(png, 12, 4));
        Assert.Equal(300, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(200, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
        Assert.Equal(8, png[24]);
        Assert.Equal(colourType, png[25]);
        // A chunk ends in a 4-byte checksum and this one has no data, so its name starts 8 bytes
        // from the end.
        Assert.Equal("IEND", Encoding.ASCII.GetString(png, png.Length - 8, 4));
    }

    [Fact]
    public void Too_few_pixels_or_an_odd_channel_count_are_refused()
    {
        // 2 x 1 pixels of 3 channels need 6 bytes. Assert.Throws wants this exact type, so the
        // derived ArgumentOutOfRangeException would fail here.
        Assert.Throws<ArgumentException>(() => PngWriter.Encode(new byte[5], 2, 1, 3));
        // 8 bytes is the right length for 2 x 2 x 2, which leaves only the channel count to
        // refuse.
        Assert.Throws<ArgumentOutOfRangeException>(() => PngWriter.Encode(new byte[8], 2, 2, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => PngWriter.Encode(Array.Empty<byte>(), 0, 1, 3));
    }
}
