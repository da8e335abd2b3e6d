using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>Where the tutorial card goes and how its texts stack, in canvas units (y down).</summary>
public readonly record struct TutorialCardLayoutResult(Vector2 Position, Vector2 Size, float TextHeight);

/// <summary>
/// Places the tutorial card clear of the ball and of the swipe from the ball into the goal mouth, and
/// below the score line and the replay mark: in the column left of the goal when it is wide enough
/// (landscape windows), otherwise in the band between the replay mark and the crossbar (portrait).
/// </summary>
public static class TutorialCardPlacement
{
    public const float Margin = 24;
    /// <summary>Top of the free area: below the score line (to 78) and the replay mark (96 to 154).</summary>
    public const float Top = 96;
    public const float BandTop = 164;
    public const float ColumnWidth = 420;
    public const float MinColumnWidth = 300;
    public const float BandWidth = 1000;
    public const float TitleHeight = 34;
    private const float LineHeight = 25;
    private const float Gap = 6;
    private const float Padding = 12;

    /// <param name="canvas">The canvas size in units.</param>
    /// <param name="keepClear">The ball, the goal mouth and everything between them, in canvas units.</param>
    public static TutorialCardLayoutResult For(Vector2 canvas, RectF keepClear)
    {
        var column = MathF.Min(ColumnWidth, keepClear.X - 2 * Margin);
        if (column >= MinColumnWidth)
        {
            var lines = column >= 400 ? 4 : 5;
            return Card(new Vector2(Margin, Top), column, lines);
        }
        var width = MathF.Min(BandWidth, canvas.X - 2 * Margin);
        var bandLines = width >= 700 ? 2 : 4;
        return Card(new Vector2((canvas.X - width) / 2, BandTop), width, bandLines);
    }

    private static TutorialCardLayoutResult Card(Vector2 topLeft, float width, int lines)
    {
        var text = lines * LineHeight;
        var height = 2 * Padding + TitleHeight + 2 * (Gap + text);
        return new TutorialCardLayoutResult(topLeft, new Vector2(width, height), text);
    }
}
