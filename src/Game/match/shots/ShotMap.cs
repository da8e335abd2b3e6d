using System.Numerics;

namespace Pentaro.Game;

/// <summary>
/// The shot map's rule: the goal mouth seen from the pitch with a margin round it, and one mark per
/// kick: its shape from the outcome, solid for the player's kicks and hollow for the computer's.
/// A kick far wide or high sits on the field's edge.
/// </summary>
public static class ShotMap
{
    public const float HalfWidth = GameScene.GoalHalfWidth;
    public const float Height = GameScene.GoalHeight;
    /// <summary>The field beside each post and above the bar, for the kicks that missed.</summary>
    public const float SideMargin = 1.5f;
    public const float TopMargin = 0.95f;
    public const float FieldHalfWidth = HalfWidth + SideMargin;
    public const float FieldHeight = Height + TopMargin;

    public static MarkShape ShapeOf(KickOutcome outcome) => outcome switch
    {
        KickOutcome.Goal => MarkShape.Circle,
        KickOutcome.Saved => MarkShape.Square,
        KickOutcome.Post => MarkShape.Triangle,
        _ => MarkShape.Cross,
    };

    public static IReadOnlyList<ShotMark> Marks(IEnumerable<KickRecord> kicks) => kicks.Select(Mark).ToArray();

    public static ShotMark Mark(KickRecord k)
    {
        var at = new Vector2(Math.Clamp(k.Across, -FieldHalfWidth, FieldHalfWidth), Math.Clamp(k.Up, 0, FieldHeight));
        var outside = at != new Vector2(k.Across, k.Up);
        return new ShotMark(k.Round, k.By, k.Outcome, ShapeOf(k.Outcome), k.By == Kicker.You, at, outside);
    }
}
