using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// The player's instant replay: between a shot's outcome and the next turn a "Replay" button (and the R key)
/// shows the last kick again in slow motion from the main camera, under a "REPLAY" mark. While it plays the
/// shoot-out waits (<see cref="IsPlaying"/>); when it ends, <see cref="EventReplayFinished"/> lets it go on.
/// Each kick is shown once: any click, R or Escape during the replay skips it, and a skipped replay lets the
/// shoot-out go on exactly as one that ended. A replay raises no kick and no outcome, so it cannot change a result.
/// </summary>
public sealed class InstantReplay : Component
{
    public static InstantReplay? share;
    /// <summary>A replay is on screen; the shoot-out must not start its next turn.</summary>
    public static bool IsPlaying { get; private set; }
    /// <summary>Raised when a replay has ended by itself or was skipped (not when a new turn cut it short).</summary>
    public static event Action EventReplayFinished = delegate { };

    static InstantReplay() => StaticState.RegisterSceneReset(() =>
    {
        share = null;
        IsPlaying = false;
        EventReplayFinished = delegate { };
    });

    /// <summary>Speed of the replay against the kick as it was played.</summary>
    public float _replaySpeed = 0.4f;
    /// <summary>Recorded seconds shown after the moment of the outcome.</summary>
    public float _tailSeconds = 1.0f;
    public GameObject? m_Button;
    public GameObject? m_Mark;
    public RecordDebug? _recordDebug;

    private SimpleMatchLogic? _logic;
    private bool _offered;
    private bool _placing;
    private bool _playbackStarted;
    private float _outcomeSeconds;
    private float _playbackStartedAt;
    private long _kickFrame;
    private bool _frontBefore = true;
    private ClockSnapshot? _atOutcome;
    private int _aligningFrames;
    private string? _offerLine;
    /// <summary>The kick on offer has been replayed: it is not offered again.</summary>
    private bool _watched;
    private long _playFrame = -1;
    private long _pausedFrame = -1;
    private long _skipFrame = -1;

    /// <summary>The button is on offer: a kick was recorded and the next turn has not come yet.</summary>
    public bool IsOffered => _offered;

    /// <summary>Escape skips the replay on screen (in the frame of the skip too) instead of pausing the match.</summary>
    public bool TakesEscape => IsPlaying || _skipFrame == Time.FrameCount;

    protected override void Awake()
    {
        share = this;
        Subscribe(() => Shoot.EventShoot += OnKick, () => Shoot.EventShoot -= OnKick);
        Subscribe(() => Shoot.EventDidPrepareNewTurn += OnNewTurn, () => Shoot.EventDidPrepareNewTurn -= OnNewTurn);
        Subscribe(() => GoalDetermine.EventFinishShoot += OnOutcome, () => GoalDetermine.EventFinishShoot -= OnOutcome);
    }

    protected override void Start()
    {
        _recordDebug ??= RecordDebug.share;
        if (_recordDebug is { } control)
            Subscribe(() => control.onPlaybackStarted += OnPlaybackStarted, () => control.onPlaybackStarted -= OnPlaybackStarted);
        _logic = GameObject.FindObjectOfType<SimpleMatchLogic>();
        ShowButton();
        if (!IsPlaying) m_Mark?.SetActive(false);
    }

    protected override void OnDestroy() => IsPlaying = false;

    private static bool Paused => MatchPause.share?.IsPaused == true;

    private bool EndPopupShown => _logic?.m_EndPopup is { ActiveInHierarchy: true };

    private void OnKick()
    {
        _kickFrame = Time.FrameCount;
        _watched = false;
        Withdraw();
    }

    private void OnOutcome(bool isGoal, Area area)
    {
        if (IsPlaying) return;
        if (ShootRecord.share is not { ballRecordPosRot.Count: > 0 }) return;
        // The frame of the outcome is recorded after this, one frame time after the last one so far.
        _outcomeSeconds = RecordedFrames.Duration(ShootRecord.share._deltaTimeRecord) + Time.DeltaTime;
        _atOutcome = ClockSnapshot.Now();
        Offer();
        var kicker = GoalKeeperHorizontalFly.share?.IsAIControl == false ? "computer's" : "player's";
        // Logged from the next frame, when the shoot-out has counted the outcome.
        _offerLine = "Replay offered for the " + kicker + " kick of frame " + NumberText.Of(_kickFrame) + " (" + (isGoal ? "goal" : "no goal")
            + " at frame " + NumberText.Of(Time.FrameCount) + "), score ";
    }

    private void OnNewTurn()
    {
        if (_placing) return;
        Withdraw();
        if (IsPlaying) Finish(endedByItself: false);
    }

    private void Offer()
    {
        if (EndPopupShown || _watched) return;
        _offered = true;
        ShowButton();
    }

    private void Withdraw()
    {
        _offered = false;
        ShowButton();
    }

    /// <summary>The button is on view while the kick is on offer, out of sight under the pause overlay.</summary>
    private void ShowButton()
    {
        var show = _offered && !Paused;
        if (m_Button != null && m_Button.ActiveSelf != show) m_Button.SetActive(show);
    }

    /// <summary>The button's and the R key's command: replays the last kick if one is on offer.</summary>
    public void Play()
    {
        if (IsPlaying || !_offered || Paused || EndPopupShown || _recordDebug == null) return;
        if (ShootRecord.share is not { ballRecordPosRot.Count: > 0 }) return;
        IsPlaying = true;
        _watched = true;
        _playFrame = Time.FrameCount;
        _playbackStarted = false;
        Withdraw();
        m_Mark?.SetActive(true);
        _logic?.HideGoal();
        _logic?.HideSaved();

        // Seen from behind the ball, even on a turn in which the player keeps goal.
        var cameras = SwitchCamera.share;
        _frontBefore = cameras?.IsFront ?? true;
        if (cameras != null && !cameras.IsFront) cameras.IsFront = true;

        var shoot = Shoot.share;
        var spotX = shoot?.BallPositionX ?? 0;
        var spotZ = shoot?.BallPositionZ ?? 0;
        _placing = true;
        try { _recordDebug.Replay(); }
        finally { _placing = false; }
        if (shoot != null)
        {
            // The replayed ball takes no swipe, and the next turn still shoots from the spot of this round.
            shoot._isShooting = false;
            shoot._canControlBall = false;
            shoot._ballPostitionX = spotX;
            shoot._ballPostitionZ = spotZ;
        }
        // The game's own slow motion would hold the speed at 1; the replay sets its own.
        if (SlowMotion.share != null) SlowMotion.share.Enabled = false;
        Log.Info("Replay started, score " + Score);
    }

    private void OnPlaybackStarted()
    {
        if (!IsPlaying) return;
        _playbackStarted = true;
        _playbackStartedAt = Time.TimeSinceStart;
        // Ball, keeper, camera movement and physics all run on game time, slowed here: they keep step.
        ShootRecord.share?.FollowGameTime();
        GoalKeeperRecord.share?.FollowGameTime();
        Time.TimeScale = _replaySpeed;
        Log.Info("Replay playing from frame " + NumberText.Of(Time.FrameCount));
    }

    protected override void Update()
    {
        if (_offerLine != null)
        {
            Log.Info(_offerLine + Score);
            _offerLine = null;
        }
        if (_offered && EndPopupShown) Withdraw();
        ShowButton();
        if (!IsPlaying) return;
        // Paused, game time stands still and so does the replay.
        if (Paused)
        {
            _pausedFrame = Time.FrameCount;
            return;
        }
        if (SlowMotion.share != null) SlowMotion.share.Enabled = false;
        if (_aligningFrames > 0)
        {
            AlignClock();
            return;
        }
        if (SkipPressed())
        {
            _skipFrame = Time.FrameCount;
            Log.Info("Replay skipped at frame " + NumberText.Of(Time.FrameCount));
            Finish(endedByItself: true);
            return;
        }
        if (!_playbackStarted) return;

        var ball = ShootRecord.share;
        var keeper = GoalKeeperRecord.share;
        var ballDone = ball == null || !ball.shouldReplay;
        var keeperDone = keeper == null || !keeper.shouldReplay;
        if (!(ballDone && keeperDone) && Time.TimeSinceStart - _playbackStartedAt >= _outcomeSeconds + _tailSeconds)
        {
            _recordDebug?.StopReplay();
            ballDone = keeperDone = true;
        }
        if (ballDone && keeperDone)
        {
            Finish(endedByItself: true);
            return;
        }
        Time.TimeScale = _replaySpeed;
    }

    /// <summary>
    /// A click, R, Escape or the pad's B after the frame the replay began in (that press started it) and not in the frame
    /// after a pause (that press resumed the match).
    /// </summary>
    private bool SkipPressed()
    {
        if (Time.FrameCount <= _playFrame || Time.FrameCount <= _pausedFrame + 1) return false;
        var keys = KeySettings.Current;
        return Input.GetMouseButtonDown(0) || keys.Pressed(KeyAction.Replay) || keys.Pressed(KeyAction.Pause) || Input.BackPressed;
    }

    private void Finish(bool endedByItself)
    {
        _playbackStarted = false;
        if (_recordDebug != null && (_recordDebug.IsWaiting || ShootRecord.share?.shouldReplay == true || GoalKeeperRecord.share?.shouldReplay == true))
            _recordDebug.StopReplay();
        var cameras = SwitchCamera.share;
        if (cameras != null && cameras.IsFront != _frontBefore) cameras.IsFront = _frontBefore;
        if (!endedByItself)
        {
            // A new turn: the shoot-out resets clock and slow motion itself.
            m_Mark?.SetActive(false);
            _aligningFrames = 0;
            IsPlaying = false;
            _atOutcome?.RestoreSlowMotion();
            Time.TimeScale = 1f;
            return;
        }
        _aligningFrames = 3;
        AlignClock();
    }

    /// <summary>
    /// Before the shoot-out goes on, the clock is put back in the state of the outcome: the same offset of the
    /// physics steps against the frames, the same game speed and slow motion. The turns after a replay then run
    /// frame for frame as they would have run without it. One short frame does it (a few at most, when the
    /// frame time cannot be foreseen, as in a window).
    /// </summary>
    private void AlignClock()
    {
        var target = _atOutcome;
        var step = Time.FixedDeltaTime;
        var gap = target == null ? 0 : Modulo(target.Phase - ClockSnapshot.CurrentPhase, step);
        var frame = MathF.Min(Time.UnscaledDeltaTime, Time.MaximumDeltaTime);
        var aligned = gap < 1e-6f || step - gap < 1e-6f;
        _aligningFrames--;
        if (!aligned && _aligningFrames > 0 && frame > 0)
        {
            Time.TimeScale = MathF.Min((float)(gap / frame), 1f);
            return;
        }
        _aligningFrames = 0;
        IsPlaying = false;
        m_Mark?.SetActive(false);
        if (target != null)
        {
            target.RestoreSlowMotion();
            Time.TimeScale = target.TimeScale;
        }
        else Time.TimeScale = 1f;
        Log.Info("Replay finished at frame " + NumberText.Of(Time.FrameCount) + ", score " + Score);
        EventReplayFinished();
    }

    private static double Modulo(double a, double m) => ((a % m) + m) % m;

    private string Score => _logic == null ? "-" : NumberText.Of(_logic.CountGoalMe) + "-" + NumberText.Of(_logic.CountGoalAi);
}
