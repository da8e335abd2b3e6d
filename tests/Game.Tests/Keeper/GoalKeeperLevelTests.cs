/*
 * Checks the table of goalkeeper levels and the switching between them. setLevel looks up a
 * record, hands its values to the keeper, the sideways component and both animators, remembers the
 * level it left and raises EventChangeLevel. Levels 0 to 12 form a rising scale, while 13 is the
 * one used when the player keeps goal. Setting IsAIControl changes level through the same _level
 * and _previousLevel pair, so the order of these calls decides where the keeper ends up.
 */
using Pentaro.Engine;

namespace Pentaro.Game.Tests.Keeper;

[Collection("Engine")]
public sealed class GoalKeeperLevelTests
{
    /// <summary>
    /// The columns are level, responsiveness, fly distance, move speed and delay factor. The delay
    /// is read from the keeper, not the record: 0.3 and 0.7 on the first two levels, 1.0 from level
    /// 2 on. Level 13 breaks the rising order on purpose of its separate role, with less reach than
    /// level 12.
    /// </summary>
    [Theory]
    [InlineData(0, 1.2f, 0.5f, 0.2f, 0.3f)]
    [InlineData(1, 1.5f, 0.9f, 0.5f, 0.7f)]
    [InlineData(2, 1.8f, 1.1f, 0.8f, 1.0f)]
    [InlineData(3, 2.1f, 1.2f, 1.1f, 1.0f)]
    [InlineData(4, 2.4f, 1.3f, 1.4f, 1.0f)]
    [InlineData(5, 2.7f, 1.4f, 1.7f, 1.0f)]
    [InlineData(6, 3.0f, 1.5f, 2.0f, 1.0f)]
    [InlineData(7, 3.0f, 1.6f, 2.3f, 1.0f)]
    [InlineData(8, 3.2f, 1.7f, 2.6f, 1.0f)]
    [InlineData(9, 3.4f, 1.8f, 2.9f, 1.0f)]
    [InlineData(10, 3.6f, 1.9f, 3.0f, 1.0f)]
    [InlineData(11, 3.8f, 2.0f, 3.0f, 1.0f)]
    [InlineData(12, 4.0f, 2.1f, 3.0f, 1.0f)]
    [InlineData(13, 3.0f, 1.1f, 2.6f, 1.0f)]
    public void Each_level_sets_its_record_delay_fly_distance_and_controllers(int level, float responsive, float fly, float move, float delay)
    {
        using var h = new KeeperHarness();
        LevelGK? raised = null;
        var raisedLevel = -1;
        // Subscribed before setLevel, because the event is raised during that call.
        GoalKeeperLevel.EventChangeLevel += (rec, l) => { raised = rec; raisedLevel = l; };
        h.Level.setLevel(level);
        var rec = h.Level.getLevelGK(level)!;
        Assert.Equal((responsive, fly, move), (rec._responsive, rec._flyDistance, rec._moveSpeed));
        Assert.Equal(level, h.Level._level);
        Assert.Equal(delay, h.Keeper._delayFactor);
        Assert.Equal(fly, h.Fly._deltaDistance);
        Assert.Same(h.Level._animatorControllers[level], h.Animator.Controller);
        Assert.Same(h.Level._animatorControllerClones[level], h.Rig.CloneAnimator.Controller);
        // The listener and the root motion must get the table's own record, not an equal copy.
        Assert.Same(rec, raised);
        Assert.Equal(level, raisedLevel);
        Assert.Same(rec, h.Rig.RootMotion._levelGK);
        // This is the highest valid index, one less than the 14 entries.
        Assert.Equal(13, h.Level.getMaxLevel());
    }

    [Theory]
    [InlineData(14)]
    [InlineData(-1)]
    public void A_level_outside_the_table_warns_and_changes_nothing(int bad)
    {
        using var h = new KeeperHarness();
        // Two valid changes first give the pair (3, 2), which differs from the starting values, so
        // an unwanted change would show.
        h.Level.setLevel(2);
        h.Level.setLevel(3);
        var raised = 0;
        // Counting starts after the valid changes, so only the rejected call could raise it.
        GoalKeeperLevel.EventChangeLevel += (_, _) => raised++;
        var controller = h.Animator.Controller;
        var fly = h.Fly._deltaDistance;
        h.Level.setLevel(bad);
        Assert.Contains($"Level {bad} excceed tha max level : 14", Log.Lines);
        Assert.Equal((3, 2), (h.Level._level, h.Level._previousLevel));
        Assert.Equal(0, raised);
        Assert.Same(controller, h.Animator.Controller);
        Assert.Equal(fly, h.Fly._deltaDistance);
        Assert.Null(h.Level.getLevelGK(bad));
    }

    [Fact]
    public void Computer_player_computer_returns_to_the_computer_level()
    {
        using var h = new KeeperHarness();
        h.Level.setLevel(2);
        h.Fly.IsAIControl = true;
        h.Level.setLevel(3);
        h.Fly.IsAIControl = false;
        Assert.Equal((13, 3), (h.Level._level, h.Level._previousLevel));
        // A repeated hand-over to the player must not store 13 as the previous level, or the
        // computer would come back with the player's level instead of 3.
        h.Fly.IsAIControl = false;
        Assert.Equal((13, 3), (h.Level._level, h.Level._previousLevel));
        h.Fly.IsAIControl = true;
        Assert.Equal(3, h.Level._level);
        Assert.Equal(1.0f, h.Keeper._delayFactor);
        Assert.Equal(1.2f, h.Fly._deltaDistance);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Start_up_order_ends_at_the_stage_level(int k)
    {
        // The level object is built with level 0; the match sets k in its start, its first turn lets the
        // computer keep, and the sideways component does so once more at the end of its first frame.
        using var h = new KeeperHarness();
        var fresh = new GoalKeeperLevel();
        Assert.Equal((0, 0), (fresh._level, fresh._previousLevel));
        // Written straight to the fields, because setLevel would itself move the old level into
        // _previousLevel.
        h.Level._level = 0;
        h.Level._previousLevel = 0;
        h.Level.setLevel(k);
        Assert.Equal((k, 0), (h.Level._level, h.Level._previousLevel));
        // Giving control to a computer that already has it swaps the pair. With k = 2 it goes from
        // (2, 0) to (0, 2) and back to (2, 0), so the two calls at start-up cancel out and a
        // single one would leave level 0.
        h.Fly.IsAIControl = true;
        Assert.Equal((0, k), (h.Level._level, h.Level._previousLevel));
        h.Fly.IsAIControl = true;
        Assert.Equal((k, 0), (h.Level._level, h.Level._previousLevel));
        h.Fly.IsAIControl = false;
        Assert.Equal((13, k), (h.Level._level, h.Level._previousLevel));
        h.Fly.IsAIControl = true;
        Assert.Equal(k, h.Level._level);
    }

    [Fact]
    public void The_sideways_component_hands_the_keeping_to_the_computer_at_the_end_of_its_first_frame()
    {
        using var h = new KeeperHarness();
        Assert.True(h.Fly.IsAIControl);
        Assert.Equal(0, h.Level._level);
        Assert.Equal(0.5f, h.Fly._deltaDistance); // the group-stage keeper's fly distance
    }

    /// <summary>
    /// The expected speeds are 0.4 times the level's move speed: 0.2 gives 0.08, 1.1 gives 0.44 and
    /// 2.6 gives 1.04.
    /// </summary>
    [Theory]
    [InlineData(0, 0.08f)]
    [InlineData(3, 0.44f)]
    [InlineData(13, 1.04f)]
    public void Side_step_speed_follows_the_level(int level, float unitsPerSecond)
    {
        using var h = new KeeperHarness();
        // Level 13 comes with the player's control and needs a held key; the other levels need a
        // running shot to make the computer step.
        if (level == 13)
        {
            h.Fly.IsAIControl = false;
            h.Host.KeyDown(Key.Left);
        }
        else
        {
            h.Level.setLevel(level);
            // A slow ball far out, aimed well to the keeper's left: the computer keeper steps that way.
            h.Target.Position = new System.Numerics.Vector3(h.KeeperX + 3.5f, 1f, 0);
            // At 0.5 units a second the ball covers only about half a unit while the keeper is
            // measured, so the shot is still on its way throughout.
            h.BallBody.Teleport(new System.Numerics.Vector3(0, 0.5f, -20));
            h.BallBody.Velocity = new System.Numerics.Vector3(0, 0, 0.5f);
            h.StartShot();
        }
        // The step gets going in these frames, so the second that follows is measured at full
        // speed.
        h.Host.RunFrames(3);
        var x0 = h.KeeperX;
        h.Host.RunSeconds(1f);
        Assert.Equal(-1, h.Animator.GetInteger("move"));
        Assert.InRange(h.KeeperX - x0, unitsPerSecond * 0.97f, unitsPerSecond * 1.03f);
    }
}
