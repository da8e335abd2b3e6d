using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>Keeps the tutorial card where <see cref="TutorialCardPlacement"/> puts it, whenever it is shown and the window changes size.</summary>
public sealed class TutorialCardLayout : Component
{
    public Panel? _card;
    public Label? _title;
    public Label? _shoot;
    public Label? _keep;
    private int _screenWidth;
    private int _screenHeight;

    private bool _placedOnView;

    protected override void OnEnable()
    {
        Layout();
        // Shown while the scene starts, the cameras may not stand behind the ball yet: placed again on the first frame.
        _placedOnView = false;
    }

    /// <summary>Lines added to the card because a text did not fit at its size.</summary>
    private int _extraLines;
    private const int MostExtraLines = 4;
    private string? _laidOutTexts;

    protected override void Update()
    {
        var texts = _shoot?.Text + "\n" + _keep?.Text + "\n" + GameObject.Runtime.TextScale;
        if (texts != _laidOutTexts || Screen.Width != _screenWidth || Screen.Height != _screenHeight)
        {
            _laidOutTexts = texts;
            _extraLines = 0;
            _grown = false;
            _shrunkBefore = 1;
            _placedOnView = false;
        }
        else if (!_grown && _shoot?.DrawnFrame >= 0)
        {
            // A text drawn smaller than its size gets a taller card first (both texts keep one size); a
            // line that stays as small with more room (one too wide for the card) stops the growing.
            var shrunk = MathF.Min(Shrunk(_shoot), Shrunk(_keep));
            if (shrunk < 0.98f && shrunk > _shrunkBefore + 0.01f || shrunk < 0.98f && _extraLines == 0)
            {
                if (_extraLines < MostExtraLines) { _extraLines++; _placedOnView = false; }
                else _grown = true;
            }
            else
            {
                if (shrunk < 0.98f && _extraLines > 0) { _extraLines--; _placedOnView = false; }
                _grown = true;
            }
            _shrunkBefore = shrunk;
        }
        if (!_placedOnView) Layout();
        _placedOnView = true;
    }

    private bool _grown;
    private float _shrunkBefore = 1;

    /// <summary>The smallest drawn line's size against the label's own size: 1 when nothing shrank.</summary>
    private static float Shrunk(Label? label)
    {
        if (label == null || label.DrawnFrame < 0) return 1;
        var size = label.FontSize * (label.Canvas?.Scale ?? 1f);
        var least = 1f;
        foreach (var (_, rect) in label.DrawnLines)
            if (size > 0) least = MathF.Min(least, rect.Height / size);
        return least;
    }

    public void Layout()
    {
        _screenWidth = Screen.Width;
        _screenHeight = Screen.Height;
        var card = _card ?? GetComponent<Panel>();
        var canvas = card?.Canvas;
        if (card == null || canvas == null) return;
        var scale = canvas.Scale;
        var size = new Vector2(Screen.Width / scale, Screen.Height / scale);
        var place = TutorialCardPlacement.For(size, KeepClear(scale) ?? new RectF(size.X / 2 - 300, 0, 600, size.Y), _extraLines);
        card.Anchor = Vector2.Zero;
        card.Pivot = Vector2.Zero;
        card.Position = place.Position;
        card.Size = place.Size;
        var inner = place.Size.X - 2 * 16;
        Put(_title, 12, new Vector2(inner, TutorialCardPlacement.TitleHeight));
        Put(_shoot, 12 + TutorialCardPlacement.TitleHeight + 6, new Vector2(inner, place.TextHeight));
        Put(_keep, 12 + TutorialCardPlacement.TitleHeight + 12 + place.TextHeight, new Vector2(inner, place.TextHeight));
    }

    private static void Put(Label? label, float y, Vector2 size)
    {
        if (label == null) return;
        label.Anchor = new Vector2(0.5f, 0);
        label.Pivot = new Vector2(0.5f, 0);
        label.Position = new Vector2(0, y);
        label.Size = size;
    }

    /// <summary>The ball and the goal mouth as the main camera shows them now, in canvas units.</summary>
    private static RectF? KeepClear(float scale)
    {
        var camera = CameraManager.share?._cameraMain?.GetComponent<Camera>();
        var left = GoalDetermine.share?._poleLeft;
        var right = GoalDetermine.share?._poleRight;
        var ball = Shoot.share?.Transform;
        if (camera == null || left == null || right == null || ball == null) return null;
        var points = new[]
        {
            ball.Position,
            left.Position with { Y = 0 }, left.Position with { Y = GameScene.GoalHeight },
            right.Position with { Y = 0 }, right.Position with { Y = GameScene.GoalHeight },
        };
        // Inverted extremes make the first point set all four bounds.
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in points)
        {
            var s = camera.WorldToScreenPoint(p);
            var x = s.X / scale;
            // Screen y is flipped here because canvas y runs down.
            var y = (Screen.Height - s.Y) / scale;
            minX = MathF.Min(minX, x); maxX = MathF.Max(maxX, x);
            minY = MathF.Min(minY, y); maxY = MathF.Max(maxY, y);
        }
        return new RectF(minX, minY, maxX - minX, maxY - minY);
    }
}
