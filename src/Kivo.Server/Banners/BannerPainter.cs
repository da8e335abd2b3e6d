/*
 * Turns an image key, a title and a language into a banner, as a Canvas or as JPEG bytes. Paint
 * hashes the key into a seed, which picks the palette and starts one Random, then paints the
 * layers back to front on a shared canvas. The sunburst, discs and sparkles all draw from that
 * Random, so their order and the number of values each takes decide the picture. Title and
 * language affect only the lettering and the pill.
 */
using StbImageWriteSharp;

namespace Kivo.Server.Banners;

/// <summary>
/// Draws a house-ad banner: a two-colour gradient with a sunburst and soft light discs, the game's
/// title in big pixel letters and a call-to-action pill in the device's language. The same key
/// always gives the same picture.
/// </summary>
public static class BannerPainter
{
    public const int Width = 640;
    public const int Height = 240;
    public const int JpegQuality = 90;

    /// <summary>
    /// The row is the key's hash modulo the length, so adding, removing or reordering rows gives
    /// keys other colours.
    /// </summary>
    private static readonly (int Top, int Bottom, int Accent)[] Palettes =
    [
        (0x1B2A6B, 0x2FA7C9, 0xFFC93C),
        (0x4A1466, 0xE8587A, 0xFFE066),
        (0x0F3D2E, 0x37B36B, 0xFFF1A8),
        (0x3B1F0B, 0xF08A24, 0x7FE3FF),
        (0x14213D, 0x8E44AD, 0x5CF2C2),
        (0x5A0F1E, 0xD94F30, 0xFFD166),
        (0x022B3A, 0x1F7A8C, 0xF9A03F),
        (0x2D1E4F, 0x4F86C6, 0xFF8FAB),
    ];

    /// <summary>
    /// The keys double as Languages, so a new entry makes BannerFolder.GenerateMissing draw one
    /// more banner per titled campaign. The "en" entry must stay: CallToActionOf reads it on each
    /// call, even when the language has its own label.
    /// </summary>
    private static readonly Dictionary<string, string> CallToAction = new(StringComparer.OrdinalIgnoreCase)
    {
        ["en"] = "PLAY NOW",
        ["tr"] = "HEMEN OYNA",
        ["ja"] = "プレイ",
    };

    public static IReadOnlyCollection<string> Languages => CallToAction.Keys;

    /// <summary>The label of the pill; English for a language without its own.</summary>
    public static string CallToActionOf(string lang) => CallToAction.GetValueOrDefault(lang, CallToAction["en"]);

    public static byte[] PaintJpeg(string imageKey, string title, string lang)
    {
        var canvas = Paint(imageKey, title, lang);
        using var stream = new MemoryStream();
        new ImageWriter().WriteJpg(canvas.ToRgbBytes(), canvas.Width, canvas.Height, ColorComponents.RedGreenBlue, stream, JpegQuality);
        return stream.ToArray();
    }

    public static Canvas Paint(string imageKey, string title, string lang)
    {
        var seed = StableHash(imageKey);
        // The remainder stays within the table: with eight rows, a seed of 10 picks row 2.
        var palette = Palettes[(int)(seed % (uint)Palettes.Length)];
        var top = Rgb.FromHex(palette.Top);
        var bottom = Rgb.FromHex(palette.Bottom);
        var accent = Rgb.FromHex(palette.Accent);
        var random = new Random((int)seed);
        var canvas = new Canvas(Width, Height);

        PaintBackground(canvas, top, bottom);
        PaintSunburst(canvas, random);
        PaintLightDiscs(canvas, random, accent);
        PaintTitle(canvas, title, accent);
        PaintCallToAction(canvas, CallToActionOf(lang), accent, top);
        PaintSparkles(canvas, random);
        PaintFrame(canvas, accent);
        return canvas;
    }

    private static void PaintBackground(Canvas canvas, Rgb top, Rgb bottom) =>
        canvas.Fill((u, v) =>
        {
            var t = Math.Clamp(0.75f * v + 0.25f * u, 0, 1);
            // Darkens towards the left and right edges only: the factor is 1 in the middle, about
            // 0.96 at u = 0.75 and 0.65 at either edge.
            var vignette = 1 - 0.35f * MathF.Pow(MathF.Abs(u - 0.5f) * 2, 3);
            return Rgb.Lerp(top, bottom, t).Scale(vignette);
        });

    private static void PaintSunburst(Canvas canvas, Random random)
    {
        var centerX = canvas.Width * (0.3f + 0.4f * random.NextSingle());
        // The centre lies below the bottom edge, at 264 for a height of 240, so the rays fan
        // upwards across the picture.
        var centerY = canvas.Height * 1.1f;
        const int rays = 18;
        for (var y = 0; y < canvas.Height; y++)
        {
            for (var x = 0; x < canvas.Width; x++)
            {
                var angle = MathF.Atan2(y - centerY, x - centerX);
                // The sine is positive for half of each of its 18 periods per turn, which gives
                // light rays with equal gaps. Multiplying by 4 below reaches full strength at a
                // sine of 0.25, leaving only the ray's edges soft.
                var stripe = MathF.Sin(angle * rays);
                if (stripe > 0)
                    canvas.Blend(x, y, Rgb.White, 0.07f * MathF.Min(stripe * 4, 1));
            }
        }
    }

    private static void PaintLightDiscs(Canvas canvas, Random random, Rgb accent)
    {
        for (var i = 0; i < 9; i++)
        {
            var radius = 14 + 46 * random.NextSingle();
            var color = i % 3 == 0 ? accent : Rgb.White;
            // Arguments are evaluated left to right, so each disc takes its radius, x, y and alpha
            // from the generator in that order.
            canvas.FillCircle(canvas.Width * random.NextSingle(), canvas.Height * random.NextSingle(), radius, color, 0.08f + 0.1f * random.NextSingle());
        }
    }

    private static void PaintTitle(Canvas canvas, string title, Rgb accent)
    {
        var cells = PixelFont.MeasureCells(title);
        if (cells == 0)
            return;
        // Whole pixels per font cell, leaving 24 pixels free at each side: 100 cells give 592 /
        // 100 = 5, a title 500 wide starting at x = 70.
        var scale = Math.Clamp((canvas.Width - 48) / cells, 2, 10);
        var x = (canvas.Width - cells * scale) / 2;
        var y = 64 - PixelFont.CellHeight * scale / 2;
        var shadow = Rgb.Black;
        var outline = Rgb.FromHex(0x101018);
        var offset = Math.Max(scale / 2, 2);

        // The shadow goes first, then four copies shifted by 2 pixels as an outline, then the
        // face; another order would cover the lettering.
        PixelFont.Draw(canvas, title, x + offset, y + offset, scale, _ => shadow, 0.45f);
        foreach (var (dx, dy) in new[] { (-2, 0), (2, 0), (0, -2), (0, 2) })
            PixelFont.Draw(canvas, title, x + dx, y + dy, scale, _ => outline);
        PixelFont.Draw(canvas, title, x, y, scale,
            row => Rgb.Lerp(Rgb.White, Rgb.Lerp(Rgb.White, accent, 0.85f), row / (float)(PixelFont.CellHeight - 1)));
    }

    private static void PaintCallToAction(Canvas canvas, string label, Rgb accent, Rgb ink)
    {
        const int scale = 4;
        var textWidth = PixelFont.MeasureCells(label) * scale;
        var pillWidth = textWidth + 64;
        const int pillHeight = PixelFont.CellHeight * scale + 24;
        var left = (canvas.Width - pillWidth) / 2;
        const int top = 150;

        canvas.FillRoundedRect(left + 4, top + 6, pillWidth, pillHeight, pillHeight / 2f, Rgb.Black, 0.35f);
        canvas.FillRoundedRect(left, top, pillWidth, pillHeight, pillHeight / 2f, accent);
        canvas.FillRoundedRect(left + 6, top + 4, pillWidth - 12, pillHeight / 2f - 4, pillHeight / 4f, Rgb.White, 0.25f);
        // A bright accent gets a darkened top colour as ink: 0xFFC93C has a luminance of about
        // 0.79, so white text would hardly show on it.
        var textInk = accent.Luminance > 0.5f ? ink.Scale(0.6f) : Rgb.White;
        PixelFont.Draw(canvas, label, left + 32, top + 12, scale, _ => textInk);
    }

    private static void PaintSparkles(Canvas canvas, Random random)
    {
        for (var i = 0; i < 14; i++)
        {
            var x = (int)(canvas.Width * random.NextSingle());
            var y = (int)(canvas.Height * random.NextSingle());
            var arm = 3 + random.Next(5);
            for (var d = -arm; d <= arm; d++)
            {
                // Falls evenly from the centre: an arm of 3 gives 1, 0.75, 0.5 and 0.25. Arms may
                // cross the picture's edge, because Blend ignores pixels outside.
                var fade = 1 - MathF.Abs(d) / (arm + 1f);
                canvas.Blend(x + d, y, Rgb.White, 0.9f * fade);
                canvas.Blend(x, y + d, Rgb.White, 0.9f * fade);
            }
        }
    }

    private static void PaintFrame(Canvas canvas, Rgb accent)
    {
        const int border = 5;
        canvas.FillRect(0, 0, canvas.Width, border, accent, 0.9f);
        canvas.FillRect(0, canvas.Height - border, canvas.Width, border, accent, 0.9f);
        canvas.FillRect(0, 0, border, canvas.Height, accent, 0.9f);
        canvas.FillRect(canvas.Width - border, 0, border, canvas.Height, accent, 0.9f);
    }

    // string.GetHashCode changes between runs; banners must not.
    private static uint StableHash(string text)
    {
        var hash = 2166136261u;
        // FNV-1a over UTF-16 units; the product wraps at 32 bits in C#'s default unchecked
        // context.
        foreach (var ch in text)
            hash = (hash ^ ch) * 16777619u;
        return hash;
    }
}
