using System.Collections;
using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// The ball's controller: places the ball for each turn, turns the player's swipe into a kick,
/// keeps the forward speed during the flight, lets the finger bend the ball (aftertouch) and tells
/// the rest of the match about kicks and contacts through its static events.
/// </summary>
public class Shoot : Component
{
    // Kept as is on purpose: the scene's one instance, reset with the scene.
    public static Shoot? share;

    public static event Action EventShoot = delegate { };
    public static event Action<float> EventChangeSpeedZ = delegate { };
    public static event Action<float> EventChangeBallZ = delegate { };
    public static event Action<float> EventChangeBallX = delegate { };
    public static event Action<float> EventChangeBallLimit = delegate { };
    public static event Action<Collision> EventBallContact = delegate { };
    public static event Action EventDidPrepareNewTurn = delegate { };

    static Shoot() => StaticState.RegisterSceneReset(() =>
    {
        share = null;
        EventShoot = delegate { };
        EventChangeSpeedZ = delegate { };
        EventChangeBallZ = delegate { };
        EventChangeBallX = delegate { };
        EventChangeBallLimit = delegate { };
        EventBallContact = delegate { };
        EventDidPrepareNewTurn = delegate { };
    });

    public float _ballControlLimit = 12f;
    public Transform? _ballTarget;
    public Vector3 beginPos;
    public bool _isShoot;
    public float minDistance = 100f;
    public Rigidbody? _ball;
    public float factorUp = 0.012f;
    public float factorDown = 0.003f;
    public float factorLeftRight = 0.025f;
    public float factorLeftRightMultiply = 0.8f;
    public float _zVelocity = 24f;
    public Camera? _mainCam;
    public float factorUpConstant = 16.320002f;
    public float factorDownConstant = 5.76f;
    public float factorLeftRightConstant = 15.039999f;
    public Transform? _ballShadow;
    public float _speedMin = 18f;
    public float _speedMax = 30f;
    public float _distanceMinZ = 16.5f;
    public float _distanceMaxZ = 35f;
    public float _distanceMinX = -25f;
    public float _distanceMaxX = 25f;
    public bool _isShooting;
    public bool _canControlBall;
    public Transform? _cachedTrans;
    public bool _enableTouch = true;
    public float screenWidth;
    public float screenHeight;
    public Vector3 _prePos;
    public Vector3 _curPos;
    public ScreenOrientation orientation;
    public Transform? _ballParent;
    public RaycastHit _hit;
    public bool _isInTutorial;
    // _ballPostitionZ/_ballPostitionX: the spelling is kept as is on purpose. Nothing reaches them by
    // name (no reflection, no saved key): code reads BallPositionX/Z and only the placement sets them.
    public float _ballPostitionZ = -22f;
    public float _ballPostitionX;
    public TrailRenderer? _effect;
    /// <summary>A swipe is under way: the press began on the pitch while this turn took touches.</summary>
    private bool _swipeHeld;

    public float BallPositionX => _ballPostitionX;
    public float BallPositionZ => _ballPostitionZ;

    /// <summary>Raises <see cref="EventShoot"/> (the kick of either side).</summary>
    protected static void RaiseEventShoot() => EventShoot();

    protected override void Awake()
    {
        share = this;
        _cachedTrans = Transform;
        _isShooting = true;
        _ballParent = Transform.Parent;
        _ball ??= GetComponent<Rigidbody>();
        _distanceMinX = -15f;
        _distanceMaxX = 15f;
        _distanceMaxZ = 30f;
    }

    protected override void Start()
    {
        _mainCam = CameraManager.share?._cameraMain?.GetComponent<Camera>();
        Time.MaximumDeltaTime = 0.2f;
        Time.FixedDeltaTime = 0.008f;
        orientation = Screen.Orientation;
        calculateFactors();
        EventChangeBallLimit(_ballControlLimit);
        reset();
        CameraManager.share?.reset();
        GoalKeeper.share?.reset();
        GoalDetermine.EventFinishShoot += goalEvent;
    }

    protected override void OnDestroy() => GoalDetermine.EventFinishShoot -= goalEvent;

    public virtual void goalEvent(bool isGoal, Area area)
    {
        _isShooting = false;
        _canControlBall = false;
    }

    protected override void Update() => UpdatePlayerShot();

    /// <summary>The player's per-frame shot handling: pointer input, then the forward-speed rule.</summary>
    protected void UpdatePlayerShot()
    {
        if (!_isShooting) return;
        if (_enableTouch && !_isInTutorial && TurnDevices.PointerKicks)
        {
            var p = Input.MousePosition;
            var pos = new Vector3(p.X, p.Y, 0);
            if (Input.GetMouseButtonDown(0))
            {
                // A press taken by a button or a modal layer is no swipe.
                _swipeHeld = !Input.PointerCapturedByUi;
                if (_swipeHeld) mouseBegin(new Vector3(Input.PressPosition.X, Input.PressPosition.Y, 0));
                if (!Input.GetMouseButton(0)) EndSwipe(); // a tap: pressed and released within the frame
            }
            else if (Input.GetMouseButton(0)) { if (_swipeHeld) mouseMove(pos); }
            else if (Input.GetMouseButtonUp(0)) EndSwipe();
        }
        else _swipeHeld = false;
        if (_isShoot && _ball != null && _ballParent != null)
        {
            var local = _ballParent.InverseTransformDirection(_ball.Velocity);
            local.Z = _zVelocity;
            _ball.Velocity = _ballParent.TransformDirection(local);
        }
    }

    protected override void LateUpdate()
    {
        // Any size change, mid-kick too: the swipe factors follow; the cameras follow on their own.
        if (Screen.Height != (int)screenHeight || Screen.Width != (int)screenWidth)
        {
            orientation = Screen.Orientation;
            calculateFactors();
        }
    }

    protected override void FixedUpdate()
    {
        if (_ballShadow == null) return;
        var b = Transform.Position;
        _ballShadow.Position = new Vector3(b.X, 0.015f, b.Z);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        switch (collision.Tag)
        {
            case "Player":
            case "Obstacle":
            case "Wall":
                _isShooting = false;
                break;
            case "Net":
                _isShooting = false;
                if (_ball != null) _ball.Velocity /= 3f;
                break;
        }
        EventBallContact(collision);
    }

    public void calculateFactors()
    {
        screenHeight = Screen.Height;
        screenWidth = Screen.Width;
        (minDistance, factorUp, factorDown, factorLeftRight) =
            SwipeShot.ForScreen(screenWidth, screenHeight, factorUpConstant, factorDownConstant, factorLeftRightConstant);
        Log.Info("Orientation : " + orientation + "\t Screen height = " + screenHeight + "\t Screen width = " + screenWidth
            + "\t factorUp = " + factorUp + "\t factorDown = " + factorDown + "\t factorLeftRight = " + factorLeftRight
            + "\t minDistance = " + minDistance);
    }

    public void enableTouch() => _enableTouch = true;

    public void disableTouch() => StartCoroutine(DisableTouchAtEndOfFrame());

    private IEnumerator DisableTouchAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        _enableTouch = false;
    }

    public void mouseBegin(Vector3 pos)
    {
        _prePos = _curPos = beginPos = pos;
        Log.Info("mouseBegin");
    }

    public static void mouseEnd() => Log.Info("mouseEnd");

    private void EndSwipe()
    {
        if (_swipeHeld) mouseEnd();
        _swipeHeld = false;
    }

    public void mouseMove(Vector3 pos)
    {
        Log.Info("mouseMove");
        if (pos == _curPos) return;
        _prePos = _curPos;
        _curPos = pos;
        var drag = pos - beginPos;
        Log.Info("mouseMove: " + _isShoot + " " + drag.Y + " " + drag.Length() + " " + minDistance);
        if (!_isShoot)
        {
            if (SwipeShot.Kicks(drag, minDistance)) TryKick(drag);
        }
        else if (_canControlBall)
        {
            Aftertouch(_curPos - _prePos);
        }
    }

    /// <summary>Whether the player's kick of this turn may be taken now: the ball waits on the spot, no swipe is under way and input is on.</summary>
    public bool ReadyForPlayersKick => _isShooting && !_isShoot && !_swipeHeld && _enableTouch && !_isInTutorial && TakesPlayersKick;

    /// <summary>Whether the player's kick is in flight and may still be bent.</summary>
    public bool PlayersKickBends => _isShooting && _isShoot && _canControlBall && _enableTouch && !_isInTutorial && TakesPlayersKick;

    /// <summary>Whether this turn is the player's kick (the computer's shooter says no on its own turns).</summary>
    protected virtual bool TakesPlayersKick => true;

    /// <summary>
    /// Plays a pointer path through the swipe code, as if a finger pressed at its first point and
    /// moved through the others: keys and the pad kick through here, with the mouse's rules and factors.
    /// Returns whether it kicked.
    /// </summary>
    public bool SwipeThrough(IReadOnlyList<Vector2> path)
    {
        if (path.Count == 0 || !ReadyForPlayersKick) return false;
        mouseBegin(new Vector3(path[0].X, path[0].Y, 0));
        for (var i = 1; i < path.Count; i++) mouseMove(new Vector3(path[i].X, path[i].Y, 0));
        mouseEnd();
        return _isShoot;
    }

    /// <summary>Bends the player's kick in flight as a pointer step of <paramref name="step"/> pixels would.</summary>
    public void BendBy(Vector2 step)
    {
        if (PlayersKickBends && step != Vector2.Zero) Aftertouch(new Vector3(step.X, step.Y, 0));
    }

    private void TryKick(Vector3 drag)
    {
        Log.Info("mouseMove2");
        if (_mainCam == null || _ball == null || _ballParent == null) return;
        var ray = _mainCam.ScreenPointToRay(new Vector2(_curPos.X, _curPos.Y));
        if (!Physics.Raycast(ray, out var hit, 100f) || hit.GameObject.Tag == "Ball") return;
        _hit = hit;
        Log.Info("mouseMove3");
        _isShoot = true;
        var p = hit.Point;
        // The ball's rotation equals the pivot's at rest, so the pivot gives its frame.
        var aim = Vector3.Transform(new Vector3(p.X, 0, p.Z) - Transform.Position, Quaternion.Inverse(_ballParent.Rotation));
        var (velocity, spin) = SwipeShot.Kick(aim, drag.Y, _zVelocity, factorUp);
        _ball.Velocity = _ballParent.TransformDirection(velocity);
        _ball.AngularVelocity = spin;
        EventShoot();
    }

    private void Aftertouch(Vector3 step)
    {
        if (_ball == null || _ballParent == null) return;
        if (!SwipeShot.CanBend(Transform.Position.Z, _ballControlLimit))
        {
            _canControlBall = false;
            return;
        }
        var local = _ballParent.InverseTransformDirection(_ball.Velocity);
        var (v, spinY) = SwipeShot.Bend(local, step, factorUp, factorDown, factorLeftRight, factorLeftRightMultiply);
        _ball.Velocity = _ballParent.TransformDirection(v);
        var w = _ball.AngularVelocity;
        w.Y += spinY;
        _ball.AngularVelocity = w;
    }

    /// <summary>A new random spot.</summary>
    public virtual void reset()
    {
        var x = -Rng.Range(_distanceMinX, _distanceMaxX);
        var z = -Rng.Range(_distanceMinZ, _distanceMaxZ);
        reset(x, z);
    }

    /// <summary>The ball at rest on the spot (x, z), the pivot turned towards the goal centre.</summary>
    public virtual void reset(float x, float z)
    {
        Log.Info($"<color=#c3ff55>Reset Ball Pos, x = {x}, z = {z}</color>");
        if (_effect != null)
        {
            _effect.Time = 0;
            Invoke(nameof(enableEffect), 0.1f);
        }
        _ballPostitionX = x;
        EventChangeBallX(x);
        _ballPostitionZ = z;
        EventChangeBallZ(z);
        _canControlBall = true;
        _isShoot = false;
        _swipeHeld = false; // a button held from the last turn does not kick in this one
        _isShooting = true;
        if (_ball != null)
        {
            _ball.Velocity = Vector3.Zero;
            _ball.AngularVelocity = Vector3.Zero;
        }
        Transform.LocalRotation = Quaternion.Identity;
        if (_ballParent != null)
        {
            _ballParent.LocalRotation = MathEx.FromEuler(0, SwipeShot.YawTowardsGoal(x, z), 0);
        }
        var spot = new Vector3(x, 0.16f, z);
        if (_ball != null) _ball.Teleport(spot);
        else Transform.Position = spot;
        if (_ballTarget != null)
        {
            var t = _ballTarget.Position;
            _ballTarget.Position = new Vector3(0, t.Y, t.Z);
        }
        var localZ = _ballParent != null ? _ballParent.InverseTransformPoint(Transform.Position).Z : Transform.Position.Z;
        _zVelocity = SwipeShot.ForwardSpeed(MathF.Abs(localZ), _speedMin, _speedMax, _distanceMinZ, _distanceMaxZ);
        EventChangeSpeedZ(_zVelocity);
        EventDidPrepareNewTurn();
    }

    private void enableEffect()
    {
        if (_effect != null) _effect.Time = 1.0f;
    }
}
