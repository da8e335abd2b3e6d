/*
 * Drives the keeper through one shot. The shoot event opens the shot; then each physics step turns
 * the ball target's offset into three animation parameters, feeds them to the keeper and its
 * clone, and checks whether the dive must start. Update reads the animation state and decides
 * which parameters the next steps may still change, while the IK callback pulls the hands to the
 * target. The finish event stops the physics work, and reset, which the end of the idle animation
 * also calls, places the keeper again.
 */
using System.Globalization;
using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// The animated keeper. Before a kick it stands on the bisector of the angle the goal mouth makes
/// at the ball; during the shot it reads where the ball will cross the goal plane, feeds that to
/// its animation, decides when to dive and pulls its hands towards the ball.
/// </summary>
public sealed class GoalKeeper : Component, IAnimatorIK
{
    public static GoalKeeper? share;
    /// <summary>Raised when the ball touches the keeper during a shot.</summary>
    public static event Action EventBallHitGK = delegate { };

    /// <summary>
    /// Static members outlive a scene, so the reset drops the old instance and its event's
    /// subscribers.
    /// </summary>
    static GoalKeeper() => StaticState.RegisterSceneReset(() => { share = null; EventBallHitGK = delegate { }; });

    public Transform? _ball;
    public Transform? _ballTarget;
    public float _weight = 1f;
    public Animator? _animator;
    public Animator? _animatorSave;
    /// <summary>
    /// Hand pull over the dive's normalized time: full from 0.26 to 0.5, gone at 0.68.
    /// </summary>
    public AnimationCurve freeHitWeight = new((0f, 0f), (0.12f, 0.6f), (0.26f, 1f), (0.5f, 1f), (0.68f, 0f));
    /// <summary>
    /// Hand pull over the ball's z distance to the target: full up to 2, fading to nothing at 7.
    /// </summary>
    public AnimationCurve distanceWeight = new((0f, 1f), (2f, 1f), (7f, 0f));
    public ArmSystem armLeft = new();
    public ArmSystem armRight = new();
    public bool isShot;
    public bool isEvaluateTarget = true;
    public bool updateParams = true;
    public float hitWeight;
    public float _height;
    public float _distance;
    public float _direction;
    public float _minDistance = 0.4f;
    public float _maxDistance = 2.4f;
    public float _minHeight = 0.3f;
    public float _maxHeight = 1.8f;
    public Transform? _cachedTrans;
    public float _predictFactor = 2.0f;
    public float _startTime;
    public float _delayFactor = 1.0f;
    public float _goalKeeperZ = -0.5f;
    /// <summary>Closest the keeper's centre comes to a post's centre line: the post's radius and half the hips.</summary>
    public const float PostClearance = KeeperPlacement.PostClearance;
    public bool updateFrame;
    public float _speedBall;
    public float _jumpDuration = 1.0f;
    public float _timeLeftForBallToReachEndPoint;
    /// <summary>
    /// While true, checkJump is not called. The shoot event clears it and doJump sets it, which
    /// limits a shot to one dive.
    /// </summary>
    public bool _isJumped;
    public bool _updateDirection;
    public bool _isShootEnd;
    /// <summary>1 until the ball touches the keeper or a post in this shot, then 0.</summary>
    public int _isTouchedTheBall = 1;

    /// <summary>Posts used when no goal judge is in the scene (tests, tools).</summary>
    public Transform? _poleLeftFallback;
    public Transform? _poleRightFallback;
    private Rigidbody? _ballBody;

    protected override void Awake()
    {
        share = this;
        _cachedTrans = Transform;
        _animator ??= GetComponent<Animator>();
    }

    protected override void Start()
    {
        Subscribe(() => Shoot.EventShoot += eventShootBegin, () => Shoot.EventShoot -= eventShootBegin);
        Subscribe(() => GoalDetermine.EventFinishShoot += eventShootFinish, () => GoalDetermine.EventFinishShoot -= eventShootFinish);
        _ballTarget ??= BallTarget.share?._ballTarget;
        _animatorSave ??= GoalKeeperClone.share?.GetComponent<Animator>();
        _ball ??= Shoot.share?.Transform;
        _ballBody = _ball?.GameObject.GetComponent<Rigidbody>();
        _isShootEnd = true;
    }

    /// <summary>
    /// Repeats the lookup until a body is found, so a ball assigned after Start still works.
    /// </summary>
    private Rigidbody? BallBody => _ballBody ??= _ball?.GameObject.GetComponent<Rigidbody>();

    // ---- per kick ----

    public void reset()
    {
        _isTouchedTheBall = 1;
        // Keeps the keeper from diving until the next shoot event.
        _isJumped = true;
        _animator?.Play(KeeperControllers.Idle);
        placeGK();
    }

    public void onAnimEnd_Idle() => reset();

    public void eventShootBegin()
    {
        _isJumped = false;
        _isShootEnd = false;
    }

    public void eventShootFinish(bool isGoal, Area area) => _isShootEnd = true;

    /// <summary>Stands the keeper on the line from the ball to where the bisector of the goal-mouth angle meets the goal line.</summary>
    public void placeGK()
    {
        var t = _cachedTrans ?? Transform;
        var left = GoalDetermine.share?._poleLeft ?? _poleLeftFallback;
        var right = GoalDetermine.share?._poleRight ?? _poleRightFallback;
        // If the ball or a post is missing, the keeper stays where it is.
        if (_ball != null && left != null && right != null)
            t.Position = PlacementOnBisector(_ball.Position, left.Position, right.Position, _goalKeeperZ);
        var p = t.Position;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "<color=#c3ff44>Place GK Pos = {0}</color>",
            string.Format(CultureInfo.InvariantCulture, "({0:F2}, {1:F2}, {2:F2})", p.X, p.Y, p.Z)));
    }

    /// <summary>The keeper's place for a ball at <paramref name="ball"/>: see <see cref="KeeperPlacement.OnBisector"/>.</summary>
    public static Vector3 PlacementOnBisector(Vector3 ball, Vector3 poleLeft, Vector3 poleRight, float keeperZ) =>
        KeeperPlacement.OnBisector(ball, poleLeft, poleRight, keeperZ);

    /// <summary>The keeper's x held inside the goal mouth, <see cref="PostClearance"/> from either post.</summary>
    public float InsideGoalMouth(float x)
    {
        var left = GoalDetermine.share?._poleLeft ?? _poleLeftFallback;
        var right = GoalDetermine.share?._poleRight ?? _poleRightFallback;
        // Without both posts there is nothing to clamp against, so x comes back unchanged.
        return left == null || right == null ? x : InsideGoalMouth(x, left.Position.X, right.Position.X);
    }

    public static float InsideGoalMouth(float x, float poleLeftX, float poleRightX) => KeeperPlacement.BetweenPosts(x, poleLeftX, poleRightX);

    // ---- physics steps ----

    protected override void FixedUpdate()
    {
        if (_isShootEnd) return;
        updateFrame = true;
        // The order matters: feedParameters sends the values computed here, and a dive started by
        // checkJump picks its animation from the same _distance.
        if (isEvaluateTarget) evaluateTarget();
        feedParameters();
        if (!_isJumped) checkJump();
    }

    public void evaluateTarget()
    {
        if (_ballTarget == null) return;
        var target = _ballTarget.Position;
        var d = target.X - (_cachedTrans ?? Transform).Position.X;
        // Maps the side to 0..1, with 0.5 straight ahead. With _minDistance 0.4, an offset of -0.2
        // gives 0.25, and anything past 0.4 to either side gives exactly 0 or 1.
        _direction = (MathEx.Clamp(d, -_minDistance, _minDistance) + _minDistance) / (2 * _minDistance);
        // How far to the side, as 0..1 between the two limits: an offset of 1.4 gives (1.4 - 0.4)
        // / 2.0 = 0.5.
        _distance = (MathEx.Clamp(MathF.Abs(d), _minDistance, _maxDistance) - _minDistance) / (_maxDistance - _minDistance);
        // Same scaling for height: 1.05 lies halfway between 0.3 and 1.8 and gives 0.5.
        _height = (MathEx.Clamp(target.Y, _minHeight, _maxHeight) - _minHeight) / (_maxHeight - _minHeight);
    }

    private void feedParameters()
    {
        var body = BallBody;
        // Once the ball reaches the goal line at z = 0, the pose keeps its last parameters.
        if (!updateParams || body == null || body.Position.Z >= 0) return;
        if (_animator == null || !_animator.Enabled) return;
        // Sent only while the keeper stands or side-steps, so a running dive cannot change sides.
        if (_updateDirection) SetFloatBoth("direction", _direction);
        SetFloatBoth("distance", _distance);
        // After a touch the height freezes, so the deflected ball no longer steers the pose.
        if (_isTouchedTheBall == 1) SetFloatBoth("height", _height);
    }

    private void SetFloatBoth(string name, float value)
    {
        _animator?.SetFloat(name, value);
        // The clone gets the same values because checkJump takes the dive's length from its state
        // and the flight planning takes the gloves' reach from its pose.
        _animatorSave?.SetFloat(name, value);
    }

    public void checkJump()
    {
        var body = BallBody;
        if (body == null || _ballTarget == null) return;
        var cloneState = _animatorSave?.GetCurrentAnimatorStateInfo(0) ?? AnimatorStateInfo.None;
        _jumpDuration = cloneState.Length * _delayFactor;
        var vz = body.Velocity.Z;
        _speedBall = vz;
        // A ball that stands still or moves away from the goal never arrives; this also prevents a
        // division by zero below.
        if (vz <= 0) return;
        // Time left at the present forward speed: a ball at z = -10 with a target at z = 0 and a
        // speed of 20 needs 0.5.
        var t = (_ballTarget.Position.Z - body.Position.Z) / vz;
        _timeLeftForBallToReachEndPoint = t;
        // The dive starts in the first step where the time left fits within its duration; a
        // negative time means the ball is already past the target.
        if (t >= 0 && t <= _jumpDuration) doJump(t);
    }

    private void doJump(float t)
    {
        _isJumped = true;
        // A late start skips into the animation: with a duration of 1.0, 0.9 left and a factor of
        // 2, it begins at 0.2.
        _startTime = (_jumpDuration - t) * _predictFactor;
        // With the default limits, 0.1 means an offset of 0.6; closer balls get the centre save.
        _animator?.Play(_distance >= 0.1f ? KeeperControllers.Save : KeeperControllers.SaveCenter, 0, _startTime);
        isShot = true;
    }

    // ---- frames ----

    protected override void Update()
    {
        var state = _animator?.GetCurrentAnimatorStateInfo(0) ?? AnimatorStateInfo.None;
        // These flags gate feedParameters in later physics steps: standing and side-stepping allow
        // all parameters, a dive locks the direction, and other states block everything.
        if (state.IsName(KeeperControllers.Idle) || state.IsName(KeeperControllers.MoveLeft) || state.IsName(KeeperControllers.MoveRight))
        {
            updateParams = true;
            _updateDirection = true;
        }
        else if (state.IsName(KeeperControllers.Save) || state.IsName(KeeperControllers.SaveCenter))
        {
            if (isShot) isShot = false;
            updateParams = true;
            _updateDirection = false;
        }
        else
        {
            updateParams = false;
            _updateDirection = false;
        }
    }

    public float GetHitWeight(AnimationCurve curve)
    {
        if (_animator == null || _ballTarget == null) return 0;
        var state = _animator.GetCurrentAnimatorStateInfo(0);
        if (!(state.IsName(KeeperControllers.Save) || state.IsName(KeeperControllers.SaveCenter))) return 0;
        var target = _ballTarget.Position;
        // Targets at 2.5 or higher get no hand pull.
        if (target.Y >= 2.5f) return 0;
        var ballZ = _ball?.Position.Z ?? target.Z;
        // The factors multiply, so any one at zero lets go of the ball: a touch, a time outside
        // the curve's raised part, or a ball still far away.
        return _isTouchedTheBall * curve.Evaluate(state.NormalizedTime) * distanceWeight.Evaluate(MathF.Abs(target.Z - ballZ));
    }

    public void OnAnimatorIK(int layerIndex)
    {
        if (_animator == null || _ballTarget == null) return;
        hitWeight = GetHitWeight(freeHitWeight);
        var target = _ballTarget.Position;
        _animator.SetIKPosition(AvatarIKGoal.LeftHand, target);
        _animator.SetIKPosition(AvatarIKGoal.RightHand, target);
        // Doubling gives both hands full weight at direction 0.5, while 1 leaves only the left
        // hand and 0 only the right.
        _animator.SetIKPositionWeight(AvatarIKGoal.LeftHand, MathEx.Clamp01(_weight * hitWeight * 2 * _direction));
        _animator.SetIKPositionWeight(AvatarIKGoal.RightHand, MathEx.Clamp01(_weight * hitWeight * 2 * (1 - _direction)));
    }

    protected override void LateUpdate()
    {
        // FixedUpdate raises this flag, so frames without a physics step since the last one skip
        // the work.
        if (!updateFrame) return;
        updateFrame = false;
        hitWeight = GetHitWeight(freeHitWeight);
    }

    // ---- contacts (forwarded from the body parts) ----

    protected override void OnCollisionEnter(Collision collision) => OnBodyContact(collision);

    public void OnBodyContact(Collision collision)
    {
        if (collision.Tag != "Ball") return;
        // Cleared on every ball contact, but the event is raised only while a shot is running.
        _isTouchedTheBall = 0;
        if (!_isShootEnd) EventBallHitGK();
    }
}
