/*
 * Renders one frame from a central spot and checks by mesh name which crowd stands were drawn.
 */
using Pentaro.Engine;

namespace Pentaro.Game.Tests.MatchScene;

[Collection("Engine")]
public class CrowdMotionTests
{
    [Fact]
    public void From_the_spot_the_crowd_behind_the_goal_is_drawn_and_the_far_stand_is_not()
    {
        using var m = new MatchHarness(1280, 720);
        m.Place(0, -22);
        // Turned on only after the placement, just before the step whose drawn meshes are read.
        m.Host.Render = true;
        m.Host.Step();
        var drawn = m.Host.Backend.DrawnMeshes.Select(x => x.Name).ToList();
        Assert.Contains(drawn, n => n.StartsWith("Stand Goal Crowd", StringComparison.Ordinal));
        Assert.DoesNotContain(drawn, n => n.StartsWith("Stand Far Crowd", StringComparison.Ordinal));
    }
}
