namespace Pentaro.Engine;

public enum TextureFormat { RGBA32, RGB24 }

/// <summary>Pixels kept in memory; the drawing backend uploads them when <see cref="Version"/> changes.
/// Row 0 is the top of the image.</summary>
public sealed class Texture2D
{
    private byte[] _pixels = Array.Empty<byte>();
    private volatile Func<byte[]>? _drawPixels;

    public Texture2D(int width, int height, TextureFormat format = TextureFormat.RGBA32)
    {
        Format = format;
        Resize(width, height);
    }

    private Texture2D(int width, int height, Func<byte[]> drawPixels)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        _drawPixels = drawPixels;
    }

    /// <summary>An RGBA texture whose pixels are drawn the first time anything reads them (a backend
    /// uploading them, a picture check), on the thread that reads. A run that never shows it never
    /// pays for drawing it. <paramref name="drawPixels"/> must give width × height × 4 bytes.</summary>
    public static Texture2D Deferred(int width, int height, Func<byte[]> drawPixels) => new(width, height, drawPixels);

    public string Name { get; set; } = "";
    public int Width { get; private set; }
    public int Height { get; private set; }
    public TextureFormat Format { get; private set; }
    public int BytesPerPixel => Format == TextureFormat.RGB24 ? 3 : 4;
    public byte[] Pixels
    {
        get
        {
            if (_drawPixels != null) DrawDeferred();
            return _pixels;
        }
        private set
        {
            _drawPixels = null;
            _pixels = value;
        }
    }
    public int Version { get; private set; }
    public bool PointFilter { get; set; }
    /// <summary>Repeat (tile) instead of clamping at the edges.</summary>
    public bool Repeat { get; set; }

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Pixels = new byte[Width * Height * BytesPerPixel];
        Version++;
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= Width || (uint)y >= Height) return;
        var i = (y * Width + x) * BytesPerPixel;
        Pixels[i] = c.R8; Pixels[i + 1] = c.G8; Pixels[i + 2] = c.B8;
        if (BytesPerPixel == 4) Pixels[i + 3] = c.A8;
    }

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1); y = Math.Clamp(y, 0, Height - 1);
        var i = (y * Width + x) * BytesPerPixel;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], BytesPerPixel == 4 ? Pixels[i + 3] : (byte)255);
    }

    public void Fill(Color c)
    {
        for (var y = 0; y < Height; y++) for (var x = 0; x < Width; x++) SetPixel(x, y, c);
    }

    /// <summary>Replaces all pixels; the array must match the size and format.</summary>
    public void SetRawData(byte[] data)
    {
        if (data.Length != Width * Height * BytesPerPixel) throw new ArgumentException("Pixel data does not match the texture size.");
        Pixels = data;
        Version++;
    }

    private void DrawDeferred()
    {
        lock (this)
        {
            var draw = _drawPixels;
            if (draw == null) return;
            var data = draw();
            if (data.Length != Width * Height * BytesPerPixel) throw new InvalidOperationException("Drawn pixels do not match the texture size.");
            _pixels = data;
            _drawPixels = null;
        }
    }

    /// <summary>Marks the pixels as changed so the backend uploads them again.</summary>
    public void Apply() => Version++;

    /// <summary>
    /// Decodes a PNG or JPEG into this texture, which takes the image's size. False (the texture
    /// untouched) when it is not a whole picture or a side is longer than <paramref name="maxSide"/>.
    /// </summary>
    public bool LoadImage(byte[] encoded, int maxSide = DecodedImage.DefaultMaxSide)
    {
        var image = DecodedImage.Decode(encoded, maxSide, out _);
        if (image == null) return false;
        SetImage(image);
        return true;
    }

    /// <summary>Takes over decoded pixels (and their size) as RGBA.</summary>
    public void SetImage(DecodedImage image)
    {
        Format = TextureFormat.RGBA32;
        Width = image.Width;
        Height = image.Height;
        Pixels = image.Rgba;
        Version++;
    }
}
