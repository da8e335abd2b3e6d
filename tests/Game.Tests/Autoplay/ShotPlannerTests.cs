/*
 * Has ShotPlanner turn a ball position, the camera and a target in the goal mouth into a swipe,
 * plays that swipe as pointer input and measures where the ball crosses the goal line at z = 0.
 * The plan is thus judged by the simulated flight, with a tolerance of 0.3 in x and y.
 */
using System.Numerics;
using Pentaro.Engine;
using Pentaro.Game.Autoplay;

namespace Pentaro.Game.Tests.Autoplay;

/// <summary>The bot's swipes send the ball where it means them to go (an empty goal, so nothing is in the way).</summary>
[Collection("Engine")]
public sealed class ShotPlannerTests
{
    [Theory]
    [InlineData(0f, -22f, 0f, 1.2f)]
    [InlineData(0f, -22f, -2.6f, 0.5f)]
    [InlineData(8f, -18f, 2.8f, 1.9f)]
    [InlineData(-12f, -28f, 1.5f, 0.4f)]
    [InlineData(14f, -16.5f, -3.0f, 1.0f)]
    public void TheSwipeSendsTheBallToTheChosenPointOfTheGoalMouth(float spotX, float spotZ, float targetX, float targetY)
    {
        using var game = new TestGame(render: false);
        var rt = game.Runtime;
        GameSetup.Register(rt);
        game.Load("EmptyGoal", () => GameScene.Build(withKeeper: false, withController: false));
        var host = game.Host;
        host.RunFrames(3);
        var ball = Shoot.share!;
        ball.reset(spotX, spotZ);
        // The plan is worked out from the ball and the camera, so both are reset and given frames
        // before it is made.
        CameraManager.share!.reset();
        host.RunFrames(3);

        var plan = ShotPlanner.Plan(ball, Camera.Main!, new Vector3(targetX, targetY, 0));

        Assert.NotNull(plan);
        Assert.True(plan.Aim.Y > plan.Press.Y, "the swipe goes upwards");
        Assert.False(BotEyes.OnMatchControl(plan.Press));
        host.PointerDown(plan.Press.X, plan.Press.Y);
        host.Step();
        host.PointerMove(plan.Midway.X, plan.Midway.Y);
        host.Step();
        // The press and the midway point alone must not kick; the move to the aim does.
        Assert.False(ball._isShoot);
        host.PointerMove(plan.Aim.X, plan.Aim.Y);
        host.Step();
        Assert.True(ball._isShoot, "the swipe did not kick");
        host.PointerUp(plan.Aim.X, plan.Aim.Y);

        var before = ball.Transform.Position;
        for (var i = 0; i < 300 && ball.Transform.Position.Z < 0; i++)
        {
            before = ball.Transform.Position;
            host.Step();
        }
        var after = ball.Transform.Position;
        Assert.True(after.Z >= 0, "the ball never reached the goal line");
        // Finds the point at z = 0 between the last two frames: with z going from -0.2 to 0.3 the
        // fraction is 0.2 / 0.5 = 0.4. The loop leaves before.Z negative, so the divisor is
        // positive.
        var crossing = Vector3.Lerp(before, after, -before.Z / (after.Z - before.Z));
        Assert.InRange(crossing.X, targetX - 0.3f, targetX + 0.3f);
        Assert.InRange(crossing.Y, targetY - 0.3f, targetY + 0.3f);
    }
}
