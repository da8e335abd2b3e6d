using System.Numerics;
using Pentaro.Engine;
using Pentaro.Game;

namespace Pentaro.Bench;

/// <summary>
/// Plays the player's shots through real pointer input: place the ball, wait, swipe from below the
/// aim point towards it, then wait for the outcome. Works in either host through the runtime's input.
/// </summary>
public sealed class ShotScript
{
    private readonly Runtime _rt;
    private readonly Random _random;
    private int _phase;
    private double _phaseStart;
    private Vector3 _aimScreen;
    private float _dragY;
    private bool _decided;

    public ShotScript(Runtime rt, int seed)
    {
        _rt = rt;
        _random = new Random(seed);
        GoalDetermine.EventFinishShoot += (_, _) => _decided = true;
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
        switch (_phase)
        {
            case 0:
                shoot.reset();
                cams.reset();
                GoalDetermine.share?.reset();
                GoalKeeperReset();
                _decided = false;
                Next(now);
                break;
            case 1 when now - _phaseStart > 0.4:
            {
                var cam = cams._cameraMain.GetComponent<Camera>()!;
                var b = shoot.Transform.Position;
                var x = (float)(_random.NextDouble() * 6.6 - 3.3);
                var k = (6.75f - b.Z) / -b.Z;
                _aimScreen = cam.WorldToScreenPoint(new Vector3(b.X + (x - b.X) * k, 6f, 6.75f));
                _dragY = (float)(_random.NextDouble() * 160 + 260) * _rt.ScreenHeight / 960f;
                _rt.Input.PointerDown(new Vector2(_aimScreen.X, _aimScreen.Y - _dragY));
                Next(now);
                break;
            }
            case 2:
                _rt.Input.MoveTo(new Vector2(_aimScreen.X, _aimScreen.Y));
                Shots++;
                Next(now);
                break;
            case 3:
                _rt.Input.PointerUp(new Vector2(_aimScreen.X, _aimScreen.Y));
                Next(now);
                break;
            case 4 when _decided || now - _phaseStart > 5:
                if (_decided) Outcomes++;
                Next(now);
                break;
            case 5 when now - _phaseStart > 1.0:
                _phase = 0;
                break;
        }
    }

    private static void GoalKeeperReset()
    {
        GoalKeeper.share?.reset();
        SlowMotion.share?.reset();
    }

    private void Next(double now)
    {
        _phase++;
        _phaseStart = now;
    }
}
