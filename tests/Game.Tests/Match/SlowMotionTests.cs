/*
 * Checks when SlowMotion arms a shot, when it slows the game and how the speed comes back. Arming
 * and slowing are separate steps: eventShootStart sets _slowMotion by mode and count, and
 * _slowMotionActive follows only if the ball comes near the goal before the outcome. The tests
 * read the result from the shared Time.TimeScale, which is 1 at normal speed, 0.1 in slow motion
 * and 0 in a pause.
 */
using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game.Tests.MatchScene;

[Collection("Engine")]
public class SlowMotionTests
{
    /// <summary>
    /// In the mode "Sometimes" the count picks every n-th shot: 4 arms the fourth and the eighth. A
    /// count of 0 arms every shot.
    /// </summary>
    [Theory]
    [InlineData("Sometimes", 4, "FFFTFFFT")]
    [InlineData("Always", 4, "TTTTTTTT")]
    [InlineData("Never", 4, "FFFFFFFF")]
    [InlineData("Sometimes", 0, "TTTTTTTT")]
    [InlineData("Sometimes", 2, "FTFTFTFT")]
    public void Shots_are_armed_by_mode_and_count(string mode, int every, string expected)
    {
        using var m = new MatchHarness();
        var slow = SlowMotion.share!;
        slow._mode = mode;
        slow._slowMotionAfterCount = every;
        var armed = "";
        for (var i = 0; i < 8; i++)
        {
            slow.eventShootStart();
            armed += slow._slowMotion ? "T" : "F";
        }
        Assert.Equal(expected, armed);
    }

    [Fact]
    public void The_fourth_kick_slows_down_near_the_goal_for_six_real_seconds()
    {
        using var m = new MatchHarness();
        var slow = SlowMotion.share!;
        // Three starts without a ball bring the count to three, so the real kick below is the
        // fourth. Mode and count stay as the scene sets them.
        for (var i = 0; i < 3; i++) slow.eventShootStart();
        m.Place(0, -22);
        m.KickTowards(0f, 1.0f);
        Assert.True(slow._slowMotion);
        Assert.True(m.Host.RunUntil(() => slow._slowMotionActive, 3f));
        // The 0.4 on top of the 3 metres leaves room for the way the ball flies within a frame.
        Assert.True(Vector3.Distance(m.Ball.Transform.Position, Vector3.Zero) < 3.0f + 0.4f);
        m.Host.Step();
        Assert.Equal(0.1f, Time.TimeScale, 4);
        // Real seconds count here: 5.5 is still slow and 6.1 is past the end.
        m.Host.RunSeconds(5.5f);
        Assert.Equal(0.1f, Time.TimeScale, 4);
        m.Host.RunSeconds(0.6f);
        Assert.Equal(1f, Time.TimeScale);
        // The flag stays set after the speed is back, so it does not tell whether time is slow
        // now.
        Assert.True(slow._slowMotionActive);
    }

    [Fact]
    public void An_armed_shot_that_stays_away_from_the_goal_is_not_slowed()
    {
        using var m = new MatchHarness();
        var slow = SlowMotion.share!;
        slow._mode = "Always";
        m.Place(0, -22);
        m.KickTowards(9f, 0.5f);
        m.Host.RunSeconds(2f);
        Assert.True(slow._slowMotion);
        Assert.False(slow._slowMotionActive);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_ball_that_comes_near_the_goal_only_after_the_outcome_starts_no_slow_motion()
    {
        using var m = new MatchHarness();
        var slow = SlowMotion.share!;
        slow._mode = "Always";
        m.Place(0, -22);
        m.KickTowards(9f, 0.5f);
        Assert.True(m.RunUntilOutcome());
        Assert.False(slow._slowMotionActive);
        // Decided wide; then the ball comes back into the goal mouth, as one rolling back from a save does.
        var body = m.Ball._ball!;
        body.Velocity = Vector3.Zero;
        // One metre from the goal is well within reach of the slow motion, so only the decided
        // outcome can hold it back.
        body.Teleport(new Vector3(0, 0.11f, -1f));
        m.Host.RunFrames(10);
        Assert.False(slow._slowMotionActive);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Pause_holds_the_game_and_unpause_restores_the_speed()
    {
        using var m = new MatchHarness();
        var slow = SlowMotion.share!;
        Time.TimeScale = 0.1f;
        slow.pause();
        Assert.False(slow.Enabled);
        Assert.Equal(0f, Time.TimeScale);
        var t = Time.TimeSinceStart;
        m.Host.RunFrames(30);
        Assert.Equal(t, Time.TimeSinceStart);
        slow.unPause();
        Assert.True(slow.Enabled);
        // The speed from before the pause returns, not 1; only reset goes back to normal speed.
        Assert.Equal(0.1f, Time.TimeScale, 4);
        slow.reset();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(slow._slowMotionActive);
    }
}
