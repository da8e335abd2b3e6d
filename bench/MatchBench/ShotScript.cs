using System.Numerics;
using Pentaro.Engine;
using Pentaro.Game;

namespace Pentaro.Bench;

/// <summary>
/// Plays the player's side of the shoot-out through real pointer input: on each of the player's turns
/// it waits a moment, then swipes from below an aim point in the goal towards it. The computer's turns
/// run by themselves. Works in either host through the runtime's input.
/// </summary>
public sealed class ShotScript
{
    private readonly Runtime _rt;
    private readonly Random _random;
    private int _phase;
    private double _phaseStart;
    private Vector3 _aimScreen;

    public ShotScript(Runtime rt, int seed)
    {
        _rt = rt;
        _random = new Random(seed);
        GoalDetermine.EventFinishShoot += (_, _) => Outcomes++;
        Shoot.EventShoot += () => Shots++;
    }

    public int Shots { get; private set; }
    public int Outcomes { get; private set; }

    /// <summary>Feeds this frame's input; call before the frame's update.</summary>
    public void BeforeFrame()
    {
        var shoot = Shoot.share;
        var cams = CameraManager.share;
        if (shoot == null || cams?._cameraMain == null) return;
        var now = _rt.Clock.GameTime;
        var playersTurn = shoot._isShooting && !shoot._isShoot && (SwitchCamera.share?.IsFront ?? true) && !(MatchPause.share?.IsPaused ?? false);
        switch (_phase)
        {
            case 0 when playersTurn:
                Next(now);
                break;
            case 1 when !playersTurn:
                _phase = 0;
                break;
            case 1 when now - _phaseStart > 0.6:
            {
                var cam = cams._cameraMain.GetComponent<Camera>()!;
                var b = shoot.Transform.Position;
                var x = (float)(_random.NextDouble() * 6.6 - 3.3);
                var k = (6.75f - b.Z) / -b.Z;
                _aimScreen = cam.WorldToScreenPoint(new Vector3(b.X + (x - b.X) * k, 6f, 6.75f));
                var dragY = (float)(_random.NextDouble() * 160 + 260) * _rt.ScreenHeight / 960f;
                _rt.Input.PointerDown(new Vector2(_aimScreen.X, _aimScreen.Y - dragY));
                Next(now);
                break;
            }
            case 2:
                _rt.Input.MoveTo(new Vector2(_aimScreen.X, _aimScreen.Y));
                Next(now);
                break;
            case 3:
                _rt.Input.PointerUp(new Vector2(_aimScreen.X, _aimScreen.Y));
                Next(now);
                break;
            case 4 when !playersTurn:
                _phase = 0;
                break;
        }
    }

    private void Next(double now)
    {
        _phase++;
        _phaseStart = now;
    }
}
