using System.Numerics;

namespace Pentaro.Game;

/// <summary>What the judge says after one look at the ball.</summary>
public enum ShotCall
{
    Open = 0,
    Goal = 1,
    NoGoal = 2,
}

/// <summary>The judge's clocks during one shot; each gives up the shot once it passes a second.</summary>
public struct ShotClocks
{
    /// <summary>Time spent on or past the goal line outside the net.</summary>
    public float PastTheLine;
    /// <summary>Time spent not moving towards the goal.</summary>
    public float NotComing;
    /// <summary>Time spent drifting wide of the tolerance around the centre line.</summary>
    public float DriftingWide;
    /// <summary>The tolerance around the centre line of the last look, from the ball's speed.</summary>
    public float Tolerance;
}

/// <summary>
/// The goal judge's rule, one look per frame: a ball inside the net is a goal; a ball past the
/// line outside it, one that stops coming towards the goal, or one that keeps drifting wide (or
/// crawls) is no goal after a second.
/// </summary>
public static class GoalJudgement
{
    public const float GiveUpSeconds = 1.0f;
    /// <summary>Below this squared speed the ball crawls: no tolerance, and crawling alone runs the clock.</summary>
    public const float CrawlSpeedSquared = 0.3f;
    /// <summary>Below this squared speed the ball is slow and may drift up to <see cref="SlowTolerance"/> from the centre line.</summary>
    public const float SlowSpeedSquared = 2.0f;
    public const float SlowTolerance = 4.0f;
    public const float FastTolerance = 10.0f;

    /// <summary>
    /// One look: the ball moved from <paramref name="previous"/> to <paramref name="current"/> in
    /// <paramref name="dt"/> seconds at <paramref name="speedSquared"/>. Without a goal line nothing is
    /// judged at the line; without a goal mouth nothing past the line is a goal.
    /// </summary>
    public static ShotCall Look(ref ShotClocks clocks, Vector3 previous, Vector3 current, float speedSquared, float dt, float? goalLineZ, GoalMouth? mouth)
    {
        if (goalLineZ is { } lineZ && current.Z >= lineZ)
        {
            if (mouth is { } m && m.Holds(current))
            {
                clocks.PastTheLine = 0;
                return ShotCall.Goal;
            }
            clocks.PastTheLine += dt;
            return clocks.PastTheLine > GiveUpSeconds ? ShotCall.NoGoal : ShotCall.Open;
        }

        if (current.Z <= previous.Z)
        {
            clocks.NotComing += dt;
            return clocks.NotComing > GiveUpSeconds ? ShotCall.NoGoal : ShotCall.Open;
        }

        clocks.NotComing = 0;
        clocks.Tolerance = speedSquared < CrawlSpeedSquared ? 0 : speedSquared < SlowSpeedSquared ? SlowTolerance : FastTolerance;
        if (MathF.Abs(current.X) <= clocks.Tolerance) clocks.DriftingWide = 0;
        else if (MathF.Abs(current.X) > MathF.Abs(previous.X) || speedSquared < CrawlSpeedSquared)
        {
            clocks.DriftingWide += dt;
            if (clocks.DriftingWide > GiveUpSeconds) return ShotCall.NoGoal;
        }
        else clocks.DriftingWide = 0;
        return ShotCall.Open;
    }
}
