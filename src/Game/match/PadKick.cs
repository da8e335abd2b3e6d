using System.Globalization;
using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// The player's kick on the pad: a flick of the right stick plays through the ball's swipe code as
/// the finger path <see cref="PadFlick"/> makes of it, so it kicks by the mouse's rules and factors.
/// In flight, the right stick's sideways push bends the ball as a sideways finger would.
/// </summary>
public sealed class PadKick : Component
{
    public Shoot? _shoot;
    private bool _flicking;
    private bool _kickLogged;
    private bool _waitForRest;

    protected override void Awake()
    {
        _shoot ??= GetComponent<Shoot>();
        Subscribe(() => Shoot.EventDidPrepareNewTurn += OnNewTurn, () => Shoot.EventDidPrepareNewTurn -= OnNewTurn);
    }

    // A stick still pushed from the last turn starts no flick until it has come back to rest.
    private void OnNewTurn()
    {
        _flicking = false;
        _kickLogged = false;
        _waitForRest = TurnDevices.KickStick != Vector2.Zero;
    }

    protected override void Update()
    {
        var shoot = _shoot;
        var camera = Camera.Main;
        if (shoot == null || camera == null) return;
        var stick = TurnDevices.KickStick;
        if (_waitForRest)
        {
            if (stick != Vector2.Zero) return;
            _waitForRest = false;
        }
        if (shoot._isShoot)
        {
            if (_flicking && !_kickLogged)
            {
                _kickLogged = true;
                Log.Info($"Pad kick, frame {Time.FrameCount.ToString(CultureInfo.InvariantCulture)}");
            }
            _flicking &= stick != Vector2.Zero;
            shoot.BendBy(SwipeShot.HeldBendStep(stick.X, Screen.Width, Time.DeltaTime));
            return;
        }
        if (stick == Vector2.Zero || !shoot.ReadyForPlayersKick)
        {
            if (_flicking) Shoot.mouseEnd();
            _flicking = false;
            return;
        }
        var ball = camera.WorldToScreenPoint(shoot.Transform.Position);
        if (!_flicking)
        {
            _flicking = true;
            shoot.mouseBegin(new Vector3(ball.X, ball.Y, 0));
        }
        var finger = PadFlick.Finger(new Vector2(ball.X, ball.Y), stick, Screen.Width, Screen.Height);
        shoot.mouseMove(new Vector3(finger.X, finger.Y, 0));
    }
}
