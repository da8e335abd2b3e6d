using System.Numerics;
using Pentaro.Engine;
using Pentaro.Game.Autoplay;

namespace Pentaro.Game.Tests.Controls;

/// <summary>
/// Plays a whole tournament with the pad only or the keyboard only: the menus with
/// <see cref="MenuPilot"/>'s focus navigation, the matches itself. With the keys it aims the
/// marker with the arrows, fills the meter with Space and lets go, sometimes bends the flight, and
/// steps the keeper with the arrows; with the pad it flicks the right stick towards a corner,
/// sometimes bends with it, and steps the keeper with the left stick. It never touches the pointer.
/// With a key map of the player's own it presses the main keys of that map instead.
/// </summary>
public sealed class PlayPilot
{
    private static readonly BotView[] PlayViews = [BotView.Aim, BotView.ShotInFlight, BotView.KeeperReady, BotView.ComputerShot, BotView.KeeperDive, BotView.Outcome];

    private readonly Runtime _runtime;
    private readonly MenuPilot.Device _device;
    private readonly Random _random;
    private IEnumerator<int>? _routine;
    private BotView _view = BotView.Waiting;
    private int _wait;
    private SimpleMatchLogic? _match;
    private readonly KeyBindings _keys;

    public PlayPilot(Runtime runtime, MenuPilot.Device device, int team, int seed, KeyBindings? keys = null)
    {
        _runtime = runtime;
        _keys = keys ?? KeyBindings.Defaults;
        _device = device;
        _random = new Random(seed);
        Menus = new MenuPilot(runtime, device, team, seed);
    }

    public MenuPilot Menus { get; }
    public int Kicks { get; private set; }
    public int KeeperTurns { get; private set; }
    /// <summary>Frames in which the pointer was pressed or moved: none, when only the keys or the pad played.</summary>
    public int PointerFrames { get; private set; }
    private InputState Input => _runtime.Input;

    public void BeforeFrame()
    {
        var view = BotEyes.Read(Match());
        if (!PlayViews.Contains(view))
        {
            if (PlayViews.Contains(_view)) LetGo();
            _view = view;
            _routine = null;
            Menus.BeforeFrame();
            Watch();
            return;
        }
        // One routine from the player's aim to the outcome, one from the keeper's turn to its outcome.
        var startsTurn = (view == BotView.Aim && _view != BotView.Aim) || (view == BotView.KeeperReady && _view != BotView.KeeperReady)
            || (view == BotView.ComputerShot && _view is not (BotView.KeeperReady or BotView.ComputerShot));
        _view = view;
        if (startsTurn)
        {
            LetGo();
            _routine = view == BotView.Aim ? Kick() : Keep();
            _wait = 0;
        }
        if (_wait > 0) _wait--;
        else if (_routine != null && _routine.MoveNext()) _wait = _routine.Current;
        else _routine = null;
        Watch();
    }

    private void Watch()
    {
        if (Input.PointerPressed || Input.PointerMoved) PointerFrames++;
    }

    private void LetGo()
    {
        foreach (var action in KeyBindings.Actions)
            if (action is not (KeyAction.Pause or KeyAction.Replay)) Input.KeyUp(Main(action));
        for (var axis = PadAxis.LeftX; axis <= PadAxis.RightY; axis++) Input.SetPadAxis(axis, 0);
    }

    // ---- the player's kick ----

    private IEnumerator<int> Kick()
    {
        yield return 40 + _random.Next(30);
        Kicks++;
        var target = new Vector2((float)(_random.NextDouble() * 2 - 1) * 2.8f, 0.4f + (float)_random.NextDouble() * 1.6f);
        var routine = _device == MenuPilot.Device.Keys ? KickWithKeys(target) : KickWithPad(target);
        while (routine.MoveNext()) yield return routine.Current;
        // In flight: now and then a bend.
        yield return 4;
        if (_random.NextDouble() < 0.4)
        {
            var right = _random.NextDouble() < 0.5;
            if (_device == MenuPilot.Device.Keys) Input.KeyDown(Main(right ? KeyAction.BendRight : KeyAction.BendLeft));
            else Input.SetPadAxis(PadAxis.RightX, right ? 0.9f : -0.9f);
            yield return 10 + _random.Next(15);
            LetGo();
        }
        while (true) yield return 10;
    }

    private IEnumerator<int> KickWithKeys(Vector2 target)
    {
        var kick = KeyboardKick.share;
        var camera = Camera.Main;
        if (kick == null || camera == null) yield break;
        // The first press shows the marker; then the arrows walk it to the target.
        for (var i = 0; i < 400; i++)
        {
            var d = target - kick.Aim.Point;
            var rightIsPlusX = camera.WorldToScreenPoint(Vector3.UnitX).X > camera.WorldToScreenPoint(Vector3.Zero).X;
            Hold(Main(KeyAction.AimRight), MathF.Abs(d.X) > 0.08f && (d.X > 0) == rightIsPlusX);
            Hold(Main(KeyAction.AimLeft), MathF.Abs(d.X) > 0.08f && (d.X > 0) != rightIsPlusX);
            Hold(Main(KeyAction.AimUp), d.Y > 0.08f);
            Hold(Main(KeyAction.AimDown), d.Y < -0.08f);
            if (MathF.Abs(d.X) <= 0.08f && MathF.Abs(d.Y) <= 0.08f) break;
            yield return 0;
        }
        LetGo();
        yield return 10;
        Input.KeyDown(Main(KeyAction.Power));
        var power = 0.6 + _random.NextDouble() * 0.3;
        yield return (int)Math.Round(power * KeyboardAim.FillSeconds / _runtime.Clock.UnscaledDeltaTime);
        Input.KeyUp(Main(KeyAction.Power));
        yield return 0;
    }

    private Key Main(KeyAction action) => _keys.Get(action, 0);

    private void Hold(Key key, bool down)
    {
        if (down) Input.KeyDown(key); else Input.KeyUp(key);
    }

    private IEnumerator<int> KickWithPad(Vector2 target)
    {
        Input.SetPadConnected(true);
        var ball = Shoot.share;
        var camera = Camera.Main;
        if (ball == null || camera == null) yield break;
        // Towards the target's spot on the goal line, as a swipe would go: a quicker flick lifts more.
        var from = camera.WorldToScreenPoint(ball.Transform.Position);
        var to = camera.WorldToScreenPoint(new Vector3(target.X, 0, 0));
        var direction = Vector2.Normalize(new Vector2(to.X - from.X, to.Y - from.Y));
        var first = 0.32f + (float)_random.NextDouble() * 0.2f;
        foreach (var reach in new[] { first, 0.9f })
        {
            var raw = direction * (PadStick.DeadZone + reach * (1 - PadStick.DeadZone));
            Input.SetPadAxis(PadAxis.RightX, raw.X);
            Input.SetPadAxis(PadAxis.RightY, raw.Y);
            yield return 0;
        }
        Input.SetPadAxis(PadAxis.RightX, 0);
        Input.SetPadAxis(PadAxis.RightY, 0);
        yield return 0;
    }

    // ---- keeping goal ----

    /// <summary>Steps the keeper towards where the computer's kick is heading, with the arrows or the left stick.</summary>
    private IEnumerator<int> Keep()
    {
        KeeperTurns++;
        while (true)
        {
            var want = 0;
            var marker = BallTarget.share?._ballTarget;
            var keeper = GoalKeeper.share;
            if (_view == BotView.ComputerShot && marker != null && keeper != null)
            {
                var gap = marker.Position.X - keeper.Transform.Position.X;
                want = MathF.Abs(gap) < 0.3f ? 0 : MathF.Sign(gap);
            }
            // The keeper's left (+x) is on the screen's left from behind the goal.
            if (_device == MenuPilot.Device.Keys)
            {
                Hold(Main(KeyAction.KeeperLeft), want > 0);
                Hold(Main(KeyAction.KeeperRight), want < 0);
            }
            else Input.SetPadAxis(PadAxis.LeftX, -want);
            yield return 0;
        }
    }

    private SimpleMatchLogic? Match()
    {
        if (SceneManager.ActiveSceneName != GameNames.Scene) return _match = null;
        if (_match == null || _match.IsDestroyed) _match = GameObject.FindObjectOfType<SimpleMatchLogic>();
        return _match;
    }
}
