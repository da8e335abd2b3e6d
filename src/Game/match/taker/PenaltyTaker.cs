using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// The penalty taker: dressed in the kicking side's kit at every turn, it waits, runs up at the
/// whistle and strikes as the ball leaves. On the computer's turns <see cref="RunUp"/> starts the
/// run-up with the kick's plan; the ball leaving re-times the strike to that very frame, so the
/// strike never waits for the figure nor the figure for the ball. On the player's turns it waits
/// beside the ball out of the way (<see cref="TakerPlacement"/>) and strikes when the swipe kicks.
/// </summary>
public sealed class PenaltyTaker : Component
{
    public static PenaltyTaker? share;

    static PenaltyTaker() => StaticState.RegisterSceneReset(() =>
    {
        share = null;
        EventWhistle = delegate { };
    });

    public Skeleton? _skeleton;
    public Transform? _ball;
    public Camera? _shooterView;
    public TakerFigure.Materials? _materials;

    private readonly TakerMotion _motion = new(new TakerClips());
    private readonly Pose _pose = new();
    private TakerRunUp? _run;
    private readonly TakerRunUp _standing = TakerRunUp.Lunge(Vector3.Zero, Vector3.Zero, 0);
    private float _whistleAt;
    private bool _placePending;
    private int _placedForWidth, _placedForHeight;
    private Vector3 _waitPlace, _lungeEnd;
    private float _waitYaw;

    /// <summary>Raised at the whistle of a computer kick, with the kick's plan.</summary>
    public static event Action<TakerPlan> EventWhistle = delegate { };

    public TakerPhase Phase { get; private set; }
    /// <summary>True on the computer's turns.</summary>
    public bool ComputersKick { get; private set; }
    /// <summary>The run-up under way (or last run), null before the first whistle of a turn.</summary>
    public TakerRunUp? CurrentRunUp => _run;
    /// <summary>Game time of the strike in this turn, null before it.</summary>
    public float? StruckAt { get; private set; }
    /// <summary>Game time of this turn's whistle, null before it and on the player's turns (the swipe needs none).</summary>
    public float? WhistleAt => Phase == TakerPhase.Waiting || !ComputersKick ? null : _whistleAt;

    protected override void Awake()
    {
        share = this;
        Subscribe(() => Shoot.EventDidPrepareNewTurn += OnNewTurn, () => Shoot.EventDidPrepareNewTurn -= OnNewTurn);
        Subscribe(() => Shoot.EventShoot += OnBallLeaves, () => Shoot.EventShoot -= OnBallLeaves);
    }

    private void OnNewTurn()
    {
        // Whose turn it is is set after the ball is placed, in the same frame: settle it at the end of the frame.
        _placePending = true;
        _run = null;
        StruckAt = null;
        Phase = TakerPhase.Waiting;
    }

    /// <summary>The plan of the computer's coming kick, asked when a computer turn begins (null while none is
    /// planned): the taker waits at the start of that run-up.</summary>
    public Func<TakerPlan?>? UpcomingPlan { get; set; }

    /// <summary>The whistle of a computer kick: the run-up starts now and strikes <see cref="TakerPlan.StrikeDelay"/> seconds later.</summary>
    public void RunUp(TakerPlan plan)
    {
        if (_ball == null || Phase != TakerPhase.Waiting) return;
        if (_placePending) Place();
        _run = TakerRunUp.For(_ball.Position, Vector3.Zero, plan);
        // A plan other than the one the taker waited for: the run-up starts where it stands.
        if (Vector3.DistanceSquared(_run.Start, _waitPlace) > 0.01f) _run = TakerRunUp.From(_waitPlace, _ball.Position, plan);
        _whistleAt = Time.TimeSinceStart;
        Phase = TakerPhase.RunUp;
        EventWhistle(plan);
    }

    private void OnBallLeaves()
    {
        if (_ball == null || Phase == TakerPhase.Struck) return;
        if (_placePending) Place();
        var now = Time.TimeSinceStart;
        if (ComputersKick)
        {
            // No whistle came (or the ball left early or late): strike now, whatever the run-up had reached.
            _run ??= TakerRunUp.For(_ball.Position, Vector3.Zero, new TakerPlan(0, TakerDisguise.None, TakerRunUp.RunUpSeconds));
            _whistleAt = now - _run.StrikeTime;
        }
        else
        {
            _run = TakerRunUp.Lunge(_waitPlace, _lungeEnd, _waitYaw);
            _whistleAt = now - _run.StrikeTime;
        }
        StruckAt = now;
        Phase = TakerPhase.Struck;
    }

    private void Place()
    {
        _placePending = false;
        ComputersKick = GoalKeeperHorizontalFly.share is { } fly && !fly.IsAIControl;
        // With two players the taker wears the kicking player's kit, and always stands beside the ball.
        var two = TwoPlayerMatch.Current;
        if (two != null) ComputersKick = false;
        _materials?.Dress(KeeperKitSource.ForSide(two?.SecondKicks ?? ComputersKick));
        if (_ball == null) return;
        if (ComputersKick)
        {
            var run = TakerRunUp.For(_ball.Position, Vector3.Zero, UpcomingPlan?.Invoke() ?? new TakerPlan(0, TakerDisguise.None, TakerRunUp.RunUpSeconds));
            _waitPlace = run.Start;
            _waitYaw = run.StandYaw;
        }
        else PlaceBesideBall();
    }

    private void PlaceBesideBall()
    {
        if (_ball == null) return;
        _placedForWidth = Screen.Width;
        _placedForHeight = Screen.Height;
        var view = _shooterView;
        if (view == null)
        {
            _waitPlace = _ball.Position - new Vector3(TakerPlacement.FarthestSide, 0, 0);
            _lungeEnd = _waitPlace;
            _waitYaw = 0;
            return;
        }
        var pose = new ViewPose(view.Transform.Position, view.Transform.Rotation, view.FieldOfView, Screen.Width / (float)Math.Max(1, Screen.Height));
        (_waitPlace, _lungeEnd, _waitYaw) = TakerPlacement.ForPlayersKick(_ball.Position, pose, GameScene.GoalHalfWidth, GameScene.GoalHeight);
    }

    protected override void LateUpdate()
    {
        if (_placePending) Place();
        else if (!ComputersKick && Phase == TakerPhase.Waiting && (Screen.Width != _placedForWidth || Screen.Height != _placedForHeight))
            PlaceBesideBall();
        if (_skeleton == null) return;

        var now = Time.TimeSinceStart;
        Vector3 place;
        float yaw;
        if (_run == null || Phase == TakerPhase.Waiting)
        {
            _motion.Sample(_standing, -1, now, _pose);
            place = _waitPlace;
            yaw = _waitYaw;
        }
        else
        {
            var t = now - _whistleAt;
            // Until the ball leaves, the run-up stops short of the strike and holds there.
            if (Phase == TakerPhase.RunUp) t = MathF.Min(t, _run.StrikeTime - 0.02f);
            _motion.Sample(_run, t, now, _pose);
            (place, yaw) = _run.RootAt(t);
        }
        Transform.Position = place;
        Transform.Rotation = MathEx.FromEuler(0, yaw, 0);
        _skeleton.Apply(_pose);
    }
}
