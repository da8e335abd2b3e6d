/*
 * Checks where the taker's figure stands during the player's own kick, as seen in the picture the
 * player shoots from. ShooterView rebuilds that view for a ball and a window size, and Cases
 * crosses windows with ball spots. TakerPlacement then gives a waiting place, a place to bound to
 * and a yaw, and its rectangles are tested for overlap in the projected picture. The last test
 * checks the projection itself, on which the others rest.
 */
using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game.Tests.Taker;

public class TakerPlacementTests
{
    /// <summary>The view the player shoots in: five metres behind the ball on its line to the goal, 1.7 m up,
    /// tipped 6° down; 30° high in a landscape window and 40° in a portrait one.</summary>
    private static ViewPose ShooterView(Vector3 ball, int width, int height)
    {
        // The yaw from the ball to the goal at the origin. A ball at (0, -22) gives 0 and puts the
        // camera at z = -27; a ball at (-14, -18) gives about 38°.
        var theta = MathF.Atan2(-ball.X, -ball.Z);
        var position = new Vector3(ball.X - 5 * MathF.Sin(theta), 1.7f, ball.Z - 5 * MathF.Cos(theta));
        return new ViewPose(position, MathEx.FromEuler(6f, theta * MathEx.Rad2Deg, 0), height > width ? 40 : 30, width / (float)height);
    }

    public static TheoryData<int, int, float, float> Cases()
    {
        // Six windows by four spots make 24 cases, from a tall portrait window to a very wide one.
        var d = new TheoryData<int, int, float, float>();
        foreach (var (w, h) in new[] { (1280, 720), (640, 360), (1920, 1080), (800, 600), (720, 1280), (2560, 1080) })
            foreach (var (x, z) in new[] { (0f, -22f), (-14f, -18f), (12f, -29f), (3f, -16.5f) })
                d.Add(w, h, x, z);
        return d;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_waiting_taker_and_its_bound_at_the_kick_stay_clear_of_the_ball_and_the_goal(int width, int height, float x, float z)
    {
        var ball = new Vector3(x, 0.16f, z);
        var view = ShooterView(ball, width, height);
        var (wait, lunge, yaw) = TakerPlacement.ForPlayersKick(ball, view, 3.66f, 2.44f);
        var clear = TakerPlacement.ClearRect(ball, view, 3.66f, 2.44f);
        Assert.False(TakerPlacement.FigureRect(wait, view).Overlaps(clear), $"waiting at {wait}");
        Assert.False(TakerPlacement.FigureRect(lunge, view).Overlaps(clear), $"bounding to {lunge}");
        var toGoal = Vector3.Normalize(new Vector3(-x, 0, -z));
        // The goal direction turned a quarter to the right: (0, 0, 1) becomes (1, 0, 0). A
        // negative dot with it therefore means left of the ball.
        var right = new Vector3(toGoal.Z, 0, -toGoal.X);
        var fromBall = wait - new Vector3(x, 0, z);
        Assert.True(Vector3.Dot(fromBall, right) < -0.5f, "the taker waits on its run-up side, the ball's left");
        Assert.InRange(Vector3.Dot(fromBall, right), -6.01f, 0);
        // The bound may not take the taker further from the ball than it waited; the small term
        // only absorbs rounding.
        Assert.True(Vector3.Distance(lunge, new Vector3(x, 0, z)) <= Vector3.Distance(wait, new Vector3(x, 0, z)) + 1e-4f);
        Assert.Equal(TakerRunUp.YawOf(toGoal), yaw, 3);
    }

    [Fact]
    public void In_a_wide_window_the_taker_waits_close_beside_the_ball_and_in_the_picture()
    {
        var ball = new Vector3(0, 0.16f, -22);
        var view = ShooterView(ball, 1280, 720);
        var (wait, _, _) = TakerPlacement.ForPlayersKick(ball, view, 3.66f, 2.44f);
        // Staying clear of the ball could also be met by standing far away, so this test bounds
        // the distance from above too.
        Assert.InRange(MathF.Abs(wait.X), 0.6f, 2.0f);
        Assert.True(TakerPlacement.FigureRect(wait, view).OnPicture);
    }

    [Theory]
    [InlineData(0f, 1.5f, 10f, 0f, 0f)]
    [InlineData(2f, 1.5f, 10f, 0.3732f, 0f)]
    [InlineData(0f, 4.179f, 10f, 0f, 1f)]
    public void The_view_puts_points_where_a_camera_would(float x, float y, float z, float expectX, float expectY)
    {
        // A level view from 1.5 m up looking along +z, 30° high, twice as wide as high.
        var view = new ViewPose(new Vector3(0, 1.5f, 0), Quaternion.Identity, 30, 2);
        // Results run from the centre of the picture, with 1 at its edge. At depth 10 half the
        // height is 10 × tan 15° = 2.679 m and half the width 5.359 m, so x = 2 gives 0.3732, and
        // a point 2.679 m above the eye gives 1.
        var (px, py, depth) = view.Project(new Vector3(x, y, z));
        Assert.Equal(expectX, px, 3);
        Assert.Equal(expectY, py, 3);
        Assert.Equal(10f, depth, 3);
    }
}
