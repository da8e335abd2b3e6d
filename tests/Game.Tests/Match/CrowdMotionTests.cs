/*
 * Plays kicks in the match scene and looks at the crowd stands' result: which crowd meshes the
 * backend drew, and how tall the rows are scaled after a goal or a miss.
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
        m.Host.Render = true;
        m.Host.Step();
        var drawn = m.Host.Backend.DrawnMeshes.Select(x => x.Name).ToList();
        Assert.Contains(drawn, n => n.StartsWith("Stand Goal Crowd", StringComparison.Ordinal));
        Assert.DoesNotContain(drawn, n => n.StartsWith("Stand Far Crowd", StringComparison.Ordinal));
    }

    /// <summary>
    /// At height 1, x 1.5 is between the posts and x 9 is far wide of them, so the same kick code
    /// gives one goal and one miss.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1.0f, true)]
    [InlineData(9f, 1.0f, false)]
    public void The_home_end_stands_up_at_the_players_goal_and_slumps_at_a_miss_and_the_side_stands_show_less(float x, float y, bool goal)
    {
        using var m = new MatchHarness(1280, 720);
        var home = GameObject.Find("Stand Goal")!.GetComponent<CrowdStand>()!;
        var side = GameObject.Find("Stand Left")!.GetComponent<CrowdStand>()!;
        // The tallest row stands for the whole stand, so a result below 1 means that every crowd
        // row is scaled down.
        static float Tallest(CrowdStand s) => s.GameObject.Transform.Children
            .Where(c => c.GameObject.Name.Contains(" Crowd ", StringComparison.Ordinal)).Max(c => c.LocalScale.Y);
        m.Place(0, -11);
        Assert.InRange(Tallest(home), 1f, 1.13f);

        m.KickTowards(x, y);
        Assert.True(m.RunUntilOutcome(), "the kick never ended");
        Assert.Equal(goal, m.Outcomes[^1].Goal);
        m.Host.RunFrames(3);

        if (goal)
        {
            Assert.True(Tallest(home) > 1.25f, $"the home end stands up: {Tallest(home)}");
            // The side stand's range ends below the 1.25 asked of the home end, which is what
            // makes its reaction the weaker one.
            Assert.InRange(Tallest(side), 1.05f, 1.2f);
        }
        else
        {
            Assert.True(Tallest(home) < 1f, $"the home end slumps: {Tallest(home)}");
            Assert.InRange(Tallest(side), 0.93f, 1f);
        }
    }
}
