/*
 * Draws national flags from lists of shapes that are painted in order, so a later shape covers an
 * earlier one. Flags pairs each sprite name with a function that builds its list; simple flags
 * come straight from the band helpers, the others from a method of their own that usually starts
 * with bands and adds an emblem. Render turns a list into a whole texture, while PixelsOf keeps
 * the list and works out single pixels. Coordinates run from the top left corner with y growing
 * downwards, whatever the pixel size. Builders share only colours and weights that they read, so
 * several flags can be drawn at once.
 */
using Pentaro.Engine;
using static Pentaro.Game.Shape;

namespace Pentaro.Game;

/// <summary>
/// The 32 national flags as shapes on a 1.5 × 1 field (bands, stripes, discs, crosses, stars and
/// simplified emblems), in the order of the team lists.
/// </summary>
public static class FlagTable
{
    /// <summary>
    /// Bands and backgrounds use W and H, but emblems are placed with literal numbers such as the
    /// centre (0.75, 0.5). Changing either constant would therefore stretch the bands and leave the
    /// emblems behind.
    /// </summary>
    public const float W = 1.5f;
    public const float H = 1f;

    /// <summary>
    /// Shapes is a function, so each call builds a new list. The builders rely on that: With and
    /// Add change the list they are given, which would pile up shapes if one list were reused.
    /// </summary>
    public sealed record FlagDef(string SpriteName, Func<List<Shape>> Shapes);

    private static Color C(uint rgb) => Color.FromHex(rgb);
    private static readonly Color White = Color.White;
    private static readonly Color Black = C(0x101010);
    /// <summary>
    /// These weights are shared by every call of their builder, possibly on several threads, so
    /// they must only be read.
    /// </summary>
    private static readonly float[] EcuadorBands = { 2f, 1f, 1f };
    private static readonly float[] PortugalBands = { 2f, 3f };
    private static readonly float[] SpainBands = { 1f, 2f, 1f };

    /// <summary>
    /// The order matters, since GameAssets.FlagNames copies it as the team-list order. Creating the
    /// table only stores functions; no shape exists until a flag is drawn.
    /// </summary>
    public static readonly IReadOnlyList<FlagDef> Flags = new FlagDef[]
    {
        new("flag_algeria", Algeria),
        new("flag_argentina", Argentina),
        new("flag_australia", Australia),
        new("flag_belgium", () => VBands(Black, C(0xFDDA24), C(0xEF3340))),
        new("flag_brazil", Brazil),
        new("flag_cameroon", () => With(VBands(C(0x007A5E), C(0xCE1126), C(0xFCD116)), Star5(0.75f, 0.5f, 0.13f, C(0xFCD116)))),
        new("flag_chile", Chile),
        new("flag_china", China),
        new("flag_colombia", () => HBandsWeighted(new[] { 2f, 1f, 1f }, C(0xFCD116), C(0x003893), C(0xCE1126))),
        new("flag_costa_rica", () => HBandsWeighted(new[] { 1f, 1f, 2f, 1f, 1f }, C(0x002B7F), White, C(0xCE1126), White, C(0x002B7F))),
        new("flag_croatia", Croatia),
        new("flag_ecuador", Ecuador),
        new("flag_england", () => With(new List<Shape> { Rect(0, 0, W, H, White) }, Rect(0.65f, 0, 0.85f, H, C(0xCE1124)), Rect(0, 0.4f, W, 0.6f, C(0xCE1124)))),
        new("flag_france", () => VBands(C(0x002395), White, C(0xED2939))),
        new("flag_germany", () => HBands(Black, C(0xDD0000), C(0xFFCE00))),
        new("flag_ghana", () => With(HBands(C(0xCE1126), C(0xFCD116), C(0x006B3F)), Star5(0.75f, 0.5f, 0.16f, Black))),
        new("flag_greece", Greece),
        new("flag_honduras", Honduras),
        new("flag_iran", Iran),
        new("flag_italy", () => VBands(C(0x009246), White, C(0xCE2B37))),
        new("flag_japan", () => With(new List<Shape> { Rect(0, 0, W, H, White) }, Disc(0.75f, 0.5f, 0.3f, C(0xBC002D)))),
        new("flag_mexico", Mexico),
        new("flag_netherlands", () => HBands(C(0xAE1C28), White, C(0x21468B))),
        new("flag_nigeria", () => VBands(C(0x008751), White, C(0x008751))),
        new("flag_portugal", Portugal),
        new("flag_russia", () => HBands(White, C(0x0039A6), C(0xD52B1E))),
        new("flag_south_korea", SouthKorea),
        new("flag_spain", Spain),
        new("flag_switzerland", () => With(new List<Shape> { Rect(0, 0, W, H, C(0xDA291C)) }, Rect(0.65f, 0.2f, 0.85f, 0.8f, White), Rect(0.45f, 0.4f, 1.05f, 0.6f, White))),
        new("flag_turkey", Turkey),
        new("flag_united_states", UnitedStates),
        new("flag_uruguay", Uruguay),
    };

    /// <summary>
    /// Used by both Render and PixelsOf, so that a pixel asked for alone is sampled like the same
    /// pixel of the full picture.
    /// </summary>
    private const int Samples = 3;

    /// <summary>
    /// The default 240 × 160 has the field's 3:2 ratio, which makes one pixel 1.5 / 240 = 0.00625
    /// units in both directions. GameAssets may call this from parallel threads.
    /// </summary>
    public static Texture2D Render(FlagDef flag, int width = 240, int height = 160) =>
        ShapeRaster.Render(width, height, W, flag.Shapes(), samples: Samples, name: flag.SpriteName);

    /// <summary>
    /// Compares names exactly, case included, and gives null for a null or unknown name.
    /// </summary>
    public static FlagDef? Find(string? spriteName) => Flags.FirstOrDefault(f => f.SpriteName == spriteName);

    /// <summary>Pixels of <see cref="Render"/>'s picture at this width, each worked out alone when asked for.</summary>
    public static Func<int, int, Color> PixelsOf(FlagDef flag, int width)
    {
        // Built once here and captured, so asking for many pixels does not rebuild the list each
        // time.
        var shapes = flag.Shapes();
        // Size of one pixel in field units, used for x and y alike. The height therefore follows
        // from the width: at 240 wide the field ends after 160 rows. The width must be above zero.
        var unit = W / width;
        return (x, y) =>
        {
            var (r, g, b, a) = ShapeRaster.Pixel(x, y, unit, shapes, Samples);
            return Color.FromBytes(r, g, b, a);
        };
    }

    // ---- building blocks ----

    private static List<Shape> With(List<Shape> list, params Shape[] more) { list.AddRange(more); return list; }

    /// <summary>
    /// Gives every colour the weight 1, so three colours make bands of one third each.
    /// </summary>
    private static List<Shape> HBands(params Color[] colors) => HBandsWeighted(colors.Select(_ => 1f).ToArray(), colors);

    /// <summary>
    /// Stacks bands from the top, each with its weight's share of the height. Weights 2, 1, 1 sum
    /// to 4 and give 0–0.5, 0.5–0.75 and 0.75–1. There must be a weight for every colour, or the
    /// index runs past the array; no colours give an empty list.
    /// </summary>
    private static List<Shape> HBandsWeighted(float[] weights, params Color[] colors)
    {
        var total = weights.Sum();
        var list = new List<Shape>();
        float y = 0;
        for (var i = 0; i < colors.Length; i++)
        {
            var h = H * weights[i] / total;
            // The last band ends at H itself rather than at the running sum, whose rounding could
            // leave a thin gap at the bottom edge.
            list.Add(Rect(0, y, W, i == colors.Length - 1 ? H : y + h, colors[i]));
            y += h;
        }
        return list;
    }

    private static List<Shape> VBands(params Color[] colors) => VBandsWeighted(colors.Select(_ => 1f).ToArray(), colors);

    /// <summary>
    /// The same division from left to right: Portugal's weights 2 and 3 put the border at 1.5 × 2 /
    /// 5 = 0.6. The last band again ends exactly at the field's edge.
    /// </summary>
    private static List<Shape> VBandsWeighted(float[] weights, params Color[] colors)
    {
        var total = weights.Sum();
        var list = new List<Shape>();
        float x = 0;
        for (var i = 0; i < colors.Length; i++)
        {
            var w = W * weights[i] / total;
            list.Add(Rect(x, 0, i == colors.Length - 1 ? W : x + w, H, colors[i]));
            x += w;
        }
        return list;
    }

    private static List<Shape> Stripes(int count, Color first, Color second)
    {
        // Even positions take the first colour, so an odd count starts and ends with it: 13
        // stripes give seven of the first and six of the second.
        var colors = Enumerable.Range(0, count).Select(i => i % 2 == 0 ? first : second).ToArray();
        return HBands(colors);
    }

    /// <summary>A sun: a many-pointed star with a round face.</summary>
    private static IEnumerable<Shape> Sun(float cx, float cy, float r, Color gold, Color edge)
    {
        yield return Star(cx, cy, r, r * 0.62f, 16, 0, gold);
        // The edge-coloured disc is covered by the slightly smaller gold one after it, which
        // leaves a rim 0.07 × r wide around the face.
        yield return Disc(cx, cy, r * 0.56f, edge);
        yield return Disc(cx, cy, r * 0.49f, gold);
    }

    // ---- the flags with more than bands ----

    private static List<Shape> Algeria()
    {
        var red = C(0xD21034);
        var l = VBands(C(0x006233), White);
        // Cutting a smaller disc, shifted right, out of the larger one leaves a crescent. It is
        // 0.115 thick on the left, and because the cut reaches x = 1.015, past the disc's edge at
        // 1.0, it is open on the right.
        l.Add(Disc(0.75f, 0.5f, 0.25f, red).Minus(Disc(0.815f, 0.5f, 0.2f, red)));
        // An unturned star points up, so -90 makes this one point left, into the crescent.
        l.Add(Star5(0.86f, 0.5f, 0.11f, red, -90));
        return l;
    }

    private static List<Shape> Argentina()
    {
        var l = HBands(C(0x74ACDF), White, C(0x74ACDF));
        l.AddRange(Sun(0.75f, 0.5f, 0.14f, C(0xF6B40E), C(0x85340A)));
        return l;
    }

    private static List<Shape> Australia()
    {
        var navy = C(0x012169);
        var red = C(0xE4002B);
        var l = new List<Shape> { Rect(0, 0, W, H, navy) };
        l.AddRange(UnionCanton(0.75f, 0.5f, red));
        // The large star sits centred below the canton; the other five stand in the right half.
        l.Add(Star(0.375f, 0.75f, 0.14f, 0.065f, 7, 0, White));
        l.Add(Star(1.125f, 0.83f, 0.075f, 0.034f, 7, 0, White));
        l.Add(Star(0.92f, 0.46f, 0.075f, 0.034f, 7, 0, White));
        l.Add(Star(1.125f, 0.17f, 0.075f, 0.034f, 7, 0, White));
        l.Add(Star(1.32f, 0.39f, 0.075f, 0.034f, 7, 0, White));
        l.Add(Star5(1.23f, 0.56f, 0.045f, White));
        return l;
    }

    /// <summary>A simplified Union Jack in the top-left corner of the given size.</summary>
    private static IEnumerable<Shape> UnionCanton(float w, float h, Color red)
    {
        // The order builds the white borders: wide white diagonals, narrower red ones, then the
        // upright cross in white and red over both. Clipping stops the slanted bar ends from
        // spilling out of the canton.
        yield return Bar(0, 0, w, h, 0.1f, White).Clip(0, 0, w, h);
        yield return Bar(0, h, w, 0, 0.1f, White).Clip(0, 0, w, h);
        yield return Bar(0, 0, w, h, 0.035f, red).Clip(0, 0, w, h);
        yield return Bar(0, h, w, 0, 0.035f, red).Clip(0, 0, w, h);
        yield return Rect(w / 2 - 0.07f, 0, w / 2 + 0.07f, h, White);
        yield return Rect(0, h / 2 - 0.07f, w, h / 2 + 0.07f, White);
        yield return Rect(w / 2 - 0.04f, 0, w / 2 + 0.04f, h, red);
        yield return Rect(0, h / 2 - 0.04f, w, h / 2 + 0.04f, red);
    }

    private static List<Shape> Brazil()
    {
        var blue = C(0x002776);
        var l = new List<Shape>
        {
            Rect(0, 0, W, H, C(0x009C3B)),
            Poly(C(0xFFDF00), (0.12f, 0.5f), (0.75f, 0.1f), (1.38f, 0.5f), (0.75f, 0.9f)),
        };
        var globe = Disc(0.75f, 0.5f, 0.245f, blue);
        l.Add(globe);
        // The ring's centre lies below the field, so only a shallow arc of it crosses the globe,
        // from about y = 0.44 to 0.49 at x = 0.75. Intersecting with the globe removes the rest.
        l.Add(Ring(0.62f, 1.25f, 0.77f, 0.82f, White).And(globe));
        foreach (var (x, y) in new[] { (0.68f, 0.58f), (0.78f, 0.62f), (0.86f, 0.56f), (0.74f, 0.68f), (0.82f, 0.7f), (0.64f, 0.65f), (0.9f, 0.64f) })
            l.Add(Disc(x, y, 0.012f, White));
        return l;
    }

    private static List<Shape> Chile()
    {
        var blue = C(0x0039A6);
        return new List<Shape>
        {
            Rect(0, 0, W, H, White),
            Rect(0, 0.5f, W, H, C(0xD52B1E)),
            Rect(0, 0, 0.5f, 0.5f, blue),
            Star5(0.25f, 0.25f, 0.11f, White),
        };
    }

    private static List<Shape> China()
    {
        var gold = C(0xFFDE00);
        var l = new List<Shape> { Rect(0, 0, W, H, C(0xEE1C25)), Star5(0.25f, 0.25f, 0.15f, gold) };
        foreach (var (x, y) in new[] { (0.5f, 0.1f), (0.6f, 0.2f), (0.6f, 0.35f), (0.5f, 0.45f) })
        {
            // Each small star points at the big one.
            var deg = StableMath.Atan2(0.25f - y, 0.25f - x) * 180f / MathF.PI + 90;
            // Atan2 measures from the x axis while an unturned star points up, hence the added 90.
            // For the star at (0.5, 0.1) the direction to (0.25, 0.25) is about 149 degrees, so
            // the turn is about 239.
            l.Add(Star5(x, y, 0.05f, gold, deg));
        }
        return l;
    }

    private static List<Shape> Croatia()
    {
        var red = C(0xE5142B);
        var l = HBands(red, White, C(0x171796));
        var shield = Rect(0.6f, 0.3f, 0.9f, 0.5f, White);
        var bottom = Ellipse(0.75f, 0.5f, 0.15f, 0.17f, White).Clip(0.6f, 0.5f, 0.9f, 0.7f);
        l.Add(shield);
        l.Add(bottom);
        // The union of the shield's straight top and rounded bottom, used only as a mask for the
        // squares. The four numbers are its bounds and must enclose both parts.
        var outline = new Shape((x, y) => shield.Contains(x, y) || bottom.Contains(x, y), 0.6f, 0.3f, 0.9f, 0.7f, red);
        const float cell = 0.06f;
        // Only the red squares are added; the white ones are the shield showing through. Five
        // columns of 0.06 fill its width of 0.3. Six rows would end at 0.66, just short of the
        // curved tip at 0.67, so a seventh is drawn and the mask trims it.
        for (var row = 0; row < 7; row++)
            for (var col = 0; col < 5; col++)
                if ((row + col) % 2 == 0)
                    l.Add(Rect(0.6f + col * cell, 0.3f + row * cell, 0.6f + (col + 1) * cell, 0.3f + (row + 1) * cell, red).And(outline));
        for (var i = 0; i < 5; i++)
            l.Add(RoundRect(0.6f + i * cell + 0.004f, 0.22f, 0.6f + (i + 1) * cell - 0.004f, 0.295f, 0.02f, i % 2 == 0 ? C(0x3B8FD9) : C(0x171796)));
        return l;
    }

    private static List<Shape> Ecuador()
    {
        var l = HBandsWeighted(EcuadorBands, C(0xFFD100), C(0x0072CE), C(0xEF3340));
        l.Add(Ellipse(0.75f, 0.5f, 0.11f, 0.15f, C(0x6B4A2B)));
        l.Add(Ellipse(0.75f, 0.5f, 0.085f, 0.125f, C(0x8FD3F5)));
        // The clip cuts the top of the green oval flat at y = 0.52.
        l.Add(Ellipse(0.75f, 0.56f, 0.085f, 0.065f, C(0x2E8B57)).Clip(0.6f, 0.52f, 0.9f, 0.7f));
        l.Add(Disc(0.75f, 0.44f, 0.03f, C(0xFFD100)));
        l.Add(Ellipse(0.75f, 0.34f, 0.14f, 0.04f, C(0x4A3520)));
        return l;
    }

    private static List<Shape> Greece()
    {
        var blue = C(0x0D5EAF);
        var l = Stripes(9, blue, White);
        const float s = 1f / 9f;
        // The canton is five stripes high and equally wide, and the arms of its cross are one
        // stripe thick, so their edges line up with the stripes.
        l.Add(Rect(0, 0, 5 * s, 5 * s, blue));
        l.Add(Rect(2 * s, 0, 3 * s, 5 * s, White));
        l.Add(Rect(0, 2 * s, 5 * s, 3 * s, White));
        return l;
    }

    private static List<Shape> Honduras()
    {
        var blue = C(0x0073CF);
        var l = HBands(blue, White, blue);
        foreach (var (x, y) in new[] { (0.75f, 0.5f), (0.6f, 0.42f), (0.6f, 0.58f), (0.9f, 0.42f), (0.9f, 0.58f) })
            l.Add(Star5(x, y, 0.045f, blue));
        return l;
    }

    private static List<Shape> Iran()
    {
        var red = C(0xDA0000);
        var l = HBands(C(0x239F40), White, red);
        // Each mark is 0.045 wide with a gap of 0.03. Twenty fit, the last from 1.455 to 1.5. The
        // rows lie just outside the white band, which spans 1/3 to 2/3, as white marks inside it
        // would not show.
        for (var x = 0.03f; x < W; x += 0.075f)
        {
            l.Add(Rect(x, 0.305f, x + 0.045f, 0.33f, White));
            l.Add(Rect(x, 0.67f, x + 0.045f, 0.695f, White));
        }
        // Both crescents are cut by a disc shifted upwards that reaches past the outer one's top,
        // so they open at the top and are thickest at the bottom.
        l.Add(Disc(0.75f, 0.5f, 0.12f, red).Minus(Disc(0.75f, 0.47f, 0.095f, red)));
        l.Add(Disc(0.75f, 0.5f, 0.08f, red).Minus(Disc(0.75f, 0.475f, 0.062f, red)));
        l.Add(Rect(0.74f, 0.38f, 0.76f, 0.62f, red));
        l.Add(Disc(0.75f, 0.375f, 0.018f, red));
        return l;
    }

    private static List<Shape> Mexico()
    {
        var green = C(0x006847);
        var l = VBands(green, White, C(0xCE1126));
        // Only the half of the ring below y = 0.5 is kept, as a wreath under the bird. The parts
        // that follow are drawn over one another, so their order matters.
        l.Add(Ring(0.75f, 0.5f, 0.125f, 0.15f, green).Clip(0.55f, 0.5f, 0.95f, 0.7f));
        l.Add(Rect(0.735f, 0.53f, 0.765f, 0.62f, C(0x3F8F3F)));
        l.Add(Ellipse(0.705f, 0.55f, 0.03f, 0.02f, C(0x3F8F3F)));
        l.Add(Ellipse(0.795f, 0.55f, 0.03f, 0.02f, C(0x3F8F3F)));
        l.Add(Ellipse(0.75f, 0.45f, 0.07f, 0.085f, C(0x7A4A1E)));
        l.Add(Poly(C(0x5A3410), (0.69f, 0.4f), (0.64f, 0.32f), (0.75f, 0.38f)));
        l.Add(Poly(C(0x5A3410), (0.81f, 0.4f), (0.86f, 0.32f), (0.75f, 0.38f)));
        l.Add(Disc(0.77f, 0.37f, 0.025f, C(0x5A3410)));
        l.Add(Rect(0.66f, 0.625f, 0.84f, 0.64f, C(0x2B6CB0)));
        return l;
    }

    private static List<Shape> Portugal()
    {
        var gold = C(0xFFE900);
        var red = C(0xFF0000);
        var l = VBandsWeighted(PortugalBands, C(0x006600), red);
        // The emblem is centred on the border between green and red, which PortugalBands puts at
        // 0.6. Changing those weights means moving cx too.
        const float cx = 0.6f, cy = 0.5f;
        l.Add(Ring(cx, cy, 0.17f, 0.205f, gold));
        // A shallow arc from a larger ring centred lower down, cut to the emblem's disc. The
        // shield drawn next hides its middle, so it shows only on either side.
        l.Add(Ring(cx, cy + 0.25f, 0.3f, 0.325f, gold).And(Disc(cx, cy, 0.18f, gold)));
        l.Add(RoundRect(cx - 0.085f, cy - 0.1f, cx + 0.085f, cy + 0.11f, 0.06f, red));
        l.Add(RoundRect(cx - 0.062f, cy - 0.078f, cx + 0.062f, cy + 0.085f, 0.045f, White));
        foreach (var (x, y) in new[] { (cx, cy - 0.035f), (cx - 0.035f, cy + 0.005f), (cx, cy + 0.005f), (cx + 0.035f, cy + 0.005f), (cx, cy + 0.045f) })
            l.Add(Disc(x, y, 0.014f, C(0x003399)));
        return l;
    }

    private static List<Shape> SouthKorea()
    {
        var red = C(0xCD2E3A);
        var blue = C(0x0047A0);
        const float cx = 0.75f, cy = 0.5f, r = 0.25f;
        var a = StableMath.Atan2(2f, 3f); // the diagonal of a 3:2 field
        var (ca, sa) = (StableMath.Cos(a), StableMath.Sin(a));
        var l = new List<Shape> { Rect(0, 0, W, H, White) };
        // Decides the red half of the central disc. It turns the point so that u runs along the
        // diagonal and v across it, negative above. The half-size disc on the upper left is red,
        // the one on the lower right is not, and elsewhere the side of the diagonal decides. At u
        // = 0.125, v = -0.05 the point is above the diagonal yet not red, so the disc tests must
        // come before the sign test.
        bool InRed(float x, float y)
        {
            var u = (x - cx) * ca + (y - cy) * sa;
            var v = -(x - cx) * sa + (y - cy) * ca;
            if ((u + r / 2) * (u + r / 2) + v * v <= r * r / 4) return true;
            if ((u - r / 2) * (u - r / 2) + v * v <= r * r / 4) return false;
            return v < 0;
        }
        l.Add(Disc(cx, cy, r, blue));
        // InRed alone would also colour the corners of its bounding square, so it is intersected
        // with the disc. Where it is false, the blue disc underneath shows.
        l.Add(new Shape(InRed, cx - r, cy - r, cx + r, cy + r, red).And(Disc(cx, cy, r, red)));

        // Trigrams on the diagonals: solid bars true, broken bars false, innermost first.
        var trigrams = new (float Dx, float Dy, bool[] Bars)[]
        {
            (-ca, -sa, new[] { true, true, true }),
            (ca, sa, new[] { false, false, false }),
            (ca, -sa, new[] { false, true, false }),
            (-ca, sa, new[] { true, false, true }),
        };
        foreach (var (dx, dy, bars) in trigrams)
        {
            for (var i = 0; i < 3; i++)
            {
                var dist = 0.36f + i * 0.065f;
                var bx = cx + dx * dist;
                var by = cy + dy * dist;
                // Adding 90 to the direction from the centre lays the bar's long side across the
                // diagonal.
                var deg = StableMath.Atan2(dy, dx) * 180f / MathF.PI + 90;
                if (bars[i]) l.Add(RotRect(bx, by, 0.24f, 0.045f, deg, Black));
                else
                {
                    // The unit vector along the bar. Each half is 0.104 long and centred 0.068
                    // from the middle, so it covers 0.016 to 0.12: the gap is 0.032, and the outer
                    // ends match those of a solid bar 0.24 long.
                    var (nx, ny) = (-dy, dx);
                    l.Add(RotRect(bx + nx * 0.068f, by + ny * 0.068f, 0.104f, 0.045f, deg, Black));
                    l.Add(RotRect(bx - nx * 0.068f, by - ny * 0.068f, 0.104f, 0.045f, deg, Black));
                }
            }
        }
        return l;
    }

    private static List<Shape> Spain()
    {
        var red = C(0xAA151B);
        var gold = C(0xF1BF00);
        var l = HBandsWeighted(SpainBands, red, gold, red);
        l.Add(Rect(0.36f, 0.36f, 0.385f, 0.66f, C(0xC8C8C8)));
        l.Add(Rect(0.615f, 0.36f, 0.64f, 0.66f, C(0xC8C8C8)));
        l.Add(RoundRect(0.41f, 0.4f, 0.59f, 0.66f, 0.07f, red));
        // Intersecting with the same rounded rectangle as the red shield keeps the pale quarter
        // inside its round corner. Change the two together.
        l.Add(Rect(0.5f, 0.4f, 0.59f, 0.53f, C(0xE8E8E8)).And(RoundRect(0.41f, 0.4f, 0.59f, 0.66f, 0.07f, red)));
        l.Add(Disc(0.5f, 0.53f, 0.025f, C(0x2B55A0)));
        l.Add(Poly(C(0xD4A017), (0.43f, 0.39f), (0.44f, 0.31f), (0.47f, 0.35f), (0.5f, 0.29f), (0.53f, 0.35f), (0.56f, 0.31f), (0.57f, 0.39f)));
        return l;
    }

    private static List<Shape> Turkey()
    {
        var red = C(0xE30A17);
        return new List<Shape>
        {
            Rect(0, 0, W, H, red),
            Disc(0.5f, 0.5f, 0.25f, White).Minus(Disc(0.5625f, 0.5f, 0.2f, White)),
            Star5(0.79f, 0.5f, 0.125f, White, -90),
        };
    }

    private static List<Shape> UnitedStates()
    {
        var l = Stripes(13, C(0xB22234), White);
        var cw = 0.4f * W;
        var ch = 7f / 13f;
        l.Add(Rect(0, 0, cw, ch, C(0x3C3B6E)));
        for (var row = 0; row < 9; row++)
        {
            // Rows of six and five alternate over nine rows: 5 × 6 + 4 × 5 = 50 stars.
            var cols = row % 2 == 0 ? 6 : 5;
            for (var col = 0; col < cols; col++)
            {
                // The canton is split into twelve columns. Long rows use the odd lines, x = 0.05
                // to 0.55, and short rows the even ones, 0.1 to 0.5, which staggers them.
                var x = cw / 12f * (row % 2 == 0 ? 1 + 2 * col : 2 + 2 * col);
                var y = ch / 10f * (row + 1);
                l.Add(Star5(x, y, 0.023f, White));
            }
        }
        return l;
    }

    private static List<Shape> Uruguay()
    {
        var l = Stripes(9, White, C(0x0038A8));
        // The white canton is a square five stripes high, so its lower edge meets a stripe border;
        // the sun is centred in it.
        const float s = 5f / 9f;
        l.Add(Rect(0, 0, s, s, White));
        l.AddRange(Sun(s / 2, s / 2, 0.19f, C(0xFCD116), C(0x7B3F00)));
        return l;
    }
}
