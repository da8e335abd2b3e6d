using System.Numerics;

namespace Pentaro.Engine;

/// <summary>
/// The animation player of a humanoid <see cref="Skeleton"/> on the same object. It runs one
/// <see cref="AnimatorController"/> at a time on its base layer, in the engine's animation pass:
/// advance the current state, follow transitions (cross-fading), put the pose on the bones, hand
/// the root movement to <see cref="IAnimatorMove"/> scripts (or apply it), call
/// <see cref="IAnimatorIK"/> scripts, solve the hand goals with two-bone IK and, when recording,
/// keep the evaluated pose.
/// </summary>
public sealed class Animator : Component, IAnimationPass, IAnimatorParameters
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Pose _pose = new();
    private readonly Pose _fkPose = new();
    private readonly Pose _fadeFrom = new();
    private readonly Pose _scratch = new();
    private readonly IKGoal[] _goals = { new(), new() };
    private readonly AnimationRecording _recording = new();
    private AnimatorController? _controller;
    private AnimatorState? _state;
    private float _normalizedTime;
    private float _fadeDuration;
    private float _fadeElapsed;
    private bool _hasPose;
    private bool _wasDisabled;
    private IAnimatorMove[] _moveHandlers = Array.Empty<IAnimatorMove>();
    private IAnimatorIK[] _ikHandlers = Array.Empty<IAnimatorIK>();
    private int _handlerComponentCount = -1;

    private sealed class IKGoal
    {
        public Vector3 Position;
        public float Weight;
    }

    public Skeleton? Skeleton { get; set; }
    /// <summary>Playback speed of the whole animator.</summary>
    public float Speed { get; set; } = 1f;
    /// <summary>Apply the motion's root movement when no <see cref="IAnimatorMove"/> script takes it.</summary>
    public bool ApplyRootMotion { get; set; }
    /// <summary>Seconds of cross-fade from the shown pose when <see cref="Play"/> switches state (0 = cut).</summary>
    public float PlayBlendTime { get; set; }
    /// <summary>Keep state and parameters when the component is disabled and enabled again.</summary>
    public bool KeepStateOnDisable { get; set; }
    /// <summary>When set, the pose is lifted so no <see cref="GroundPoints"/> sphere dips below this world height.</summary>
    public float? GroundY { get; set; }
    /// <summary>Spheres on the bones (local centre, radius) that must stay above <see cref="GroundY"/>.</summary>
    public List<(HumanBone Bone, Vector3 Center, float Radius)> GroundPoints { get; } = DefaultGroundPoints();
    /// <summary>Metres the last pass lifted the pose off the ground.</summary>
    public float GroundLift { get; private set; }
    /// <summary>Root movement of the last pass, in world space.</summary>
    public Vector3 DeltaPosition { get; private set; }
    /// <summary>The pose shown after the last pass (after IK).</summary>
    public Pose CurrentPose => _pose;
    public bool IsInTransition => _fadeDuration > 0 && _fadeElapsed < _fadeDuration;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (_controller == value) return;
            _controller = value;
            ResetToDefault(blend: _hasPose);
        }
    }

    protected internal override void Awake() => Skeleton ??= GetComponent<Skeleton>();

    protected internal override void OnEnable()
    {
        if (_wasDisabled && !KeepStateOnDisable) ResetToDefault(blend: false);
        _wasDisabled = false;
    }

    protected internal override void OnDisable() => _wasDisabled = true;

    private void ResetToDefault(bool blend)
    {
        _floats.Clear();
        _ints.Clear();
        if (_controller != null)
            foreach (var p in _controller.Parameters)
            {
                if (p.Type == AnimatorParameterType.Float) _floats[p.Name] = p.DefaultValue;
                else _ints[p.Name] = (int)p.DefaultValue;
            }
        var s = _controller?.FindState(_controller.DefaultState);
        EnterState(s, 0, blend ? PlayBlendTime : 0);
    }

    // ---- parameters ----

    public void SetFloat(string name, float value)
    {
        if (_controller != null && !_floats.ContainsKey(name)) return;
        _floats[name] = value;
    }

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetInteger(string name, int value)
    {
        if (_controller != null && !_ints.ContainsKey(name)) return;
        _ints[name] = value;
    }

    public int GetInteger(string name) => _ints.TryGetValue(name, out var v) ? v : 0;

    public void SetBool(string name, bool value) => SetInteger(name, value ? 1 : 0);
    public bool GetBool(string name) => GetInteger(name) != 0;

    // ---- states ----

    /// <summary>
    /// Switches the base layer to <paramref name="stateName"/> at once. With the default
    /// normalized time, a state already playing keeps its time and another starts at 0.
    /// Unknown states are ignored. Only layer 0 (or −1, any) exists.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (layer > 0 || _controller == null) return;
        var s = _controller.FindState(stateName);
        if (s == null) return;
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (s == _state) return;
            normalizedTime = 0;
        }
        EnterState(s, normalizedTime, _hasPose ? PlayBlendTime : 0);
    }

    private void EnterState(AnimatorState? s, float normalizedTime, float fade)
    {
        if (fade > 0 && _hasPose)
        {
            _fadeFrom.CopyFrom(_fkPose);
            _fadeDuration = fade;
            _fadeElapsed = 0;
        }
        else _fadeDuration = 0;
        _state = s;
        _normalizedTime = normalizedTime;
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        if (layer != 0 || _state == null) return AnimatorStateInfo.None;
        return new AnimatorStateInfo(_state.Name, StateLength(_state), _normalizedTime, _state.Speed, _state.IsLooping);
    }

    /// <summary>Seconds the state lasts at its own speed (the animator's speed not counted).</summary>
    private float StateLength(AnimatorState s)
    {
        var len = s.Motion.GetLength(this);
        var sp = MathF.Abs(s.Speed);
        return sp < 1e-6f ? float.PositiveInfinity : len / sp;
    }

    // ---- IK goals ----

    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) => _goals[(int)goal].Position = position;
    public Vector3 GetIKPosition(AvatarIKGoal goal) => _goals[(int)goal].Position;
    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => _goals[(int)goal].Weight = MathEx.Clamp01(weight);
    public float GetIKPositionWeight(AvatarIKGoal goal) => _goals[(int)goal].Weight;

    public Transform? GetBoneTransform(HumanBone bone) => Skeleton?.IsBuilt == true ? Skeleton[bone] : null;

    // ---- the pass ----

    public void AnimationPass(float deltaTime) => Evaluate(deltaTime);

    /// <summary>Runs one animation step of <paramref name="deltaTime"/> seconds (the pass calls it; tools may too).</summary>
    public void Evaluate(float deltaTime)
    {
        var skeleton = Skeleton;
        if (skeleton == null || !skeleton.IsBuilt) return;
        DeltaPosition = Vector3.Zero;

        if (RecorderMode == AnimatorRecorderMode.Playback)
        {
            _recording.Sample(PlaybackTime, _pose);
            skeleton.Apply(_pose);
            return;
        }

        var dt = deltaTime * Speed;
        if (_state != null)
        {
            var len = _state.Motion.GetLength(this);
            if (len > 1e-6f) _normalizedTime += dt * _state.Speed / len;
            FollowTransitions();
            SampleState(_state, _fkPose);
            if (_fadeDuration > 0)
            {
                _fadeElapsed += dt;
                var w = MathEx.Clamp01(_fadeElapsed / _fadeDuration);
                w = w * w * (3 - 2 * w);
                if (w < 1) { _scratch.CopyFrom(_fkPose); _fkPose.Lerp(_fadeFrom, _scratch, w); }
                else _fadeDuration = 0;
            }
            _hasPose = true;
            skeleton.Apply(_fkPose);

            var rootLocal = _state.Motion.GetRootVelocity(this) * (dt * _state.Speed);
            DeltaPosition = Transform.TransformDirection(rootLocal);
        }
        else
        {
            _fkPose.SetIdentity();
            skeleton.Apply(_fkPose);
        }

        RefreshHandlers();
        KeepAboveGround(skeleton);
        if (_moveHandlers.Length > 0)
            foreach (var h in _moveHandlers) { if (((Component)h).IsActiveAndEnabled) h.OnAnimatorMove(); }
        else if (ApplyRootMotion && DeltaPosition != Vector3.Zero)
            Transform.Position += DeltaPosition;

        foreach (var h in _ikHandlers) if (((Component)h).IsActiveAndEnabled) h.OnAnimatorIK(0);
        SolveHand(skeleton, AvatarIKGoal.LeftHand, HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand, -1);
        SolveHand(skeleton, AvatarIKGoal.RightHand, HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand, 1);

        skeleton.Capture(_pose);
        if (RecorderMode == AnimatorRecorderMode.Record) _recording.Append(deltaTime, _pose);
    }

    private void KeepAboveGround(Skeleton skeleton)
    {
        GroundLift = 0;
        if (GroundY is not float ground) return;
        var lowest = float.PositiveInfinity;
        foreach (var (bone, center, radius) in GroundPoints)
        {
            var y = skeleton[bone].TransformPoint(center).Y - radius;
            if (y < lowest) lowest = y;
        }
        if (lowest >= ground) return;
        GroundLift = ground - lowest;
        var hips = skeleton[HumanBone.Hips];
        hips.Position += new Vector3(0, GroundLift, 0);
    }

    /// <summary>Joints and the ends of the limbs of an adult figure, with about the flesh around them.</summary>
    public static List<(HumanBone, Vector3, float)> DefaultGroundPoints() => new()
    {
        (HumanBone.Hips, Vector3.Zero, 0.13f),
        (HumanBone.Spine, new Vector3(0, 0.1f, 0), 0.13f),
        (HumanBone.Chest, new Vector3(0, 0.12f, 0), 0.14f),
        (HumanBone.Head, new Vector3(0, 0.12f, 0), 0.11f),
        (HumanBone.LeftUpperArm, Vector3.Zero, 0.07f),
        (HumanBone.RightUpperArm, Vector3.Zero, 0.07f),
        (HumanBone.LeftLowerArm, Vector3.Zero, 0.055f),
        (HumanBone.RightLowerArm, Vector3.Zero, 0.055f),
        (HumanBone.LeftHand, new Vector3(0, -0.09f, 0), 0.06f),
        (HumanBone.RightHand, new Vector3(0, -0.09f, 0), 0.06f),
        (HumanBone.LeftLowerLeg, Vector3.Zero, 0.065f),
        (HumanBone.RightLowerLeg, Vector3.Zero, 0.065f),
        (HumanBone.LeftFoot, Vector3.Zero, 0.055f),
        (HumanBone.RightFoot, Vector3.Zero, 0.055f),
        (HumanBone.LeftFoot, new Vector3(0, -0.03f, 0.17f), 0.025f),
        (HumanBone.RightFoot, new Vector3(0, -0.03f, 0.17f), 0.025f),
    };

    private void SampleState(AnimatorState s, Pose into)
    {
        float t;
        if (s.MotionTime is float fixedTime) t = fixedTime;
        else
        {
            t = _normalizedTime;
            if (s.IsLooping && !s.Motion.IsLooping) t -= MathF.Floor(t);
        }
        s.Motion.Sample(t, this, into);
    }

    private void FollowTransitions()
    {
        // At most a few hops per pass, so a badly made controller cannot spin forever.
        for (var hop = 0; hop < 4 && _state != null; hop++)
        {
            AnimatorTransition? taken = null;
            foreach (var tr in _state.Transitions)
                if (Holds(tr)) { taken = tr; break; }
            if (taken == null) return;
            var next = _controller!.FindState(taken.Destination);
            if (next == null) return;
            EnterState(next, 0, taken.Duration);
        }
    }

    private bool Holds(AnimatorTransition tr)
    {
        if (tr.ExitTime is float exit && _normalizedTime < exit) return false;
        foreach (var c in tr.Conditions)
        {
            var isInt = _ints.TryGetValue(c.Parameter, out var iv);
            var v = isInt ? iv : GetFloat(c.Parameter);
            var ok = c.Mode switch
            {
                ConditionMode.Equals => isInt ? iv == (int)c.Threshold : v == c.Threshold,
                ConditionMode.NotEqual => isInt ? iv != (int)c.Threshold : v != c.Threshold,
                ConditionMode.Greater => v > c.Threshold,
                ConditionMode.Less => v < c.Threshold,
                ConditionMode.If => v != 0,
                ConditionMode.IfNot => v == 0,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void RefreshHandlers()
    {
        var count = GameObject.Components.Count;
        if (count == _handlerComponentCount) return;
        _handlerComponentCount = count;
        _moveHandlers = GameObject.GetComponents<IAnimatorMove>().ToArray();
        _ikHandlers = GameObject.GetComponents<IAnimatorIK>().ToArray();
    }

    private void SolveHand(Skeleton s, AvatarIKGoal goal, HumanBone upper, HumanBone lower, HumanBone hand, float side)
    {
        var g = _goals[(int)goal];
        if (g.Weight <= 0) return;
        // Elbows bend backwards and a little outwards.
        var hint = s[HumanBone.Chest].TransformDirection(Vector3.Normalize(new Vector3(0.35f * side, -0.25f, -1f)));
        TwoBoneIK.Solve(s[upper], s[lower], s[hand], g.Position, g.Weight, hint);
    }

    // ---- recorder ----

    public AnimatorRecorderMode RecorderMode { get; private set; }
    /// <summary>Time of the first recorded frame, −1 when nothing is recorded.</summary>
    public float RecorderStartTime => _recording.StartTime;
    /// <summary>Time of the last recorded frame, −1 when nothing is recorded.</summary>
    public float RecorderStopTime => _recording.StopTime;
    public int RecordedFrameCount => _recording.Count;
    private float _playbackTime;

    /// <summary>Where playback shows the recording (clamped to the recorded span).</summary>
    public float PlaybackTime
    {
        get => _playbackTime;
        set => _playbackTime = _recording.Count == 0 ? 0 : MathEx.Clamp(value, _recording.StartTime, _recording.StopTime);
    }

    /// <summary>Starts recording the evaluated pose each pass; 0 frames means no limit (otherwise the newest are kept).</summary>
    public void StartRecording(int frameCount)
    {
        _recording.Begin(frameCount);
        RecorderMode = AnimatorRecorderMode.Record;
    }

    public void StopRecording()
    {
        if (RecorderMode == AnimatorRecorderMode.Record) RecorderMode = AnimatorRecorderMode.Offline;
    }

    /// <summary>Shows the recording instead of the state machine, at <see cref="PlaybackTime"/>.</summary>
    public void StartPlayback()
    {
        if (RecorderMode == AnimatorRecorderMode.Record) StopRecording();
        RecorderMode = AnimatorRecorderMode.Playback;
        PlaybackTime = _playbackTime;
    }

    public void StopPlayback()
    {
        if (RecorderMode == AnimatorRecorderMode.Playback) RecorderMode = AnimatorRecorderMode.Offline;
    }
}
