/*
 * Draws three charts into the widget's rectangle from the tournament's numbers, afresh on each
 * call and without keeping any state between calls. DrawUi divides the rectangle and passes each
 * part to its own method; each of these first calls Title, which takes the heading's height off
 * the top and returns what is left. The factor k is the canvas scale, so lengths multiplied by it
 * are pixels, while goal positions are in metres and go through a GoalView. Numbers and Texts
 * should be set before drawing; their defaults are an empty tournament and English.
 */
using System.Globalization;
using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// The picture of the tournament's end screen, drawn from primitives at the window's resolution:
/// goals for and against per match as a bar chart (solid and hollow bars, each with its number),
/// the computer's kicks the keeper faced on a goal (shapes by outcome), and the player's scoring
/// rate by area of the goal mouth as a heat map with the goals and kicks written in every area.
/// </summary>
public sealed class TournamentPictureWidget : UiElement
{
    public const float TitleSize = 18;
    public const float TextSize = 15;
    /// <summary>No number or legend is drawn smaller than this many pixels, however small the window.</summary>
    public const float SmallestText = 11;
    /// <summary>
    /// Space between the three charts in canvas units, scaled by k before use.
    /// </summary>
    private const float Gap = 20;

    private static readonly Color TitleInk = Color.FromBytes(90, 98, 112);
    private static readonly Color Ink = Color.FromBytes(40, 46, 58);
    private static readonly Color Axis = Color.FromBytes(170, 178, 190);
    /// <summary>
    /// The two ends of the heat map's colour scale: Cool for 0 per cent or no rate, Hot for 100.
    /// </summary>
    private static readonly Color Cool = Color.FromBytes(238, 242, 247);
    private static readonly Color Hot = Color.FromBytes(36, 150, 86);

    public TournamentNumbers Numbers { get; set; } = TournamentNumbers.Of(Array.Empty<MatchKicks>());
    public PictureTexts.Set Texts { get; set; } = EnglishTexts.Texts.Pictures;

    public override void DrawUi(IPainter2D painter)
    {
        // The bars and the keeper's goal share the top 52 per cent, and the heat map takes the
        // full width below. At k = 1 a 1000 by 600 rectangle gives two charts of 490 by 301.6 and
        // a heat map of 1000 by 278.4.
        var r = ScreenRect;
        var k = PixelScale;
        var gap = Gap * k;
        var topHeight = (r.Height - gap) * 0.52f;
        var half = (r.Width - gap) / 2;
        DrawBars(painter, new RectF(r.X, r.Y, half, topHeight), k);
        DrawKeeper(painter, new RectF(r.X + half + gap, r.Y, half, topHeight), k);
        DrawHeat(painter, new RectF(r.X, r.Y + topHeight + gap, r.Width, r.Height - topHeight - gap), k);
    }

    /// <summary>
    /// The face is picked for the text itself, so measuring and drawing must both use the face
    /// found for the same string.
    /// </summary>
    private FontFace Font(string text) => GameObject.Runtime.Fonts.For(text, "Body");

    /// <summary>The title on the area's top line; returns the rest of the area.</summary>
    private RectF Title(IPainter2D p, RectF area, string text, float k)
    {
        var size = TitleSize * k * GameObject.Runtime.TextScale;
        var face = GameObject.Runtime.Fonts.For(text, "Display");
        var m = p.MeasureText(face, text, size);
        // A title too wide for its area, in a long language or at a large text size, is shrunk to
        // the area's width and measured again so that it is still centred.
        if (m.X > area.Width && m.X > 0)
        {
            size *= area.Width / m.X;
            m = p.MeasureText(face, text, size);
        }
        p.DrawText(face, text, new Vector2(area.X + (area.Width - m.X) / 2, area.Y), size, TitleInk);
        // The height taken never falls below that of a title at normal size, so shrinking a long
        // title does not pull the chart up. At k = 1 that is 18 * 1.5 = 27 pixels; a title drawn
        // at 22.5 takes 33.75.
        var used = MathF.Max(TitleSize * k, size) * 1.5f;
        return new RectF(area.X, area.Y + used, area.Width, area.Height - used);
    }

    private void Centred(IPainter2D p, string text, Vector2 centre, float size, Color color)
    {
        // DrawText takes the top left corner, hence half the measured size is taken off the
        // centre.
        var face = Font(text);
        var m = p.MeasureText(face, text, size);
        p.DrawText(face, text, centre - m / 2, size, color);
    }

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The small text's size in pixels at the canvas scale <paramref name="k"/>.</summary>
    private static float Small(float k) => MathF.Max(TextSize * k, SmallestText);

    private void DrawBars(IPainter2D p, RectF area, float k)
    {
        var rest = Title(p, area, Texts.GoalsPerMatch, k);
        var legendH = 26 * k;
        var labelH = 20 * k;
        var numberH = 18 * k;
        // Room is kept above the chart for the number over the tallest bar, and below it for the
        // match numbers and the legend.
        var chart = new RectF(rest.X, rest.Y + numberH, rest.Width, rest.Height - legendH - labelH - numberH);
        var baseY = chart.Bottom;
        p.FillRect(new RectF(chart.X, baseY, chart.Width, MathF.Max(1, 1.5f * k)), Axis);
        var matches = Numbers.PerMatch;
        // At least 1, so a tournament without goals does not divide by zero; the count is tested
        // because Max throws on an empty list. With a highest value of 4, a bar for 3 goals takes
        // three quarters of the chart's height.
        var most = Math.Max(1, matches.Count == 0 ? 1 : matches.Max(m => Math.Max(m.For, m.Against)));
        // At least three slots, so one or two matches do not get overly wide spacing. The slots in
        // use are centred: one match in a chart 300 wide has a slot of 100 and its middle at 150.
        var slots = Math.Max(matches.Count, 3);
        var slot = chart.Width / slots;
        var bar = MathF.Min(slot * 0.34f, 26 * k);
        var x0 = chart.X + (chart.Width - slot * matches.Count) / 2;
        for (var i = 0; i < matches.Count; i++)
        {
            var m = matches[i];
            var mid = x0 + slot * (i + 0.5f);
            // Each bar's middle is 0.55 of a bar's width from the slot's middle, which leaves a
            // tenth of a bar between the two.
            Bar(p, new Vector2(mid - bar * 0.55f, baseY), bar, chart.Height * m.For / most, m.For, solid: true, k);
            Bar(p, new Vector2(mid + bar * 0.55f, baseY), bar, chart.Height * m.Against / most, m.Against, solid: false, k);
            Centred(p, N(i + 1), new Vector2(mid, baseY + labelH * 0.6f), Small(k), TitleInk);
        }
        var items = new List<(MarkShape, bool, Color, string)>
        {
            (MarkShape.Square, true, MarkPainter.YourColor, Texts.For),
            (MarkShape.Square, false, MarkPainter.ComputerColor, Texts.Against),
        };
        LegendRow.Draw(p, GameObject.Runtime.Fonts, items, new RectF(rest.X, rest.Bottom - legendH, rest.Width, legendH), k * 0.9f, GameObject.Runtime.TextScale);
    }

    private void Bar(IPainter2D p, Vector2 bottomMiddle, float width, float height, int value, bool solid, float k)
    {
        var color = solid ? MarkPainter.YourColor : MarkPainter.ComputerColor;
        var rect = new RectF(bottomMiddle.X - width / 2, bottomMiddle.Y - height, width, height);
        // A value of 0 has no bar, but its number is still written just above the base line.
        if (height > 0)
        {
            p.FillRect(rect, color);
            var rim = MathF.Max(1.5f, 3 * k);
            // The hollow look is a smaller rectangle painted over the full one. It loses the rim
            // on the left, right and top only, so the bar is open at its foot. A bar too small to
            // hold two rims stays filled.
            if (!solid && rect.Width > 2 * rim && rect.Height > 2 * rim)
                p.FillRect(new RectF(rect.X + rim, rect.Y + rim, rect.Width - 2 * rim, rect.Height - rim), MarkPainter.Hole);
        }
        Centred(p, N(value), new Vector2(bottomMiddle.X, rect.Y - 9 * k), Small(k), Ink);
    }

    private void DrawKeeper(IPainter2D p, RectF area, float k)
    {
        var rest = Title(p, area, Texts.KeeperSaves, k);
        var footH = 24 * k;
        var backdrop = new RectF(rest.X, rest.Y, rest.Width, rest.Height - footH);
        var radius = 8 * k;
        // The goal view is inset by one mark radius, so a mark centred on the edge of the field
        // still lies wholly on the backdrop.
        var view = new GoalView(new RectF(backdrop.X + radius, backdrop.Y + radius, backdrop.Width - 2 * radius, backdrop.Height - 2 * radius), ShotMap.FieldHalfWidth, ShotMap.FieldHeight);
        view.Draw(p, k, backdrop: backdrop);
        // Saves are solid in the player's colour and the other outcomes hollow in the computer's,
        // so colour is not the only difference. The shapes come from ShotMap, and the legend below
        // names them by hand, so a change there must be repeated here.
        foreach (var mark in ShotMap.Marks(Numbers.KicksFaced))
            MarkPainter.Draw(p, mark.Shape, solid: mark.Outcome == KickOutcome.Saved, view.ToScreen(mark.At.X, mark.At.Y), radius, mark.Outcome == KickOutcome.Saved ? MarkPainter.YourColor : MarkPainter.ComputerColor);
        var faced = Numbers.KicksFaced.Count;
        // Saves are written out of all kicks faced, so 7 saves from 12 kicks read "7/12" after the
        // word.
        var items = new List<(MarkShape, bool, Color, string)>
        {
            (MarkShape.Square, true, MarkPainter.YourColor, Texts.Saved + " " + N(Numbers.Saves) + "/" + N(faced)),
            (MarkShape.Circle, false, MarkPainter.ComputerColor, Texts.Goal + " " + N(Numbers.GoalsAgainst)),
            (MarkShape.Triangle, false, MarkPainter.ComputerColor, Texts.Post),
            (MarkShape.Cross, false, MarkPainter.ComputerColor, Texts.Wide),
        };
        LegendRow.Draw(p, GameObject.Runtime.Fonts, items, new RectF(rest.X, rest.Bottom - footH, rest.Width, footH), k * 0.85f, GameObject.Runtime.TextScale);
    }

    private void DrawHeat(IPainter2D p, RectF area, float k)
    {
        var rest = Title(p, area, Texts.ScoringByArea, k);
        // Metres shown beyond each post. LabelAt puts the side areas' numbers 0.75 outside the
        // posts, which leaves 0.7 for the outer half of the text.
        const float side = 1.45f;
        var hw = GameScene.GoalHalfWidth;
        var h = GameScene.GoalHeight;
        // The goal stands on a strip of grass inside the picture, not on its bottom edge.
        var ground = 16 * k;
        var view = new GoalView(new RectF(rest.X, rest.Y, rest.Width, rest.Height - ground), hw + side, h + 0.25f);
        view.Draw(p, k, net: false, backdrop: new RectF(view.Field.X, view.Field.Y, view.Field.Width, view.Field.Height + ground));
        // Later areas win where boxes overlap, as the judge tests them the other way round.
        foreach (var a in new[] { Area.Normal, Area.CornerRight, Area.CornerLeft, Area.Right, Area.Left, Area.Top })
        {
            var (x0, x1, y0, y1) = GoalAreaBoxes.Rect(a, hw, h);
            var cell = view.ToScreen(x0, x1, y0, y1);
            // An area missing from the table counts as no goals from no kicks.
            var rate = Numbers.ByArea.TryGetValue(a, out var v) ? v : new TournamentNumbers.AreaRate(0, 0);
            // The percentage is the way from Cool to Hot: 3 goals from 4 kicks are 75 per cent,
            // three quarters of the way.
            p.FillRect(cell, rate.Percent is int pct ? Color.Lerp(Cool, Hot, pct / 100f) : Cool);
            p.StrokeRect(cell, Axis, MathF.Max(1, 1.5f * k));
        }
        var size = Small(k);
        // A second pass, after all cells are painted, so that no cell covers a number written
        // earlier.
        foreach (var a in TournamentNumbers.MouthAreas)
        {
            var rate = Numbers.ByArea.TryGetValue(a, out var v) ? v : new TournamentNumbers.AreaRate(0, 0);
            // 3 goals from 4 kicks read "3/4  75%"; an area without a percentage shows a dash.
            var text = rate.Percent is int pct ? N(rate.Goals) + "/" + N(rate.Kicks) + "  " + N(pct) + "%" : "–";
            var (x, y, outside) = LabelAt(a, hw, h);
            var at = view.ToScreen(x, y);
            // Above 55 per cent the cell is dark enough for white text. Numbers outside the posts
            // stand on a white patch, so they keep the dark ink whatever the rate.
            var dark = rate.Percent is > 55 && !outside;
            if (outside)
            {
                // A line joins the outside number to a point 0.3 m inside its post. It is drawn
                // before the white patch, which then hides any part of it under the text.
                var edge = view.ToScreen(a == Area.Left ? -hw + 0.3f : hw - 0.3f, y);
                p.DrawLine(at + new Vector2(a == Area.Left ? 30 * k : -30 * k, 0), edge, MathF.Max(1, 1.5f * k), Axis);
                var face = Font(text);
                var m = p.MeasureText(face, text, size);
                p.FillRect(new RectF(at.X - m.X / 2 - 4 * k, at.Y - m.Y / 2 - 2 * k, m.X + 8 * k, m.Y + 4 * k), Color.White, 4 * k);
            }
            Centred(p, text, at, size, dark ? Color.White : Ink);
        }
        // Wide kicks belong to no area of the goal mouth, so their count goes in the field's top
        // right corner. The text is measured first to end 6 units from the edge, with the cross to
        // its left.
        var wide = Texts.Wide + " " + N(Numbers.YourKicksWide);
        var wideFace = Font(wide);
        var wm = p.MeasureText(wideFace, wide, size);
        var corner = new Vector2(view.Field.Right - wm.X - 6 * k, view.Field.Y + 4 * k);
        MarkPainter.Draw(p, MarkShape.Cross, true, corner + new Vector2(-10 * k, wm.Y / 2), 6 * k, MarkPainter.YourColor);
        p.DrawText(wideFace, wide, corner, size, Ink);
    }

    /// <summary>Where an area's numbers go, in goal-mouth metres; the narrow side areas have theirs outside the posts.</summary>
    private static (float X, float Y, bool Outside) LabelAt(Area a, float hw, float h) => a switch
    {
        Area.Top => (0, h - GoalAreaBoxes.Top / 2, false),
        Area.Left => (-hw - 0.75f, GoalAreaBoxes.SideTop / 2, true),
        Area.Right => (hw + 0.75f, GoalAreaBoxes.SideTop / 2, true),
        Area.CornerLeft => (-hw + GoalAreaBoxes.CornerWidth / 2, (GoalAreaBoxes.SideTop + h - GoalAreaBoxes.Top) / 2, false),
        Area.CornerRight => (hw - GoalAreaBoxes.CornerWidth / 2, (GoalAreaBoxes.SideTop + h - GoalAreaBoxes.Top) / 2, false),
        _ => (0, GoalAreaBoxes.SideTop / 2, false),
    };
}
