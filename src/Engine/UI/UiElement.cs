using System.Numerics;

namespace Pentaro.Engine;

/// <summary>
/// A rectangle of the UI. Its <see cref="Position"/> is the offset of its pivot from the anchor
/// point inside the parent rectangle, in canvas units with y down. The object's local scale
/// (x, y) scales it around the pivot, which is what scale tweens animate.
/// </summary>
public abstract class UiElement : Component, IUiDrawable
{
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 Position { get; set; }
    public Vector2 Size { get; set; } = new(100, 40);
    /// <summary>Extra draw order inside the canvas (higher on top).</summary>
    public int Order { get; set; }
    /// <summary>Fill the parent rectangle (or the whole canvas) whatever its size: backdrops and dimmers.</summary>
    public bool Stretch { get; set; }

    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();
    public int UiLayer => (Canvas?.SortOrder ?? 0) * 100 + Order;

    /// <summary>This element's rectangle in canvas units, relative to the canvas.</summary>
    public RectF CanvasRect
    {
        get
        {
            var parent = ParentElement;
            RectF p;
            if (parent != null) p = parent.CanvasRect;
            else
            {
                var c = Canvas;
                p = new RectF(0, 0, c?.ReferenceWidth ?? Screen.Width, c?.ReferenceHeight ?? Screen.Height);
                if (c is { FillScreen: true }) p = new RectF(0, 0, Screen.Width / c.Scale, Screen.Height / c.Scale);
            }
            if (Stretch) return p;
            var s = AccumulatedScale;
            var size = Size * s;
            var anchor = new Vector2(p.X + p.Width * Anchor.X, p.Y + p.Height * Anchor.Y);
            var pivotPos = anchor + Position * (parent?.AccumulatedScale ?? Vector2.One);
            return new RectF(pivotPos.X - size.X * Pivot.X, pivotPos.Y - size.Y * Pivot.Y, size.X, size.Y);
        }
    }

    private UiElement? ParentElement => Transform.Parent?.GameObject.GetComponentInParent<UiElement>();

    private Vector2 AccumulatedScale
    {
        get
        {
            var s = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
            var parent = ParentElement;
            return parent == null ? s : s * parent.AccumulatedScale;
        }
    }

    /// <summary>This element's rectangle in screen pixels (top-left origin).</summary>
    public RectF ScreenRect
    {
        get
        {
            var c = Canvas;
            var r = CanvasRect;
            if (c == null) return r;
            var origin = c.ScreenRect;
            var k = c.Scale;
            if (c.FillScreen) origin = new RectF(0, 0, Screen.Width, Screen.Height);
            return new RectF(origin.X + r.X * k, origin.Y + r.Y * k, r.Width * k, r.Height * k);
        }
    }

    /// <summary>Pixel scale of canvas units, for font sizes and line widths.</summary>
    protected float PixelScale => (Canvas?.Scale ?? 1f) * AccumulatedScale.Y;

    /// <summary>Whether a pointer position (bottom-left origin) lies inside this element.</summary>
    public bool ContainsPointer(Vector2 pointer) => ScreenRect.Contains(Canvas.PointerToScreen(pointer));

    public abstract void DrawUi(IPainter2D painter);
}
