using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>Pictures of the match scene, drawn in code: ball panels, grass, net, shadow, goal icons, boards.</summary>
public static class MatchTextures
{
    /// <summary>A picture drawn the first time its pixels are read: a match without a window never paints it.</summary>
    private static Texture2D Later(int width, int height, string name, bool repeat, Func<Texture2D> draw)
    {
        var t = Texture2D.Deferred(width, height, () => draw().Pixels);
        t.Name = name;
        t.Repeat = repeat;
        return t;
    }

    /// <summary>An equirectangular ball map: white hexagons, dark pentagons and thin seams.</summary>
    public static Texture2D BallPanels(int width = 256, int height = 128) =>
        Later(width, height, "BallPanels", false, () => DrawBallPanels(width, height));

    private static Texture2D DrawBallPanels(int width, int height)
    {
        var phi = (1 + MathF.Sqrt(5)) / 2;
        var pentagons = new List<Vector3>();
        foreach (var a in new[] { -1f, 1f })
            foreach (var b in new[] { -phi, phi })
            {
                pentagons.Add(new Vector3(0, a, b));
                pentagons.Add(new Vector3(a, b, 0));
                pentagons.Add(new Vector3(b, 0, a));
            }
        var hexagons = new List<Vector3>();
        foreach (var x in new[] { -1f, 1f }) foreach (var y in new[] { -1f, 1f }) foreach (var z in new[] { -1f, 1f }) hexagons.Add(new Vector3(x, y, z));
        foreach (var a in new[] { -1 / phi, 1 / phi })
            foreach (var b in new[] { -phi, phi })
            {
                hexagons.Add(new Vector3(0, a, b));
                hexagons.Add(new Vector3(a, b, 0));
                hexagons.Add(new Vector3(b, 0, a));
            }
        var centres = pentagons.Select(Vector3.Normalize).Concat(hexagons.Select(Vector3.Normalize)).ToArray();
        var dark = Color.FromBytes(22, 28, 48);
        var white = Color.FromBytes(245, 245, 240);
        var seam = Color.FromBytes(120, 124, 130);
        var accent = Color.FromBytes(210, 40, 50);

        var t = new Texture2D(width, height) { Name = "BallPanels" };
        for (var py = 0; py < height; py++)
        {
            var polar = MathF.PI * (py + 0.5f) / height;
            for (var px = 0; px < width; px++)
            {
                var theta = 2 * MathF.PI * (px + 0.5f) / width;
                var n = new Vector3(StableMath.Sin(polar) * StableMath.Cos(theta), StableMath.Cos(polar), StableMath.Sin(polar) * StableMath.Sin(theta));
                var best = 0; float d1 = -2, d2 = -2;
                for (var i = 0; i < centres.Length; i++)
                {
                    var d = Vector3.Dot(n, centres[i]);
                    if (d > d1) { d2 = d1; d1 = d; best = i; }
                    else if (d > d2) d2 = d;
                }
                var gap = StableMath.Acos(MathEx.Clamp(d2, -1, 1)) - StableMath.Acos(MathEx.Clamp(d1, -1, 1));
                Color c;
                if (gap < 0.03f) c = seam;
                else if (best < 12) c = gap > 0.16f ? dark : accent;
                else c = white;
                t.SetPixel(px, py, c);
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>A bright ring with dark edges and a clear middle, drawn around the ball.</summary>
    public static Texture2D BallRing(int size = 96) => Later(size, size, "BallRing", false, () => DrawBallRing(size));

    private static Texture2D DrawBallRing(int size)
    {
        var t = new Texture2D(size, size) { Name = "BallRing" };
        var bright = Color.FromHex(0xFFE14A);
        var dark = Color.FromHex(0x101318);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f) / size * 2 - 1; var dy = (y + 0.5f) / size * 2 - 1;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                Color c;
                if (r > 0.97f || r < 0.5f) c = new Color(0, 0, 0, 0);
                else if (r > 0.86f || r < 0.6f) c = dark.WithAlpha(0.75f);
                else c = bright;
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    /// <summary>A round soft-edged dark blob (shadows).</summary>
    public static Texture2D SoftDisc(int size, float alpha)
    {
        var t = new Texture2D(size, size) { Name = "SoftDisc" };
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f) / size * 2 - 1; var dy = (y + 0.5f) / size * 2 - 1;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                var a = MathEx.Clamp01(1 - r);
                t.SetPixel(x, y, new Color(0, 0, 0, alpha * a * a * (3 - 2 * a)));
            }
        t.Apply();
        return t;
    }

    /// <summary>White with edges that fade out (area flashes).</summary>
    public static Texture2D SoftRect(int size)
    {
        var t = new Texture2D(size, size) { Name = "SoftRect" };
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var ex = MathF.Min(x + 0.5f, size - x - 0.5f) / (size * 0.18f);
                var ey = MathF.Min(y + 0.5f, size - y - 0.5f) / (size * 0.18f);
                var a = MathEx.Clamp01(MathF.Min(ex, ey));
                t.SetPixel(x, y, new Color(1, 1, 1, a));
            }
        t.Apply();
        return t;
    }

    /// <summary>One net cell: a white cord along two edges, the rest see-through; tile it.</summary>
    public static Texture2D NetMesh(int size = 32)
    {
        var t = new Texture2D(size, size) { Name = "NetMesh", Repeat = true };
        var cord = MathF.Max(1.5f, size / 12f);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var dx = MathF.Min(x + 0.5f, size - x - 0.5f);
                var dy = MathF.Min(y + 0.5f, size - y - 0.5f);
                var d = MathF.Min(dx, dy);
                var a = MathEx.Clamp01(cord - d + 0.5f);
                t.SetPixel(x, y, new Color(0.96f, 0.96f, 0.98f, 0.95f * a));
            }
        t.Apply();
        return t;
    }

    /// <summary>Light grass grain, meant to be tinted by the material colour.</summary>
    public static Texture2D GrassGrain(int size = 128) => Later(size, size, "GrassGrain", true, () => DrawGrassGrain(size));

    private static Texture2D DrawGrassGrain(int size)
    {
        var t = new Texture2D(size, size) { Name = "GrassGrain", Repeat = true };
        var rnd = new Random(17);
        var cells = new float[size * size];
        for (var i = 0; i < cells.Length; i++) cells[i] = (float)rnd.NextDouble();
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Fine grain plus a soft blotch from a blurred sample.
                var fine = cells[y * size + x];
                var blur = 0f;
                for (var k = -3; k <= 3; k++) blur += cells[((y + k * 2 + size) % size) * size + (x + k * 3 + size * 3) % size];
                blur /= 7f;
                var v = 0.86f + 0.08f * fine + 0.12f * (blur - 0.5f);
                t.SetPixel(x, y, new Color(v, v, v));
            }
        t.Apply();
        return t;
    }

    /// <summary>The goal icon: a white ring with a ball, or for a high-score goal a gold burst.</summary>
    public static Texture2D GoalIcon(bool critical, int size = 128) =>
        Later(size, size, critical ? "GoalIconCritical" : "GoalIconNormal", false, () => DrawGoalIcon(critical, size));

    private static Texture2D DrawGoalIcon(bool critical, int size)
    {
        var t = new Texture2D(size, size) { Name = critical ? "GoalIconCritical" : "GoalIconNormal" };
        var rim = critical ? Color.FromBytes(255, 204, 64) : Color.FromBytes(255, 255, 255);
        var core = critical ? Color.FromBytes(255, 120, 40) : Color.FromBytes(120, 220, 255);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f) / size * 2 - 1; var dy = (y + 0.5f) / size * 2 - 1;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                var ang = StableMath.Atan2(dy, dx);
                var c = Color.Clear;
                if (critical)
                {
                    // Twelve rays around a bright core.
                    var ray = 0.62f + 0.3f * StableMath.Pow(MathF.Abs(StableMath.Cos(ang * 6)), 8);
                    if (r < ray) c = Color.Lerp(core, rim, r / ray).WithAlpha(MathEx.Clamp01((ray - r) * 14f));
                }
                else
                {
                    var ring = MathF.Abs(r - 0.78f);
                    if (ring < 0.08f) c = rim.WithAlpha(MathEx.Clamp01((0.08f - ring) * 40f));
                    else if (r < 0.62f) c = core.WithAlpha(0.55f * (1 - r / 0.62f) + 0.25f);
                }
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    /// <summary>An advertising board of the given width-to-height shape: a coloured band with a word in the pixel font.</summary>
    public static Texture2D Board(string word, Color background, Color ink, float aspect, int pixelsPerDot = 4)
    {
        var (w, h) = BoardSize(word, aspect, pixelsPerDot);
        return Later(w, h, "Board " + word, false, () => DrawBoard(word, background, ink, aspect, pixelsPerDot));
    }

    private static (int Width, int Height) BoardSize(string word, float aspect, int pixelsPerDot)
    {
        var dotsHigh = PixelFont.GlyphHeight + 4;
        var dotsWide = Math.Max(PixelFont.Measure(word) + 4, (int)MathF.Round(dotsHigh * aspect));
        return (dotsWide * pixelsPerDot, dotsHigh * pixelsPerDot);
    }

    private static Texture2D DrawBoard(string word, Color background, Color ink, float aspect, int pixelsPerDot)
    {
        var dotsHigh = PixelFont.GlyphHeight + 4;
        var dotsWide = Math.Max(PixelFont.Measure(word) + 4, (int)MathF.Round(dotsHigh * aspect));
        var w = dotsWide * pixelsPerDot; var h = dotsHigh * pixelsPerDot;
        var t = new Texture2D(w, h) { Name = "Board " + word };
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var shade = 1.05f - 0.25f * y / h;
                t.SetPixel(x, y, new Color(background.R * shade, background.G * shade, background.B * shade));
            }
        var x0 = (dotsWide - PixelFont.Measure(word)) / 2;
        foreach (var ch in word)
        {
            for (var row = 0; row < PixelFont.GlyphHeight; row++)
                for (var col = 0; col < PixelFont.GlyphWidth; col++)
                {
                    if (!PixelFont.IsSet(ch, col, row)) continue;
                    for (var sy = 0; sy < pixelsPerDot; sy++)
                        for (var sx = 0; sx < pixelsPerDot; sx++)
                            t.SetPixel((x0 + col) * pixelsPerDot + sx, (2 + row) * pixelsPerDot + sy, ink);
                }
            x0 += PixelFont.GlyphWidth + 1;
        }
        t.Apply();
        return t;
    }

    /// <summary>Seats across one crowd strip; the strip repeats sideways.</summary>
    public const int CrowdStripSeats = 32;
    /// <summary>Different strips stacked in the texture, so neighbouring rows differ.</summary>
    public const int CrowdStripVariants = 6;
    private const int CrowdCellWidth = 24;
    private const int CrowdCellHeight = 36;

    /// <summary>
    /// Rows of seated spectators: shirts, skin tones and the odd empty seat, one seat per cell. A row of a
    /// stand is one textured rectangle cut from a strip, so the picture carries the seats behind the people
    /// too, and a whole stand is a few hundred triangles instead of one rectangle per seat.
    /// </summary>
    public static Texture2D CrowdStrips(IReadOnlyList<Color> shirts, IReadOnlyList<Color> skins, Color seat) =>
        Later(CrowdStripSeats * CrowdCellWidth, CrowdStripVariants * CrowdCellHeight, "CrowdStrips", true, () => DrawCrowdStrips(shirts, skins, seat));

    private static Texture2D DrawCrowdStrips(IReadOnlyList<Color> shirts, IReadOnlyList<Color> skins, Color seat)
    {
        var w = CrowdStripSeats * CrowdCellWidth; var h = CrowdStripVariants * CrowdCellHeight;
        var t = new Texture2D(w, h) { Name = "CrowdStrips", Repeat = true };
        var rnd = new Random(23);
        var hair = new[] { Color.FromBytes(30, 22, 16), Color.FromBytes(70, 46, 24), Color.FromBytes(20, 20, 22), Color.FromBytes(150, 110, 60) };
        for (var cell = 0; cell < CrowdStripSeats * CrowdStripVariants; cell++)
        {
            var ox = cell % CrowdStripSeats * CrowdCellWidth; var oy = cell / CrowdStripSeats * CrowdCellHeight;
            var empty = rnd.Next(13) == 0;
            var shirt = shirts[rnd.Next(shirts.Count)];
            var skin = skins[rnd.Next(skins.Count)];
            var hairColor = hair[rnd.Next(hair.Length)];
            var cap = rnd.Next(5) == 0;
            var armsUp = rnd.Next(6) == 0;
            var shade = 0.9f + 0.2f * (float)rnd.NextDouble();
            for (var y = 0; y < CrowdCellHeight; y++)
                for (var x = 0; x < CrowdCellWidth; x++)
                {
                    var c = Color.Lerp(seat, Color.Black, 0.15f + 0.25f * y / CrowdCellHeight);
                    if (!empty)
                    {
                        float cx = x + 0.5f - CrowdCellWidth / 2f, py = y + 0.5f;
                        // A small head over broad shoulders; the shirt fills the lower part of the seat.
                        var head = cx * cx / 9f + (py - 8) * (py - 8) / 12.25f <= 1f;
                        var body = py >= 13 && MathF.Abs(cx) <= 10f - MathF.Max(0, 16 - py) * 1.2f;
                        var arm = armsUp && py >= 1 && py < 14 && MathF.Abs(MathF.Abs(cx) - 8.5f) <= 1.5f;
                        if (body || arm) c = Color.Lerp(shirt, Color.Black, 0.18f * MathF.Max(0, py - 22) / 14f) * shade;
                        if (head) c = py < 6.5f && !cap ? hairColor : py < 6.5f ? shirt * shade : skin;
                    }
                    t.SetPixel(ox + x, oy + y, c with { A = 1 });
                }
        }
        t.Apply();
        return t;
    }

    /// <summary>
    /// The texture region for <paramref name="seats"/> seats of strip <paramref name="variant"/> starting at seat
    /// <paramref name="firstSeat"/>; it may run past the right edge, where the strip repeats. Inset half a pixel
    /// vertically so the strips above and below do not bleed in.
    /// </summary>
    public static RectF CrowdStrip(int variant, int firstSeat, float seats)
    {
        var h = (float)(CrowdStripVariants * CrowdCellHeight);
        var y = variant % CrowdStripVariants * CrowdCellHeight;
        return new RectF(firstSeat % CrowdStripSeats / (float)CrowdStripSeats, (y + 0.5f) / h, seats / CrowdStripSeats, (CrowdCellHeight - 1f) / h);
    }

    /// <summary>A simple vertical gradient (sky dome, stand roofs).</summary>
    public static Texture2D Gradient(Color top, Color bottom, int height = 64)
    {
        var t = new Texture2D(1, height) { Name = "Gradient" };
        for (var y = 0; y < height; y++) t.SetPixel(0, y, Color.Lerp(top, bottom, y / (float)(height - 1)));
        t.Apply();
        return t;
    }
}
