
/*
 * Checks how picture files are sized up, refused and decoded, using small JPEG and PNG files made
 * by CraftedPictures. ImageHeader reads the declared size, and Texture2D.LoadImage and
 * DecodedImage hold it against a longest allowed side before any pixels are decoded. A refused or
 * broken file must leave the texture as it was, which is why these tests start from a 1 by 1
 * texture and look at its size afterwards.
 */
namespace Pentaro.Engine.Tests.Rendering;

public class ImageDecodingTests
{
    /// <summary>
    /// The last two rows only claim their size: decoded at four bytes a pixel, 16000 by 16000 would
    /// take 1,024,000,000 bytes.
    /// </summary>
    public static TheoryData<string, byte[], ImageKind, int, int> DeclaredSizes => new()
    {
        { "whole jpeg", CraftedPictures.Jpeg(40, 24), ImageKind.Jpeg, 40, 24 },
        { "whole png", CraftedPictures.Png(7, 3), ImageKind.Png, 7, 3 },
        { "jpeg claiming 16000²", CraftedPictures.JpegDeclaring(16000, 16000), ImageKind.Jpeg, 16000, 16000 },
        { "png claiming 16000²", CraftedPictures.PngDeclaring(16000, 16000), ImageKind.Png, 16000, 16000 },
    };

    [Theory]
    [MemberData(nameof(DeclaredSizes))]
    public void The_size_is_read_from_the_header_alone(string name, byte[] file, ImageKind kind, int width, int height)
    {
        var header = ImageHeader.Read(file);
        Assert.NotNull(header);
        Assert.Equal((kind, width, height), (header.Value.Kind, header.Value.Width, header.Value.Height));
        Assert.True(header.Value.Complete, name);
    }

    /// <summary>
    /// The limit holds for each side, not for the area: 4096 by 16 is only 65,536 pixels but too
    /// wide, and 2049 is one over.
    /// </summary>
    [Theory]
    [InlineData(4096, 16)]
    [InlineData(16, 2049)]
    [InlineData(16000, 16000)]
    public void A_picture_declaring_more_than_allowed_is_refused_before_decoding(int width, int height)
    {
        var texture = new Texture2D(1, 1);
        Assert.False(texture.LoadImage(CraftedPictures.JpegDeclaring(width, height), maxSide: 2048));
        Assert.False(texture.LoadImage(CraftedPictures.PngDeclaring(width, height), maxSide: 2048));
        Assert.Equal((1, 1), (texture.Width, texture.Height));
        Assert.Null(DecodedImage.Decode(CraftedPictures.JpegDeclaring(width, height), 2048, out var problem));
        Assert.Contains("more than 2048", problem);
    }

    /// <summary>
    /// The limit itself is allowed: a side of 64 passes a maxSide of 64.
    /// </summary>
    [Fact]
    public void A_picture_at_the_limit_is_taken()
    {
        var texture = new Texture2D(1, 1);
        Assert.True(texture.LoadImage(CraftedPictures.Jpeg(64, 32), maxSide: 64));
        Assert.Equal((64, 32), (texture.Width, texture.Height));
    }

    /// <summary>
    /// The closest cuts take off just the end: a JPEG's end marker is two bytes, and a PNG's
    /// closing chunk is twelve.
    /// </summary>
    public static TheoryData<string, byte[]> CutOffPictures => new()
    {
        { "jpeg cut at 60 %", CraftedPictures.Truncated(CraftedPictures.Jpeg(64, 64), 0.6) },
        { "jpeg cut 2 bytes short", CraftedPictures.Truncated(CraftedPictures.Jpeg(64, 64), 1 - 2.0 / CraftedPictures.Jpeg(64, 64).Length) },
        { "png without its end", CraftedPictures.Png(32, 32)[..^12] },
        { "png cut at 70 %", CraftedPictures.Truncated(CraftedPictures.Png(32, 32), 0.7) },
        { "header only", CraftedPictures.Jpeg(64, 64)[..200] },
    };

    [Theory]
    [MemberData(nameof(CutOffPictures))]
    public void A_picture_that_does_not_decode_completely_is_not_taken(string name, byte[] file)
    {
        var texture = new Texture2D(1, 1);
        Assert.False(texture.LoadImage(file), name);
        Assert.Equal((1, 1), (texture.Width, texture.Height));
    }

    [Fact]
    public void Background_decoding_hands_over_the_pixels_or_the_reason()
    {
        var whole = DecodedImage.DecodeInBackground(CraftedPictures.Jpeg(20, 10), 2048);
        var cut = DecodedImage.DecodeInBackground(CraftedPictures.Truncated(CraftedPictures.Jpeg(64, 64), 0.5), 2048);
        // Both jobs are started before the wait, and the time limit makes a stuck one fail the
        // test instead of hanging it.
        Assert.True(SpinWait.SpinUntil(() => whole.IsDone && cut.IsDone, TimeSpan.FromSeconds(10)));

        // 20 by 10 pixels at four bytes each make 800.
        Assert.Equal((20, 10, 800), (whole.Image!.Width, whole.Image.Height, whole.Image.Rgba.Length));
        Assert.Null(whole.Problem);
        Assert.Null(cut.Image);
        Assert.Equal("the picture is cut off", cut.Problem);
    }
}
