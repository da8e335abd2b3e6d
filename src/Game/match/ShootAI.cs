using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game.Match;

/// <summary>
/// The ball controller of the match scene. On the computer's turns it draws a target in the goal
/// mouth, bends the flight through a middle control point and steers the ball along way-points;
/// while the computer keeps goal it runs the player's swipe shot of <see cref="Shoot"/>.
/// </summary>
public class ShootAI : Shoot
{
    public static ShootAI? shareAI;
    public static event Action<float> EventChangeCurveRange = delegate { };

    static ShootAI() => StaticState.RegisterSceneReset(() =>
    {
        shareAI = null;
        EventChangeCurveRange = delegate { };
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
    /// <summary>Bend allowance by spot distance, evaluated on [0, 1].</summary>
    public Func<float, float> _animationCurve = t => 1f - 0.6f * MathEx.Clamp01(t);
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

    public List<Vector3> createPath(SDirection direction, float curveLevel, float difficulty, Vector3 ballPostion)
    {
        throw new NotImplementedException();
    }

    public Vector3 findPointInPathAtZ(int ease, Vector3[] points, int slide, float z)
    {
        throw new NotImplementedException();
    }

    public override void reset(float x, float z)
    {
        base.reset(x, z);
        _isShootByAI = false;
    }

    public override void reset()
    {
        base.reset();
        _isShootByAI = false;
    }
}
