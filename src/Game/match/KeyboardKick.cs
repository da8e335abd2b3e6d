using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// The player's kick on the keyboard: the aim keys (by default the arrow keys or W A S D) move an aim
/// marker in the goal mouth, holding the power key (Space) fills the power meter, and the release kicks
/// as the swipe that hits the marker with that power (<see cref="ShotPlanner"/>), played through the
/// ball's own swipe code. In flight, the bend keys bend the ball as a sideways finger would. The keys
/// are the player's (<see cref="KeySettings"/>).
/// </summary>
public sealed class KeyboardKick : Component
{
    public static KeyboardKick? share;

    static KeyboardKick() => StaticState.RegisterSceneReset(() => share = null);

    public Shoot? _shoot;

    public KeyboardAim Aim { get; } = new();

    /// <summary>The marker and the meter are on view: the player's kick waits and the keys are in use.</summary>
    public bool Shown => _shoot != null && _shoot.ReadyForPlayersKick && UsingKeys;

    private static bool UsingKeys => Input.LastDevice == InputDevice.Keys;

    /// <summary>The aim or kick keys were used in this match.</summary>
    public bool KeysUsed { get; private set; }
    /// <summary>A keyboard kick was taken in this match.</summary>
    public bool Kicked { get; private set; }

    /// <summary>What the keys do is written beside the marker and the meter: from the first use of the keys in a match until its first keyboard kick.</summary>
    public bool ShowsHelp => Shown && KeysUsed && !Kicked;

    protected override void Awake()
    {
        share = this;
        _shoot ??= GetComponent<Shoot>();
        Subscribe(() => Shoot.EventDidPrepareNewTurn += OnNewTurn, () => Shoot.EventDidPrepareNewTurn -= OnNewTurn);
    }

    private void OnNewTurn() => Aim.Cancel();

    protected override void Update()
    {
        var shoot = _shoot;
        if (shoot == null) return;
        if (shoot.ReadyForPlayersKick) Aiming(shoot);
        else
        {
            Aim.Cancel();
            if (shoot.PlayersKickBends) Bending(shoot);
        }
    }

    private void Aiming(Shoot shoot)
    {
        var dt = Time.DeltaTime;
        var keys = KeySettings.Current;
        var across = (keys.Held(KeyAction.AimRight) ? 1 : 0) - (keys.Held(KeyAction.AimLeft) ? 1 : 0);
        var upDown = (keys.Held(KeyAction.AimUp) ? 1 : 0) - (keys.Held(KeyAction.AimDown) ? 1 : 0);
        if (across != 0 || upDown != 0) Aim.Move(new Vector2(across * ScreenRightIsWorldX(), upDown), dt);
        // A key pressed and let go between two frames was never held: it still moves the marker a step, as a quick click still counts.
        var tapAcross = (keys.Tapped(KeyAction.AimRight) ? 1 : 0) - (keys.Tapped(KeyAction.AimLeft) ? 1 : 0);
        var tapUpDown = (keys.Tapped(KeyAction.AimUp) ? 1 : 0) - (keys.Tapped(KeyAction.AimDown) ? 1 : 0);
        if (tapAcross != 0 || tapUpDown != 0) Aim.Move(new Vector2(tapAcross * ScreenRightIsWorldX(), tapUpDown), KeyboardAim.TapSeconds);
        if (!KeysUsed && (across != 0 || upDown != 0 || tapAcross != 0 || tapUpDown != 0 || keys.Pressed(KeyAction.Power)))
        {
            KeysUsed = true;
            Log.Info("Keyboard kick: the keys are in use, their help is shown");
        }

        if (keys.Pressed(KeyAction.Power)) Aim.BeginCharge();
        else if (keys.Held(KeyAction.Power)) Aim.Charge(dt);
        if (keys.Released(KeyAction.Power) && Aim.Charging) Kick(shoot, Aim.Release());
    }

    private void Kick(Shoot shoot, float power)
    {
        var camera = Camera.Main;
        if (camera == null) return;
        var target = new Vector3(Aim.Point.X, Aim.Point.Y, 0);
        var lift = KeyboardAim.LiftScale(power);
        var plan = ShotPlanner.Plan(shoot, camera, target, lift)
            // Nothing under the finger leads there from this spot: a little nearer the middle does.
            ?? ShotPlanner.Plan(shoot, camera, target with { X = target.X * 0.8f }, lift);
        if (plan == null)
        {
            Log.Info(FormattableString.Invariant($"Keyboard kick: no swipe reaches ({target.X:0.00}, {target.Y:0.00})"));
            return;
        }
        Kicked = true;
        Log.Info(FormattableString.Invariant($"Keyboard kick at ({target.X:0.00}, {target.Y:0.00}), power {power:0.00}, lift x{lift:0.00}, frame {Time.FrameCount}"));
        shoot.SwipeThrough(new[] { plan.Press, plan.Midway, plan.Aim });
    }

    private static void Bending(Shoot shoot)
    {
        var keys = KeySettings.Current;
        var across = (keys.Held(KeyAction.BendRight) ? 1 : 0) - (keys.Held(KeyAction.BendLeft) ? 1 : 0);
        if (across == 0) return;
        shoot.BendBy(SwipeShot.HeldBendStep(across, Screen.Width, Time.DeltaTime));
    }

    /// <summary>+1 when the screen's right is world +x from the main camera, −1 when it is −x.</summary>
    private static float ScreenRightIsWorldX()
    {
        var camera = Camera.Main;
        if (camera == null) return 1;
        var a = camera.WorldToScreenPoint(Vector3.Zero);
        var b = camera.WorldToScreenPoint(Vector3.UnitX);
        return b.X >= a.X ? 1 : -1;
    }
}
