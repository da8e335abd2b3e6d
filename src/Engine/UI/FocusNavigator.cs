using System.Numerics;

namespace Pentaro.Engine;

/// <summary>
/// Moves a focus between the buttons of the top layer with the keyboard and the game pad: Tab and
/// Shift+Tab in reading order, the arrow keys, the d-pad and the left stick to the nearest button
/// that way; Enter or A presses the focused button through the same click a pointer gives. The focus
/// shows only once such a key was used, and hides again at the next pointer press or move.
/// </summary>
internal static class FocusNavigator
{
    /// <summary>How far the stick goes before it counts as a step (once per push).</summary>
    public const float StickStep = 0.5f;

    /// <summary>Settles this frame's navigation; true when Enter or A went to the focused button.</summary>
    public static bool Step(ButtonRegistry state, InputState input, List<Button> live, ModalLayer? modal)
    {
        if (input.PointerPressed || input.PointerMoved) state.FocusVisible = false;
        var candidates = state.FocusCandidates;
        candidates.Clear();
        foreach (var b in live) if (IsReachable(b)) candidates.Add(b);

        var layer = modal ?? (object)state;
        if (!ReferenceEquals(layer, state.FocusLayer))
        {
            if (state.FocusLayer != null && state.Focused != null) state.Remembered[state.FocusLayer] = state.Focused;
            state.FocusLayer = layer;
            state.Focused = state.Remembered.TryGetValue(layer, out var back) ? back : null;
        }
        if (state.Focused != null && !candidates.Contains(state.Focused)) state.Focused = null;
        if (candidates.Count == 0) return false;

        var rects = state.FocusRects;
        rects.Clear();
        foreach (var b in candidates) rects.Add(b.Element!.ScreenRect);
        // While the focus shows, a new layer (or a button gone) puts it on the layer's first choice.
        if (state.FocusVisible && state.Focused == null) state.Focused = Default(candidates, rects);
        var direction = Direction(input);
        var tab = input.Pressed.Contains(Key.Tab);
        if (direction != null || tab)
        {
            if (!state.FocusVisible || state.Focused == null)
            {
                // The first step only shows where the focus is.
                state.FocusVisible = true;
                state.Focused ??= Default(candidates, rects);
            }
            else
            {
                var at = candidates.IndexOf(state.Focused);
                if (tab)
                {
                    var order = ScreenOrder.Reading(rects);
                    // Shift let go in the same frame still held Tab back: a quick Shift+Tab (xdotool sends Shift up a few
                    // milliseconds after Tab) often arrives with Tab's press and Shift's release between the same two frames.
                    var back = input.Held.Contains(Key.Shift) || input.Pressed.Contains(Key.Shift) || input.Released.Contains(Key.Shift);
                    var i = order.IndexOf(at) + (back ? -1 : 1);
                    state.Focused = candidates[order[(i + order.Count) % order.Count]];
                }
                else if (ScreenOrder.Nearest(rects, at, direction!.Value) is int next) state.Focused = candidates[next];
            }
        }
        if (state.Focused != null) state.Remembered[layer] = state.Focused;

        var confirm = input.Pressed.Contains(Key.Enter) || input.PadPressed.Contains(PadButton.A);
        if (!confirm || !state.FocusVisible || state.Focused == null) return false;
        state.Focused.Click();
        return true;
    }

    /// <summary>Buttons the focus may rest on: focusable, of some size and at least partly on screen (not backdrops).</summary>
    private static bool IsReachable(Button b)
    {
        if (!b.Focusable || b.Element is not { } e || e.Stretch) return false;
        var r = e.ScreenRect;
        return r.Width > 1 && r.Height > 1 && r.Right > 0 && r.Bottom > 0 && r.X < Screen.Width && r.Y < Screen.Height;
    }

    /// <summary>Where the focus starts in a layer: the button marked to take it first, else its Enter button, else the first in reading order.</summary>
    private static Button Default(List<Button> candidates, List<RectF> rects) =>
        candidates.FirstOrDefault(b => b.FocusFirst) ?? candidates.FirstOrDefault(b => b.Shortcut == Key.Enter) ?? candidates[ScreenOrder.Reading(rects)[0]];

    /// <summary>This frame's step on screen (y down), if any: arrow keys, d-pad, or the left stick pushed past <see cref="StickStep"/>.</summary>
    private static Vector2? Direction(InputState input)
    {
        bool Any(Key k, PadButton b) => input.Pressed.Contains(k) || input.PadPressed.Contains(b);
        if (Any(Key.Up, PadButton.DpadUp)) return new Vector2(0, -1);
        if (Any(Key.Down, PadButton.DpadDown)) return new Vector2(0, 1);
        if (Any(Key.Left, PadButton.DpadLeft)) return new Vector2(-1, 0);
        if (Any(Key.Right, PadButton.DpadRight)) return new Vector2(1, 0);
        var stick = PadStick.ApplyDeadZone(input.LeftStick);
        if (stick.Length() < StickStep || PadStick.ApplyDeadZone(input.PreviousLeftStick).Length() >= StickStep) return null;
        // The stick's y grows upwards, the screen's downwards.
        return MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0) : new Vector2(0, -MathF.Sign(stick.Y));
    }

    /// <summary>Draws the focus ring around the focused button, while the focus shows.</summary>
    public static void DrawRing(Runtime runtime, IPainter2D painter)
    {
        var state = runtime.Buttons;
        if (!state.FocusVisible || state.Focused is not { IsActiveAndEnabled: true } b || b.Element is not { } e || !ModalLayer.Reaches(b.GameObject)) return;
        var r = e.ScreenRect;
        var k = e.Canvas?.Scale ?? 1f;
        var round = MathF.Abs(r.Width - r.Height) < 0.1f * MathF.Max(r.Width, r.Height);
        var corner = round ? MathF.Min(r.Width, r.Height) / 2 : (e as Panel)?.CornerRadius * k ?? 12 * k;
        RectF Grow(float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);
        painter.StrokeRect(Grow(9 * k), new Color(0.05f, 0.07f, 0.12f, 0.85f), 7 * k, corner + 9 * k);
        painter.StrokeRect(Grow(7 * k), new Color(1f, 0.86f, 0.2f), 4 * k, corner + 7 * k);
    }
}
