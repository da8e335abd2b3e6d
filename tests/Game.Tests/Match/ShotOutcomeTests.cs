/*
 * Kicks the ball at chosen points on the goal line and checks what the match makes of it: the
 * outcome and its area, the icon and flash shown for a goal, and what touching the net or a post
 * does to the ball. The harness collects the outcomes, while the shared goal judge holds the
 * contact point, textures and effects. A net contact ends the forced forward speed and a post
 * contact leaves it running, so the last three tests belong together.
 */
using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game.Tests.MatchScene;

[Collection("Engine")]
public class ShotOutcomeTests
{
    /// <summary>
    /// The last two rows miss, one wide of the post and one over the bar, and a miss must report no
    /// area.
    /// </summary>
    public static TheoryData<float, float, float, float, bool, Area> Shots => new()
    {
        // spot x, spot z, aim x, aim y at the goal line, goal?, area
        { 0f, -22f, -2.7f, 2.2f, true, Area.Top },
        { 0f, -22f, 2.7f, 2.2f, true, Area.Top },
        { 0f, -22f, 0.5f, 0.9f, true, Area.Normal },
        { 5f, -20f, -3.3f, 0.6f, true, Area.Left },
        { -5f, -20f, 3.3f, 0.6f, true, Area.Right },
        { 0f, -22f, -3.2f, 1.7f, true, Area.CornerLeft },
        { 0f, -22f, 3.2f, 1.7f, true, Area.CornerRight },
        { 0f, -22f, 3.61f, 1.0f, true, Area.CornerLeft },
        { 0f, -22f, -3.61f, 1.0f, true, Area.CornerLeft },
        { 0f, -22f, 4.35f, 1.0f, false, Area.None },
        { 0f, -22f, 0f, 3.6f, false, Area.None },
    };

    [Theory]
    [MemberData(nameof(Shots))]
    public void Each_shot_ends_in_exactly_one_outcome(float spotX, float spotZ, float x, float y, bool goal, Area area)
    {
        using var m = new MatchHarness();
        m.Place(spotX, spotZ);
        m.KickTowards(x, y);
        Assert.True(m.Ball._isShoot);
        Assert.True(m.RunUntilOutcome());
        // Play goes on for three seconds after the first outcome, so that a second report for the
        // same shot would be caught by the single-item check.
        m.Host.RunSeconds(3f);
        var outcome = Assert.Single(m.Outcomes);
        Assert.Equal((goal, area), (outcome.Goal, outcome.Area));
        Assert.False(m.Ball._isShooting);
    }

    [Fact]
    public void A_post_and_in_shows_the_high_score_icon_at_the_contact()
    {
        using var m = new MatchHarness();
        m.Place(0, -22);
        m.KickTowards(3.61f, 1.0f);
        Assert.True(m.RunUntilOutcome());
        var judge = GoalDetermine.share!;
        Assert.Equal(Area.Right, judge._poleArea);
        // The textures are compared by reference, so an equal copy would not pass.
        Assert.Same(judge._centerCritical, judge._matCenter!.MainTexture);
        var icon = judge._prefabGoalSuccess!;
        Assert.True(icon.ActiveSelf);
        // The icon has to stand where the ball touched the post, to within a thousandth of a unit.
        Assert.True(Vector3.Distance(icon.Transform.Position, judge._contactPointWithPole) < 1e-3f);
        Assert.InRange(judge._contactPointWithPole.X, 3.5f, 3.72f);
    }

    [Fact]
    public void A_wide_shot_is_no_goal_about_a_second_after_crossing()
    {
        using var m = new MatchHarness();
        m.Place(0, -22);
        m.KickTowards(4.35f, 1.0f);
        // Timing starts when the ball reaches z = 0, the goal line. The window up to 1.05 s leaves
        // about three frames of slack.
        Assert.True(m.Host.RunUntil(() => m.Ball.Transform.Position.Z >= 0, 3f));
        var crossed = Time.TimeSinceStart;
        Assert.True(m.RunUntilOutcome());
        Assert.InRange(m.Outcomes[0].At - crossed, 0.98f, 1.05f);
    }

    [Fact]
    public void Goal_icon_and_flash_play_and_end_by_themselves()
    {
        using var m = new MatchHarness();
        m.Place(0, -22);
        m.KickTowards(0.5f, 0.9f);
        Assert.True(m.RunUntilOutcome());
        var judge = GoalDetermine.share!;
        Assert.Same(judge._centerNormal, judge._matCenter!.MainTexture);
        Assert.True(judge._effectTop!.Enabled && judge._effectCornerLeft!.Enabled);
        // The icon and the flash end at different times. Half a second in, the icon is at about
        // three quarters of its scale; at 1.1 s it is hidden while the flash is still on; at 2.1 s
        // the flash is off too.
        m.Host.RunSeconds(0.5f);
        var scale = judge._prefabGoalSuccess!.Transform.LocalScale;
        Assert.InRange(scale.X, 0.7f, 0.8f);
        Assert.Equal(1.0f, scale.Z);
        m.Host.RunSeconds(0.6f);
        Assert.False(judge._prefabGoalSuccess.ActiveSelf);
        Assert.True(judge._effectTop.Enabled);
        Assert.Equal(50f / 255f, judge._effectCornerLeft.SharedMaterial.GetColor("_TintColor").A, 4);
        m.Host.RunSeconds(1.0f);
        Assert.False(judge._effectTop.Enabled);
        Assert.False(judge._effectCornerRight!.Enabled);
    }

    [Fact]
    public void Net_contact_stops_the_forward_speed_rule_and_keeps_a_third()
    {
        using var m = new MatchHarness();
        m.Place(0, -22);
        var contacts = 0;
        Shoot.EventBallContact += c => { if (c.Tag == "Net") contacts++; };
        m.KickTowards(0.5f, 1.2f);
        Vector3 before = default;
        // The loop keeps the velocity from just before the step that brings the contact, because
        // afterwards the ball is already slowed. The limit of 180 frames is three seconds, so a
        // shot that misses the net fails the count instead of hanging.
        for (var i = 0; i < 180 && contacts == 0; i++)
        {
            before = m.Ball._ball!.Velocity;
            m.Host.Step();
        }
        Assert.Equal(1, contacts);
        Assert.False(m.Ball._isShooting);
        // The contact's own bounce is in too, so a third of the approach speed at most remains.
        Assert.InRange(m.Ball._ball!.Velocity.Length(), 0.1f, before.Length() / 3f + 0.05f);
        Assert.True(GoalNet.FindMaxOffset() > 0.02f);
    }

    [Fact]
    public void A_low_shot_into_the_net_is_slowed_to_a_third_at_the_contact()
    {
        using var m = new MatchHarness();
        m.Place(0, -22);
        Vector3? atContact = null;
        // The speed is read inside the event and only the first contact is kept, so later touches
        // of the net cannot change it.
        Shoot.EventBallContact += c => { if (c.Tag == "Net") atContact ??= m.Ball._ball!.Velocity; };
        m.KickTowards(-2f, 0.6f);
        Assert.True(m.Host.RunUntil(() => atContact != null, 3f));
        // The flight speed 22.89 of the spot, cut to a third when the net takes the ball.
        Assert.Equal(22.889f / 3f, atContact!.Value.Z, 2);
    }

    [Fact]
    public void A_post_contact_keeps_the_forward_speed_rule()
    {
        using var m = new MatchHarness();
        m.Place(0, -22);
        var post = false;
        // The post is recognised by its component, the net by its tag.
        Shoot.EventBallContact += c => { if (c.GameObject.GetComponent<Pole>() != null) post = true; };
        m.KickTowards(-3.75f, 1.0f);
        Assert.True(m.Host.RunUntil(() => post, 3f));
        Assert.True(m.Ball._isShooting);
        // A bounce off the post may change the forward speed, so one more frame is run for the
        // rule to set it back to the speed of the spot.
        m.Host.Step();
        Assert.Equal(m.Ball._zVelocity, m.PivotVelocity.Z, 3);
    }
}
