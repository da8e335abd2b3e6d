using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// The keeper control panel: the player's left and right controls (shown while the player keeps
/// goal, also on the arrow keys and A/D) and a shoot control (shown while the computer keeps goal).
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
    private bool _autoShot;

    protected override void Awake()
    {
        share = this;
        Subscribe(() => GoalKeeperHorizontalFly.EventChangeIsAIControl += OnChangeIsAIControl, () => GoalKeeperHorizontalFly.EventChangeIsAIControl -= OnChangeIsAIControl);
        Subscribe(() => GoalKeeperHorizontalFly.EventChangeFlyDistance += OnChangeFlyDistance, () => GoalKeeperHorizontalFly.EventChangeFlyDistance -= OnChangeFlyDistance);
        Subscribe(() => Shoot.EventDidPrepareNewTurn += OnNewTurn, () => Shoot.EventDidPrepareNewTurn -= OnNewTurn);
    }

    protected override void Update()
    {
        var fly = GoalKeeperHorizontalFly.share;
        if (fly == null || fly.IsAIControl) return;
        // Keys act like holding a control: the step goes on while the key is down.
        if (KeeperKeys.LeftHeld && !KeeperKeys.RightHeld) OnClick_GKMoveLeft();
        else if (KeeperKeys.RightHeld && !KeeperKeys.LeftHeld) OnClick_GKMoveRight();
    }

    public void OnClick_GKMoveLeft() => GoalKeeperHorizontalFly.share?.MoveGKToLeft();

    public void OnClick_GKMoveRight() => GoalKeeperHorizontalFly.share?.MoveGKToRight();

    /// <summary>The shoot control: the computer kicks the player's ball for them, once per turn.</summary>
    public void OnClick_Shoot()
    {
        var ai = ShootAI.shareAI;
        if (ai == null || ai._isShoot || ai._isShootByAI || !ai._isShooting) return;
        // The computer's steering only takes the ball while the player's swipe does not.
        ai.willBeShootByUser = false;
        _autoShot = true;
        ai.shoot();
    }

    private void OnNewTurn()
    {
        if (!_autoShot || ShootAI.shareAI == null) return;
        ShootAI.shareAI.willBeShootByUser = true;
        _autoShot = false;
    }

    public void OnChangeIsAIControl(bool val)
    {
        _buttonGKLeft?.SetActive(!val);
        _buttonGKRight?.SetActive(!val);
        _buttonShoot?.SetActive(val);
    }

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
