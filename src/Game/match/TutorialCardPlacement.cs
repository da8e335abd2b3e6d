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
    /// <summary>Under three tenths of a 1280 wide canvas: the card never takes the left third.</summary>
    public const float ColumnWidth = 360;
    public const float MinColumnWidth = 280;
    /// <summary>Room kept between the card and the goal's left post.</summary>
    public const float PostGap = 56;
    public const float BandWidth = 1000;
    public const float TitleHeight = 34;
    private const float LineHeight = 25;
    private const float Gap = 6;
    private const float Padding = 12;

    /// <param name="canvas">The canvas size in units.</param>
    /// <param name="keepClear">The ball, the goal mouth and everything between them, in canvas units.</param>
    /// <param name="extraLines">Lines more than the usual for each text: the card grows before its text shrinks.</param>
    public static TutorialCardLayoutResult For(Vector2 canvas, RectF keepClear, int extraLines = 0)
    {
        var column = MathF.Min(ColumnWidth, keepClear.X - Margin - PostGap);
        if (column >= MinColumnWidth)
            return Card(new Vector2(Margin, Top), column, 5 + extraLines);
        var width = MathF.Min(BandWidth, canvas.X - 2 * Margin);
        var bandLines = width >= 700 ? 2 : 4;
        return Card(new Vector2((canvas.X - width) / 2, BandTop), width, bandLines + extraLines);
    }

    private static TutorialCardLayoutResult Card(Vector2 topLeft, float width, int lines)
    {
        var text = lines * LineHeight;
        var height = 2 * Padding + TitleHeight + 2 * (Gap + text);
        return new TutorialCardLayoutResult(topLeft, new Vector2(width, height), text);
    }
}
