using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// The ball controller of the match scene. On the computer's turns it draws a target in the goal
/// mouth, bends the flight through a middle control point and steers the ball along way-points;
/// while the computer keeps goal it runs the player's swipe shot of <see cref="Shoot"/>.
/// </summary>
public partial class ShootAI : Shoot
{
    public static ShootAI? shareAI;
    public static event Action<float> EventChangeCurveRange = delegate { };

    static ShootAI() => StaticState.RegisterSceneReset(() =>
    {
        shareAI = null;
        EventChangeCurveRange = delegate { };
        TakerPlanned = null;
    });

    public List<Vector3> _ballPath = new();
    public int _index;
    public bool _isShootByAI;
    public float _remainTimeToNextPointZ;
    public float _maxLeft;
    public float _maxRight;
    public float _curveLevel;
    public float _difficulty = 0.5f;
    public bool willBeShootByUser = true;
    public SDirection _shootDirection = SDirection.Both;
    public int easeType = (int)Ease.InOutCubic;
    /// <summary>Bend allowance by spot distance, evaluated on [0, 1] (16.5 to 32 units): near spots may bend a shot
    /// aimed at a post only a little, far ones more.</summary>
    public AnimationCurve _animationCurve = new((0f, 0.25f), (0.5f, 0.5f), (1f, 0.85f));
    public DataShootAI[] dataShootAI =
    {
        new(16.5f, 2.6f, 2.1f, 2.4f, 4.3f, 0.145f, 0.76f),
        new(19f, 2.8f, 2.2f, 2.4f, 4.3f, 0.145f, 1.5f),
        new(21f, 2.8f, 2.2f, 2.4f, 4.3f, 0.145f, 1.8f),
        new(23f, 2.8f, 2.3f, 2.55f, 4.3f, 0.145f, 2.2f),
        new(27f, 3.0f, 1.8f, 2.6f, 4.3f, 0.145f, 2.6f),
        new(35f, 3.2f, 1.6f, 2.8f, 4.3f, 0.145f, 2.8f),
    };

    protected override void Awake()
    {
        base.Awake();
        shareAI = this;
        _ballPath = new List<Vector3>();
        _shootDirection = SDirection.Both;
    }

    protected override void Start()
    {
        base.Start();
        _isShootByAI = false;
    }

    public override void goalEvent(bool isGoal, Area area)
    {
        _isShooting = false;
        _canControlBall = false;
    }

    public void shoot() => shoot(_shootDirection, _curveLevel, _difficulty);

    public void shoot(SDirection shootDirection, float curveLevel, float difficulty)
    {
        RaiseEventShoot();
        _isShootByAI = true;
        _ballPath = createPath(shootDirection, curveLevel, difficulty, Transform.Position);
        _index = _ballPath.Count - 1;
    }

    /// <summary>Way-points of a computer shot from the ball at <paramref name="ballPostion"/>: first the point 3 units
    /// before the goal line, then the sampled curve from the goal side back towards the ball.</summary>
    public List<Vector3> createPath(SDirection direction, float curveLevel, float difficulty, Vector3 ballPostion)
    {
        var b = ballPostion;
        var dist = new Vector2(MathF.Abs(b.X), MathF.Abs(b.Z)).Length();
        if (direction == SDirection.Both) direction = (SDirection)Rng.Range(0, 2);

        HeightsAt(dist, out var yMid, out var yEnd);

        var lo = MathEx.Lerp(0f, 3.3f, difficulty);
        var xEnd = direction == SDirection.Right ? Rng.Range(lo, 3.45f) : Rng.Range(-3.45f, -lo);

        if (MathF.Abs(b.Z) <= 32f)
        {
            var k = _animationCurve.Evaluate((MathF.Abs(b.Z) - 16.5f) / 15.5f);
            var m = MathEx.Lerp(0f, 3.5f, k);
            _maxRight = MathEx.Lerp(3.5f, m, xEnd / 3.4f);
            _maxLeft = MathEx.Lerp(-3.5f, -m, xEnd / -3.4f);
        }
        else
        {
            _maxLeft = -3.5f;
            _maxRight = 3.5f;
        }

        var c = MathEx.Lerp(0f, 0.95f, curveLevel);
        var left = Rng.Range(_maxLeft, c * _maxLeft);
        var right = Rng.Range(c * _maxRight, _maxRight);
        var bend = Rng.Range(0, 2) == 0 ? left : right;
        EventChangeCurveRange(bend);

        var zMid = b.Z >= -22f ? (b.Z + 0f) * 0.5f : b.Z + 11f;

        if (Wall.share != null && !Wall.share.IsWall)
        {
            yEnd = Rng.Range(ShootOutEndHeightFloor, 2.8f);
            yMid = Rng.Range(0.145f, 4.3f);
            zMid = (b.Z + 0f) * 0.5f;
        }

        var points = new[]
        {
            new Vector3(xEnd, yEnd, 0f),
            new Vector3((b.X + xEnd) * 0.5f + bend, yMid, zMid),
            b,
        };
        return PathThrough(points);
    }

    /// <summary>The way-points of a flight through the end, middle and ball control points (in that order).</summary>
    private List<Vector3> PathThrough(Vector3[] points)
    {
        LastControlPoints = points;
        var samples = SampleCurve(easeType, points, PathSlices);
        var p = findPointInPathAtZ(easeType, points, PathSlices, -3.0f);

        var path = new List<Vector3> { p };
        foreach (var s in samples)
            if (s.Z < -_ballControlLimit) path.Add(s);
        path.RemoveAt(path.Count - 1);
        return path;
    }

    private const int PathSlices = 10;

    /// <summary>The end, middle and ball control points of the last path (tuning panel and tests).</summary>
    public Vector3[] LastControlPoints { get; private set; } = Array.Empty<Vector3>();

    /// <summary>Middle and end heights from the distance table: a random middle height, and an end height
    /// whose range follows how high the middle is.</summary>
    private void HeightsAt(float dist, out float yMid, out float yEnd)
    {
        DataShootAI? lower = null, upper = null;
        for (var i = 0; i + 1 < dataShootAI.Length; i++)
        {
            if (dist <= dataShootAI[i + 1]._distance)
            {
                lower = dataShootAI[i];
                upper = dataShootAI[i + 1];
                break;
            }
        }
        float f;
        if (lower == null || upper == null)
        {
            lower = upper = dataShootAI[^1];
            f = 0f;
        }
        else f = (dist - lower._distance) / (upper._distance - lower._distance);

        float L(Func<DataShootAI, float> v) => MathEx.Lerp(v(lower), v(upper), f);
        var midMin = L(r => r._yMid_Min);
        var endMinAtMidMin = L(r => r._yEnd_Min_When_Mid_Min);
        var endMaxAtMidMin = L(r => r._yEnd_Max_When_Mid_Min);
        var midMax = L(r => r._yMid_Max);
        var endMinAtMidMax = L(r => r._yEnd_Min_When_Mid_Max);
        var endMaxAtMidMax = L(r => r._yEnd_Max_When_Mid_Max);

        yMid = Rng.Range(midMin, midMax);
        var span = MathF.Abs(midMax - midMin);
        var g = span > 0 ? MathF.Abs(yMid - midMin) / span : 0f;
        yEnd = Rng.Range(MathEx.Lerp(endMinAtMidMin, endMinAtMidMax, g), MathEx.Lerp(endMaxAtMidMin, endMaxAtMidMax, g));
    }

    /// <summary>The quadratic curve through the three control points at slices + 2 eased parameters.</summary>
    private static Vector3[] SampleCurve(int ease, Vector3[] points, int slices)
    {
        var e = Easing.ByKind(ease);
        var count = slices + 2;
        var result = new Vector3[count];
        for (var k = 0; k < count; k++)
        {
            var s = e(k / (float)(count - 1));
            var a = Vector3.Lerp(points[0], points[1], s);
            var c = Vector3.Lerp(points[1], points[2], s);
            result[k] = Vector3.Lerp(a, c, s);
        }
        return result;
    }

    /// <summary>The point of the sampled curve where it passes the depth <paramref name="z"/>, between the first
    /// sample short of it and the sample before.</summary>
    public static Vector3 findPointInPathAtZ(int ease, Vector3[] points, int slide, float z)
    {
        var samples = SampleCurve(ease, points, slide);
        for (var j = 1; j < samples.Length; j++)
        {
            if (samples[j].Z >= z) continue;
            var near = samples[j - 1];
            var far = samples[j];
            var t = (z - far.Z) / (near.Z - far.Z);
            return Vector3.Lerp(far, near, t);
        }
        return samples[^1];
    }

    protected override void Update()
    {
        if (PersonKicks)
        {
            UpdatePlayerShot();
            return;
        }
        if (!_isShooting || !_isShootByAI || _ball == null || _ballParent == null || _ballPath.Count == 0) return;

        var z = Transform.Position.Z;
        while (_index > 0 && z > _ballPath[_index].Z) _index--;
        if (z > _ballPath[_index].Z)
        {
            _index--;
            if (_index < 0)
            {
                _isShootByAI = false;
                return;
            }
        }

        var waypoint = _ballPath[_index];
        var n = _ballParent.InverseTransformPoint(waypoint) - Transform.LocalPosition;
        n = n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitZ;
        var a1 = StableMath.Atan2(n.X, n.Z);
        var a2 = StableMath.Atan2(n.Y, n.Z);
        var vx = _zVelocity * StableMath.Tan(a1);
        var vy = _zVelocity * StableMath.Tan(a2);

        var velocity = _ball.Velocity;
        _remainTimeToNextPointZ = MathF.Abs(waypoint.Z - z) / velocity.Z;
        var r = float.IsNaN(_remainTimeToNextPointZ) ? 1f : MathEx.Clamp01(_remainTimeToNextPointZ);
        var local = _ballParent.InverseTransformDirection(velocity);
        var steered = new Vector3(MathEx.LerpUnclamped(local.X, vx, r), MathEx.LerpUnclamped(local.Y, vy, r), _zVelocity);
        _ball.Velocity = _ballParent.TransformDirection(steered);
    }

    protected override bool TakesPlayersKick => PersonKicks;

    /// <summary>A person takes this kick: the player while the computer keeps goal, or either player of a two-player match.</summary>
    private bool PersonKicks => (KeeperIsComputer || TwoPlayerMatch.Current != null) && willBeShootByUser;

    /// <summary>While the computer keeps goal, the player's swipes shoot with this ball.</summary>
    private bool KeeperIsComputer => GoalKeeperHorizontalFly.share is { } fly ? fly.IsAIControl : !_isShootByAI;

    public override void reset(float x, float z)
    {
        base.reset(x, z);
        _isShootByAI = false;
        ForgetTakerKick();
    }

    public override void reset()
    {
        base.reset();
        _isShootByAI = false;
        ForgetTakerKick();
    }
}
