/*
 * Checks how the keeper moves sideways, with KeeperHarness supplying the rig, target, animator and
 * frame loop. calculateFlyingDistance turns the target's offset into a plan (_sign, deltaX,
 * beginX, endX and the slide speed); after eventShoot the keeper follows that plan during the
 * "save" animation, then slides on once the dive ends, until the slide's time is up or reset stops
 * it. The remaining tests cover side-steps by computer, pad and key, and the panel and kit that
 * change with IsAIControl. Throughout, a step towards +x is "move" -1 and belongs to the left
 * control.
 */
using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game.Tests.Keeper;

[Collection("Engine")]
public sealed class GoalKeeperHorizontalFlyTests
{
    /// <summary>
    /// The rows fit deltaX = min(|dx| - near, fly distance), with a fly distance of 1.0 and near
    /// taken from the right hand only when _direction is exactly 0. For dx = -2 that gives 2 - 1.5
    /// = 0.5 with the right reach, but 2 - 0.3 = 1.7, capped at 1.0, with the left. There is a cap
    /// above but none below, so deltaX may be negative.
    /// </summary>
    public static IEnumerable<object[]> PlanCases() => new[]
    {
        // dx, keeper _direction, nearLeft, nearRight, expected sign, deltaX
        new object[] { 0f, 1f, 1.5f, 0.3f, 1f, -1.5f },      // target at the keeper's x
        new object[] { 1.0f, 1f, 1.5f, 0.3f, 1f, -0.5f },    // nearer than the dive reaches: back towards the other side
        new object[] { 4.0f, 1f, 1.5f, 0.3f, 1f, 1.0f },     // beyond near + fly distance: capped at the fly distance
        new object[] { -4.0f, 0f, 0.3f, 1.5f, -1f, 1.0f },   // to −x: measured with the right hand's reach
        new object[] { -2.0f, 0f, 0.3f, 1.5f, -1f, 0.5f },
        new object[] { -2.0f, 0.2f, 0.3f, 1.5f, -1f, 1.0f }, // _direction not exactly 0: the left reach counts
    };

    [Theory]
    [MemberData(nameof(PlanCases))]
    public void Flight_plan(float dx, float direction, float nearLeft, float nearRight, float sign, float deltaX)
    {
        using var h = new KeeperHarness();
        h.Fly.setFlyDistance(1.0f);
        h.Keeper._direction = direction;
        h.Rig.GoalKeeperClone.nearDistanceLeft = nearLeft;
        h.Rig.GoalKeeperClone.nearDistanceRight = nearRight;
        var x = h.KeeperX;
        h.Target.Position = new Vector3(x + dx, 1, 0);
        h.Fly.calculateFlyingDistance();
        Assert.Equal(sign, h.Fly._sign);
        Assert.Equal(deltaX, h.Fly.deltaX, 4);
        Assert.Equal(x, h.Fly.beginX, 4);
        // A negative deltaX puts the end on the far side of the keeper: with dx = 1.0 the plan
        // ends at x - 0.5 although the sign is +1.
        Assert.Equal(x + deltaX * sign, h.Fly.endX, 4);
        // The slide speed is twice deltaX and keeps its sign, so a plan that goes backwards also
        // slides backwards.
        Assert.Equal(2 * deltaX, h.Fly._postSaveMoveSpeed, 4);
    }

    [Fact]
    public void A_dive_still_under_way_when_the_turn_ends_causes_no_slide_in_the_next_kick_s_catch()
    {
        using var h = new KeeperHarness();
        // The last kick was decided mid-dive, which froze the flight's state; a slide was planned.
        h.Fly.previousIsSaving = true;
        // Together with previousIsSaving this is the state of a dive that never got to its end. If
        // it outlived the resets, the next catch could pass for a dive just finished and set off
        // the slide planned below at speed 3.
        h.Fly.isSaving = true;
        h.Fly._postSaveMoveSpeed = 3f;
        h.Fly._sign = 1;
        h.Fly.reset();
        h.Keeper.reset();
        // Read after both resets, so only movement during the new kick counts against the keeper.
        var x = h.KeeperX;
        h.Target.Position = new Vector3(x, 1, 0);

        // The next kick: a ball straight at the keeper, caught in front of the body.
        h.Fly.eventShoot();
        h.Animator.Play(KeeperControllers.SaveCenter);
        h.Host.RunFrames(5);

        Assert.False(h.Fly.justFinishSaving);
        Assert.Equal(x, h.KeeperX, 4);
    }

    /// <summary>
    /// With a reach of 1.5 and a fly distance of 1.0 the limit is 1.5 + 0.3 × 1.0 = 1.8, and the
    /// rows sit 0.01 to either side of it.
    /// </summary>
    [Theory]
    [InlineData(1.79f, 0)]   // within near + 0.3 × fly distance: stand
    [InlineData(1.81f, -1)]  // beyond: step towards the target (+x is "move" −1)
    [InlineData(-1.81f, 1)]
    public void The_computer_keeper_steps_only_towards_a_target_out_of_reach(float dx, int move)
    {
        using var h = new KeeperHarness();
        h.Fly.setFlyDistance(1.0f);
        h.Keeper._direction = dx > 0 ? 1 : 0;
        // Both reaches are equal, so the limit is the same whichever hand _direction selects.
        h.Rig.GoalKeeperClone.nearDistanceLeft = 1.5f;
        h.Rig.GoalKeeperClone.nearDistanceRight = 1.5f;
        h.Target.Position = new Vector3(h.KeeperX + dx, 1, 0);
        h.Fly.calculateFlyingDistance();
        Assert.Equal(move, h.Animator.GetInteger("move"));
    }

    [Fact]
    public void The_player_keepers_step_is_not_the_computers()
    {
        using var h = new KeeperHarness();
        h.Fly.IsAIControl = false;
        h.Rig.GoalKeeperClone.nearDistanceLeft = 0.2f;
        // The target is far outside the left reach of 0.2, so that it is the player's control, not
        // a target close by, that keeps "move" at 0.
        h.Target.Position = new Vector3(h.KeeperX + 3, 1, 0);
        h.Fly.calculateFlyingDistance();
        Assert.Equal(0, h.Animator.GetInteger("move"));
    }

    [Fact]
    public void The_flight_follows_the_dive_and_the_slide_ends_after_its_duration()
    {
        using var h = new KeeperHarness();
        var fly = h.Fly;
        fly.eventShoot();
        // The plan is written by hand after eventShoot, so the expected end and slide length do
        // not depend on calculateFlyingDistance.
        fly.beginX = h.KeeperX;
        // Flight and slide together stay short of the post (see KeeperInGoalMouthTests).
        fly.endX = h.KeeperX + 1.0f;
        fly.deltaX = 1.0f;
        fly._sign = 1;
        fly._postSaveMoveSpeed = 2.0f;
        // The save is entered at 0.6 and a single frame must already put the keeper at endX, so
        // the flight has to be complete by that point of the animation.
        h.Animator.Play("save", 0, 0.6f);
        h.Host.RunFrames(1);
        Assert.Equal(fly.endX, h.KeeperX, 3);
        Assert.True(fly.isSaving);

        // The dive ends (exit into getting up): the slide runs for one second in the same direction.
        h.Animator.Play("recover", 0, 0);
        // Taken before the first frame of the slide, so the whole slide is measured: 2.0 units per
        // second for one second is 2.0 units, with 5% allowed either way. The 1.2 seconds run
        // below outlast it.
        var x0 = h.KeeperX;
        h.Host.RunFrames(1);
        Assert.True(fly.justFinishSaving);
        h.Host.RunSeconds(1.2f);
        Assert.False(fly.justFinishSaving);
        Assert.False(fly._isShoot);
        Assert.InRange(h.KeeperX - x0, 2.0f * 0.95f, 2.0f * 1.05f);
    }

    [Fact]
    public void A_turn_reset_stops_the_slide_at_once()
    {
        using var h = new KeeperHarness();
        var fly = h.Fly;
        fly.eventShoot();
        fly._sign = 1;
        fly._postSaveMoveSpeed = 2f;
        // Set by hand to put the keeper straight into the slide without playing a dive first.
        fly.justFinishSaving = true;
        h.Animator.Play("recover", 0, 0);
        h.Host.RunFrames(10);
        fly.reset();
        // Read after reset, so any further drift in the next ten frames shows that the slide
        // survived.
        var x = h.KeeperX;
        h.Host.RunFrames(10);
        Assert.Equal(x, h.KeeperX, 5);
        Assert.False(fly._isShoot);
        Assert.Equal(0f, fly._postSaveMoveDurationDeltaTime);
    }

    [Fact]
    public void A_centre_save_has_no_flight()
    {
        using var h = new KeeperHarness();
        h.Fly.eventShoot();
        // A plan from 0 to 2 stands ready, so what must hold the keeper still is the "save center"
        // animation, which is not the diving "save".
        h.Fly.beginX = 0;
        h.Fly.endX = 2;
        h.Animator.Play("save center", 0, 0.5f);
        var x = h.KeeperX;
        h.Host.RunFrames(5);
        Assert.Equal(x, h.KeeperX, 4);
        Assert.False(h.Fly.isSaving);
    }

    /// <summary>
    /// The pointer counts y from the opposite edge to ScreenRect, so y is flipped: on a screen 720
    /// high, a centre at y = 100 becomes 620.
    /// </summary>
    private static (float X, float Y) PointerAt(UiElement e)
    {
        var c = e.ScreenRect.Center;
        return (c.X, Screen.Height - c.Y);
    }

    [Theory]
    [InlineData(GameNames.KeeperLeftPad, 1)]
    [InlineData(GameNames.KeeperRightPad, -1)]
    public void Holding_a_control_steps_the_keeper_until_released(string control, int towardsX)
    {
        using var h = new KeeperHarness();
        h.Fly.IsAIControl = false;
        h.Host.RunFrames(2);
        var button = GameObject.Find(control)!.GetComponent<KeeperControlButton>()!;
        var (px, py) = PointerAt(button);
        var x0 = h.KeeperX;
        h.Host.PointerDown(px, py);
        h.Host.RunSeconds(0.5f);
        Assert.Equal(-towardsX, h.Animator.GetInteger("move"));
        var moved = h.KeeperX - x0;
        // Multiplying by towardsX makes the expected movement positive for both pads. Half a
        // second must cover about 0.5 units, a pace of roughly one unit per second.
        Assert.InRange(moved * towardsX, 0.4f, 0.6f);
        h.Host.PointerUp(px, py);
        h.Host.RunFrames(1);
        Assert.Equal(0, h.Animator.GetInteger("move"));
        // Read one frame after the release, once "move" is back at 0, so the last step is not
        // mistaken for drift.
        var x1 = h.KeeperX;
        h.Host.RunSeconds(0.5f);
        Assert.Equal(x1, h.KeeperX, 4);
    }

    [Theory]
    [InlineData(Key.Left, 1)]
    [InlineData(Key.A, 1)]
    [InlineData(Key.Right, -1)]
    [InlineData(Key.D, -1)]
    public void Keys_step_the_keeper_while_the_player_keeps_goal(Key key, int towardsX)
    {
        using var h = new KeeperHarness();
        h.Fly.IsAIControl = false;
        var x0 = h.KeeperX;
        h.Host.KeyDown(key);
        h.Host.RunSeconds(0.5f);
        Assert.InRange((h.KeeperX - x0) * towardsX, 0.4f, 0.6f);
        h.Host.KeyUp(key);
        // The release gets two frames to take effect before the resting position is read.
        h.Host.RunFrames(2);
        var x1 = h.KeeperX;
        h.Host.RunSeconds(0.3f);
        Assert.Equal(x1, h.KeeperX, 4);
    }

    [Fact]
    public void Keys_do_nothing_while_the_computer_keeps_goal()
    {
        // IsAIControl is left alone, so this test relies on the harness starting with the computer
        // in goal.
        using var h = new KeeperHarness();
        var x0 = h.KeeperX;
        h.Host.KeyDown(Key.Left);
        h.Host.RunSeconds(0.5f);
        Assert.Equal(x0, h.KeeperX, 4);
    }

    /// <summary>
    /// The step pads and the shoot pad are never found together: the player in goal gets the two
    /// step pads, the computer in goal leaves only the shoot pad.
    /// </summary>
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    public void The_panel_shows_the_controls_of_whoever_keeps_goal(bool computerKeeps, bool stepControls, bool shootControl)
    {
        using var h = new KeeperHarness();
        h.Fly.IsAIControl = computerKeeps;
        Assert.Equal(stepControls, GameObject.Find(GameNames.KeeperLeftPad) != null);
        Assert.Equal(stepControls, GameObject.Find(GameNames.KeeperRightPad) != null);
        Assert.Equal(shootControl, GameObject.Find(GameNames.ShootPad) != null);
    }

    [Fact]
    public void The_kit_changes_with_the_side_keeping_goal()
    {
        using var h = new KeeperHarness();
        h.Fly.IsAIControl = false;
        Assert.Equal(KeeperKit.PlayerDefault.Shirt.R, h.Rig._matGK1.Color.R, 3);
        // No frame runs between the switch and the check, so assigning IsAIControl must itself
        // recolour the shirt.
        h.Fly.IsAIControl = true;
        Assert.Equal(KeeperKit.ComputerDefault.Shirt.R, h.Rig._matGK1.Color.R, 3);
    }

    [Fact]
    public void The_whole_kit_follows_the_see_through_switch()
    {
        using var h = new KeeperHarness();
        // The shader changes on this one material but the alpha on all three, and one frame later
        // every part must show both.
        h.Rig._matGK3.Shader = "Transparent/Diffuse";
        foreach (var m in new[] { h.Rig._matGK1, h.Rig._matGK2, h.Rig._matGK3 }) m.Color = m.Color.WithAlpha(0.4f);
        h.Host.RunFrames(1);
        // Every part's material; the merged figure that draws them has its own test (KeeperFigureMeshTests).
        var parts = h.Rig.Keeper.GetComponentsInChildren<MeshRenderer>().Where(r => r.GetComponent<DynamicBatch>() == null).ToList();
        // The exact count keeps the loop below from passing on an empty or shortened list. It has
        // to be updated when the figure gains or loses a part.
        Assert.Equal(37, parts.Count);
        foreach (var r in parts)
        {
            Assert.Equal("Transparent/Diffuse", r.SharedMaterial.Shader);
            Assert.Equal(0.4f, r.SharedMaterial.Color.A, 3);
        }
    }
}
