using System.Globalization;
using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// The shot map of the end popup: the goal from the front with every kick of the match as a mark
/// (shape by outcome, solid for the player's, hollow for the computer's, each with its round), and a
/// legend of shapes and sides below. Drawn from primitives at the window's own resolution.
/// </summary>
public sealed class ShotMapWidget : UiElement
{
    /// <summary>Canvas units of the legend strip under the goal.</summary>
    public const float LegendHeight = 34;
    public const float MarkRadius = 11;
    public const float TagSize = 13;

    public KickRecorder? Source { get; set; }
    public MatchKicks? Match { get; set; }
    public PictureTexts.Set Texts { get; set; } = EnglishTexts.Texts.Pictures;
    /// <summary>The legend's names of the solid and the hollow marks when they are not "you" and "computer": the two players'.</summary>
    public static (string Solid, string Hollow)? SideNames =>
        TwoPlayerMatch.Current == null ? null : TwoPlayerTexts.For(MainManager.Existing?.strLang).PlayerNames();

    /// <summary>The marks on view, in the order of the kicks.</summary>
    public IReadOnlyList<ShotMark> Marks => ShotMap.Marks((Match ?? Source?.Match)?.Kicks ?? Array.Empty<KickRecord>());

    public override void DrawUi(IPainter2D painter)
    {
        var p = painter;
        var r = ScreenRect;
        var k = PixelScale;
        var legend = LegendHeight * k;
        var backdrop = new RectF(r.X, r.Y, r.Width, r.Height - legend);
        // Inset by a mark and its tag, so a kick on the field's edge is still drawn inside the picture.
        var inset = (MarkRadius + TagSize) * k;
        var view = new GoalView(new RectF(backdrop.X + inset, backdrop.Y + inset, backdrop.Width - 2 * inset, backdrop.Height - inset - MarkRadius * k), ShotMap.FieldHalfWidth, ShotMap.FieldHeight);
        view.Draw(p, k, backdrop: backdrop);
        var font = GameObject.Runtime.Fonts.For("0", "Body");
        var radius = MarkRadius * k;
        var marks = Marks;
        var spots = new Vector2[marks.Count];
        for (var i = 0; i < marks.Count; i++) spots[i] = view.ToScreen(marks[i].At.X, marks[i].At.Y);
        var shown = MarkSpread.Apart(spots, 2.1f * radius);
        for (var i = 0; i < marks.Count; i++)
        {
            // A mark moved off its spot keeps a thin line back to where the ball went.
            if (Vector2.Distance(shown[i], spots[i]) > radius * 0.5f) p.DrawLine(spots[i], shown[i], MathF.Max(1, k), MarkPainter.ColorOf(marks[i].By));
            MarkPainter.Draw(p, marks[i].Shape, marks[i].Solid, shown[i], radius, MarkPainter.ColorOf(marks[i].By));
        }
        // The round tags over every mark, so a mark drawn later never hides an earlier one's number;
        // each takes the first free place round its mark, so kicks to one spot keep readable numbers.
        var placed = new List<RectF>();
        var size = TagSize * k * GameObject.Runtime.TextScale;
        for (var i = 0; i < marks.Count; i++)
        {
            var m = marks[i];
            var c = shown[i];
            var text = m.Round.ToString(CultureInfo.InvariantCulture);
            var at = TagPlace(p, font, text, c, radius, size, placed, backdrop);
            placed.Add(MarkPainter.TagBox(p, font, text, at, size));
            MarkPainter.Tag(p, font, text, at, size, MarkPainter.ColorOf(m.By));
        }
        DrawLegend(p, new RectF(r.X, r.Bottom - legend, r.Width, legend), k);
    }

    /// <summary>Upper right of the mark, else upper left, lower right, lower left, else stacked above the upper right.</summary>
    private static Vector2 TagPlace(IPainter2D p, FontFace font, string text, Vector2 c, float r, float size, List<RectF> placed, RectF inside)
    {
        var w = MarkPainter.TagBox(p, font, text, Vector2.Zero, size).Width;
        var h = size * 1.2f;
        var first = new Vector2(c.X + 0.8f * r, c.Y - 0.9f * r);
        var candidates = new List<Vector2> { first, new(c.X - 0.8f * r - w, c.Y - 0.9f * r), new(c.X + 0.8f * r, c.Y + 0.9f * r), new(c.X - 0.8f * r - w, c.Y + 0.9f * r) };
        for (var i = 1; i <= 4; i++) candidates.Add(first - new Vector2(0, i * h));
        foreach (var at in candidates)
        {
            var box = MarkPainter.TagBox(p, font, text, at, size);
            var fits = box.X >= inside.X && box.Y >= inside.Y && box.Right <= inside.Right && box.Bottom <= inside.Bottom;
            if (fits && !placed.Any(o => Overlaps(o, box))) return at;
        }
        return first;
    }

    private static bool Overlaps(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    private void DrawLegend(IPainter2D p, RectF strip, float k)
    {
        var items = new List<(MarkShape Shape, bool Solid, Color Color, string Text)>
        {
            (MarkShape.Circle, true, MarkPainter.YourColor, SideNames?.Solid ?? Texts.You),
            (MarkShape.Circle, false, MarkPainter.ComputerColor, SideNames?.Hollow ?? Texts.Computer),
            (MarkShape.Circle, true, MarkPainter.TagInk, Texts.Goal),
            (MarkShape.Square, true, MarkPainter.TagInk, Texts.Saved),
            (MarkShape.Triangle, true, MarkPainter.TagInk, Texts.Post),
            (MarkShape.Cross, true, MarkPainter.TagInk, Texts.Wide),
        };
        LegendRow.Draw(p, GameObject.Runtime.Fonts, items, strip, k, GameObject.Runtime.TextScale);
    }
}
