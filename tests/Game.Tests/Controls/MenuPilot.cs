using System.Numerics;
using Pentaro.Engine;
using Pentaro.Game.Autoplay;

namespace Pentaro.Game.Tests.Controls;

/// <summary>
/// Plays a whole tournament's menus with the pad only or the keyboard only: it moves the focus to the
/// button it wants with the d-pad and the left stick (or the arrow keys and Tab) and presses A (or
/// Enter); panels are closed with B (or Escape). It never touches the pointer. The kicks and the
/// keeping in the matches are the autoplay bot's.
/// </summary>
public sealed class MenuPilot
{
    public enum Device { Pad, Keys }

    private static readonly BotView[] PlayViews = [BotView.Aim, BotView.ShotInFlight, BotView.KeeperReady, BotView.ComputerShot, BotView.KeeperDive, BotView.Outcome];

    private readonly Runtime _runtime;
    private readonly AutoplayBot _bot;
    private readonly Device _device;
    private readonly int _team;
    private IEnumerator<int>? _routine;
    private BotView _view = BotView.Waiting;
    private int _wait;
    private SimpleMatchLogic? _match;
    private Vector2? _lastStep;

    public MenuPilot(Runtime runtime, Device device, int team, int seed)
    {
        _runtime = runtime;
        _device = device;
        _team = team;
        _bot = new AutoplayBot(runtime, new AutoplaySettings(team, seed));
    }

    /// <summary>The buttons pressed through the focus, in order.</summary>
    public List<string> Pressed { get; } = new();
    /// <summary>The end popup of the tournament is on view.</summary>
    public bool AtTheEnd => _view == BotView.EndPopup;
    private InputState Input => _runtime.Input;

    public void BeforeFrame()
    {
        var view = BotEyes.Read(Match());
        if (PlayViews.Contains(view))
        {
            _view = view;
            _routine = null;
            _bot.BeforeFrame();
            return;
        }
        if (view != _view)
        {
            if (PlayViews.Contains(_view)) LetGoOfThePlay();
            _view = view;
            _routine = RoutineFor(view);
            // As a player would: look at the new screen before acting.
            _wait = 50;
        }
        if (_wait > 0) { _wait--; return; }
        if (_routine == null || !_routine.MoveNext())
        {
            _routine = RoutineFor(view);
            _wait = 30;
            return;
        }
        _wait = _routine.Current;
    }

    /// <summary>What the bot's hands may still hold when the match's play ends.</summary>
    private void LetGoOfThePlay()
    {
        Input.KeyUp(Key.Left);
        Input.KeyUp(Key.Right);
        if (Input.PointerHeld) Input.PointerUp(Input.MousePosition);
    }

    private IEnumerator<int>? RoutineFor(BotView view) => view switch
    {
        BotView.Title => Press(MenuNames.StartButton),
        BotView.Teams => Press(MenuNames.Team(_team)),
        BotView.Groups or BotView.Bracket or BotView.OtherScreen when MainManager.Existing is not { bEndGame: true } => Press(MenuNames.PlayButton),
        BotView.MatchEnd => Press(GameNames.NextButton),
        BotView.Paused => Press(GameNames.ResumeButton),
        BotView.QuitDialog => Press(MenuNames.QuitStayButton),
        BotView.MessageBox => Press(MessageBoxPanel.OkName),
        BotView.Settings or BotView.HouseAd => Back().GetEnumerator(),
        _ => null,
    };

    private IEnumerator<int> Press(string name)
    {
        for (var steps = 0; steps < 40; steps++)
        {
            var target = SceneLookup.FindOptional(name)?.GetComponent<Button>();
            if (target == null) yield break;
            var buttons = _runtime.Buttons;
            if (buttons.FocusVisible && buttons.Focused == target)
            {
                // Noted first: the press may change the view, which ends this routine.
                Pressed.Add(name);
                foreach (var f in Tap(_device == Device.Pad ? PadButton.A : null, Key.Enter)) yield return f;
                yield return 40;
                yield break;
            }
            var before = buttons.Focused;
            foreach (var f in StepTowards(target)) yield return f;
            _lastStep = buttons.Focused == before && buttons.FocusVisible ? _lastStep : null;
        }
        throw new InvalidOperationException($"The focus ({_runtime.Buttons.Focused?.GameObject.Name ?? "none"}) did not reach \"{name}\" with the {_device}.");
    }

    private IEnumerable<int> Back() => Tap(_device == Device.Pad ? PadButton.B : null, Key.Escape);

    /// <summary>One navigation step: towards the target along its larger offset, along the other one when that led nowhere.</summary>
    private IEnumerable<int> StepTowards(Button target)
    {
        var focused = _runtime.Buttons.Focused;
        if (!_runtime.Buttons.FocusVisible || focused?.Element == null)
            return _device == Device.Pad ? Tap(PadButton.DpadDown, Key.None) : Tap(null, Key.Tab);
        var d = target.Element!.ScreenRect.Center - focused.Element.ScreenRect.Center;
        var alongX = new Vector2(MathF.Sign(d.X), 0);
        var alongY = new Vector2(0, MathF.Sign(d.Y));
        var step = MathF.Abs(d.X) >= MathF.Abs(d.Y) ? alongX : alongY;
        if (_lastStep == step) step = step == alongX ? alongY : alongX;
        if (step == Vector2.Zero || _lastStep == step)
        {
            // Both ways led nowhere: the keys still have Tab; a pad has nothing else.
            if (_device == Device.Keys) return Tap(null, Key.Tab);
            throw new InvalidOperationException($"The d-pad cannot get from \"{focused.GameObject.Name}\" to \"{target.GameObject.Name}\".");
        }
        _lastStep = step;
        if (_device == Device.Keys) return Tap(null, step.X < 0 ? Key.Left : step.X > 0 ? Key.Right : step.Y < 0 ? Key.Up : Key.Down);
        // Sideways with the stick (y up), up and down with the d-pad.
        if (step.X != 0) return Flick(new Vector2(step.X, 0));
        return Tap(step.Y < 0 ? PadButton.DpadUp : PadButton.DpadDown, Key.None);
    }

    private IEnumerable<int> Tap(PadButton? button, Key key)
    {
        if (button is PadButton b) { Input.SetPadConnected(true); Input.PadButtonDown(b); }
        else Input.KeyDown(key);
        yield return 0;
        if (button is PadButton up) Input.PadButtonUp(up);
        else Input.KeyUp(key);
        yield return 3;
    }

    private IEnumerable<int> Flick(Vector2 at)
    {
        Input.SetPadConnected(true);
        Input.SetPadAxis(PadAxis.LeftX, at.X);
        Input.SetPadAxis(PadAxis.LeftY, at.Y);
        yield return 1;
        Input.SetPadAxis(PadAxis.LeftX, 0);
        Input.SetPadAxis(PadAxis.LeftY, 0);
        yield return 3;
    }

    private SimpleMatchLogic? Match()
    {
        if (SceneManager.ActiveSceneName != GameNames.Scene) return _match = null;
        if (_match == null || _match.IsDestroyed) _match = GameObject.FindObjectOfType<SimpleMatchLogic>();
        return _match;
    }
}
