using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>Colours of a keeper's kit.</summary>
public sealed record KeeperKit(Color Shirt, Color Shorts, Color Socks, Color Gloves, Color Trim)
{
    /// <summary>The player's side when nothing better is known: orange with black.</summary>
    public static KeeperKit PlayerDefault { get; } = new(Color.FromHex(0xFF7A1A), Color.FromHex(0x1C1F26), Color.FromHex(0xFF7A1A), Color.FromHex(0xF4F4F4), Color.FromHex(0x1C1F26));

    /// <summary>The computer's side when nothing better is known: lime with navy.</summary>
    public static KeeperKit ComputerDefault { get; } = new(Color.FromHex(0xB8E01E), Color.FromHex(0x16233F), Color.FromHex(0xB8E01E), Color.FromHex(0xFFFFFF), Color.FromHex(0x16233F));

    public static KeeperKit Default => ComputerDefault;

    /// <summary>
    /// A kit in a team's colours, taken from its flag picture: the most striking colour for the
    /// shirt (never one that melts into the grass), a second colour or dark for the shorts.
    /// Null when the picture has no usable colour.
    /// </summary>
    public static KeeperKit? FromFlag(Texture2D flag) => FromFlag(flag.Width, flag.Height, flag.GetPixel);

    /// <summary>The same from a picture given pixel by pixel: only about a thousand of them are read.</summary>
    public static KeeperKit? FromFlag(int width, int height, Func<int, int, Color> pixel)
    {
        if (width <= 0 || height <= 0) return null;
        var buckets = new Dictionary<int, (float R, float G, float B, int N)>();
        var step = Math.Max(1, Math.Min(width, height) / 24);
        for (var y = 0; y < height; y += step)
            for (var x = 0; x < width; x += step)
            {
                var c = pixel(x, y);
                if (c.A < 0.5f) continue;
                var key = (int)(c.R * 5.99f) * 36 + (int)(c.G * 5.99f) * 6 + (int)(c.B * 5.99f);
                buckets.TryGetValue(key, out var b);
                buckets[key] = (b.R + c.R, b.G + c.G, b.B + c.B, b.N + 1);
            }
        if (buckets.Count == 0) return null;
        var total = buckets.Values.Sum(b => b.N);
        var colours = buckets.Values.Where(b => b.N >= total * 0.04f)
            .Select(b => (Color: new Color(b.R / b.N, b.G / b.N, b.B / b.N), Share: b.N / (float)total))
            .ToList();
        if (colours.Count == 0) return null;
        var shirt = colours.Where(c => !LooksLikeGrass(c.Color)).OrderByDescending(c => Saturation(c.Color) * 0.7f + c.Share).Select(c => (Color?)c.Color).FirstOrDefault();
        if (shirt is not Color s) return null;
        var second = colours.Where(c => Distance(c.Color, s) > 0.35f).OrderByDescending(c => c.Share).Select(c => (Color?)c.Color).FirstOrDefault();
        var shorts = second is Color sc && Luma(sc) < 0.8f ? sc : Color.FromHex(0x1C1F26);
        var gloves = Luma(s) > 0.75f ? Color.FromHex(0xB8E01E) : Color.FromHex(0xF4F4F4);
        return new KeeperKit(s, shorts, s, gloves, shorts);
    }

    private static float Luma(Color c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;

    private static float Saturation(Color c)
    {
        var max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        var min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        return max <= 0 ? 0 : (max - min) / max;
    }

    private static float Distance(Color a, Color b) =>
        MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));

    /// <summary>Mid greens vanish against the pitch.</summary>
    private static bool LooksLikeGrass(Color c) => c.G > c.R * 1.25f && c.G > c.B * 1.25f && Luma(c) < 0.7f;
}
