using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game.Tests.MatchScene;

/// <summary>
/// A runtime with the match scene loaded, driven through the headless host. Without the keeper
/// by default, so shots go where they are aimed.
/// </summary>
public sealed class MatchHarness : TestGame
{
    public MatchHarness(int width = 1280, int height = 960, bool keeper = false, int seed = 1)
        : base(seed: seed, width: width, height: height, render: false)
    {
        GameSetup.Register(Runtime);
        // The shots are the test's own: no shoot-out controller placing the ball between them.
        Runtime.Scenes.Register("MatchTest", () => GameScene.Build(withKeeper: keeper, withController: false));
        Runtime.Scenes.LoadNow("MatchTest");
        Host.RunFrames(2);
        GoalDetermine.EventFinishShoot += (goal, area) => Outcomes.Add((goal, area, Time.TimeSinceStart));
    }

    public List<(bool Goal, Area Area, float At)> Outcomes { get; } = new();

    public ShootAI Ball => ShootAI.shareAI!;
    public Camera MainCamera => CameraManager.share!._cameraMain!.GetComponent<Camera>()!;

    /// <summary>Places the ball on a spot for the player's shot, cameras behind it.</summary>
    public void Place(float x, float z)
    {
        Ball.reset(x, z);
        CameraManager.share!.reset();
        GoalDetermine.share!.reset();
        Host.RunFrames(3);
    }

    /// <summary>Velocity of the ball in the pivot frame (forward = towards the goal centre).</summary>
    public Vector3 PivotVelocity => Ball._ballParent!.InverseTransformDirection(Ball._ball!.Velocity);

    /// <summary>
    /// The player's kick towards the goal-line point (x, y): a press and one move sample whose ray meets
    /// the backdrop on the line from the ball through that point, with the drag length that gives the lift.
    /// </summary>
    public void KickTowards(float x, float y)
    {
        var b = Ball.Transform.Position;
        var t = FlightTime(b, new Vector3(x, y, 0));
        var vy = (y - b.Y + 0.5f * 9.81f * t * t) / t;
        var dragY = vy / Ball.factorUp;
        var aim = AimPoint(b, x);
        var screen = MainCamera.WorldToScreenPoint(aim);
        Host.PointerDown(screen.X, screen.Y - dragY);
        Host.Step();
        Host.PointerMove(screen.X, screen.Y);
        Host.Step();
        Host.PointerUp(screen.X, screen.Y);
    }

    /// <summary>A point on the backdrop whose ground direction from the ball passes through (x, 0).</summary>
    public static Vector3 AimPoint(Vector3 ball, float goalX, float backdropZ = 6.75f, float height = 6f)
    {
        var k = (backdropZ - ball.Z) / (0 - ball.Z);
        return new Vector3(ball.X + (goalX - ball.X) * k, height, backdropZ);
    }

    /// <summary>Seconds for the ball to reach the goal line at the spot's forward speed.</summary>
    public float FlightTime(Vector3 ball, Vector3 target)
    {
        var ground = new Vector2(target.X - ball.X, target.Z - ball.Z).Length();
        var dir = new Vector2(target.X - ball.X, target.Z - ball.Z) / ground;
        var forward = new Vector2(-ball.X, -ball.Z) / new Vector2(ball.X, ball.Z).Length();
        // The forward speed is held along the pivot's axis; sideways speed follows from the aim.
        return ground / (Ball._zVelocity / Vector2.Dot(dir, forward));
    }

    public bool RunUntilOutcome(float maxSeconds = 8f)
    {
        var before = Outcomes.Count;
        return Host.RunUntil(() => Outcomes.Count > before, maxSeconds);
    }
}
