using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// Where the taker's feet carry it during one kick, and when: standing at the start of the run-up,
/// the run-up itself (angled towards the side the plan shows), the strike beside the ball and the
/// few steps after it. Times are seconds after the whistle; the strike comes at
/// <see cref="StrikeTime"/>. Positions are on the pitch (ground height), yaw in degrees about the
/// vertical (0 faces +z).
/// </summary>
public sealed class TakerRunUp
{
    /// <summary>Seconds from the first stride to the strike, when the plan leaves that long.</summary>
    public const float RunUpSeconds = 1.0f;
    /// <summary>Metres from where the run-up starts to where the taker strikes.</summary>
    public const float RunUpLength = 3.4f;
    /// <summary>Degrees the run-up turns towards the side it shows.</summary>
    public const float CueAngle = 26f;
    /// <summary>The stutter's stop, in seconds before the strike.</summary>
    public const float StutterFrom = 0.62f, StutterTo = 0.34f;
    /// <summary>Metres the follow-through carries the taker past the strike, and in how many seconds.</summary>
    public const float CarryLength = 0.75f, CarrySeconds = 0.5f;
    /// <summary>Where the taker's own place is at the strike, from the ball: behind it and to its left,
    /// so the right foot meets the ball.</summary>
    private const float StrikeBack = 0.42f, StrikeLeft = 0.16f;
    private const int Steps = 48;

    private readonly float _total;

    private TakerRunUp(Vector3 start, Vector3 strike, float yaw, float strikeTime, float runUpBegins, TakerPlan plan, float standYaw)
    {
        Start = start;
        StrikePlace = strike;
        Yaw = yaw;
        StrikeTime = strikeTime;
        RunUpBegins = runUpBegins;
        Plan = plan;
        StandYaw = standYaw;
        _total = Integral(StrikeTime);
    }

    public Vector3 Start { get; }
    public Vector3 StrikePlace { get; }
    /// <summary>The run-up's heading, which the body keeps through the strike.</summary>
    public float Yaw { get; }
    /// <summary>The heading while standing before the run-up: towards the ball.</summary>
    public float StandYaw { get; }
    public float StrikeTime { get; }
    public float RunUpBegins { get; }
    public TakerPlan Plan { get; }
    /// <summary>+1 when a turn of the body to its own right turns it towards +x on the pitch (any kick towards +z), else −1.</summary>
    public float PitchSide => SideTowardsPitchX(Heading);
    public bool Stutters => Plan.Disguise == TakerDisguise.Stutter;
    /// <summary>The run-up's heading as a unit vector on the ground.</summary>
    public Vector3 Heading => Direction(Yaw);
    /// <summary>The taker's right on the ground, for that heading.</summary>
    public Vector3 Right => new(Heading.Z, 0, -Heading.X);

    /// <summary>
    /// The run-up for a kick of the ball at <paramref name="ball"/> towards <paramref name="goal"/>
    /// (both on the ground, or at any height: only x and z count).
    /// </summary>
    public static TakerRunUp For(Vector3 ball, Vector3 goal, TakerPlan plan)
    {
        var toGoal = Flat(goal - ball);
        var side = Math.Sign(plan.CueSide);
        var yaw = YawOf(toGoal) + side * CueAngle * SideTowardsPitchX(toGoal);
        var heading = Direction(yaw);
        var right = new Vector3(heading.Z, 0, -heading.X);
        var b = new Vector3(ball.X, 0, ball.Z);
        var strike = b - heading * StrikeBack - right * StrikeLeft;
        var start = strike - heading * RunUpLength;
        var strikeTime = MathF.Max(0.2f, plan.StrikeDelay);
        var begins = RunUpBegin(plan, strikeTime);
        return new TakerRunUp(start, strike, yaw, strikeTime, begins, plan, YawOf(Flat(b - start)));
    }

    /// <summary>
    /// A run-up from where the taker already stands, <paramref name="from"/>, when that is not the start the
    /// plan would have chosen (the plan came only at the whistle): straight from there to the strike.
    /// </summary>
    public static TakerRunUp From(Vector3 from, Vector3 ball, TakerPlan plan)
    {
        var f = new Vector3(from.X, 0, from.Z);
        var b = new Vector3(ball.X, 0, ball.Z);
        var heading = Flat(b - f);
        for (var i = 0; i < 2; i++)
        {
            var right = new Vector3(heading.Z, 0, -heading.X);
            heading = Flat(b - heading * StrikeBack - right * StrikeLeft - f);
        }
        var r = new Vector3(heading.Z, 0, -heading.X);
        var strike = b - heading * StrikeBack - r * StrikeLeft;
        var strikeTime = MathF.Max(0.2f, plan.StrikeDelay);
        var begins = RunUpBegin(plan, strikeTime);
        var yaw = YawOf(heading);
        return new TakerRunUp(f, strike, yaw, strikeTime, begins, plan, yaw);
    }

    /// <summary>
    /// The player's kick: the ball has already left; the taker bounds from where it waited,
    /// <paramref name="from"/>, to <paramref name="to"/> and strikes there at once, facing
    /// <paramref name="yaw"/>. The whistle is the kick itself.
    /// </summary>
    public static TakerRunUp Lunge(Vector3 from, Vector3 to, float yaw, float seconds = 0.12f)
    {
        var s = MathF.Max(0.02f, seconds);
        return new TakerRunUp(new Vector3(from.X, 0, from.Z), new Vector3(to.X, 0, to.Z), yaw, s, 0f, new TakerPlan(0, TakerDisguise.None, s), yaw);
    }

    /// <summary>When the first stride comes: a stutter's stop makes the run-up that much longer; the whistle is
    /// given at least a tenth of a second.</summary>
    private static float RunUpBegin(TakerPlan plan, float strikeTime)
    {
        var seconds = RunUpSeconds + (plan.Disguise == TakerDisguise.Stutter ? StutterFrom - StutterTo : 0f);
        var begins = MathF.Max(0.1f, strikeTime - seconds);
        return begins > strikeTime - 0.2f ? MathF.Max(0f, strikeTime - 0.2f) : begins;
    }

    /// <summary>How far along the run-up the taker is at <paramref name="t"/>: 0 at the start, 1 at the strike.</summary>
    public float Progress(float t)
    {
        if (t <= RunUpBegins) return 0f;
        if (t >= StrikeTime) return 1f;
        return _total <= 0 ? 1f : MathEx.Clamp01(Integral(t) / _total);
    }

    /// <summary>The taker's place and heading at <paramref name="t"/>.</summary>
    public (Vector3 Position, float Yaw) RootAt(float t)
    {
        if (t <= RunUpBegins) return (Start, StandYaw);
        if (t < StrikeTime)
        {
            var p = Progress(t);
            // The body turns from the ball to the run-up's line in the first strides.
            var turn = MathEx.Clamp01((t - RunUpBegins) / 0.2f);
            return (Vector3.Lerp(Start, StrikePlace, p), LerpAngle(StandYaw, Yaw, turn));
        }
        var c = MathEx.Clamp01((t - StrikeTime) / CarrySeconds);
        c = 1 - (1 - c) * (1 - c);
        return (StrikePlace + Heading * (CarryLength * c), Yaw);
    }

    /// <summary>Speed at <paramref name="t"/> as a share of the run-up's top speed: a quick start, and almost
    /// nothing during a stutter's stop.</summary>
    public float SpeedShare(float t)
    {
        if (t <= RunUpBegins || t >= StrikeTime) return 0f;
        var v = 0.35f + 0.65f * Smooth(MathEx.Clamp01((t - RunUpBegins) / 0.3f));
        if (Stutters)
        {
            var before = StrikeTime - t;
            var into = MathEx.Clamp01((StutterFrom - before) / 0.08f);
            var outOf = MathEx.Clamp01((before - StutterTo) / 0.06f);
            v *= 1 - 0.92f * MathF.Min(into, outOf);
        }
        return v;
    }

    /// <summary>How deep into a stutter's stop the taker is at <paramref name="t"/>: 0 outside it, 1 in its middle.</summary>
    public float StutterWeight(float t)
    {
        if (!Stutters) return 0f;
        var before = StrikeTime - t;
        var mid = (StutterFrom + StutterTo) * 0.5f;
        var half = (StutterFrom - StutterTo) * 0.5f + 0.06f;
        return Smooth(MathEx.Clamp01(1 - MathF.Abs(before - mid) / half));
    }

    private float Integral(float t)
    {
        var from = RunUpBegins;
        var to = MathF.Min(t, StrikeTime);
        if (to <= from) return 0f;
        var dt = (to - from) / Steps;
        var sum = 0f;
        for (var i = 0; i < Steps; i++) sum += SpeedShare(from + (i + 0.5f) * dt) * dt;
        return sum;
    }

    internal static float Smooth(float x) => x * x * (3 - 2 * x);

    private static Vector3 Flat(Vector3 v)
    {
        var f = new Vector3(v.X, 0, v.Z);
        return f.LengthSquared() < 1e-8f ? Vector3.UnitZ : Vector3.Normalize(f);
    }

    /// <summary>+1 when turning the heading to positive yaw moves it towards +x on the pitch (the case for
    /// any kick towards +z), else −1.</summary>
    private static float SideTowardsPitchX(Vector3 heading) => heading.Z >= 0 ? 1f : -1f;

    public static float YawOf(Vector3 direction) => StableMath.Atan2(direction.X, direction.Z) * (180f / MathF.PI);

    public static Vector3 Direction(float yaw)
    {
        var r = yaw * MathEx.Deg2Rad;
        return new Vector3(StableMath.Sin(r), 0, StableMath.Cos(r));
    }

    private static float LerpAngle(float a, float b, float t)
    {
        var d = ((b - a) % 360f + 540f) % 360f - 180f;
        return a + d * t;
    }
}
