/*
 * Turns a pointer press on the pad into one immediate call of the assigned action, and paints the
 * pad to match. Update claims a fresh press that falls inside the pad, sets the held flag and
 * calls Press, which counts it and invokes the callback. The flag then stays up until the pointer
 * is let go or the component is disabled, even if the pointer slides off the pad. DrawUi only
 * reads that state and the arrow keys, so drawing never triggers an action.
 */
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// A large on-screen control that acts when pressed (not on release), so holding it keeps the
/// keeper stepping. Draws a rounded pad with an arrow (or a caption) and lights up while held.
/// </summary>
public sealed class KeeperControlButton : UiElement
{
    public Action? Pressed { get; set; }
    /// <summary>−1 arrow to the left, +1 to the right, 0 no arrow (caption only).</summary>
    public int ArrowDirection { get; set; }
    public string Caption { get; set; } = "";
    public string KeyHint { get; set; } = "";
    public Color PadColor { get; set; } = new(0.05f, 0.08f, 0.12f, 0.55f);
    public Color HeldColor { get; set; } = new(0.98f, 0.78f, 0.15f, 0.85f);
    public Color ArrowColor { get; set; } = Color.White;
    public bool IsHeld { get; private set; }
    public int PressCount { get; private set; }
    private Texture2D? _arrow;

    protected override void Update()
    {
        var input = GameObject.Runtime.Input;
        // The press position is tested, not the current one, so dragging onto the pad does
        // nothing. A press already captured by other UI, or stopped by a modal layer, is ignored.
        if (input.PointerPressed && !input.PointerCapturedByUi && ModalLayer.Reaches(GameObject) && ContainsPointer(input.PressPosition))
        {
            // Claimed before the callback runs, so elements updated later see the press as taken.
            input.PointerCapturedByUi = true;
            IsHeld = true;
            Press();
        }
        if (!input.PointerHeld) IsHeld = false;
    }

    /// <summary>
    /// Update may not run while disabled, so the release could be missed and the pad would stay
    /// lit.
    /// </summary>
    protected override void OnDisable() => IsHeld = false;

    /// <summary>Acts as a press would (bots, tests, keys).</summary>
    public void Press()
    {
        // Counted even when no callback is set. IsHeld is untouched, so a press made from code
        // does not light the pad.
        PressCount++;
        Pressed?.Invoke();
    }

    public override void DrawUi(IPainter2D painter)
    {
        var r = ScreenRect;
        var k = PixelScale;
        // Arrow keys light the matching pad only outside a two-player match; a caption-only pad
        // lights from the pointer alone.
        var lit = IsHeld || (ArrowDirection < 0 && KeeperKeys.LeftHeld && TwoPlayerMatch.Current == null) || (ArrowDirection > 0 && KeeperKeys.RightHeld && TwoPlayerMatch.Current == null);
        painter.FillRect(new RectF(r.X + 4 * k, r.Y + 8 * k, r.Width, r.Height), new Color(0, 0, 0, 0.25f), 28 * k);
        painter.FillRect(r, lit ? HeldColor : PadColor, 28 * k);
        painter.StrokeRect(r, new Color(1, 1, 1, lit ? 0.95f : 0.7f), MathF.Max(2, 4 * k), 28 * k);
        if (ArrowDirection != 0)
        {
            var tex = _arrow ??= MakeArrow();
            var size = MathF.Min(r.Width, r.Height) * 0.62f;
            var dest = new RectF(r.Center.X - size / 2, r.Center.Y - size / 2 - 8 * k, size, size);
            // The texture points right, so the left arrow is the same image turned by 180 degrees.
            painter.DrawTexture(tex, new RectF(0, 0, tex.Width, tex.Height), dest, lit ? new Color(0.1f, 0.1f, 0.1f) : ArrowColor, ArrowDirection < 0 ? 180 : 0);
        }
        // The player's text size, as far as the pad has room for it.
        float Fitted(FontFace face, string text, float size, float height) =>
            TextFit.Layout(text, size, GameObject.Runtime.TextScale, r.Width - 12 * k, height, wrap: false, shrinkToFit: false,
                (line, s) => painter.MeasureText(face, line, s).X).Size;
        if (Caption.Length > 0)
        {
            var face = GameObject.Runtime.Fonts.For(Caption, "Display");
            var size = Fitted(face, Caption, 30 * k, r.Height * 0.8f);
            var w = painter.MeasureText(face, Caption, size);
            painter.DrawText(face, Caption, new System.Numerics.Vector2(r.Center.X - w.X / 2, r.Center.Y - w.Y / 2), size, lit ? Color.Black : Color.White);
        }
        if (KeyHint.Length > 0)
        {
            var face = GameObject.Runtime.Fonts.For(KeyHint, "Display");
            var size = Fitted(face, KeyHint, 20 * k, MathF.Max(20 * k, r.Height * 0.2f));
            var w = painter.MeasureText(face, KeyHint, size);
            painter.DrawText(face, KeyHint, new System.Numerics.Vector2(r.Center.X - w.X / 2, r.Bottom - size * 1.5f), size, lit ? Color.Black : new Color(1, 1, 1, 0.85f));
        }
    }

    /// <summary>A bold chevron pointing right, white on clear.</summary>
    private static Texture2D MakeArrow()
    {
        const int n = 128;
        var t = new Texture2D(n, n) { Name = "keeper-arrow" };
        t.Fill(Color.Clear);
        for (var y = 0; y < n; y++)
            for (var x = 0; x < n; x++)
            {
                // Distance from the chevron's two strokes: (28,16)→(92,64) and (92,64)→(28,112).
                var d = MathF.Min(Segment(x, y, 30, 18, 94, 64), Segment(x, y, 94, 64, 30, 110));
                // Soft edge two pixels wide: d = 13 or less is opaque, 14 gives 0.5, 15 or more
                // stays clear.
                var a = MathEx.Clamp01((15f - d) / 2f);
                if (a > 0) t.SetPixel(x, y, new Color(1, 1, 1, a));
            }
        t.Apply();
        return t;
    }

    private static float Segment(float px, float py, float ax, float ay, float bx, float by)
    {
        var dx = bx - ax; var dy = by - ay;
        // Clamping the projection to 0..1 measures beyond an end from that end point, which rounds
        // the stroke tips. The two ends must differ, or this divides by zero.
        var u = MathEx.Clamp01(((px - ax) * dx + (py - ay) * dy) / (dx * dx + dy * dy));
        var cx = ax + u * dx - px; var cy = ay + u * dy - py;
        return MathF.Sqrt(cx * cx + cy * cy);
    }
}
