/*
 * Checks where the match cameras stand, how they move at a kick and what switching the view
 * changes. Placing the ball sets the main camera behind it and the back camera beyond the goal,
 * both on the line through the goal centre at the origin. A kick starts one tween that lifts the
 * main camera, and CameraManager.reset ends that state. Managers are reached through their static
 * share fields, so a MatchHarness must exist before they are read.
 */
using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game.Tests.MatchScene;

[Collection("Engine")]
public class CameraTests
{
    [Theory]
    [InlineData(0f, -20f)]
    [InlineData(0f, -30f)]
    [InlineData(10f, -20f)]
    [InlineData(-15f, -16.5f)]
    public void Cameras_stand_on_the_line_from_the_goal_centre_through_the_ball(float x, float z)
    {
        using var m = new MatchHarness();
        m.Place(x, z);
        var manager = CameraManager.share!;
        var b = m.Ball.Transform.Position;
        // Heading from the ball to the goal centre, 0 when the ball is straight in front. For a
        // ball at (10, -20) it is about -26.6 degrees, which puts the main camera 5 units behind
        // the ball at about (12.24, 1.7, -24.47).
        var theta = MathF.Atan2(-b.X, -b.Z);
        var main = manager._cameraMain!.Transform;
        AssertNear(new Vector3(b.X - 5 * MathF.Sin(theta), 1.7f, b.Z - 5 * MathF.Cos(theta)), main.Position);
        var f = main.Forward;
        Assert.Equal(theta * MathEx.Rad2Deg, MathF.Atan2(f.X, f.Z) * MathEx.Rad2Deg, 2);
        // The main camera looks 6 degrees downwards whatever the spot, and the level right axis on
        // the next line rules out any roll.
        Assert.Equal(-6f, MathF.Asin(f.Y) * MathEx.Rad2Deg, 2);
        Assert.Equal(0f, main.Right.Y, 4);

        var back = manager._cameraBack!.Transform;
        // The sine and cosine keep their sign here, so this camera lies on the far side of the
        // goal centre from the ball, 18.31871 away on the ground plane.
        AssertNear(new Vector3(18.31871f * MathF.Sin(theta), 4f, 18.31871f * MathF.Cos(theta)), back.Position);
        AssertNear(Vector3.Normalize(b - back.Position), back.Forward);
    }

    [Fact]
    public void A_ball_straight_in_front_of_the_goal_gives_the_straight_views()
    {
        using var m = new MatchHarness();
        m.Place(0, -20);
        AssertNear(new Vector3(0, 1.7f, -25), CameraManager.share!._cameraMain!.Transform.Position);
        AssertNear(new Vector3(0, 4, 18.31871f), CameraManager.share._cameraBack!.Transform.Position);
    }

    [Theory]
    [InlineData(1280, 720, 30f)]
    [InlineData(800, 800, 30f)]
    [InlineData(720, 1280, 40f)]
    public void Field_of_view_follows_the_screen_shape(int w, int h, float fov)
    {
        using var m = new MatchHarness(w, h);
        Assert.All(CameraManager.share!._camerasMain, c => Assert.Equal(fov, c.FieldOfView));
    }

    [Fact]
    public void At_the_kick_the_camera_rises_towards_the_goal_once_and_looks_at_the_ball()
    {
        using var m = new MatchHarness();
        m.Place(6, -24);
        var manager = CameraManager.share!;
        var b = m.Ball.Transform.Position;
        m.KickTowards(1f, 1.2f);
        Assert.True(manager._isCameraMoving);
        var look = manager._cameraMain!.GetComponent<SmoothLookAt>()!;
        Assert.Same(m.Ball.Transform, look.target);
        var first = manager._tweenCamera;
        // A second call during the move must keep the running tween; a new one would start the
        // move again from a camera already on its way.
        manager.MoveCameraWhenShoot();
        Assert.Same(first, manager._tweenCamera);
        // Long enough for the tween to finish. The end point keeps 0.8 of the ball's x and z at
        // height 5, so a spot of (6, -24) gives (4.8, 5, -19.2).
        m.Host.RunSeconds(3.2f);
        AssertNear(new Vector3(0.8f * b.X, 5f, 0.8f * b.Z), manager._cameraMain.Transform.Position);
        Assert.True(first!.IsDone);

        manager.reset();
        Assert.False(manager._isCameraMoving);
        Assert.Null(look.target);
    }

    [Fact]
    public void Reset_stops_a_running_camera_move()
    {
        using var m = new MatchHarness();
        m.Place(0, -22);
        m.KickTowards(0, 1f);
        m.Host.RunSeconds(0.5f);
        var tween = CameraManager.share!._tweenCamera!;
        m.Ball.reset(0, -22);
        CameraManager.share.reset();
        Assert.True(tween.IsCancelled);
        // Gives a tween that was still running the frames to drag the camera off its place 5 units
        // behind the ball.
        m.Host.RunFrames(5);
        AssertNear(new Vector3(0, 1.7f, -27), CameraManager.share._cameraMain!.Transform.Position);
    }

    [Theory]
    [InlineData(false, false, true, 0.4f, "Transparent/Diffuse")]
    [InlineData(true, true, false, 1.0f, "Diffuse")]
    public void Switching_the_view_fades_keeper_net_and_wall(bool front, bool frontActive, bool backActive, float alpha, string shader)
    {
        using var m = new MatchHarness(keeper: true);
        var sw = SwitchCamera.share!;
        // Setting the property is enough: cameras, shaders and alpha are checked with no host step
        // in between.
        sw.IsFront = front;
        Assert.Equal(frontActive, sw._cameraFront!.ActiveSelf);
        Assert.Equal(backActive, sw._cameraBack!.ActiveSelf);
        Assert.Equal(shader, sw._matGK3!.Shader);
        foreach (var mat in new[] { sw._matGK1!, sw._matGK2!, sw._matGK3, sw._matNetGoal! }) Assert.Equal(alpha, mat.Color.A);
        foreach (var r in Wall.share!._renderers)
        {
            Assert.Equal(shader, r.Materials[2].Shader);
            Assert.All(r.Materials.Take(3), mat => Assert.Equal(alpha, mat.Color.A));
        }
    }

    /// <summary>
    /// Compares by distance, so one tolerance covers all three axes together.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
