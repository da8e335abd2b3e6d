/*
 * Pins down how KickCall turns a finished kick into a record, and how it finds the point where the
 * ball crosses the goal line. The cases feed Make a judge's call and a trace of touches, then
 * compare outcome, mark and area. Crossing is tested on single movement steps. No scene or engine
 * is needed, only plain values.
 */
using System.Numerics;

namespace Pentaro.Game.Tests.Pictures;

/// <summary>How a kick's outcome and mark follow from the judge's call and what the ball touched.</summary>
public class KickCallTests
{
    /// <summary>
    /// The goal is centred on zero, so in the cases below a mark's across value equals the x of the
    /// point it came from.
    /// </summary>
    private static readonly GoalMouth Mouth = new(-3.66f, 3.66f, 2.44f, 2f);
    private static readonly ScoringAreas Areas = GoalAreaBoxes.For(3.66f, 2.44f);

    private static readonly Vector3 Middle = new(0.5f, 0.9f, 0);
    private static readonly Vector3 Keeper = new(-1.2f, 1.1f, -0.4f);
    private static readonly Vector3 PostOutside = new(3.72f, 0.6f, 0);
    private static readonly Vector3 WideRight = new(5.1f, 1.0f, 0);
    /// <summary>
    /// This resting point goes into every trace of the cases, but it decides the mark only when
    /// there was no crossing and no touch.
    /// </summary>
    private static readonly Vector3 ShortStop = new(-0.3f, 0.11f, -4f);

    /// <summary>goal?, crossing, keeper touch, frame touch, outcome, mark across/up, area.</summary>
    public static TheoryData<string, bool, Vector3?, Vector3?, Vector3?, KickOutcome, float, float, Area> Cases => new()
    {
        { "a goal in the middle", true, Middle, null, null, KickOutcome.Goal, 0.5f, 0.9f, Area.Normal },
        { "a goal through the keeper's hands is a goal", true, Middle, Keeper, null, KickOutcome.Goal, 0.5f, 0.9f, Area.Normal },
        { "a goal off the post is marked where it crossed", true, new Vector3(3.5f, 0.6f, 0), null, PostOutside, KickOutcome.Goal, 3.5f, 0.6f, Area.Right },
        { "touched by the keeper and out", false, WideRight, Keeper, null, KickOutcome.Saved, -1.2f, 1.1f, Area.Normal },
        { "off the post and the keeper: the keeper saved it", false, null, Keeper, PostOutside, KickOutcome.Saved, -1.2f, 1.1f, Area.Normal },
        { "off the post and out: the area beside the post", false, WideRight, null, PostOutside, KickOutcome.Post, 3.72f, 0.6f, Area.Right },
        { "off the crossbar: the top area", false, null, null, new Vector3(0.2f, 2.5f, 0), KickOutcome.Post, 0.2f, 2.5f, Area.Top },
        { "wide: marked where it crossed the line, outside every area", false, WideRight, null, null, KickOutcome.Wide, 5.1f, 1.0f, Area.None },
        { "over the bar", false, new Vector3(0, 3.4f, 0), null, null, KickOutcome.Wide, 0, 3.4f, Area.None },
        { "short of the line: marked where it lay", false, null, null, null, KickOutcome.Wide, -0.3f, 0.11f, Area.Normal },
    };

    /// <summary>
    /// The judge's goal comes first and is marked at the crossing. Otherwise a keeper touch makes
    /// it Saved, then a frame touch makes it Post, each marked at the touch. What remains is Wide,
    /// marked at the crossing or, without one, where the ball lay.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Outcome_mark_and_area(string name, bool goal, Vector3? crossing, Vector3? keeper, Vector3? frame, KickOutcome outcome, float across, float up, Area area)
    {
        // The name only labels the case in the test results.
        _ = name;
        var kick = KickCall.Make(3, Kicker.Computer, goal, new KickTrace(crossing, keeper, frame, ShortStop), Mouth, Areas, 0);
        Assert.Equal((3, Kicker.Computer, outcome, area), (kick.Round, kick.By, kick.Outcome, kick.Area));
        Assert.Equal(across, kick.Across, 3);
        Assert.Equal(up, kick.Up, 3);
    }

    [Fact]
    public void Marks_are_measured_from_the_middle_of_an_offset_goal()
    {
        // The posts at -2.66 and 4.66 put the middle at x = 1, so a crossing at 1.5 must be marked
        // 0.5 across.
        var shifted = new GoalMouth(-2.66f, 4.66f, 2.44f, 2f);
        var kick = KickCall.Make(1, Kicker.You, true, new KickTrace(new Vector3(1.5f, 1, 0), null, null, default), shifted, Areas, 0);
        Assert.Equal(0.5f, kick.Across, 3);
    }

    /// <summary>
    /// From z -1 to z 1 the line at 0 lies halfway, giving (1, 1.5, 0). A step that ends on the
    /// line counts and one that starts there does not, so two joined steps cannot report the same
    /// crossing twice. Moving back over the line gives null.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3?> Steps => new()
    {
        { new Vector3(0, 1, -1), new Vector3(2, 2, 1), new Vector3(1, 1.5f, 0) },
        { new Vector3(0, 1, -1), new Vector3(0, 1, 0), new Vector3(0, 1, 0) },
        { new Vector3(0, 1, -2), new Vector3(0, 1, -1), null },
        { new Vector3(0, 1, 0), new Vector3(0, 1, 1), null },
        { new Vector3(0, 1, 1), new Vector3(0, 1, -1), null },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void The_line_crossing_is_found_within_the_step_that_reaches_the_line(Vector3 from, Vector3 to, Vector3? crossing)
    {
        var got = KickCall.Crossing(from, to, 0);
        Assert.Equal(crossing.HasValue, got.HasValue);
        // Interpolation can leave rounding errors, so the points are compared by distance and not
        // for equality.
        if (crossing is { } c) Assert.True(Vector3.Distance(c, got!.Value) < 1e-4f, $"{got}");
    }
}
