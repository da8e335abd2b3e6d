/*
 * Describes the menu's pictures as lists of Shape in painting order, later shapes covering earlier
 * ones; ShapeRaster.Render can turn such a list into pixels. Coordinates have y pointing down and
 * a picture height of 1, so wider pictures take their aspect ratio as their width, and the
 * renderer's unitsWide has to match it. Stadium is the exception: it computes each pixel itself,
 * layering scenery, glows and vignette, and returns a finished texture. Its crowd comes from
 * SmoothNoise over Hash, which depend only on pixel position, so the same size gives the same
 * picture. No method changes shared state, so they can be called in any order.
 */
using Pentaro.Engine;
using static Pentaro.Game.Shape;

namespace Pentaro.Game;

/// <summary>The menu's generated pictures: icons, button faces, switch parts, trophy, ball and the stadium backdrop.</summary>
public static class MenuArt
{
    private static Color C(uint rgb, float a = 1f) => Color.FromHex(rgb, a);
    private static readonly Color Ink = Color.White;

    public static readonly Color Green = C(0x2DB36B);
    public static readonly Color GreenDark = C(0x1C8A4E);
    public static readonly Color Orange = C(0xFF9A1F);
    public static readonly Color OrangeDark = C(0xD9700B);
    public static readonly Color Blue = C(0x3A78C8);
    public static readonly Color BlueDark = C(0x27559A);
    public static readonly Color Grey = C(0xB9C0CA);
    public static readonly Color GreyDark = C(0x8D95A1);

    /// <summary>White icons on a 1 × 1 field, tinted by the widget that shows them.</summary>
    public static IEnumerable<(string Name, List<Shape> Shapes)> Icons()
    {
        yield return ("icon_settings", Gear());
        // The bars end at the disc centres, so the discs hide their square ends.
        yield return ("icon_share", new List<Shape>
        {
            Bar(0.7f, 0.25f, 0.3f, 0.5f, 0.07f, Ink), Bar(0.3f, 0.5f, 0.7f, 0.75f, 0.07f, Ink),
            Disc(0.7f, 0.25f, 0.13f, Ink), Disc(0.3f, 0.5f, 0.13f, Ink), Disc(0.7f, 0.75f, 0.13f, Ink),
        });
        yield return ("icon_leaderboard", new List<Shape>
        {
            RoundRect(0.12f, 0.45f, 0.36f, 0.85f, 0.03f, Ink), RoundRect(0.38f, 0.25f, 0.62f, 0.85f, 0.03f, Ink),
            RoundRect(0.64f, 0.55f, 0.88f, 0.85f, 0.03f, Ink), Star5(0.5f, 0.12f, 0.1f, Ink),
        });
        yield return ("icon_more", new List<Shape>
        {
            RoundRect(0.15f, 0.15f, 0.45f, 0.45f, 0.08f, Ink), RoundRect(0.55f, 0.15f, 0.85f, 0.45f, 0.08f, Ink),
            RoundRect(0.15f, 0.55f, 0.45f, 0.85f, 0.08f, Ink), RoundRect(0.55f, 0.55f, 0.85f, 0.85f, 0.08f, Ink),
        });
        // Each bar is centred and turned 45°, so its corners reach (0.78 + 0.14) / 2 × 0.707 ≈
        // 0.325 from the middle and the cross spans about 0.175 to 0.825.
        yield return ("icon_close", new List<Shape> { RotRect(0.5f, 0.5f, 0.78f, 0.14f, 45, Ink), RotRect(0.5f, 0.5f, 0.78f, 0.14f, -45, Ink) });
        // The stems end flush with the right edge of their note heads: 0.3 + 0.14 = 0.44 and 0.72
        // + 0.14 = 0.86.
        yield return ("icon_music", new List<Shape>
        {
            Ellipse(0.3f, 0.76f, 0.14f, 0.11f, Ink), Ellipse(0.72f, 0.66f, 0.14f, 0.11f, Ink),
            Rect(0.37f, 0.22f, 0.44f, 0.76f, Ink), Rect(0.79f, 0.12f, 0.86f, 0.66f, Ink),
            Poly(Ink, (0.37f, 0.22f), (0.86f, 0.12f), (0.86f, 0.26f), (0.37f, 0.36f)),
        });
        // Both waves are full rings around the centre; clipping away everything left of 0.62 and
        // 0.66 leaves arcs clear of the cone, which ends at 0.52.
        yield return ("icon_sound", new List<Shape>
        {
            Rect(0.1f, 0.37f, 0.3f, 0.63f, Ink), Poly(Ink, (0.25f, 0.37f), (0.52f, 0.15f), (0.52f, 0.85f), (0.25f, 0.63f)),
            Ring(0.5f, 0.5f, 0.16f, 0.23f, Ink).Clip(0.62f, 0, 1, 1), Ring(0.5f, 0.5f, 0.32f, 0.39f, Ink).Clip(0.66f, 0, 1, 1),
        });
        // The door cut runs to 0.9, past the wall's foot at 0.88, so no sliver of wall is left
        // under the doorway.
        yield return ("icon_home", new List<Shape>
        {
            Poly(Ink, (0.5f, 0.1f), (0.92f, 0.5f), (0.8f, 0.5f), (0.8f, 0.88f), (0.2f, 0.88f), (0.2f, 0.5f), (0.08f, 0.5f))
                .Minus(Rect(0.41f, 0.6f, 0.59f, 0.9f, Ink)),
        });
        // A wedge from the ring's centre opens its upper right; the arrowhead's base at x = 0.5
        // spans 0.02 to 0.34 and so covers the cut end of the band, which lies at 0.17 to 0.29.
        yield return ("icon_restart", new List<Shape>
        {
            Ring(0.5f, 0.52f, 0.23f, 0.35f, Ink).Minus(Poly(Ink, (0.5f, 0.52f), (0.5f, 0), (0.9f, 0), (0.9f, 0.3f))),
            Poly(Ink, (0.5f, 0.02f), (0.72f, 0.18f), (0.5f, 0.34f)),
        });
        yield return ("icon_play", new List<Shape> { Poly(Ink, (0.3f, 0.18f), (0.84f, 0.5f), (0.3f, 0.82f)) });
    }

    private static List<Shape> Gear()
    {
        var teeth = new List<Shape>();
        // Each bar passes through the centre and sticks out on both sides, so four bars at 45°
        // steps make eight teeth, reaching 0.45 against the body's 0.32.
        for (var i = 0; i < 4; i++) teeth.Add(RotRect(0.5f, 0.5f, 0.2f, 0.9f, i * 45f, Ink));
        var body = Disc(0.5f, 0.5f, 0.32f, Ink);
        var hole = Disc(0.5f, 0.5f, 0.13f, Ink);
        // Body and teeth become one shape so that the hole cuts through both; cut from the disc
        // alone, it would be filled again by the bars crossing the centre.
        var gear = new Shape((x, y) => body.Contains(x, y) || teeth.Any(t => t.Contains(x, y)), 0, 0, 1, 1, Ink);
        return new List<Shape> { gear.Minus(hole) };
    }

    /// <summary>A glossy pill-shaped button face with a darker lip underneath.</summary>
    public static List<Shape> Pill(float aspect, Color top, Color bottom, Color lip)
    {
        var w = aspect;
        // Deliberately generous: RoundRect caps the radius at half the shorter side, so on a wide
        // button the face, 0.88 high, gets 0.44 and fully round ends.
        var r = 0.46f;
        return new List<Shape>
        {
            RoundRect(0.02f, 0.08f, w - 0.02f, 0.98f, r, lip),
            RoundRect(0.02f, 0.02f, w - 0.02f, 0.9f, r, top).Gradient(bottom),
            RoundRect(0.1f, 0.07f, w - 0.1f, 0.42f, 0.2f, Color.White.WithAlpha(0.22f)),
        };
    }

    /// <summary>A round icon button backing.</summary>
    public static List<Shape> Round(Color top, Color bottom, Color lip) => new()
    {
        Disc(0.5f, 0.53f, 0.47f, lip),
        Disc(0.5f, 0.48f, 0.47f, top).Gradient(bottom),
        Ellipse(0.5f, 0.26f, 0.3f, 0.16f, Color.White.WithAlpha(0.2f)),
    };

    /// <summary>A light panel with a coloured header strip of the given height (fraction of the panel).</summary>
    public static List<Shape> HeaderCard(float aspect, float header, Color headTop, Color headBottom)
    {
        var w = aspect;
        const float r = 0.06f;
        // The strip is drawn r taller than needed and then clipped at the header line, which
        // removes its rounded lower corners and keeps the upper ones. Clipping also shortens the
        // box the gradient spans, so headBottom is reached exactly at the header line. Keep header
        // at least r, or RoundRect shrinks the strip's radius and its top corners no longer match
        // the card's.
        return new List<Shape>
        {
            RoundRect(0, 0, w, 1, r, C(0xF6F8FB)),
            RoundRect(0, 0, w, header + r, r, headTop).Gradient(headBottom).Clip(0, 0, w, header),
            Rect(0, header, w, header + 0.012f, C(0x000000, 0.12f)),
        };
    }

    /// <summary>A switch track (on: green, off: grey).</summary>
    public static List<Shape> Track(bool on) => new()
    {
        RoundRect(0, 0.04f, 2, 1, 0.48f, on ? GreenDark : GreyDark),
        RoundRect(0.03f, 0.07f, 1.97f, 0.95f, 0.45f, on ? Green : Grey).Gradient(on ? C(0x37C97A) : C(0xCDD3DB)),
    };

    /// <summary>A switch knob; the language's word for on or off is its caption.</summary>
    public static List<Shape> Knob(bool on) => new()
    {
        Disc(0.5f, 0.54f, 0.46f, C(0x000000, 0.18f)),
        Disc(0.5f, 0.5f, 0.46f, Color.White).Gradient(C(0xE3E7ED)),
        Ring(0.5f, 0.5f, 0.43f, 0.46f, on ? GreenDark : GreyDark),
    };

    public static List<Shape> Trophy()
    {
        var gold = C(0xFFD447);
        var deep = C(0xD99A16);
        // The handles come first so that the cup covers their inner parts. The cup is a rectangle
        // down to 0.36 and the lower half of an ellipse of the same width, 0.22 to 0.78; the stem
        // starts at 0.58, inside the bowl's foot at 0.62, so no gap shows.
        return new List<Shape>
        {
            Ring(0.22f, 0.34f, 0.08f, 0.14f, deep).Clip(0, 0, 0.3f, 1),
            Ring(0.78f, 0.34f, 0.08f, 0.14f, deep).Clip(0.7f, 0, 1, 1),
            Rect(0.22f, 0.1f, 0.78f, 0.36f, gold).Gradient(deep),
            Ellipse(0.5f, 0.36f, 0.28f, 0.26f, gold).Gradient(deep).Clip(0, 0.36f, 1, 1),
            Rect(0.45f, 0.58f, 0.55f, 0.76f, deep),
            RoundRect(0.3f, 0.76f, 0.7f, 0.84f, 0.02f, gold),
            RoundRect(0.24f, 0.84f, 0.76f, 0.95f, 0.02f, C(0x6B4A2B)),
            Ellipse(0.36f, 0.28f, 0.05f, 0.12f, Color.White.WithAlpha(0.35f)),
            Star5(0.5f, 0.32f, 0.08f, Color.White.WithAlpha(0.85f)),
        };
    }

    public static List<Shape> Ball()
    {
        var black = C(0x1B1F24);
        var ball = Disc(0.5f, 0.5f, 0.47f, Color.White).Gradient(C(0xCDD3DB));
        // The black disc shows 0.02 around the white one as an outline. An inner radius of 0.81 is
        // close to cos 36° ≈ 0.809, which puts the star's inner corners on the straight sides, so
        // it looks like a regular pentagon.
        var list = new List<Shape> { Disc(0.5f, 0.5f, 0.49f, black), ball, Star(0.5f, 0.5f, 0.17f, 0.17f * 0.81f, 5, 0, black) };
        for (var i = 0; i < 5; i++)
        {
            // Angles start at 36° from straight up, halfway between the centre patch's corners, so
            // each outer patch faces one of its flat sides.
            var a = (36 + i * 72) * MathF.PI / 180f;
            var (x, y) = (0.5f + 0.44f * StableMath.Sin(a), 0.5f - 0.44f * StableMath.Cos(a));
            // A patch reaches 0.44 + 0.15 = 0.59 from the centre, beyond the ball's 0.47, so it is
            // cut to the ball; And keeps the patch's own black.
            list.Add(Star(x, y, 0.15f, 0.15f * 0.81f, 5, 36 + i * 72, black).And(ball));
        }
        return list;
    }

    /// <summary>A night stadium: sky, floodlight glows, stands with a speckled crowd, a striped pitch.</summary>
    public static Texture2D Stadium(int width = 640, int height = 360)
    {
        var tex = new Texture2D(width, height) { Name = "bg_stadium" };
        var data = new byte[width * height * 4];
        // As fractions of the height, sky runs to 0.2, stands to the horizon and pitch below; at
        // 360 rows that is rows 0–71, 72–208 and 209–359.
        const float horizon = 0.58f;
        for (var py = 0; py < height; py++)
        {
            var v = (py + 0.5f) / height;
            for (var px = 0; px < width; px++)
            {
                var u = (px + 0.5f) / width;
                Color c;
                if (v < 0.2f) c = Color.Lerp(C(0x070D1C), C(0x12224A), v / 0.2f);
                else if (v < horizon)
                {
                    // Stands: tiers with a speckled crowd, darker towards the top.
                    var tier = (v - 0.2f) / (horizon - 0.2f);
                    // 38 radians hold about twelve half waves, giving about twelve bright rows of
                    // seats.
                    var rowBand = MathF.Abs(StableMath.Sin(tier * 38f));
                    // The noise grid is 2.5 pixels wide whatever the texture size, so a larger
                    // texture gets a finer crowd.
                    var speck = SmoothNoise(px / 2.5f, py / 2.5f);
                    var crowd = Color.Lerp(C(0x1A2238), C(0x2A3556), speck * 0.7f + rowBand * 0.3f);
                    // The blend starts at zero on the threshold, so specks have soft edges; it
                    // stays below 0.18 × 1.6 ≈ 0.29 here and about 0.31 for the red ones.
                    if (speck > 0.82f) crowd = Color.Lerp(crowd, C(0xE8D5A8), (speck - 0.82f) * 1.6f);
                    else if (speck < 0.14f) crowd = Color.Lerp(crowd, C(0xB8323C), (0.14f - speck) * 2.2f);
                    c = Color.Lerp(crowd * 0.6f, crowd, tier);
                    // Replaces the crowd just above the pitch with a plain dark wall, nine rows at
                    // a height of 360.
                    if (v > horizon - 0.025f) c = C(0x0F1E3A);
                }
                else
                {
                    // Pitch with mown stripes converging towards the horizon.
                    var depth = (v - horizon) / (1 - horizon);
                    // Dividing by depth fans the stripes out: one is about 0.04 of the width at
                    // the horizon and 0.21 at the bottom. The 0.25 keeps the divisor away from
                    // zero at the horizon.
                    var spread = (u - 0.5f) / (0.25f + depth);
                    // Spread stays within ±2, so adding 100 moves the stripe numbers to roughly 88
                    // to 112 and the parity is taken from positive numbers.
                    var stripe = ((int)MathF.Floor(spread * 6f + 100) & 1) == 0;
                    c = Color.Lerp(stripe ? C(0x1F6B34) : C(0x237A3B), stripe ? C(0x2F8F47) : C(0x35A04F), depth);
                    if (MathF.Abs(v - (horizon + 0.12f)) < 0.004f + depth * 0.004f) c = Color.Lerp(c, Color.White, 0.55f);
                }
                // Floodlight glows.
                c = AddGlow(c, u, v, 0.16f, 0.1f);
                c = AddGlow(c, u, v, 0.84f, 0.1f);
                c = AddGlow(c, u, v, 0.5f, 0.04f, 0.5f);
                // Vignette.
                var d = (u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f) * 1.6f;
                // Runs after the glows so that it dims them too. In the corners d is about 0.65,
                // and 0.585 is capped to 0.55, leaving 45% of the brightness.
                c *= 1f - MathF.Min(0.55f, d * 0.9f);
                var i = (py * width + px) * 4;
                // Alpha is written as a constant, so the scaling and blending above cannot make
                // the backdrop transparent.
                data[i] = c.R8; data[i + 1] = c.G8; data[i + 2] = c.B8; data[i + 3] = 255;
            }
        }
        tex.SetRawData(data);
        return tex;
    }

    private static Color AddGlow(Color c, float u, float v, float gx, float gy, float strength = 1f)
    {
        // The heavier vertical weight makes the glow wider than tall.
        var d2 = (u - gx) * (u - gx) * 3f + (v - gy) * (v - gy) * 5f;
        var k = strength * StableMath.Exp(-d2 * 14f);
        // The steep falloff confines this to the lamp itself: 0.1 to the side d2 is 0.03, where k
        // is still 0.66 but core is practically zero.
        var core = strength * StableMath.Exp(-d2 * 900f);
        return new Color(MathF.Min(1, c.R + k * 0.55f + core), MathF.Min(1, c.G + k * 0.6f + core), MathF.Min(1, c.B + k * 0.7f + core));
    }

    /// <summary>Hash values blended between grid points: a soft speckle.</summary>
    private static float SmoothNoise(float x, float y)
    {
        var (ix, iy) = ((int)MathF.Floor(x), (int)MathF.Floor(y));
        var (fx, fy) = (x - ix, y - iy);
        // Eases the blend (0.25 becomes about 0.16, 0.5 stays 0.5) so that its slope is zero at
        // grid points and no creases show between cells.
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        var top = Hash(ix, iy) + (Hash(ix + 1, iy) - Hash(ix, iy)) * fx;
        var bottom = Hash(ix, iy + 1) + (Hash(ix + 1, iy + 1) - Hash(ix, iy + 1)) * fx;
        return top + (bottom - top) * fy;
    }

    /// <summary>A repeatable pseudo-random value in [0, 1) for a pixel; pictures must not touch the game's random numbers.</summary>
    private static float Hash(int x, int y)
    {
        // The products exceed int from x = 6 on; wrapping is part of the mixing and must not throw
        // in a checked build.
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            // 24 bits fit a float exactly, so the largest result stays below 1; dividing all 32
            // bits could round up to 1.
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }
}
