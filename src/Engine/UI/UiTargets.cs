using System.Globalization;
using System.Text;

namespace Pentaro.Engine;

/// <summary>
/// The things on view that take a click now, by object name, for tools that drive the window from outside
/// (the window tests): the buttons a press would reach (active, interactable, not under another modal layer)
/// and the widgets marked with <see cref="UiTarget"/>. One line each, topmost first,
/// <c>x y width height name</c> in whole screen pixels from the top-left corner. A target whose middle lies
/// off the screen, or that has no area, is left out: a click could not reach it. While the keyboard and
/// pad focus shows, a last line <c>focus name</c> says which button it is on.
/// </summary>
public static class UiTargets
{
    public static string Describe(Runtime runtime)
    {
        var found = new List<(int Layer, RectF Rect, string Name)>();
        foreach (var b in runtime.Buttons.Registered)
            if (b.IsActiveAndEnabled && b.Interactable && b.Element is { } e && ModalLayer.Reaches(b.GameObject))
                found.Add((e.UiLayer, e.ScreenRect, b.GameObject.Name));
        foreach (var c in runtime.LiveComponents)
            if (c is UiTarget t && t.IsActiveAndEnabled && t.GetComponent<UiElement>() is { } e && ModalLayer.Reaches(t.GameObject))
                found.Add((e.UiLayer, e.ScreenRect, t.GameObject.Name));
        var text = new StringBuilder();
        // A stable sort: of two targets on one layer the one registered first stays first.
        foreach (var (_, r, name) in found.Select((f, i) => (f, i)).OrderByDescending(x => x.f.Layer).ThenBy(x => x.i).Select(x => x.f))
        {
            var middle = r.Center;
            if (r.Width < 1 || r.Height < 1 || middle.X < 0 || middle.Y < 0 || middle.X >= runtime.ScreenWidth || middle.Y >= runtime.ScreenHeight) continue;
            text.Append(CultureInfo.InvariantCulture, $"{MathF.Round(r.X):0} {MathF.Round(r.Y):0} {MathF.Round(r.Width):0} {MathF.Round(r.Height):0} ")
                .Append(OneLine(name)).Append('\n');
        }
        if (runtime.Buttons is { FocusVisible: true, Focused: { } focused } && focused.IsActiveAndEnabled)
            text.Append("focus ").Append(OneLine(focused.GameObject.Name)).Append('\n');
        return text.ToString();
    }

    private static string OneLine(string name) => string.Concat(name.Select(ch => char.IsControl(ch) ? '_' : ch));
}
