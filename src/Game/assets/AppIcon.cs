using Pentaro.Engine;
using static Pentaro.Game.Shape;

namespace Pentaro.Game;

/// <summary>
/// The game's icon, drawn from the menu's art: the ball in front of a goal on a rounded green tile.
/// The window shows it, and tools/IconGen writes the release's PNG files from the same shapes.
/// </summary>
public static class AppIcon
{
    private static Color C(uint rgb, float a = 1f) => Color.FromHex(rgb, a);

    /// <summary>The icon on a 1 × 1 field.</summary>
    public static List<Shape> Shapes()
    {
        var net = Color.White.WithAlpha(0.28f);
        var shapes = new List<Shape>
        {
            RoundRect(0.03f, 0.03f, 0.97f, 0.97f, 0.2f, MenuArt.Green).Gradient(MenuArt.GreenDark),
            // The goal: net lines behind a white frame.
            Rect(0.16f, 0.2f, 0.84f, 0.6f, C(0x16663A, 0.55f)),
        };
        for (var i = 1; i < 7; i++) shapes.Add(Rect(0.16f + i * 0.68f / 7 - 0.006f, 0.2f, 0.16f + i * 0.68f / 7 + 0.006f, 0.6f, net));
        for (var i = 1; i < 4; i++) shapes.Add(Rect(0.16f, 0.2f + i * 0.4f / 4 - 0.006f, 0.84f, 0.2f + i * 0.4f / 4 + 0.006f, net));
        shapes.Add(Rect(0.13f, 0.17f, 0.87f, 0.22f, Color.White));
        shapes.Add(Rect(0.13f, 0.17f, 0.18f, 0.62f, Color.White));
        shapes.Add(Rect(0.82f, 0.17f, 0.87f, 0.62f, Color.White));
        // The goal line, then the ball on the penalty spot in front.
        shapes.Add(Rect(0.06f, 0.61f, 0.94f, 0.635f, Color.White.WithAlpha(0.8f)));
        shapes.Add(Ellipse(0.5f, 0.9f, 0.2f, 0.035f, C(0x0B3D22, 0.45f)));
        foreach (var s in MenuArt.Ball()) shapes.Add(s.Placed(0.29f, 0.47f, 0.42f));
        return shapes;
    }

    /// <summary>The icon as a square RGBA picture of <paramref name="size"/> pixels, each the mean of
    /// <paramref name="samples"/>² points (the cost grows with both: 512 px at 4 takes over a second).</summary>
    public static Texture2D Render(int size, int samples = 4) => ShapeRaster.Render(size, size, 1f, Shapes(), samples, name: "app_icon");

    /// <summary>The window's icon: title bars and task switchers show it at 64 px or less, and it is
    /// drawn on the main thread before the first frame, so it is kept small (about 15 ms).</summary>
    public static Texture2D ForWindow() => Render(64, samples: 3);
}
