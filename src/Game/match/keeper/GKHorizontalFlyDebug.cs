using System.Diagnostics.CodeAnalysis;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// The keeper control panel: the player's left and right controls (shown while the player keeps
/// goal, also on the arrow keys and A/D) and a help control (shown while the computer keeps goal) that shows how to kick again.
/// </summary>
public sealed class GKHorizontalFlyDebug : Component
{
    public static GKHorizontalFlyDebug? share;

    static GKHorizontalFlyDebug() => StaticState.RegisterSceneReset(() => share = null);

    public GameObject? _buttonGKLeft;
    public GameObject? _buttonGKRight;
    public GameObject? _buttonShoot;
    /// <summary>Optional fly-distance slider (0..1) and its number label; the match scene has none.</summary>
    public float? _sliderGKDeltaDistance;
    public Label? _labelGKDeltaDistance;

    protected override void Awake()
    {
        share = this;
        Subscribe(() => GoalKeeperHorizontalFly.EventChangeIsAIControl += OnChangeIsAIControl, () => GoalKeeperHorizontalFly.EventChangeIsAIControl -= OnChangeIsAIControl);
        Subscribe(() => GoalKeeperHorizontalFly.EventChangeFlyDistance += OnChangeFlyDistance, () => GoalKeeperHorizontalFly.EventChangeFlyDistance -= OnChangeFlyDistance);
    }

    protected override void Update()
    {
        var fly = GoalKeeperHorizontalFly.share;
        if (fly == null || fly.IsAIControl) return;
        // Keys act like holding a control: the step goes on while the key is down.
        if (TurnDevices.KeeperLeftHeld && !TurnDevices.KeeperRightHeld) OnClick_GKMoveLeft();
        else if (TurnDevices.KeeperRightHeld && !TurnDevices.KeeperLeftHeld) OnClick_GKMoveRight();
    }

    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "the left pad's handler, bound to this component")]
    public void OnClick_GKMoveLeft() => GoalKeeperHorizontalFly.share?.MoveGKToLeft();

    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "the right pad's handler, bound to this component")]
    public void OnClick_GKMoveRight() => GoalKeeperHorizontalFly.share?.MoveGKToRight();

    /// <summary>The help control: shows how to kick again (the tutorial card). It never kicks for the player.</summary>
    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "the help pad's handler, bound to this component")]
    public void OnClick_Shoot() => GameObject.FindObjectOfType<SimpleMatchLogic>()?.ShowControls();

    /// <summary>An on-screen keeper pad: the one on the screen's left (−1) steps the keeper to the screen's left, whichever way the view looks.</summary>
    public void OnScreenPad(int screenSide)
    {
        if (screenSide < 0 == TurnDevices.ScreenLeftPadMovesPlusX) OnClick_GKMoveLeft();
        else OnClick_GKMoveRight();
    }

    public void OnChangeIsAIControl(bool val)
    {
        // With two players a person always keeps; the pads are the mouse's, shown while the mouse keeps.
        var pads = TwoPlayerMatch.Current is { } two ? two.Keeper.Device.Kind == DeviceKind.Mouse : !val;
        _buttonGKLeft?.SetActive(pads);
        _buttonGKRight?.SetActive(pads);
        _buttonShoot?.SetActive(val && TwoPlayerMatch.Current == null);
    }

    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "the keeper toggle's handler, called on the component")]
    public void OnToggle_BeGoalKeeper(bool val)
    {
        if (GoalKeeperHorizontalFly.share != null) GoalKeeperHorizontalFly.share.IsAIControl = !val;
    }

    public void onValueChange_GKDeltaDistance(float val)
    {
        var d = 4 * val;
        if (GoalKeeperHorizontalFly.share != null) GoalKeeperHorizontalFly.share._deltaDistance = d;
        if (_labelGKDeltaDistance != null) _labelGKDeltaDistance.Text = d.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);
    }

    public void OnChangeFlyDistance(float val)
    {
        if (_sliderGKDeltaDistance != null) _sliderGKDeltaDistance = val;
    }
}
