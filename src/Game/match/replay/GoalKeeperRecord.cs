using System.Collections;
using System.Globalization;
using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// Records the keeper of every kick frame by frame (place, arm bones, frame times, and its animation
/// through the animation player's recorder) and plays it back on request, with the keeper's own
/// behaviour switched off meanwhile.
/// </summary>
public sealed class GoalKeeperRecord : Component
{
    public static GoalKeeperRecord? share;

    static GoalKeeperRecord() => StaticState.RegisterSceneReset(() => share = null);

    public bool shouldCapture;
    public bool shouldReplay;
    public Animator? _animatorGK;
    public Transform? _transGK;
    public ArmSystem? armLeft;
    public ArmSystem? armRight;
    public List<Vector3> positionGK = new();
    public List<BoneData> boneLeftRecord = new();
    public List<BoneData> boneRightRecord = new();
    public List<float> _deltaTimeRecord = new();
    /// <summary>Playback time.</summary>
    public float _timer;
    /// <summary>Next frame to play back.</summary>
    public int _index;
    /// <summary>When set, the playback time is the game time since <see cref="FollowGameTime"/> and the place and
    /// arms are those of the recorded moment at that time (interpolated), instead of one recorded frame per
    /// displayed frame.</summary>
    public bool FollowsGameTime { get; private set; }

    private GoalKeeper? _keeper;
    private float _followFrom;

    // Subscribed from creation, so the first turn of the match is seen too.
    protected override void Awake()
    {
        share = this;
        TakeKeeper();
        Subscribe(() => Shoot.EventShoot += OnShotStart, () => Shoot.EventShoot -= OnShotStart);
        Subscribe(() => Shoot.EventDidPrepareNewTurn += OnNewTurn, () => Shoot.EventDidPrepareNewTurn -= OnNewTurn);
    }

    protected override void Start() => TakeKeeper();

    private void TakeKeeper()
    {
        _keeper ??= GetComponent<GoalKeeper>() ?? GoalKeeper.share;
        _animatorGK ??= _keeper?._animator;
        _transGK ??= _keeper?.Transform;
        armLeft ??= _keeper?.armLeft;
        armRight ??= _keeper?.armRight;
    }

    /// <summary>Time of the recorder's last frame (−1 when it holds none).</summary>
    public float RecorderStopTime => _animatorGK?.RecorderStopTime ?? -1f;

    /// <summary>Time of the last recorded frame, the first being at 0.</summary>
    public float RecordedDuration => RecordedFrames.Duration(_deltaTimeRecord);

    public void OnNewTurn()
    {
        shouldCapture = false;
        _animatorGK?.StopRecording();
        Log.Info("End Record time : " + RecorderStopTime.ToString(CultureInfo.InvariantCulture));
        StopReplay();
    }

    public void OnShotStart()
    {
        shouldCapture = true;
        positionGK.Clear();
        boneLeftRecord.Clear();
        boneRightRecord.Clear();
        _deltaTimeRecord.Clear();
        _animatorGK?.StartRecording(0);
        Log.Info("Start Record time : " + (_animatorGK?.RecorderStartTime ?? -1f).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Plays the recorded keeper back; its own behaviour and side-steps rest meanwhile.</summary>
    public void Replay()
    {
        SetKeeperBehaviour(false);
        _animatorGK?.StartPlayback();
        shouldReplay = true;
        _timer = 0;
        _index = 0;
        FollowsGameTime = false;
    }

    /// <summary>From now on the playback follows game time (see <see cref="FollowsGameTime"/>).</summary>
    public void FollowGameTime()
    {
        FollowsGameTime = true;
        _followFrom = Time.TimeSinceStart;
    }

    public void StopReplay()
    {
        _animatorGK?.StopPlayback();
        shouldReplay = false;
        FollowsGameTime = false;
        SetKeeperBehaviour(true);
        if (_animatorGK != null) StartCoroutine(RefreshAnimator(_animatorGK));
    }

    private void SetKeeperBehaviour(bool on)
    {
        var keeper = _keeper ?? GoalKeeper.share;
        if (keeper != null) keeper.Enabled = on;
        if (GoalKeeperHorizontalFly.share != null) GoalKeeperHorizontalFly.share.Enabled = on;
        if (GoalKeeperRootMotion.share != null) GoalKeeperRootMotion.share._shouldMove = on;
    }

    /// <summary>Switches the animation player off for one frame, so it starts again from its default state.</summary>
    private static IEnumerator RefreshAnimator(Animator animator)
    {
        yield return WaitForEndOfFrame.Instance;
        animator.Enabled = false;
        yield return WaitForEndOfFrame.Instance;
        animator.Enabled = true;
    }

    protected override void LateUpdate()
    {
        if (shouldCapture) Capture();
        if (shouldReplay) PlayFrame();
    }

    private void Capture()
    {
        if (_transGK != null) positionGK.Add(_transGK.Position);
        boneLeftRecord.Add(BoneData.From(armLeft ?? new ArmSystem()));
        boneRightRecord.Add(BoneData.From(armRight ?? new ArmSystem()));
        _deltaTimeRecord.Add(Time.DeltaTime);
    }

    private void PlayFrame()
    {
        int i;
        float f;
        if (FollowsGameTime)
        {
            _timer = Time.TimeSinceStart - _followFrom;
            (i, f) = RecordedFrames.At(_deltaTimeRecord, _timer);
        }
        else (i, f) = (_index, 0f);

        if (_animatorGK != null) _animatorGK.PlaybackTime = _timer;
        if (i < positionGK.Count && _transGK != null)
            _transGK.Position = f > 0 && i + 1 < positionGK.Count ? Vector3.Lerp(positionGK[i], positionGK[i + 1], f) : positionGK[i];
        if (i < boneLeftRecord.Count) ApplyRotations(armLeft, boneLeftRecord, i, f);
        if (i < boneRightRecord.Count) ApplyRotations(armRight, boneRightRecord, i, f);
        if (!FollowsGameTime && i < _deltaTimeRecord.Count) _timer += _deltaTimeRecord[i];
        _index = i + 1;

        var stop = _animatorGK != null ? _animatorGK.RecorderStopTime : RecordedDuration;
        if (_timer >= stop)
        {
            _timer = stop;
            StopReplay();
        }
    }

    /// <summary>Only the rotations: the recorded local positions of the bones are not put back.</summary>
    private static void ApplyRotations(ArmSystem? arm, List<BoneData> record, int i, float f)
    {
        if (arm == null) return;
        var a = record[i];
        var b = f > 0 && i + 1 < record.Count ? record[i + 1] : a;
        Rotate(arm.bone1, a.bone1.rot, b.bone1.rot, f);
        Rotate(arm.bone2, a.bone2.rot, b.bone2.rot, f);
        Rotate(arm.bone3, a.bone3.rot, b.bone3.rot, f);
    }

    private static void Rotate(Transform? bone, Quaternion a, Quaternion b, float f)
    {
        if (bone != null) bone.LocalRotation = f > 0 ? StableMath.Slerp(a, b, f) : a;
    }
}
