using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game.Tests.MatchScene;

[Collection("Engine")]
public class CrowdMotionTests
{
    [Theory]
    [InlineData(0f, 5f, 30f, true)]     // the stand behind the goal
    [InlineData(0f, 5f, -60f, false)]   // behind the camera
    [InlineData(-80f, 5f, 0f, false)]   // far off to the left
    [InlineData(0f, 60f, 20f, false)]   // high above the view
    [InlineData(-3f, 0.5f, -20f, true)] // partly in view, near the camera
    public void Blocks_outside_the_view_are_not_drawn(float x, float y, float z, bool visible)
    {
        using var m = new MatchHarness(1280, 720);
        m.Place(0, -22);
        var box = Bounds.FromCenterSize(new Vector3(x, y, z), new Vector3(10, 3, 3));
        Assert.Equal(visible, CrowdMotion.InView(m.MainCamera, box));
    }

    [Fact]
    public void The_crowd_behind_the_goal_is_drawn_and_side_blocks_far_back_are_not()
    {
        using var m = new MatchHarness(1280, 720);
        m.Place(0, -22);
        m.Host.RunFrames(2);
        var blocks = GameObject.FindObjectsOfType<CrowdMotion>().Select(c => c.GetComponent<MeshRenderer>()!).ToList();
        Assert.Contains(blocks, r => r.Enabled && r.Name.StartsWith("Stand Goal"));
        Assert.Contains(blocks, r => !r.Enabled);
    }
}
