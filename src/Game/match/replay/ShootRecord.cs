using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// Records the ball of every kick frame by frame (pose and motion) and plays it back on request;
/// at the end of the playback the ball goes on under physics from its last recorded motion.
/// </summary>
public sealed class ShootRecord : Component
{
    public static ShootRecord? share;

    static ShootRecord() => StaticState.RegisterSceneReset(() => share = null);

    /// <summary>Two vectors of one frame: position and Euler angles (poses), or velocity and angular velocity (motion).</summary>
    public readonly record struct BallDataRecord(Vector3 speed, Vector3 angularSpeed);

    public bool shouldCapture;
    public bool shouldReplay;
    /// <summary>Keep recording past <see cref="ballNearLimit"/> until the next turn.</summary>
    public bool fullRecord;
    /// <summary>Depth at which the recording stops; set at every new turn from the shot's control limit.</summary>
    public float ballNearLimit = 1.0f;
    public List<BallDataRecord> ballRecordPosRot = new();
    public List<BallDataRecord> ballRecordSpeed = new();
    /// <summary>The ball body's position at the kick.</summary>
    public Vector3 posBallReplay;
    /// <summary>Next frame to play back.</summary>
    public int _index;
    /// <summary>Game time of each recorded frame (the frame's own time step).</summary>
    public List<float> _deltaTimeRecord = new();
    /// <summary>When set, the playback shows the pose of the recorded moment that lies as far after the kick as
    /// game time is after <see cref="FollowGameTime"/> (poses in between interpolated) instead of one recorded
    /// frame per displayed frame, so it keeps step with anything else that runs on game time.</summary>
    public bool FollowsGameTime { get; private set; }

    private Rigidbody? _body;
    private Shoot? _shoot;
    private float _followFrom;
    private int _shownIndex;
    // While it plays back, the ball is moved by hand; physics must neither pull it down nor push it about.
    private bool _heldForPlayback;

    // Subscribed from creation, so the first turn of the match is seen too.
    protected override void Awake()
    {
        share = this;
        _body = GetComponent<Rigidbody>();
        _shoot = GetComponent<Shoot>();
        Subscribe(() => Shoot.EventShoot += OnShotStart, () => Shoot.EventShoot -= OnShotStart);
        Subscribe(() => Shoot.EventDidPrepareNewTurn += OnNewTurn, () => Shoot.EventDidPrepareNewTurn -= OnNewTurn);
    }

    public void OnNewTurn()
    {
        shouldCapture = false;
        shouldReplay = false;
        _index = 0;
        FollowsGameTime = false;
        // The placement has just put the ball at rest on its spot; it stays there.
        Release(null);
        var shoot = _shoot ?? Shoot.share;
        if (shoot != null) ballNearLimit = -0.5f * shoot._ballControlLimit;
    }

    public void OnShotStart()
    {
        posBallReplay = _body?.Position ?? Transform.Position;
        ballRecordPosRot.Clear();
        ballRecordSpeed.Clear();
        _deltaTimeRecord.Clear();
        shouldCapture = true;
    }

    protected override void Update()
    {
        if (!shouldReplay)
        {
            // Stopped from outside before the last pose: the ball goes on as it was moving there.
            if (_heldForPlayback) Release(MotionAt(_shownIndex));
            FollowsGameTime = false;
            return;
        }
        var count = ballRecordPosRot.Count;
        if (_index >= count) return;

        Hold();
        int shown;
        bool finished;
        if (FollowsGameTime)
        {
            var time = Time.TimeSinceStart - _followFrom;
            finished = time >= RecordedFrames.Duration(_deltaTimeRecord);
            var (i, f) = RecordedFrames.At(_deltaTimeRecord, time);
            shown = finished ? count - 1 : Math.Min(i, count - 1);
            ShowPose(shown, finished ? 0 : f);
            _index = finished ? count : shown + 1;
        }
        else
        {
            shown = _index;
            ShowPose(shown, 0);
            _index += 1;
            finished = _index >= count;
        }
        _shownIndex = shown;
        if (!finished) return;

        Release(MotionAt(count - 1));
        shouldReplay = false;
        _index = 0;
        FollowsGameTime = false;
    }

    /// <summary>From now on the playback follows game time (see <see cref="FollowsGameTime"/>); a new turn ends it.</summary>
    public void FollowGameTime()
    {
        FollowsGameTime = true;
        _followFrom = Time.TimeSinceStart;
    }

    protected override void LateUpdate()
    {
        if (!shouldCapture) return;
        var t = Transform;
        ballRecordPosRot.Add(new BallDataRecord(t.Position, t.EulerAngles));
        ballRecordSpeed.Add(new BallDataRecord(_body?.Velocity ?? Vector3.Zero, _body?.AngularVelocity ?? Vector3.Zero));
        _deltaTimeRecord.Add(Time.DeltaTime);
        if (t.Position.Z >= ballNearLimit && !fullRecord) shouldCapture = false;
    }

    private void ShowPose(int i, float f)
    {
        var a = ballRecordPosRot[i];
        if (f <= 0 || i + 1 >= ballRecordPosRot.Count)
        {
            Transform.Position = a.speed;
            Transform.EulerAngles = a.angularSpeed;
            return;
        }
        var b = ballRecordPosRot[i + 1];
        Transform.Position = Vector3.Lerp(a.speed, b.speed, f);
        Transform.Rotation = StableMath.Slerp(MathEx.FromEuler(a.angularSpeed), MathEx.FromEuler(b.angularSpeed), f);
    }

    private BallDataRecord? MotionAt(int index) =>
        index >= 0 && index < ballRecordSpeed.Count ? ballRecordSpeed[index] : null;

    private void Hold()
    {
        if (_heldForPlayback || _body == null) return;
        _body.IsKinematic = true;
        _heldForPlayback = true;
    }

    private void Release(BallDataRecord? motion)
    {
        if (!_heldForPlayback || _body == null) return;
        _heldForPlayback = false;
        _body.IsKinematic = false;
        if (motion is { } m)
        {
            _body.Velocity = m.speed;
            _body.AngularVelocity = m.angularSpeed;
        }
    }
}
