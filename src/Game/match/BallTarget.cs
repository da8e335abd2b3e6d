/*
 * Runs only between a kick and its verdict: Shoot.EventShoot raises _isShoot and
 * GoalDetermine.EventFinishShoot lowers it. In between, each FixedUpdate reads the ball's velocity
 * and position and places _ballTarget. Start subscribes the handlers and OnDestroy must remove the
 * same ones.
 */
using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// Projects the ball's flight line onto the goal plane at each physics step; the keeper dives
/// for the marker it moves.
/// </summary>
public sealed class BallTarget : Component
{
    public static BallTarget? share;

    static BallTarget() => StaticState.RegisterSceneReset(() => share = null);

    public Transform? _ball;
    public Transform? _ballTarget;
    public Vector3 _previousPos;
    public Transform? _ballTargetPrevious;
    public Transform? _endPoint;
    public Rigidbody? _ballRigidBody;
    public bool _isShoot;

    protected override void Awake() => share = this;

    protected override void Start()
    {
        _ballRigidBody = _ball?.GameObject.GetComponent<Rigidbody>();
        Shoot.EventShoot += event_shoot;
        GoalDetermine.EventFinishShoot += shootFinish;
    }

    protected override void OnDestroy()
    {
        Shoot.EventShoot -= event_shoot;
        GoalDetermine.EventFinishShoot -= shootFinish;
    }

    public void event_shoot() => _isShoot = true;

    public void shootFinish(bool isGoal, Area area) => _isShoot = false;

    protected override void FixedUpdate()
    {
        if (!_isShoot || _ballRigidBody == null || _ballTarget == null || _endPoint == null) return;
        var v = _ballRigidBody.Velocity;
        var ballPos = _ballRigidBody.Position;
        // A nearly still ball has no usable direction to normalize, so the marker goes to the
        // world origin.
        if (v.LengthSquared() <= 0.001f)
        {
            _ballTarget.Position = Vector3.Zero;
        }
        else
        {
            var dir = Vector3.Normalize(v);
            var planePoint = _endPoint.Position;
            var normal = _endPoint.Up;
            var numerator = Vector3.Dot(planePoint - ballPos, normal);
            var denominator = Vector3.Dot(dir, normal);
            if (denominator != 0)
            {
                // The quotient is the distance along the flight line to the plane. From (0, 0,
                // -10) with direction (0.6, 0, 0.8), a plane through the origin and normal (0, 0,
                // 1), it is 10 / 0.8 = 12.5, so X is 7.5 and clamps to 5.
                var hit = ballPos + dir * (numerator / denominator);
                _ballTarget.Position = new Vector3(MathEx.Clamp(hit.X, -5, 5), MathEx.Clamp(hit.Y, 0, 3), hit.Z);
            }
            else
            {
                // Flight parallel to the plane never meets it, and dividing would fail.
                _ballTarget.Position = new Vector3(ballPos.X, ballPos.Y, planePoint.Z);
            }
        }
        _previousPos = ballPos;
        if (_ballTargetPrevious != null) _ballTargetPrevious.Position = ballPos;
    }
}
