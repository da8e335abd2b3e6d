/*
 * Draws falling bits of paper over a UI rectangle. OnEnable fills the list with bits already
 * spread over the height, Update moves them and replaces those that fall out, and DrawUi turns
 * their positions into pixels. Positions and speeds are fractions of the rectangle, so the fall
 * fits whatever size it has.
 */
using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>Falling confetti over its rectangle while on view: the end popup's win effect.</summary>
public class ConfettiEffect : UiElement
{
    private struct Bit { public Vector2 P; public Vector2 V; public float Spin; public float Phase; public Color C; public float Size; }

    private static readonly Color[] Colors =
    {
        Color.FromHex(0xFFD447), Color.FromHex(0x3A78C8), Color.FromHex(0xE4402F), Color.FromHex(0x2DB36B), Color.White,
    };

    private readonly List<Bit> _bits = new();
    /// <summary>
    /// Read only in OnEnable, so a change shows the next time the effect is enabled.
    /// </summary>
    public int Count = 90;

    protected override void OnEnable()
    {
        _bits.Clear();
        for (var i = 0; i < Count; i++) _bits.Add(NewBit(CosmeticRng.Range(-0.1f, 1f)));
    }

    private static Bit NewBit(float height) => new()
    {
        P = new Vector2(CosmeticRng.Range(0f, 1f), height - 0.05f),
        V = new Vector2(CosmeticRng.Range(-0.04f, 0.04f), CosmeticRng.Range(0.12f, 0.24f)),
        Spin = CosmeticRng.Range(2f, 6f),
        Phase = CosmeticRng.Range(0f, 6.28f),
        C = Colors[CosmeticRng.Range(0, Colors.Length)],
        Size = CosmeticRng.Range(0.6f, 1.2f),
    };

    protected override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        for (var i = 0; i < _bits.Count; i++)
        {
            var b = _bits[i];
            b.Phase += b.Spin * dt;
            b.P += (b.V + new Vector2(StableMath.Sin(b.Phase) * 0.03f, 0)) * dt;
            // Bit is a struct, so the changed copy must be stored back. Past 1.05 its slot gets a
            // new bit at -0.05, just above the top edge.
            _bits[i] = b.P.Y > 1.05f ? NewBit(0) : b;
        }
    }

    public override void DrawUi(IPainter2D painter)
    {
        var r = ScreenRect;
        var k = PixelScale;
        foreach (var b in _bits)
        {
            // The cosine narrows the bit as it turns; the minimum of 1 below keeps it visible
            // edge-on.
            var w = 14 * k * b.Size * MathF.Abs(StableMath.Cos(b.Phase));
            var h = 8 * k * b.Size;
            painter.FillRect(new RectF(r.X + b.P.X * r.Width - w / 2, r.Y + b.P.Y * r.Height - h / 2, MathF.Max(1, w), h), b.C);
        }
    }
}
