/*
 * Each draw reads the waiting kick's state and paints it in a fixed order: marker, then meter,
 * then captions, because the captions are placed from the positions the first two return. Nothing
 * here changes the aim or the power; KeyboardKick moves those in its own update. World points go
 * through the main camera and then Canvas.PointerToScreen before anything is painted. The only
 * state kept between draws is the ring texture.
 */
using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// Draws the keyboard kick over the match: a ring with a cross where the aim point lies in the
/// goal mouth, and beside the ball a power meter with its sweet band marked and the Space key named.
/// </summary>
public sealed class KeyboardKickView : UiElement
{
    private static readonly Color Marker = Color.FromBytes(255, 214, 64);
    private static readonly Color Outline = new(0.02f, 0.03f, 0.08f, 0.85f);
    private static readonly Color MeterBack = new(0.05f, 0.07f, 0.13f, 0.8f);
    private static readonly Color Sweet = Color.FromBytes(120, 230, 150);
    /// <summary>
    /// Half a metre at the goal line, projected on each draw so the marker's size follows the
    /// camera's distance.
    /// </summary>
    private const float MarkerRadiusMetres = 0.5f;
    private Texture2D? _ring;

    public override void DrawUi(IPainter2D painter)
    {
        var kick = KeyboardKick.share;
        var camera = Camera.Main;
        var ball = Shoot.share;
        // Shown is false unless the ball waits for the player's kick and the keys were the last
        // device used, so touching another device hides it all.
        if (kick == null || camera == null || ball == null || !kick.Shown) return;
        var markerAt = DrawMarker(painter, camera, kick.Aim.Point);
        var meter = DrawMeter(painter, camera, ball.Transform.Position, kick.Aim);
        if (kick.ShowsHelp) DrawHelp(painter, markerAt, meter);
    }

    /// <summary>The captions of what the keys do: the aim under the marker, the power and the band beside the meter.</summary>
    private void DrawHelp(IPainter2D painter, Vector2? markerAt, RectF meter)
    {
        var k = PixelScale;
        // Only the band caption is taken from here; the aim and power captions name keys, so they
        // come from KeyTexts, which follows the player's key map.
        var texts = KeyboardKickTexts.For(LanguageKeys.SystemName);
        var size = 20 * k * GameObject.Runtime.TextScale;
        void Caption(string text, Vector2 at, Color color, bool centred)
        {
            var face = GameObject.Runtime.Fonts.For(text, "Display");
            var m = painter.MeasureText(face, text, size);
            var x = centred ? at.X - m.X / 2 : at.X;
            // Math.Clamp throws when its upper limit is below its lower one. The inner Max
            // prevents that for a caption wider than the screen, which then starts at the left
            // margin.
            x = Math.Clamp(x, 8 * k, MathF.Max(8 * k, Screen.Width - m.X - 8 * k));
            var back = new RectF(x - 8 * k, at.Y - 4 * k, m.X + 16 * k, m.Y + 8 * k);
            painter.FillRect(back, MeterBack, 6 * k);
            painter.DrawText(face, text, new Vector2(x, at.Y), size, color);
        }
        var keys = KeySettings.Current;
        var aim = KeyTexts.Aim(LanguageKeys.SystemName, keys);
        var power = KeyTexts.Power(LanguageKeys.SystemName, keys);
        if (markerAt is { } marker) Caption(aim, marker + new Vector2(0, 34 * k), Marker, centred: true);
        var right = meter.X + meter.Width + 16 * k;
        Caption(power, new Vector2(right, meter.Y + meter.Height - 30 * k), Color.White, centred: false);
        // Power counts up from the bottom while y grows downwards, hence the 1 minus: the band's
        // middle is 0.74, so it lies 26% of the height below the meter's top.
        var bandMiddle = meter.Y + meter.Height * (1 - (KeyboardAim.SweetLow + KeyboardAim.SweetHigh) / 2);
        Caption(texts.Band, new Vector2(right, bandMiddle - 12 * k), Sweet, centred: false);
    }

    /// <summary>Draws the marker; where it is on the screen, or null when it is behind the camera.</summary>
    private Vector2? DrawMarker(IPainter2D painter, Camera camera, Vector2 aim)
    {
        var centre = camera.WorldToScreenPoint(new Vector3(aim.X, aim.Y, 0));
        // The power and band captions are still drawn in this case; only the aim caption depends
        // on the marker.
        if (centre.Z <= 0) return null;
        var edge = camera.WorldToScreenPoint(new Vector3(aim.X + MarkerRadiusMetres, aim.Y, 0));
        // The absolute value is needed because world +x can run to the screen's left; the minimum
        // keeps a distant marker readable.
        var radius = MathF.Max(20f * PixelScale, MathF.Abs(edge.X - centre.X));
        var at = Canvas.PointerToScreen(new Vector2(centre.X, centre.Y));
        var ring = _ring ??= MakeRing();
        var size = radius * 2;
        painter.DrawCircle(at, radius * 0.9f, new Color(0.02f, 0.03f, 0.08f, 0.3f));
        painter.DrawTexture(ring, new RectF(0, 0, ring.Width, ring.Height), new RectF(at.X - size / 2, at.Y - size / 2, size, size), Color.White);
        painter.DrawCircle(at, MathF.Max(2.5f, radius * 0.12f), Marker);
        return at + new Vector2(0, radius);
    }

    /// <summary>Draws the meter; its frame on the screen.</summary>
    private RectF DrawMeter(IPainter2D painter, Camera camera, Vector3 ballPosition, KeyboardAim aim)
    {
        var k = PixelScale;
        var ballOnScreen = camera.WorldToScreenPoint(ballPosition);
        var ballAt = Canvas.PointerToScreen(new Vector2(ballOnScreen.X, ballOnScreen.Y));
        float w = 26 * k, h = 170 * k;
        var x = MathF.Min(ballAt.X + 70 * k, Screen.Width - w - 12 * k);
        // The 48 scaled pixels kept free at the bottom hold the key cap drawn under the meter. The
        // Max keeps the limits in order on a very low screen.
        var y = Math.Clamp(ballAt.Y - h, 12 * k, MathF.Max(12 * k, Screen.Height - h - 48 * k));
        var frame = new RectF(x, y, w, h);
        painter.FillRect(new RectF(x - 4 * k, y - 4 * k, w + 8 * k, h + 8 * k), MeterBack, 8 * k);
        // The sweet band: the power that hits the marker.
        var bandTop = y + h * (1 - KeyboardAim.SweetHigh);
        var bandHeight = h * (KeyboardAim.SweetHigh - KeyboardAim.SweetLow);
        painter.FillRect(new RectF(x, bandTop, w, bandHeight), Sweet with { A = 0.35f });
        var fill = h * aim.Power;
        if (fill > 0)
        {
            // Both ends count as inside, matching KeyboardAim.LiftScale, which returns exactly 1
            // from 0.66 to 0.82.
            var inBand = aim.Power >= KeyboardAim.SweetLow && aim.Power <= KeyboardAim.SweetHigh;
            // Grows from the bottom: at power 0.5 the fill is 85 of the 170 units high and starts
            // halfway down.
            painter.FillGradient(new RectF(x, y + h - fill, w, fill), inBand ? Sweet : Marker, Color.FromBytes(235, 120, 60));
        }
        // Stroked after the fill so the band's edges stay visible once the power has risen past
        // them.
        painter.StrokeRect(new RectF(x, bandTop, w, bandHeight), Sweet, MathF.Max(1, 2 * k));
        painter.StrokeRect(frame, Color.White, MathF.Max(1, 2 * k));
        var face = FontFace.Get("Display");
        var textSize = 18 * k * GameObject.Runtime.TextScale;
        var caption = KeyTexts.PowerKey(KeySettings.Current);
        var m = painter.MeasureText(face, caption, textSize);
        painter.DrawText(face, caption, new Vector2(x + w / 2 - m.X / 2, y + h + 10 * k), textSize, Color.White);
        return frame;
    }

    /// <summary>A bright ring with a dark outline and four ticks pointing at the centre, on clear.</summary>
    private static Texture2D MakeRing()
    {
        const int n = 128;
        var t = new Texture2D(n, n) { Name = "keyboard-aim-ring" };
        t.Fill(Color.Clear);
        for (var y = 0; y < n; y++)
            for (var x = 0; x < n; x++)
            {
                // Measured from the pixel's centre, which keeps the picture symmetric about the
                // middle of an even-sized texture.
                var dx = x + 0.5f - n / 2f;
                var dy = y + 0.5f - n / 2f;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                // Distance from a circle of radius 50: bright within 8, dark out to 13. The
                // outline thus ends at radius 63, just inside the texture's half width of 64.
                var ring = MathF.Abs(r - 50f);
                var tick = (MathF.Abs(dx) < 5.5f || MathF.Abs(dy) < 5.5f) && r > 22f && r < 46f;
                // Bright pixels are tested first, so the wider outline shapes only show around
                // them.
                if (ring < 8f || tick) t.SetPixel(x, y, Marker);
                else if (ring < 13f || ((MathF.Abs(dx) < 10f || MathF.Abs(dy) < 10f) && r > 18f && r < 50f)) t.SetPixel(x, y, Outline);
            }
        t.Apply();
        return t;
    }
}
