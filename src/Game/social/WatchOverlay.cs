using System.Globalization;
using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// The small strip over a watched run: whose run it is (nickname, score, day), one box per match the run has, the
/// one playing lit, and LEAVE. A click on a box, or its digit typed, picks the match to fast-forward to; LEAVE,
/// Escape or the pad's B go back to the leaderboard. It reads the watcher's own input, never the game's (that comes
/// from the record), and takes no click of the game's: it has no buttons. It keeps clear of the run's tutorial card.
/// </summary>
public sealed class WatchOverlay : Component
{
    public const string ObjectName = "Watch Overlay";
    public const string LeaveName = "Watch Leave";
    /// <summary>The box of match 1 and up.</summary>
    public static string MatchBoxName(int match) => "Watch Match " + match.ToString(CultureInfo.InvariantCulture);
    private const float Box = 40;
    private const float Gap = 6;
    private const float Pad = 8;
    private const float CaptionWidth = 150;
    private const float LeaveWidth = 110;
    private const float InfoHeight = 30;
    private static readonly Vector2 Home = new(16, 92); // below the match's score banner, which it would hide
    private static readonly Color Strip = new(0.05f, 0.07f, 0.12f, 0.78f);
    private static readonly Color Playing = Color.FromBytes(55, 110, 181);
    private static readonly Color Played = Color.FromBytes(90, 96, 108);
    private static readonly Color Ahead = Color.FromBytes(236, 238, 242);
    private static readonly Color LeaveColor = Color.FromBytes(214, 96, 44);

    private readonly List<Panel> _boxes = new();
    private readonly List<Label> _digits = new();
    private Panel _strip = null!;
    private Panel _leave = null!;
    private Label _info = null!;
    private int _shown = -1;

    /// <summary>The line saying whose run this is.</summary>
    public string InfoText => _info.Text;
    /// <summary>How many match boxes the strip offers.</summary>
    public int MatchBoxes => _boxes.Count;
    /// <summary>The strip's place on the screen, in pixels.</summary>
    public RectF ScreenRect => _strip.ScreenRect;

    /// <summary>Puts the strip over every scene of the watched run.</summary>
    public static WatchOverlay Install(LeaderboardTexts texts, WatchCaption caption)
    {
        var root = new GameObject(ObjectName);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = 260; // over the swipe trail
        GameObject.DontDestroyOnLoad(root);
        var overlay = root.AddComponent<WatchOverlay>();
        var matches = Math.Clamp(caption.Matches, 0, WatchedRun.MaxMatches);
        var rowY = Pad + InfoHeight + Pad / 2;
        var leaveX = Pad + CaptionWidth + matches * (Box + Gap) + Gap;
        var width = leaveX + LeaveWidth + Pad;
        overlay._strip = Panel(root, "Watch Strip", Home, new Vector2(Math.Max(width, 380), rowY + Box + Pad), Strip);
        var strip = overlay._strip.GameObject;
        overlay._info = Label(strip, "Watch Info", new Vector2(12, Pad), new Vector2(Math.Max(width, 380) - 24, InfoHeight), caption.Line, 20, Ahead, TextAlign.Left);
        Label(strip, "Watch Caption", new Vector2(12, rowY), new Vector2(CaptionWidth - 12, Box), texts.SkipTo, 16, Ahead, TextAlign.Left);
        for (var m = 1; m <= matches; m++)
        {
            var box = Panel(strip, MatchBoxName(m), new Vector2(Pad + CaptionWidth + (m - 1) * (Box + Gap), rowY), new Vector2(Box, Box), Ahead);
            var digit = Label(box.GameObject, box.GameObject.Name + " Digit", Vector2.Zero, new Vector2(Box, Box), m.ToString(CultureInfo.InvariantCulture), 22, ModalCard.Ink, TextAlign.Center);
            box.GameObject.AddComponent<UiTarget>();
            overlay._boxes.Add(box);
            overlay._digits.Add(digit);
        }
        overlay._leave = Panel(strip, LeaveName, new Vector2(leaveX, rowY), new Vector2(LeaveWidth, Box), LeaveColor);
        overlay._leave.GameObject.AddComponent<UiTarget>();
        Label(overlay._leave.GameObject, "Watch Leave Text", Vector2.Zero, new Vector2(LeaveWidth, Box), texts.Leave, 18, Color.White, TextAlign.Center);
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

    private static Label Label(GameObject parent, string name, Vector2 at, Vector2 size, string text, float fontSize, Color color, TextAlign align)
    {
        var label = new GameObject(name, parent.Transform).AddComponent<Label>();
        Place(label, at, size);
        label.Text = text;
        label.Font = "Display";
        label.FontSize = fontSize;
        label.Color = color;
        label.Align = align;
        label.ShrinkToFit = true;
        return label;
    }

    private static void Place(UiElement e, Vector2 at, Vector2 size)
    {
        e.Anchor = Vector2.Zero;
        e.Pivot = Vector2.Zero;
        e.Position = at;
        e.Size = size;
    }

    /// <summary>The match the watcher picked this frame with a click on its box or its digit typed (only matches the run has); null for none.</summary>
    public int? Picked(InputState watcher)
    {
        foreach (var c in watcher.Typed)
            if (c >= '1' && c - '0' <= _boxes.Count) return c - '0';
        if (!watcher.PointerPressed) return null;
        for (var i = 0; i < _boxes.Count; i++)
            if (_boxes[i].ContainsPointer(watcher.PressPosition)) return i + 1;
        return null;
    }

    /// <summary>The watcher asked to leave this frame: LEAVE clicked, Escape or the pad's B.</summary>
    public bool LeaveAsked(InputState watcher) =>
        watcher.Pressed.Contains(Key.Escape) || watcher.PadPressed.Contains(PadButton.B)
        || watcher.PointerPressed && _leave.ContainsPointer(watcher.PressPosition);

    /// <summary>Lights the box of the match under way (those before it greyed) and keeps the strip clear of the tutorial card.</summary>
    public void Show(int matchesStarted)
    {
        KeepClearOfTutorial();
        if (_shown == matchesStarted) return;
        _shown = matchesStarted;
        for (var i = 0; i < _boxes.Count; i++)
        {
            var m = i + 1;
            _boxes[i].Color = m == matchesStarted ? Playing : m < matchesStarted ? Played : Ahead;
            _digits[i].Color = m <= matchesStarted ? Ahead : ModalCard.Ink;
        }
    }

    /// <summary>Under the match's tutorial card while it is on view and would be covered; at its home place otherwise.</summary>
    private void KeepClearOfTutorial()
    {
        var at = Home;
        var card = SceneLookup.FindOptional(GameNames.Tutorial)?.GetComponent<UiElement>();
        if (card != null && card.IsActiveAndEnabled)
        {
            _strip.Position = Home;
            var mine = _strip.ScreenRect;
            var theirs = card.ScreenRect;
            var unitsPerPixel = mine.Height > 0 ? _strip.Size.Y / mine.Height : 1;
            if (Overlaps(mine, theirs)) at = Home with { Y = Home.Y + (theirs.Y + theirs.Height - mine.Y) * unitsPerPixel + 10 };
        }
        _strip.Position = at;
    }

    private static bool Overlaps(RectF a, RectF b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
