using System.Numerics;

namespace Pentaro.Game;

/// <summary>What the kick log saw of one kick while the ball flew.</summary>
/// <param name="LineCrossing">Where the ball first reached the goal line, if it did.</param>
/// <param name="KeeperTouch">Where the keeper first touched the ball, if he did.</param>
/// <param name="FrameTouch">Where the ball first touched a post or the crossbar, if it did.</param>
/// <param name="BallAtCall">The ball when the judge made the call.</param>
public readonly record struct KickTrace(Vector3? LineCrossing, Vector3? KeeperTouch, Vector3? FrameTouch, Vector3 BallAtCall);

/// <summary>
/// Names a kick's outcome and its mark from the judge's call and what the ball touched: a goal is
/// a goal wherever it went; otherwise a keeper's touch makes it saved, a touch of the frame makes it
/// a post, and anything else is wide. The mark is the touch that decided it, else the crossing of
/// the goal line, else where the ball was at the call.
/// </summary>
public static class KickCall
{
    public static KickRecord Make(int round, Kicker by, bool isGoal, in KickTrace trace, GoalMouth mouth, ScoringAreas areas, float lineZ)
    {
        var (outcome, mark) = isGoal
            ? (KickOutcome.Goal, trace.LineCrossing ?? trace.BallAtCall)
            : trace.KeeperTouch is { } keeper ? (KickOutcome.Saved, keeper)
            : trace.FrameTouch is { } frame ? (KickOutcome.Post, frame)
            : (KickOutcome.Wide, trace.LineCrossing ?? trace.BallAtCall);
        var middle = (mouth.LeftX + mouth.RightX) / 2;
        var onLine = new Vector3(mark.X, MathF.Max(0, mark.Y), lineZ);
        // A touch by the keeper or the frame belongs to the area next to it, even a hand's width outside the posts.
        if (outcome is KickOutcome.Saved or KickOutcome.Post)
            onLine = new Vector3(Math.Clamp(onLine.X, mouth.LeftX, mouth.RightX), Math.Clamp(onLine.Y, 0, mouth.CrossbarY), lineZ);
        var inMouth = mouth.LeftX <= onLine.X && onLine.X <= mouth.RightX && onLine.Y <= mouth.CrossbarY;
        var area = inMouth ? areas.Of(onLine) : Area.None;
        return new KickRecord(round, by, outcome, mark.X - middle, MathF.Max(0, mark.Y), area);
    }

    /// <summary>Where the step from <paramref name="from"/> to <paramref name="to"/> meets the goal line, if it reaches it in this step.</summary>
    public static Vector3? Crossing(Vector3 from, Vector3 to, float lineZ)
    {
        if (from.Z >= lineZ || to.Z < lineZ) return null;
        var t = (lineZ - from.Z) / (to.Z - from.Z);
        return Vector3.Lerp(from, to, t);
    }
}
