/*
 * Exercises UI widgets one at a time, mostly without the frame loop: a test builds a canvas and a
 * widget, calls DrawUi with a painter that records the calls, and compares the record with the
 * widget's screen rectangle. The button test instead sends taps through the headless host, and the
 * allocation test uses a painter that keeps nothing. Both painters measure text with
 * TextMetrics.Estimate, which the tests also use to compute expected widths, so layout and checks
 * agree without real fonts.
 */
using System.Numerics;

namespace Pentaro.Engine.Tests.UI;

/// <summary>Records what the UI asks the painter to draw.</summary>
internal sealed class RecordingPainter : IPainter2D
{
    public List<(string Text, FontFace Font, Vector2 At, float Size, Color Color)> Texts { get; } = new();
    public List<(RectF Rect, Color Color)> Fills { get; } = new();
    public List<RectF> Strokes { get; } = new();
    public List<RectF> Textures { get; } = new();
    public void FillRect(RectF rect, Color color, float cornerRadius = 0) => Fills.Add((rect, color));
    /// <summary>
    /// Keeps just the top colour, so a test cannot tell a gradient from a plain fill.
    /// </summary>
    public void FillGradient(RectF rect, Color top, Color bottom) => Fills.Add((rect, top));
    public void StrokeRect(RectF rect, Color color, float thickness, float cornerRadius = 0) => Strokes.Add(rect);
    /// <summary>
    /// Records where the texture lands, not which part of it is drawn or with what tint.
    /// </summary>
    public void DrawTexture(Texture2D texture, RectF source, RectF destination, Color tint, float rotationDegrees = 0) => Textures.Add(destination);
    public void DrawText(FontFace font, string text, Vector2 topLeft, float size, Color color) => Texts.Add((text, font, topLeft, size, color));
    /// <summary>
    /// Must stay the same estimate that the assertions use, or text that fits by one measure could
    /// overflow by the other.
    /// </summary>
    public Vector2 MeasureText(FontFace font, string text, float size) => TextMetrics.Estimate(text, size);
    /// <summary>
    /// Circles, triangles and lines leave no trace, so an empty record does not prove that nothing
    /// of that kind was drawn.
    /// </summary>
    public void DrawCircle(Vector2 center, float radius, Color color) { }
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) { }
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) { }
}

[Collection("Engine")]
public class UiToolkitTests
{
    private static TestGame NewGame() => new(dataFolder: false);

    private static GameObject Canvas()
    {
        var go = new GameObject("Canvas");
        go.AddComponent<Canvas>();
        return go;
    }

    [Theory]
    [InlineData("START", 200, 60, false)]
    [InlineData("A VERY LONG CAPTION THAT MUST SHRINK", 200, 60, true)]
    [InlineData("設定", 200, 60, false)]
    public void A_sprite_caption_is_drawn_inside_the_picture_and_shrunk_to_fit(string caption, float w, float h, bool shrinks)
    {
        using var game = NewGame();
        SpriteAtlas.Register(Sprite.Whole("caption-test", new Texture2D(4, 4)) with { Caption = caption, CaptionBox = new RectF(0, 0, 1, 1), CaptionColor = Color.White });
        var widget = new GameObject("w", Canvas().Transform).AddComponent<SpriteWidget>();
        widget.SpriteName = "caption-test";
        widget.Size = new Vector2(w, h);
        // Half grey over a white caption should give a red channel of 0.5, which shows that the
        // widget's colour also tints its caption.
        widget.Color = new Color(0.5f, 0.5f, 0.5f);
        var p = new RecordingPainter();
        widget.DrawUi(p);
        var text = Assert.Single(p.Texts);
        Assert.Equal(caption, text.Text);
        var r = widget.ScreenRect;
        var size = TextMetrics.Estimate(caption, text.Size);
        // The left edge may go no further right than the picture's right edge minus the text's
        // width, so the whole caption lies inside. The 0.01 absorbs rounding.
        Assert.InRange(text.At.X, r.X - 0.01f, r.Right - size.X + 0.01f);
        Assert.InRange(text.At.Y, r.Y - 0.01f, r.Bottom);
        // An unshrunk caption is limited by height alone: 60 / 1.12 ≈ 53.6. A size more than half
        // a unit below that means the width forced it down.
        Assert.Equal(shrinks, text.Size < h / 1.12f - 0.5f);
        Assert.Equal(0.5f, text.Color.R, 3);
        // The font follows the caption's characters, so the case in Japanese script must pick the
        // Japanese face and the Latin ones the display face.
        Assert.Equal(FontFace.NeedsJapanese(caption) ? "Japanese" : "Display", text.Font.Name);
    }

    [Fact]
    public void Caption_lines_after_the_first_are_smaller()
    {
        using var game = NewGame();
        SpriteAtlas.Register(Sprite.Whole("two-lines", new Texture2D(4, 4)) with { Caption = "TITLE\nsub", CaptionSubScale = 0.4f });
        var widget = new GameObject("w", Canvas().Transform).AddComponent<SpriteWidget>();
        widget.SpriteName = "two-lines";
        widget.Size = new Vector2(600, 200);
        var p = new RecordingPainter();
        widget.DrawUi(p);
        Assert.Equal(new[] { "TITLE", "sub" }, p.Texts.Select(t => t.Text));
        // The line break splits the caption into two draws, and the second must be 0.4 times the
        // size of the first. The picture is large enough for neither line to need its own fitting.
        Assert.Equal(0.4f, p.Texts[1].Size / p.Texts[0].Size, 2);
        Assert.True(p.Texts[1].At.Y > p.Texts[0].At.Y);
    }

    [Fact]
    public void Border_and_soft_shadow_frame_the_picture()
    {
        using var game = NewGame();
        SpriteAtlas.Register(Sprite.Whole("framed", new Texture2D(4, 4)));
        var widget = new GameObject("w", Canvas().Transform).AddComponent<SpriteWidget>();
        widget.SpriteName = "framed";
        widget.BorderColor = Color.Black;
        widget.ShadowColor = new Color(0, 0, 0, 0.4f);
        var p = new RecordingPainter();
        widget.DrawUi(p);
        Assert.Single(p.Strokes);
        // A soft shadow is built from several fills, each fainter than the 0.4 set for the whole
        // because they overlap. Each also reaches below the picture, where the shadow shows. The
        // picture itself is recorded as a texture, not a fill.
        Assert.True(p.Fills.Count > 1);
        Assert.All(p.Fills, f => Assert.True(f.Color.A < 0.4f));
        Assert.All(p.Fills, f => Assert.True(f.Rect.Bottom > widget.ScreenRect.Bottom));
    }

    [Fact]
    public void A_stretched_element_fills_its_parent()
    {
        using var game = NewGame();
        var rt = game.Runtime;
        // A wide screen, so a canvas that kept a fixed shape instead of filling the screen would
        // give a different rectangle.
        rt.SetScreenSize(1600, 720);
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>().FillScreen = true;
        var panel = new GameObject("bg", canvas.Transform).AddComponent<Panel>();
        panel.Stretch = true;
        Assert.Equal(new RectF(0, 0, 1600, 720), panel.ScreenRect);
        var group = new GameObject("g", canvas.Transform).AddComponent<UiGroup>();
        group.Size = new Vector2(200, 100);
        var inner = new GameObject("inner", group.Transform).AddComponent<Panel>();
        inner.Stretch = true;
        // Stretch follows the direct parent, here a group of 200 by 100, and not the canvas.
        Assert.Equal(group.ScreenRect, inner.ScreenRect);
        var p = new RecordingPainter();
        group.DrawUi(p);
        // A group takes part in layout but paints nothing of its own, even with a panel inside it.
        Assert.Empty(p.Fills);
    }

    [Fact]
    public void A_button_calls_its_click_handlers_raises_Clicked_and_takes_taps_on_its_hit_area()
    {
        using var game = NewGame();
        var host = game.Host;
        var canvas = Canvas();
        var track = new GameObject("track", canvas.Transform).AddComponent<Panel>();
        track.Size = new Vector2(200, 80);
        var knob = new GameObject("knob", track.Transform);
        var knobWidget = knob.AddComponent<Panel>();
        knobWidget.Size = new Vector2(20, 20);
        knobWidget.Position = new Vector2(-80, 0);
        var receiver = knob.AddComponent<Receiver>();
        var button = knob.AddComponent<Button>();
        // The knob spans -90 to -70 from the track's centre. The tap lands at +90, so it can only
        // click through the hit area.
        button.HitArea = track;
        var clicked = 0;
        button.Clicked += _ => clicked++;
        host.Step();
        // Tap the track's right end, far from the knob itself.
        var r = track.ScreenRect;
        // Pointer y counts from the bottom and ScreenRect from the top, hence 720 minus the
        // centre.
        host.Tap(r.Right - 10, 720 - r.Center.Y);
        // The handler component and the Clicked event are separate routes, and one click must
        // reach each exactly once. Calling Click directly must do the same.
        Assert.Equal((1, 1), (receiver.Clicks, clicked));
        button.Click();
        Assert.Equal((2, 2), (receiver.Clicks, clicked));
    }

    [Fact]
    public void A_label_can_shrink_a_long_line_to_its_width()
    {
        using var game = NewGame();
        var label = new GameObject("l", Canvas().Transform).AddComponent<Label>();
        label.Size = new Vector2(100, 40);
        label.FontSize = 30;
        label.Text = "A LINE FAR TOO LONG FOR ITS BOX";
        var p = new RecordingPainter();
        label.DrawUi(p);
        // Without ShrinkToFit the set size is kept even though the line overflows the box.
        Assert.Equal(30f, p.Texts[0].Size);
        label.ShrinkToFit = true;
        // A fresh painter is needed, since Texts[0] would otherwise still be the entry from the
        // first draw.
        p = new RecordingPainter();
        label.DrawUi(p);
        Assert.True(TextMetrics.Estimate(label.Text, p.Texts[0].Size).X <= 100.5f);
    }

    [Theory]
    [InlineData("SCORE 2-1", false)]
    [InlineData("TWO LINES OF TEXT THAT WRAP IN THE BOX", true)]
    public void Drawing_a_label_again_with_the_same_text_allocates_nothing(string text, bool wrap)
    {
        using var game = NewGame();
        var label = new GameObject("l", Canvas().Transform).AddComponent<Label>();
        label.Size = new Vector2(200, 80);
        label.Wrap = wrap;
        // The shadow adds a second drawing of the text, so that path is covered by the allocation
        // check too.
        label.ShadowColor = Color.Black;
        label.Text = text;
        // As the game does: a face for the role, so looking it up makes no stand-in.
        game.Runtime.Fonts.Register(new FontFace(label.Font, ""));
        var painter = new SilentPainter();
        // The first draws lay the text out and fill the label's own lists.
        for (var i = 0; i < 3; i++) label.DrawUi(painter);
        // The counter covers the current thread only, so allocations by other threads do not
        // disturb the result. Nothing in the measured loop may allocate, including the painter.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++) label.DrawUi(painter);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Confirms that the long text really wrapped and the short one did not; otherwise the
        // wrapped case would prove nothing about several lines.
        Assert.Equal(wrap, label.DrawnLines.Count > 1);
    }

    /// <summary>Draws nothing and keeps nothing, so whatever a draw allocates is the UI's own.</summary>
    private sealed class SilentPainter : IPainter2D
    {
        public void FillRect(RectF rect, Color color, float cornerRadius = 0) { }
        public void FillGradient(RectF rect, Color top, Color bottom) { }
        public void StrokeRect(RectF rect, Color color, float thickness, float cornerRadius = 0) { }
        public void DrawTexture(Texture2D texture, RectF source, RectF destination, Color tint, float rotationDegrees = 0) { }
        public void DrawText(FontFace font, string text, Vector2 topLeft, float size, Color color) { }
        /// <summary>
        /// Measuring still has to return a real size, because the label lays its text out from it.
        /// </summary>
        public Vector2 MeasureText(FontFace font, string text, float size) => TextMetrics.Estimate(text, size);
        public void DrawCircle(Vector2 center, float radius, Color color) { }
        public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) { }
        public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) { }
    }

    private sealed class Receiver : Component, IClickHandler
    {
        public int Clicks;
        public void OnClick() => Clicks++;
    }
}
