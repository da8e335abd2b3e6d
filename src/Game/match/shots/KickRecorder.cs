using System.Globalization;
using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// Writes each kick of the shoot-out into the tournament's kick log: the round and kicker when the
/// ball is struck, the goal-line crossing and the first touches of keeper and frame while it flies,
/// the outcome at the judge's call. Replays on screen are not kicks.
/// </summary>
public sealed class KickRecorder : Component
{
    private SimpleMatchLogic? _logic;
    private bool _flying;
    private int _round;
    private Kicker _by;
    private Vector3 _previous;
    private Vector3? _crossing;
    private Vector3? _keeperTouch;

    /// <summary>The match being logged: the tournament's current one, or one of its own in a scene without a tournament.</summary>
    public MatchKicks Match { get; private set; } = new(GameState.Menu, -1);

    protected override void Awake()
    {
        Subscribe(() => Shoot.EventShoot += OnKick, () => Shoot.EventShoot -= OnKick);
        Subscribe(() => Shoot.EventBallContact += OnContact, () => Shoot.EventBallContact -= OnContact);
        Subscribe(() => GoalDetermine.EventFinishShoot += OnCall, () => GoalDetermine.EventFinishShoot -= OnCall);
    }

    protected override void Start()
    {
        _logic = GameObject.FindObjectOfType<SimpleMatchLogic>();
        // Two players keep a log of their own: the tournament's is never touched.
        if (TwoPlayerMatch.Current is { } two) Match = two.Kicks;
        else if (MainManager.Existing is { m_MyMatch: { } fixture } mm)
            Match = mm.Kicks.Begin(mm.m_GameState, TournamentCapture.TeamId(fixture.team2));
        foreach (var map in GameObject.FindObjectsOfType<ShotMapWidget>()) map.Match = Match;
    }

    private static Vector3 Ball => Shoot.share?.Transform.Position ?? Vector3.Zero;
    private static float LineZ => GoalDetermine.share?._pointDown?.Position.Z ?? 0f;

    private void OnKick()
    {
        if (InstantReplay.IsPlaying) return;
        var count = _logic?._count ?? Match.Kicks.Count;
        if (count == 0) Match.Clear();
        _round = count / 2 + 1;
        _by = count % 2 == 0 ? Kicker.You : Kicker.Computer;
        _flying = true;
        _previous = Ball;
        _crossing = null;
        _keeperTouch = null;
    }

    private void OnContact(Collision contact)
    {
        if (_flying && _keeperTouch == null && contact.Tag == "Player") _keeperTouch = contact.Point;
    }

    protected override void Update()
    {
        if (_flying) Look();
        if (!Match.Finished && _logic?.m_EndPopup is { ActiveInHierarchy: true })
        {
            Match.Finished = true;
            Log.Info($"Shot map: {NumberText.Of(Match.Kicks.Count)} kicks, {NumberText.Of(Match.GoalsFor)}-{NumberText.Of(Match.GoalsAgainst)}");
        }
    }

    private void Look()
    {
        var now = Ball;
        _crossing ??= KickCall.Crossing(_previous, now, LineZ);
        _previous = now;
    }

    private void OnCall(bool isGoal, Area area)
    {
        if (!_flying || InstantReplay.IsPlaying) return;
        Look();
        _flying = false;
        var judge = GoalDetermine.share;
        if (judge?.Mouth is not { } mouth) return;
        Vector3? frame = judge._poleArea == Area.None ? null : judge._contactPointWithPole;
        var kick = KickCall.Make(_round, _by, isGoal, new KickTrace(_crossing, _keeperTouch, frame, Ball), mouth, judge.Areas, LineZ);
        Match.Add(kick);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Kick {0} {1}: {2} at {3:0.00}, {4:0.00} ({5})",
            kick.Round, kick.By, kick.Outcome, kick.Across, kick.Up, kick.Area));
    }
}
