using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// WATCH draws each swipe of the watched run as a fading trail over the picture: the pointer's path
/// while it is held, kept for a moment after release. It only reads the input, so play is unchanged.
/// </summary>
public sealed class SwipeTrail : UiElement
{
    private const float KeepSeconds = 0.7f;
    private static readonly Color TrailColor = Color.FromBytes(255, 214, 64);
    private readonly List<(Vector2 At, float Time)> _points = new();

    /// <summary>Puts the trail over every scene of the run.</summary>
    public static SwipeTrail Install()
    {
        var root = new GameObject("Swipe Trail");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = 250; // over the match and the menus
        canvas.FillScreen = true;
        GameObject.DontDestroyOnLoad(root);
        return root.AddComponent<SwipeTrail>();
    }

    public int PointCount => _points.Count;

    protected override void Update()
    {
        var now = Time.RealtimeSinceStartup;
        if (Input.GetMouseButtonDown(0)) _points.Clear();
        if (Input.GetMouseButton(0)) _points.Add((Canvas.PointerToScreen(Input.MousePosition), now));
        _points.RemoveAll(p => now - p.Time > KeepSeconds);
    }

    public override void DrawUi(IPainter2D painter)
    {
        var now = Time.RealtimeSinceStartup;
        for (var i = 1; i < _points.Count; i++)
        {
            var (from, _) = _points[i - 1];
            var (to, at) = _points[i];
            var fade = Math.Clamp(1 - (now - at) / KeepSeconds, 0, 1);
            var steps = Math.Max(1, (int)(Vector2.Distance(from, to) / 4));
            for (var s = 0; s <= steps; s++)
                painter.DrawCircle(Vector2.Lerp(from, to, s / (float)steps), 3 + 5 * fade, TrailColor.WithAlpha(0.85f * fade));
        }
    }
}
