/*
 * Slows game time while a chosen shot nears the scene origin. The shoot event decides whether the
 * new shot qualifies, and FixedUpdate then watches the ball's distance and writes the global
 * Time.TimeScale on each step. A started slowdown stays marked active after its time runs out, so
 * reset() must clear it before another can begin.
 */
using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>Every fourth shot runs at a tenth of normal speed as the ball reaches the goal.</summary>
public sealed class SlowMotion : Component
{
    public static SlowMotion? share;

    static SlowMotion() => StaticState.RegisterSceneReset(() => share = null);

    public bool _slowMotion;
    public float _slowMotionRange = 3.0f;
    public float _slowMotionTimeScale = 0.1f;
    public float _slowMotionTime = 6.0f;
    public float _slowMotionTimeCount;
    public bool _slowMotionActive;
    public int _count;
    public string _mode = "Sometimes";
    public int _slowMotionAfterCount = 4;
    public float _currentTimeScale;
    /// <summary>The outcome of the kick is known: a ball that comes near the goal after it (rolling back from a save) starts no slow motion.</summary>
    private bool _kickDecided;

    protected override void Awake()
    {
        share = this;
        // FixedUpdate measures the ball's distance from here, so the origin is the centre of the
        // trigger range.
        Transform.Position = Vector3.Zero;
    }

    protected override void Start()
    {
        _mode = "Sometimes";
        Shoot.EventShoot += eventShootStart;
        GoalDetermine.EventFinishShoot += OnKickDecided;
    }

    protected override void OnDestroy()
    {
        Shoot.EventShoot -= eventShootStart;
        GoalDetermine.EventFinishShoot -= OnKickDecided;
    }

    private void OnKickDecided(bool isGoal, Area area) => _kickDecided = true;

    public void eventShootStart()
    {
        _kickDecided = false;
        _count += 1;
        // Zero makes each shot slow and must return before the division and remainder below.
        if (_slowMotionAfterCount == 0)
        {
            _count = 0;
            _slowMotion = true;
            return;
        }
        // With 4, counts 1 to 3 divide to 0 and the fourth gives 1; the remainder then restarts
        // the count at 0.
        if (_mode == "Sometimes") _slowMotion = _count / _slowMotionAfterCount == 1;
        else if (_mode == "Always") _slowMotion = true;
        else _slowMotion = false;
        _count %= _slowMotionAfterCount;
    }

    public void reset()
    {
        _slowMotionActive = false;
        Enabled = true;
        Time.TimeScale = 1f;
    }

    public void pause()
    {
        _currentTimeScale = Time.TimeScale;
        // Disabled so that FixedUpdate cannot overwrite the zero scale with 1.
        Enabled = false;
        Time.TimeScale = 0f;
    }

    public void unPause()
    {
        Enabled = true;
        Time.TimeScale = _currentTimeScale;
    }

    protected override void FixedUpdate()
    {
        Time.TimeScale = 1f;
        if (!_slowMotion) return;
        if (!_slowMotionActive)
        {
            // Checked only before the start, so a slowdown already running continues after the
            // outcome is known.
            if (_kickDecided) return;
            var ball = BallTransform;
            if (ball == null || Vector3.Distance(ball.Position, Transform.Position) >= _slowMotionRange) return;
            _slowMotionTimeCount = 0;
            _slowMotionActive = true;
        }
        if (_slowMotionTimeCount < _slowMotionTime)
        {
            // Dividing by 0.1 counts tenfold: a 0.02 step adds 0.2, reaching 6 after about 30
            // steps.
            _slowMotionTimeCount += Time.FixedDeltaTime / _slowMotionTimeScale;
            Time.TimeScale = _slowMotionTimeScale;
        }
    }

    private static Transform? BallTransform => GoalKeeper.share?._ball ?? Shoot.share?.Transform;
}
