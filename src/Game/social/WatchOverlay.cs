using System.Globalization;
using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// The small strip over a watched run: one box per match of the run, the one playing lit. A click on a
/// box, or its digit typed, picks the match to fast-forward to. It reads the watcher's own input, never
/// the game's (that comes from the record), and takes no click of the game's: it has no buttons.
/// </summary>
public sealed class WatchOverlay : Component
{
    public const string ObjectName = "Watch Overlay";
    private const float Box = 44;
    private const float Gap = 8;
    private const float Top = 92; // below the match's score banner, which it would hide
    private static readonly Color Strip = new(0.05f, 0.07f, 0.12f, 0.72f);
    private static readonly Color Playing = Color.FromBytes(55, 110, 181);
    private static readonly Color Played = Color.FromBytes(90, 96, 108);
    private static readonly Color Ahead = Color.FromBytes(236, 238, 242);

    private readonly List<Panel> _boxes = new();
    private readonly List<Label> _digits = new();
    private int _shown = -1;

    /// <summary>Puts the strip over every scene of the watched run.</summary>
    public static WatchOverlay Install(LeaderboardTexts texts)
    {
        var root = new GameObject(ObjectName);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = 260; // over the swipe trail
        GameObject.DontDestroyOnLoad(root);
        var overlay = root.AddComponent<WatchOverlay>();
        var width = 190 + WatchedRun.MaxMatches * (Box + Gap);
        var strip = Panel(root, "Watch Strip", new Vector2(16, Top), new Vector2(width, Box + 16), Strip);
        var caption = new GameObject("Watch Caption", strip.Transform).AddComponent<Label>();
        Place(caption, new Vector2(12, 8), new Vector2(170, Box));
        caption.Text = texts.SkipTo;
        caption.Font = "Display";
        caption.FontSize = 18;
        caption.Color = Ahead;
        caption.ShrinkToFit = true;
        caption.Align = TextAlign.Left;
        for (var m = 1; m <= WatchedRun.MaxMatches; m++)
        {
            var box = Panel(strip.GameObject, "Watch Match " + m.ToString(CultureInfo.InvariantCulture), new Vector2(190 + (m - 1) * (Box + Gap), 8), new Vector2(Box, Box), Ahead);
            var digit = new GameObject(box.GameObject.Name + " Digit", box.Transform).AddComponent<Label>();
            Place(digit, Vector2.Zero, new Vector2(Box, Box));
            digit.Text = m.ToString(CultureInfo.InvariantCulture);
            digit.Font = "Display";
            digit.FontSize = 24;
            digit.Align = TextAlign.Center;
            overlay._boxes.Add(box);
            overlay._digits.Add(digit);
        }
        return overlay;
    }

    private static Panel Panel(GameObject parent, string name, Vector2 at, Vector2 size, Color color)
    {
        var panel = new GameObject(name, parent.Transform).AddComponent<Panel>();
        Place(panel, at, size);
        panel.Color = color;
        panel.CornerRadius = 8;
        return panel;
    }

    private static void Place(UiElement e, Vector2 at, Vector2 size)
    {
        e.Anchor = Vector2.Zero;
        e.Pivot = Vector2.Zero;
        e.Position = at;
        e.Size = size;
    }

    /// <summary>The match the watcher picked this frame (1 to 7) with a click on its box or its digit typed; null for none.</summary>
    public int? Picked(InputState watcher)
    {
        foreach (var c in watcher.Typed)
            if (c is >= '1' and <= (char)('0' + WatchedRun.MaxMatches)) return c - '0';
        if (!watcher.PointerPressed) return null;
        for (var i = 0; i < _boxes.Count; i++)
            if (_boxes[i].ContainsPointer(watcher.PressPosition)) return i + 1;
        return null;
    }

    /// <summary>Lights the box of the match under way; those before it are greyed.</summary>
    public void Show(int matchesStarted)
    {
        if (_shown == matchesStarted) return;
        _shown = matchesStarted;
        for (var i = 0; i < _boxes.Count; i++)
        {
            var m = i + 1;
            _boxes[i].Color = m == matchesStarted ? Playing : m < matchesStarted ? Played : Ahead;
            _digits[i].Color = m <= matchesStarted ? Ahead : ModalCard.Ink;
        }
    }
}
