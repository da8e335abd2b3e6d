using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// Where the high-score boxes of the goal mouth lie, in metres from the middle of the goal line and
/// above the ground. The match scene builds its boxes from these, and the pictures after a match
/// draw the same boxes.
/// </summary>
public static class GoalAreaBoxes
{
    /// <summary>Width of each side box, from its post's marker inwards.</summary>
    public const float Edge = 0.6f;
    /// <summary>The side boxes stop below the corner boxes' top, so a ball high by a post that misses the top box still counts as a corner.</summary>
    public const float SideTop = 1.5f;
    public const float CornerWidth = 1.2f;
    public const float CornerHeight = 1.15f;
    /// <summary>Height of the top box below the crossbar; tested first, it wins over the corners.</summary>
    public const float Top = 0.45f;
    /// <summary>Depth of the boxes along the ball's way, centred this far behind the line.</summary>
    public const float Depth = 2.7f;
    public const float CentreBehindLine = 0.85f;

    /// <summary>Each box's corners on the goal line (x0, x1, y0, y1) for a goal of this half width and height.</summary>
    public static (float X0, float X1, float Y0, float Y1) Rect(Area area, float halfWidth, float height) => area switch
    {
        Area.Top => (-halfWidth, halfWidth, height - Top, height),
        Area.Left => (-halfWidth, -halfWidth + Edge, 0, SideTop),
        Area.Right => (halfWidth - Edge, halfWidth, 0, SideTop),
        Area.CornerLeft => (-halfWidth, -halfWidth + CornerWidth, height - CornerHeight, height),
        Area.CornerRight => (halfWidth - CornerWidth, halfWidth, height - CornerHeight, height),
        _ => (-halfWidth, halfWidth, 0, height),
    };

    /// <summary>The boxes as the judge tests them.</summary>
    public static ScoringAreas For(float halfWidth, float height)
    {
        Bounds Box(Area a)
        {
            var (x0, x1, y0, y1) = Rect(a, halfWidth, height);
            return Bounds.FromCenterSize(new Vector3((x0 + x1) / 2, (y0 + y1) / 2, CentreBehindLine), new Vector3(x1 - x0, y1 - y0, Depth));
        }
        return new ScoringAreas(Box(Area.Top), Box(Area.Left), Box(Area.Right), Box(Area.CornerLeft), Box(Area.CornerRight));
    }
}
