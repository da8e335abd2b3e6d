using System.Numerics;

namespace Pentaro.Engine;

/// <summary>
/// Root of a UI tree laid out on a reference resolution and scaled uniformly to fit the screen
/// (centred, so a wider or taller window adds margins instead of stretching).
/// </summary>
public sealed class Canvas : Component
{
    public float ReferenceWidth { get; set; } = 1280;
    public float ReferenceHeight { get; set; } = 720;
    public int SortOrder { get; set; }
    /// <summary>Stretch the canvas rect to the whole screen instead of fitting the reference shape.</summary>
    public bool FillScreen { get; set; }

    public float Scale => MathF.Min(Screen.Width / ReferenceWidth, Screen.Height / ReferenceHeight);

    /// <summary>The canvas area on screen, in pixels (top-left origin).</summary>
    public RectF ScreenRect
    {
        get
        {
            var s = Scale;
            if (FillScreen) return new RectF(0, 0, Screen.Width, Screen.Height);
            var w = ReferenceWidth * s; var h = ReferenceHeight * s;
            return new RectF((Screen.Width - w) / 2, (Screen.Height - h) / 2, w, h);
        }
    }

    /// <summary>A point of the engine's pointer space (bottom-left origin) in top-left screen pixels.</summary>
    public static Vector2 PointerToScreen(Vector2 pointer) => new(pointer.X, Screen.Height - pointer.Y);
}
