using StbImageSharp;

namespace Pentaro.Engine;

/// <summary>
/// RGBA pixels decoded from a PNG or JPEG (rows top-first). Decoding touches nothing but its
/// input, so it may run on any thread. The size is read from the header first: a picture larger
/// than allowed, or one that does not reach its end marker, is refused before any pixel is decoded.
/// </summary>
public sealed class DecodedImage
{
    /// <summary>The largest side of pictures the game loads from its own files.</summary>
    public const int DefaultMaxSide = 8192;

    private DecodedImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    /// <summary>Null, with the reason, when the bytes are not a whole PNG or JPEG within <paramref name="maxSide"/> on each side.</summary>
    public static DecodedImage? Decode(byte[] encoded, int maxSide, out string? problem)
    {
        var header = ImageHeader.Read(encoded);
        if (header is not { } h) { problem = "not a PNG or JPEG picture"; return null; }
        if (h.Width > maxSide || h.Height > maxSide) { problem = $"declares {h.Width} × {h.Height} pixels, more than {maxSide} × {maxSide}"; return null; }
        if (!h.Complete) { problem = "the picture is cut off"; return null; }
        try
        {
            var img = ImageResult.FromMemory(encoded, ColorComponents.RedGreenBlueAlpha);
            if (img.Width != h.Width || img.Height != h.Height || img.Data.Length != img.Width * img.Height * 4)
            {
                problem = "the picture does not decode to its declared size";
                return null;
            }
            problem = null;
            return new DecodedImage(img.Width, img.Height, img.Data);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NullReferenceException or OverflowException)
        {
            problem = "the picture could not be decoded";
            return null;
        }
    }

    /// <summary>Decodes on a background task; routines wait with <c>yield return</c>.</summary>
    public static ImageDecoding DecodeInBackground(byte[] encoded, int maxSide) => new(encoded, maxSide);
}

/// <summary>A picture being decoded off the main thread. Once <see cref="IsDone"/>, <see cref="Image"/> is fixed.</summary>
public sealed class ImageDecoding : IYieldCondition
{
    private volatile bool _done;
    private DecodedImage? _image;
    private string? _problem;

    internal ImageDecoding(byte[] encoded, int maxSide)
    {
        Task.Run(() =>
        {
            try { _image = DecodedImage.Decode(encoded, maxSide, out _problem); }
            catch (Exception e) when (e is not OutOfMemoryException) { _problem = "the picture could not be decoded"; }
            catch (OutOfMemoryException) { _problem = "not enough memory for the picture"; }
            finally { _done = true; } // published last
        });
    }

    public bool IsDone => _done;
    /// <summary>The pixels, or null while running or when the picture was refused.</summary>
    public DecodedImage? Image => _done ? _image : null;
    /// <summary>Why the picture was refused; null while running or on success.</summary>
    public string? Problem => _done ? _problem : null;
}
