using Pentaro.Engine;
using Pentaro.Game.Tests.MatchScene;
using Types;

namespace Pentaro.Game.Tests.Replay;

/// <summary>
/// The real "Game" scene with its shoot-out controller and keeper, driven headless: the player's swipes,
/// the computer's own shots, and the replay key. Counts kicks, outcomes and new turns as they happen.
/// </summary>
internal sealed class ReplayMatch : IDisposable
{
    private readonly GameSceneStart _start;

    public ReplayMatch(GameState state = GameState.Groups, int seed = 1, string language = "English")
    {
        _start = new GameSceneStart(state, seed, language);
        Shoot.EventShoot += () => Kicks.Add((Logic._count, SlowMotion.share!._count, Time.TimeSinceStart));
        GoalDetermine.EventFinishShoot += (goal, area) => Outcomes.Add((goal, area, Time.TimeSinceStart));
        Shoot.EventDidPrepareNewTurn += () => NewTurns.Add((InstantReplay.IsPlaying, Time.TimeSinceStart));
        InstantReplay.EventReplayFinished += () => ReplayEnds.Add(Time.TimeSinceStart);
        Host.RunFrames(3);
    }

    public Runtime Runtime => _start.Runtime;
    public HeadlessHost Host => _start.Host;
    public MainManager Manager => _start.Manager;
    public SimpleMatchLogic Logic => _start.Logic;
    /// <summary>Each kick: the shot number it was (controller's count), the slow-motion counter after arming, game time.</summary>
    public List<(int Shot, int SlowCount, float At)> Kicks { get; } = new();
    public List<(bool Goal, Area Area, float At)> Outcomes { get; } = new();
    /// <summary>Every new-turn event, with whether a replay was on screen (its own placement raises one too).</summary>
    public List<(bool DuringReplay, float At)> NewTurns { get; } = new();
    public List<float> ReplayEnds { get; } = new();

    public ShootAI Ball => ShootAI.shareAI!;
    public InstantReplay Instant => InstantReplay.share!;
    public ShootRecord BallRecord => ShootRecord.share!;
    public GoalKeeperRecord KeeperRecord => GoalKeeperRecord.share!;
    public bool PlayersTurn => Logic._count % 2 == 0;
    public bool EndPopupShown => Logic.m_EndPopup is { ActiveSelf: true };

    /// <summary>The ball rests on its spot, waiting for the player's swipe.</summary>
    public bool ReadyForSwipe => PlayersTurn && Ball._isShooting && !Ball._isShoot && !InstantReplay.IsPlaying
        && Ball._ball!.Velocity.LengthSquared() < 1e-4f && GoalKeeperHorizontalFly.share!.IsAIControl;

    /// <summary>Waits for the player's turn and swipes at the goal-line point x, about 1.2 m up.</summary>
    public void SwipeWhenReady(float goalX)
    {
        Assert.True(Host.RunUntil(() => ReadyForSwipe, 10), "the player's turn did not come");
        Host.RunFrames(20);
        var cam = CameraManager.share!._cameraMain!.GetComponent<Camera>()!;
        var screen = cam.WorldToScreenPoint(MatchHarness.AimPoint(Ball.Transform.Position, goalX));
        Host.PointerDown(screen.X, screen.Y - 110f);
        Host.Step();
        Host.PointerMove(screen.X, screen.Y);
        Host.Step();
        Host.PointerUp(screen.X, screen.Y);
        Host.Step();
    }

    public bool RunUntilOutcome(float maxSeconds = 10)
    {
        var before = Outcomes.Count;
        return Host.RunUntil(() => Outcomes.Count > before, maxSeconds);
    }

    /// <summary>Presses R (the replay button's key) and waits until the playback has begun.</summary>
    public void PressReplayKey() => Host.TapKey(Key.R);

    public bool RunUntilReplayEnds(float maxSeconds = 30) => Host.RunUntil(() => !InstantReplay.IsPlaying, maxSeconds);

    public void Dispose() => _start.Dispose();
}
