using System.Collections;
using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// Moves the keeper sideways beyond what its animation reaches: side-steps before the dive
/// (the computer's, or the player's controls), an extra flight during the dive and a short slide
/// after it. Also the switch between computer and player keeping, which changes the level.
/// </summary>
public sealed class GoalKeeperHorizontalFly : Component
{
    public static GoalKeeperHorizontalFly? share;
    public static event Action<float> EventChangeFlyDistance = delegate { };
    public static event Action<bool> EventChangeIsAIControl = delegate { };

    static GoalKeeperHorizontalFly() => StaticState.RegisterSceneReset(() =>
    {
        share = null;
        EventChangeFlyDistance = delegate { };
        EventChangeIsAIControl = delegate { };
    });

    public GoalKeeper? _goalKeeper;
    public Animator? _animator;
    public float _deltaDistance = 1.0f;
    public bool _superGoalKeeper;
    public bool _isShoot;
    /// <summary>Dive progress (normalized time) to the fraction of the planned flight.</summary>
    public AnimationCurve _curve = new((0f, 0f), (0.09f, 0.08f), (0.31f, 1f), (1f, 1f));
    public Transform? _cachedTrans;
    public bool _isAIControl;
    public float deltaX;
    public float beginX;
    public float endX;
    public float _postSaveMoveSpeed = 1.0f;
    public float _postSaveMoveDuration = 1.0f;
    public float _postSaveMoveDurationDeltaTime;
    public float _sign;
    public bool previousIsSaving;
    public bool isSaving;
    public bool justFinishSaving;
    public float valX;

    protected override void Awake()
    {
        share = this;
        _isShoot = false;
        _cachedTrans = Transform;
    }

    protected override void Start()
    {
        _goalKeeper ??= GetComponent<GoalKeeper>();
        _animator ??= GetComponent<Animator>();
        setFlyDistance(0.5f);
        Subscribe(() => Shoot.EventShoot += eventShoot, () => Shoot.EventShoot -= eventShoot);
        Subscribe(() => GoalDetermine.EventFinishShoot += finishShoot, () => GoalDetermine.EventFinishShoot -= finishShoot);
        StartCoroutine(ComputerKeepsAtEndOfFrame());
    }

    private IEnumerator ComputerKeepsAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        // With two players a person keeps from the first turn on.
        IsAIControl = TwoPlayerMatch.Current == null;
    }

    /// <summary>True: the computer keeps goal. False: the player does (level 13).</summary>
    public bool IsAIControl
    {
        get => _isAIControl;
        set
        {
            _isAIControl = value;
            var level = GoalKeeperLevel.share;
            if (level != null)
            {
                // Handing control back restores the level that was in force before the player took
                // over.
                if (value) level.setLevel(level._previousLevel);
                else level.setLevel(13);
            }
            EventChangeIsAIControl(value);
        }
    }

    /// <summary>
    /// The value stays set until Update or the flight planning puts it back to 0.
    /// </summary>
    public void MoveGKToLeft() => _animator?.SetInteger("move", -1);
    public void MoveGKToRight() => _animator?.SetInteger("move", 1);

    public void setFlyDistance(float distance)
    {
        _deltaDistance = distance;
        // The event carries slider units, a quarter of the distance, matching the factor 4 in
        // GKHorizontalFlyDebug: 0.5 is sent as 0.125.
        EventChangeFlyDistance(distance * 0.25f);
    }

    public void reset()
    {
        _postSaveMoveDurationDeltaTime = 0;
        justFinishSaving = false;
        _isShoot = false;
        // A dive still under way when the turn ends must not count as one that ends at the next kick (a slide would follow).
        isSaving = false;
        previousIsSaving = false;
    }

    public void eventShoot() => _isShoot = true;

    public void finishShoot(bool isGoal, Area area) => _isShoot = false;

    private float KeeperX => (_cachedTrans ?? Transform).Position.X;

    private void SetKeeperX(float x)
    {
        var t = _cachedTrans ?? Transform;
        var p = t.Position;
        // Flight and slide end at the post, never through it.
        if (_goalKeeper != null) x = _goalKeeper.InsideGoalMouth(x);
        t.Position = new Vector3(x, p.Y, p.Z);
    }

    /// <summary>Plans the flight of the coming dive from where the ball will cross and how far the dive reaches.</summary>
    public void calculateFlyingDistance()
    {
        var gk = _goalKeeper;
        if (gk?._ballTarget == null) return;
        var dx = gk._ballTarget.Position.X - KeeperX;
        _sign = dx >= 0 ? 1 : -1;
        var clone = GoalKeeperClone.share;
        // GoalKeeper gives exactly 0 when the ball crosses at least _minDistance towards negative
        // x, the keeper's right; other values, the middle included, use the left reach.
        var near = clone == null ? 0 : gk._direction == 0 ? clone.nearDistanceRight : clone.nearDistanceLeft;
        var reach = near + _deltaDistance;
        if (_isAIControl)
        {
            _animator?.SetInteger("move", 0);
            // Steps sideways when the dive would barely reach: with near 1.0 and _deltaDistance
            // 0.5, reach is 1.5 and steps start beyond 1.15. The sign flips because move 1 is the
            // keeper's right, towards negative x.
            if (MathF.Abs(dx) > reach - 0.7f * _deltaDistance) _animator?.SetInteger("move", (int)-_sign);
        }
        // Only what the gloves don't cover is flown. With near 1.0 and reach 1.5, a ball 1.3 away
        // gives 0.3 and one 3 away gives 0.5; one 0.4 away gives -0.6, moving the body back so
        // that the glove meets the ball.
        deltaX = MathEx.Clamp(MathF.Abs(dx), 0, reach) - near;
        beginX = KeeperX;
        endX = beginX + deltaX * _sign;
        _postSaveMoveSpeed = 2 * deltaX;
    }

    protected override void Update()
    {
        var state = _animator?.GetCurrentAnimatorStateInfo(0) ?? AnimatorStateInfo.None;
        var standing = state.IsName(KeeperControllers.Idle) || state.IsName(KeeperControllers.MoveLeft) || state.IsName(KeeperControllers.MoveRight);
        if (_isShoot)
        {
            if (standing) calculateFlyingDistance();
            else if (state.IsName(KeeperControllers.Save))
            {
                if (state.NormalizedTime < 0.5f && _superGoalKeeper) calculateFlyingDistance();
                var f = MathEx.Clamp01(_curve.Evaluate(state.NormalizedTime));
                valX = beginX + (endX - beginX) * f;
                SetKeeperX(valX);
                isSaving = true;
                justFinishSaving = false;
            }
            else isSaving = false;
            if (previousIsSaving && !isSaving) justFinishSaving = true;
            previousIsSaving = isSaving;
        }
        else if (_isAIControl && _animator is { Enabled: true })
        {
            _animator.SetInteger("move", 0);
        }

        if (justFinishSaving) moveAfterSave();

        if (!_isAIControl && standing && !TurnDevices.KeeperHeld && _animator is { Enabled: true })
            _animator.SetInteger("move", 0);
    }

    /// <summary>The short slide after a dive, in the dive's direction.</summary>
    public void moveAfterSave()
    {
        var dt = Time.DeltaTime;
        _postSaveMoveDurationDeltaTime += dt;
        // Ending the slide also ends the shot here, so no new flight is planned until the next
        // shoot event.
        if (_postSaveMoveDurationDeltaTime >= _postSaveMoveDuration)
        {
            _postSaveMoveDurationDeltaTime = 0;
            justFinishSaving = false;
            _isShoot = false;
        }
        SetKeeperX(KeeperX + dt * _postSaveMoveSpeed * _sign);
    }
}
