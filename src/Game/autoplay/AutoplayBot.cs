using System.Globalization;
using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game.Autoplay;

/// <summary>
/// Plays the player's side of a tournament through real input only. Before every frame it looks
/// at the screen (<see cref="BotEyes"/>), and what it sees decides what its hands do: press the
/// start, team and play buttons, swipe shots at the goal, step the keeper towards the ball, close
/// what pops up. Each view is played by a small routine that waits in game time between steps and
/// is dropped as soon as the view changes; a routine that ends with the view unchanged simply
/// starts again, which is also how a missed click is retried.
/// </summary>
public sealed class AutoplayBot
{
    /// <summary>Exit code when the game stops making progress.</summary>
    public const int StuckExitCode = 3;

    private readonly Runtime _runtime;
    private readonly Random _random;
    private readonly HumanSlips _slips;
    private readonly BotHands _hands;
    private readonly ProgressWatchdog _watchdog;
    private readonly int _team;
    private IEnumerator<double>? _routine;
    private BotView[] _routineViews = Array.Empty<BotView>();
    private double _waitLeft;
    private int _keeperTurns;
    private SimpleMatchLogic? _match;
    private string _viewLine = "";
    /// <summary>Game time of the frame being fed (the taker runs up in game time).</summary>
    private double _frameSeconds;

    public AutoplayBot(Runtime runtime, AutoplaySettings settings)
    {
        _runtime = runtime;
        Settings = settings;
        var seed = settings.Seed ?? Environment.TickCount;
        _random = new Random(seed);
        _slips = new HumanSlips(settings.Skill, seed);
        _hands = new BotHands(runtime.Input);
        _watchdog = new ProgressWatchdog(settings.StuckSeconds);
        _team = settings.Team ?? _random.Next(Constants.TEAM_COUNT);
    }

    public AutoplaySettings Settings { get; }
    /// <summary>The team-table index the bot picks.</summary>
    public int Team => _team;
    public BotView View { get; private set; } = BotView.Waiting;
    /// <summary>Set once the end popup of the tournament has been read (with <see cref="AutoplaySettings.ExitAtEnd"/>).</summary>
    public AutoplayOutcome? Outcome { get; private set; }
    /// <summary>Why the bot gave up, when the game stopped making progress.</summary>
    public string? StuckReason { get; private set; }
    /// <summary>The bot has finished, given up or been stopped, and feeds no more input.</summary>
    public bool Done { get; private set; }
    public int Shots { get; private set; }
    public int KeeperTurns => _keeperTurns;
    /// <summary>Raised once when the bot is done (finished, gave up or stopped).</summary>
    public event Action<AutoplayBot>? Finished;

    /// <summary>Looks at the screen and feeds this frame's input. Call before every frame's update.</summary>
    public void BeforeFrame()
    {
        if (Done) return;
        var dt = Math.Min(_runtime.Clock.UnscaledDeltaTime, _runtime.Clock.MaximumDeltaTime);
        _frameSeconds = _runtime.Clock.DeltaTime;
        var view = BotEyes.Read(MatchLogic());
        View = view;
        // The frame number is the one just drawn: its picture (and a shot of it) shows this view.
        var line = view + Detail(view);
        if (line != _viewLine)
        {
            _viewLine = line;
            Log.Info($"AUTOPLAY VIEW {line} at frame {Time.FrameCount.ToString(CultureInfo.InvariantCulture)}");
        }
        _watchdog.Observe(Fingerprint(view), dt);
        if (_watchdog.Stuck)
        {
            GiveUp();
            return;
        }
        Act(view, dt);
    }

    /// <summary>Lets go of everything and feeds no more input (a player took over).</summary>
    public void Stop()
    {
        if (Done) return;
        _hands.LetGo();
        _routine = null;
        End();
    }

    // ---- routines ----

    private void Act(BotView view, double dt)
    {
        if (_routine != null && Array.IndexOf(_routineViews, view) < 0)
        {
            _hands.LetGo();
            _routine = null;
        }
        if (_routine == null)
        {
            _waitLeft = 0;
            (_routine, _routineViews) = RoutineFor(view);
            if (_routine == null) return;
        }
        if (_waitLeft > 0)
        {
            _waitLeft -= dt;
            if (_waitLeft > 0) return;
        }
        if (_routine.MoveNext()) _waitLeft = _routine.Current;
        else _routine = null;
    }

    private (IEnumerator<double>?, BotView[]) RoutineFor(BotView view) => view switch
    {
        BotView.Title => (Tap(MenuNames.StartButton, Dwell(1.0)), Only(view)),
        BotView.Teams => (Tap(MenuNames.Team(_team), Dwell(1.2)), Only(view)),
        BotView.Groups or BotView.Bracket or BotView.OtherScreen => (PlayOn(), Only(view)),
        BotView.MatchEnd => (Tap(GameNames.NextButton, Dwell(1.2)), Only(view)),
        BotView.EndPopup => (EndOfTournament(), Only(view)),
        BotView.Paused => (Tap(GameNames.ResumeButton, 0.3), Only(view)),
        BotView.Settings => (Tap(MenuNames.SettingsCloseButton, 0.5), Only(view)),
        BotView.HouseAd => (Tap(MenuNames.KivoCloseButton, 0.8), Only(view)),
        BotView.QuitDialog => (Tap(MenuNames.QuitStayButton, 0.5), Only(view)),
        BotView.MessageBox => (Tap(MessageBoxPanel.OkName, 0.8), Only(view)),
        BotView.Aim => (TakeShot(), new[] { BotView.Aim, BotView.ShotInFlight, BotView.Outcome }),
        BotView.KeeperReady or BotView.ComputerShot => (KeepGoal(), new[] { BotView.KeeperReady, BotView.ComputerShot, BotView.KeeperDive }),
        _ => (null, Array.Empty<BotView>()),
    };

    private static BotView[] Only(BotView view) => new[] { view };

    /// <summary>A pause before acting, a little different each time.</summary>
    private double Dwell(double seconds) => seconds * (0.85 + 0.3 * _random.NextDouble());

    /// <summary>Waits, then presses and releases at the centre of the named widget over two frames.</summary>
    private IEnumerator<double> Tap(string name, double wait)
    {
        yield return wait;
        if (BotEyes.CentreOf(name) is not Vector2 at) yield break;
        _hands.Down(at);
        yield return 0;
        _hands.Up();
        yield return 0;
    }

    /// <summary>The play button of a table or bracket, unless the tournament is already lost (the end popup follows).</summary>
    private IEnumerator<double> PlayOn()
    {
        yield return Dwell(1.5);
        if (MainManager.Existing is { bEndGame: true }) yield break;
        var tap = Tap(MenuNames.PlayButton, 0);
        while (tap.MoveNext()) yield return tap.Current;
    }

    private IEnumerator<double> EndOfTournament()
    {
        yield return Dwell(1.5);
        if (!Settings.ExitAtEnd)
        {
            var home = Tap(MenuNames.HomeButton, 0);
            while (home.MoveNext()) yield return home.Current;
            yield break;
        }
        var shown = SceneLookup.FindLabel(MenuNames.EndScoreLabel)?.Text ?? "0";
        long.TryParse(shown, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var score);
        Outcome = new AutoplayOutcome(score, Prefs.GetInt("HIGHSCORE", 0), BotEyes.Visible(MenuNames.EndEffect));
        Log.Info($"AUTOPLAY END team {_team} score {Outcome.Score} best {Outcome.Best} {(Outcome.Won ? "won" : "lost")}, {Shots} shots, {_keeperTurns} keeper turns");
        _hands.LetGo();
        _runtime.Quit(0);
        End();
    }

    // ---- the player's shot ----

    private IEnumerator<double> TakeShot()
    {
        yield return Dwell(0.9);
        var ball = Shoot.share;
        var camera = Camera.Main;
        if (ball == null || camera == null) yield break;

        var liftScale = _slips.LiftScale();
        SwipePlan? plan = null;
        for (var attempt = 0; attempt < 4 && plan == null; attempt++)
            plan = ShotPlanner.Plan(ball, camera, ChooseTarget(attempt), liftScale);
        var (press, midway, aim) = plan != null
            ? (plan.Press, plan.Midway, plan.Aim)
            : StraightUp(camera.WorldToScreenPoint(ball.Transform.Position));
        var bend = _random.NextDouble() < 0.3 ? (float)((_random.NextDouble() < 0.5 ? -1 : 1) * (50 + 110 * _random.NextDouble())) : 0f;
        Shots++;
        Log.Info(plan != null
            ? FormattableString.Invariant($"AUTOPLAY SHOT {Shots} at ({plan.Target.X:0.00}, {plan.Target.Y:0.00}) aftertouch {bend:0}")
            : FormattableString.Invariant($"AUTOPLAY SHOT {Shots} straight up aftertouch {bend:0}"));
        var bendDelay = _slips.BendDelayFrames();
        var drift = _slips.DriftPixelsPerFrame();
        if (!_slips.Perfect)
        {
            var aimMetres = _slips.AimMetres();
            var off = plan != null ? new Vector2(aimMetres * PixelsPerMetreAcross(camera, plan.Target), 0) : Vector2.Zero;
            if (!BotEyes.OnMatchControl(press + off) && Inside(press + off) && Inside(aim + off))
                (press, midway, aim) = (press + off, midway + off, aim + off);
            else aimMetres = 0;
            Log.Info(FormattableString.Invariant($"AUTOPLAY SLIP {Shots} aim {aimMetres:0.00} m, lift x{liftScale:0.00}, bend {bendDelay} frames late, drift {drift:0.0} px a frame"));
        }

        _hands.Down(press);
        yield return 0;
        _hands.MoveTo(midway);
        yield return 0;
        _hands.MoveTo(aim);
        yield return 0;
        if (!ball._isShoot)
        {
            // Nothing under the finger to aim at: let go, and the next routine tries again.
            _hands.Up();
            yield return 0;
            yield break;
        }
        for (var i = 0; i < bendDelay; i++) yield return 0;
        if (bend != 0 || drift != 0)
        {
            const int steps = 10;
            for (var i = 1; i <= steps; i++)
            {
                _hands.MoveTo(aim + new Vector2(bend * i / steps + drift * i, 0));
                yield return 0;
            }
        }
        yield return 0.15;
        _hands.Up();
        // Stay on this routine until the outcome, so one turn gets one swipe.
        while (true) yield return 0;
    }

    /// <summary>A point of the goal mouth: mostly away from the middle, at any height under the bar. A player who knows
    /// their kicks stray keeps further inside the posts and under the bar, by about as much as they stray.</summary>
    private Vector3 ChooseTarget(int attempt)
    {
        var margin = (float)_slips.Error;
        var half = GameScene.GoalHalfWidth - 0.5f - AimMarginAcross * margin;
        var side = _random.NextDouble() < 0.5 ? -1f : 1f;
        var x = side * (float)(0.7 + (half - 0.7) * _random.NextDouble()) * (attempt == 0 ? 1f : 0.6f);
        var y = (float)(0.3 + (GameScene.GoalHeight - 0.7 - AimMarginUnderBar * margin) * _random.NextDouble());
        return new Vector3(x, y, 0);
    }

    /// <summary>How much further inside the posts and under the bar the least practised player aims, in metres.</summary>
    private const float AimMarginAcross = 1.6f;
    private const float AimMarginUnderBar = 1.4f;

    /// <summary>How many pixels one metre across the goal line covers around this point.</summary>
    private static float PixelsPerMetreAcross(Camera camera, Vector3 at) =>
        camera.WorldToScreenPoint(at + Vector3.UnitX).X - camera.WorldToScreenPoint(at).X;

    private static bool Inside(Vector2 p) => p.X >= 2 && p.Y >= 2 && p.X <= Screen.Width - 3 && p.Y <= Screen.Height - 3;

    /// <summary>A plain upward swipe from the ball, when no aimed plan could be made.</summary>
    private static (Vector2, Vector2, Vector2) StraightUp(Vector3 ballOnScreen)
    {
        var from = new Vector2(ballOnScreen.X, ballOnScreen.Y);
        var up = new Vector2(0, Screen.Height * 0.3f);
        return (from, from + up * 0.3f, from + up);
    }

    // ---- keeping goal ----

    /// <summary>
    /// Keeps goal as a person does: watches the computer's taker from the whistle, reads the side
    /// its body shows (<see cref="HumanSlips.ReadTaker"/>) and steps the keeper there, with the
    /// on-screen pads on one turn and the arrow keys on the next. The dive is the game's.
    /// </summary>
    private IEnumerator<double> KeepGoal()
    {
        var usePads = _keeperTurns++ % 2 == 0;
        var held = 0;
        KeeperIntent? intent = null;
        var sinceWhistle = 0.0;
        var diveSeen = false;
        while (true)
        {
            var taker = ShootAI.shareAI;
            if (intent == null && taker is { TakerRunningUp: true, CurrentTakerPlan: TakerPlan plan })
            {
                intent = _slips.ReadTaker(Settings.Keeper, plan, taker.CurrentDisguiseQuality);
                Log.Info(FormattableString.Invariant(
                    $"AUTOPLAY KEEPER {_keeperTurns} cue {plan.CueSide} {plan.Disguise}: to {intent.Value.FirstSide} at {intent.Value.FirstAt:0.00} s, then {intent.Value.LateSide}, {intent.Value.Depth:0.00} m out"));
            }
            else if (intent != null) sinceWhistle += _frameSeconds;
            if (View == BotView.KeeperDive && !diveSeen && GoalKeeper.share is { } diving)
            {
                diveSeen = true;
                Log.Info(FormattableString.Invariant($"AUTOPLAY KEEPER {_keeperTurns} dives from {diving.Transform.Position.X:0.00}"));
            }
            var want = intent is { } i ? StepTowards(i.TargetX(sinceWhistle)) : 0;
            if (want != held)
            {
                if (usePads) held = SteerWithPads(want, held);
                else held = SteerWithKeys(want);
            }
            yield return 0;
        }
    }

    /// <summary>+1 to step towards +x (the keeper's left), −1 towards −x, 0 to stand.</summary>
    private int StepTowards(float? x)
    {
        var keeper = GoalKeeper.share;
        if (x is not float target || keeper == null || View == BotView.KeeperDive) return 0;
        var gap = target - keeper.Transform.Position.X;
        return MathF.Abs(gap) < 0.12f ? 0 : MathF.Sign(gap);
    }

    // From behind the goal the keeper's left (+x) is on the screen's left: the left pad and the left key step it there.
    private int SteerWithPads(int want, int held)
    {
        if (held != 0)
        {
            _hands.Up();
            return 0;
        }
        var pad = want > 0 ? GameNames.KeeperLeftPad : GameNames.KeeperRightPad;
        if (BotEyes.CentreOf(pad) is not Vector2 at) return 0;
        _hands.Down(at);
        return want;
    }

    private int SteerWithKeys(int want)
    {
        var keys = KeySettings.Current;
        var (left, right) = (keys.Get(KeyAction.KeeperLeft, 0), keys.Get(KeyAction.KeeperRight, 0));
        _hands.Lift(left);
        _hands.Lift(right);
        if (want > 0) _hands.Hold(left);
        if (want < 0) _hands.Hold(right);
        return want;
    }

    // ---- progress and the end ----

    private string Fingerprint(BotView view)
    {
        var mm = MainManager.Existing;
        var match = MatchLogic();
        var ball = Shoot.share;
        return string.Create(CultureInfo.InvariantCulture,
            $"{SceneManager.ActiveSceneName}|{view}|{mm?.m_GameState}|{mm?.iMatchIndex}|{mm?.iScore}|{mm?.bShowResults}|{mm?.bPlayMatch}|{match?._count}|{match?.maxTurn}|{ball?._isShoot}");
    }

    private SimpleMatchLogic? MatchLogic()
    {
        if (SceneManager.ActiveSceneName != GameNames.Scene) return _match = null;
        if (_match == null || _match.IsDestroyed) _match = GameObject.FindObjectOfType<SimpleMatchLogic>();
        return _match;
    }

    private static string Detail(BotView view)
    {
        if (view != BotView.Bracket) return "";
        foreach (var name in MenuNames.BracketScreens)
            if (BotEyes.Visible(name)) return " (" + name + ")";
        return "";
    }

    private void GiveUp()
    {
        StuckReason = $"AUTOPLAY STUCK: no progress for {_watchdog.SecondsWithoutProgress:0} s of game time on the {View} view ({_watchdog.Last})";
        Log.Error(StuckReason);
        _hands.LetGo();
        _routine = null;
        if (Settings.ExitAtEnd) _runtime.Quit(StuckExitCode);
        End();
    }

    private void End()
    {
        if (Done) return;
        Done = true;
        Finished?.Invoke(this);
    }
}
