using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// The goal mouth drawn from the front, as the kicker sees it, fitted into a screen rectangle:
/// turns goal-mouth metres into screen pixels and draws the net, the frame and the ground.
/// </summary>
public readonly struct GoalView
{
    public static readonly Color Sky = Color.FromBytes(226, 234, 245);
    public static readonly Color Grass = Color.FromBytes(86, 150, 84);
    public static readonly Color Net = Color.FromBytes(244, 247, 251);
    public static readonly Color NetLine = Color.FromBytes(196, 205, 218);
    public static readonly Color Frame = Color.FromBytes(44, 52, 68);

    private readonly Vector2 _groundMiddle;
    private readonly float _halfWidth;
    private readonly float _height;

    /// <summary>Pixels per metre.</summary>
    public float Scale { get; }
    /// <summary>The field: the goal with its margins, on screen.</summary>
    public RectF Field { get; }

    /// <param name="area">Screen rectangle to fit the field into (kept in shape, centred, on the rectangle's bottom).</param>
    /// <param name="fieldHalfWidth">Metres shown each side of the middle.</param>
    /// <param name="fieldHeight">Metres shown above the ground.</param>
    public GoalView(RectF area, float fieldHalfWidth, float fieldHeight, float goalHalfWidth = GameScene.GoalHalfWidth, float goalHeight = GameScene.GoalHeight)
    {
        Scale = MathF.Max(0, MathF.Min(area.Width / (2 * fieldHalfWidth), area.Height / fieldHeight));
        var w = 2 * fieldHalfWidth * Scale;
        var h = fieldHeight * Scale;
        Field = new RectF(area.X + (area.Width - w) / 2, area.Y + (area.Height - h) / 2, w, h);
        _groundMiddle = new Vector2(Field.X + w / 2, Field.Bottom);
        _halfWidth = goalHalfWidth;
        _height = goalHeight;
    }

    /// <summary>A goal-mouth point on screen: negative across on the left, as the kicker's camera shows it.</summary>
    public Vector2 ToScreen(float across, float up) => new(_groundMiddle.X + across * Scale, _groundMiddle.Y - up * Scale);

    /// <summary>A rectangle of goal-mouth metres on screen.</summary>
    public RectF ToScreen(float x0, float x1, float y0, float y1)
    {
        var a = ToScreen(x0, y0);
        var b = ToScreen(x1, y1);
        return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    public RectF Mouth => ToScreen(-_halfWidth, _halfWidth, 0, _height);

    /// <summary>
    /// Sky, grass, the net's mesh inside the mouth and the frame round it. The sky and grass fill
    /// <paramref name="backdrop"/> when given (a field inset to keep marks on its edge inside it).
    /// </summary>
    public void Draw(IPainter2D p, float pixel, bool net = true, RectF? backdrop = null)
    {
        var ground = Field.Bottom;
        var sky = backdrop ?? Field;
        p.FillRect(sky, Sky, 6 * pixel);
        p.FillRect(new RectF(sky.X, ground - 0.12f * Scale, sky.Width, sky.Bottom - ground + 0.12f * Scale), Grass);
        var mouth = Mouth;
        if (net)
        {
            p.FillRect(mouth, Net);
            var mesh = 0.5f * Scale;
            var line = MathF.Max(1, pixel);
            for (var x = mouth.X + mesh; x < mouth.Right - 1; x += mesh) p.FillRect(new RectF(x - line / 2, mouth.Y, line, mouth.Height), NetLine);
            for (var y = mouth.Bottom - mesh; y > mouth.Y + 1; y -= mesh) p.FillRect(new RectF(mouth.X, y - line / 2, mouth.Width, line), NetLine);
        }
        var post = MathF.Max(2, 0.12f * Scale);
        p.FillRect(new RectF(mouth.X - post, mouth.Y - post, post, mouth.Height + post), Frame);
        p.FillRect(new RectF(mouth.Right, mouth.Y - post, post, mouth.Height + post), Frame);
        p.FillRect(new RectF(mouth.X - post, mouth.Y - post, mouth.Width + 2 * post, post), Frame);
    }
}
