/*
 * Plays the player's kicks without a person: BeforeFrame, called ahead of each frame, waits until
 * a shot is open and then presses, drags and releases the pointer on successive calls. The aim
 * comes from a generator with a fixed seed, so a run draws the same sequence of aims each time.
 */
using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game.Tests.MatchScene;

/// <summary>Swipes on each of the player's turns, aiming somewhere in the goal mouth.</summary>
public sealed class PlayerSwipes
{
    private readonly Runtime _rt;
    private readonly Random _random = new(5);
    /// <summary>
    /// 0 waits for a turn, 1 waits half a second of game time, 2 drags, 3 releases, and 4 waits for
    /// the turn to end so that it gets a single swipe.
    /// </summary>
    private int _phase;
    private double _since;
    private Vector3 _aim;

    public PlayerSwipes(Runtime rt) => _rt = rt;

    public void BeforeFrame()
    {
        var shoot = Shoot.share;
        var cam = CameraManager.share?._cameraMain?.GetComponent<Camera>();
        if (shoot == null || cam == null) return;
        var now = _rt.Clock.GameTime;
        // A shot is open, not yet taken, and the keeper is run by the computer; a missing keeper
        // counts as that too.
        var ready = shoot._isShooting && !shoot._isShoot && (GoalKeeperHorizontalFly.share?.IsAIControl ?? true);
        switch (_phase)
        {
            case 0 when ready: _phase = 1; _since = now; break;
            // Stands before the timed case, so a turn that closes during the wait goes back to 0
            // and the next one waits its full half second.
            case 1 when !ready: _phase = 0; break;
            case 1 when now - _since > 0.5:
                var b = shoot.Transform.Position;
                var x = (float)(_random.NextDouble() * 6 - 3);
                _aim = cam.WorldToScreenPoint(MatchHarness.AimPoint(b, x));
                // Screen y grows upwards here, so starting 300 below the aim makes the one move an
                // upward swipe.
                _rt.Input.PointerDown(new Vector2(_aim.X, _aim.Y - 300));
                _phase = 2;
                break;
            case 2: _rt.Input.MoveTo(new Vector2(_aim.X, _aim.Y)); _phase = 3; break;
            case 3: _rt.Input.PointerUp(new Vector2(_aim.X, _aim.Y)); _phase = 4; break;
            case 4 when !ready: _phase = 0; break;
        }
    }
}
