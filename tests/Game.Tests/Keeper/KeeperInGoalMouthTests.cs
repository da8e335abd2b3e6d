using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game.Tests.Keeper;

/// <summary>However far the keeper dives, flies, slides or steps, its body stays between the posts.</summary>
[Collection("Engine")]
public sealed class KeeperInGoalMouthTests
{
    /// <summary>The keeper's centre never comes closer to a post than this (the post's and the hips' half widths).</summary>
    private static readonly float Limit = KeeperHarness.PoleRight.X - GoalKeeper.PostClearance;

    public static TheoryData<bool, int, float> Dives => new()
    {
        // Who keeps goal, the side of the shot, where the keeper stood (after its side-steps).
        { true, 1, 0f }, { true, -1, 0f }, { false, 1, 0f }, { false, -1, 0f }, { true, 1, -0.5f }, { false, 1, -0.5f },
    };

    [Theory]
    [MemberData(nameof(Dives))]
    public void A_dive_at_the_post_flies_and_slides_no_further_than_the_post(bool computerKeeps, int side, float standingAt)
    {
        using var h = new KeeperHarness();
        h.Fly.IsAIControl = computerKeeps;
        // The widest flight of any level.
        h.Fly.setFlyDistance(2.5f);
        h.Host.RunFrames(2);
        h.Rig.Keeper.Transform.Position = new Vector3(side * standingAt, 0, -0.5f);
        h.Target.Position = new Vector3(side * 3.55f, 0.6f, -0.5f);
        h.BallBody.Teleport(new Vector3(side * 3.4f, 0.6f, -12f));
        h.BallBody.Velocity = new Vector3(0, 0, 20f);
        h.StartShot();

        var widest = 0f;
        var dived = false;
        h.Host.AfterFrame += () =>
        {
            widest = MathF.Max(widest, h.KeeperX * side);
            dived |= h.State == KeeperControllers.Save;
        };
        h.Host.RunSeconds(3f);
        Assert.True(dived, "the keeper did not dive");
        Assert.True(widest <= Limit + 1e-4f, $"the keeper reached x = {widest * side:F2}, the post is at {KeeperHarness.PoleRight.X * side:F2}");
    }

    [Theory]
    [InlineData(Key.Left, 1)]
    [InlineData(Key.Right, -1)]
    public void The_players_keeper_steps_no_further_than_the_post(Key key, int towardsX)
    {
        using var h = new KeeperHarness();
        h.Fly.IsAIControl = false;
        h.Host.KeyDown(key);
        h.Host.RunSeconds(12f);
        h.Host.KeyUp(key);
        Assert.InRange(h.KeeperX * towardsX, Limit - 0.05f, Limit + 1e-4f);
    }
}
