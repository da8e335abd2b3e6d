/*
 * Runs matches on MatchHarness and checks what a pause does to them. The pause shows in two flags,
 * one on MatchPause.share and one on the Runtime, and its effect is read from the static Time
 * class and from the ball. Escape toggles it, while the resume button and Resume() end it. Each
 * test builds its own harness and disposes it at the end.
 */
using Pentaro.Engine;

namespace Pentaro.Game.Tests.MatchScene;

[Collection("Engine")]
public class MatchPauseTests
{
    [Fact]
    public void Escape_stops_game_time_and_ignores_the_swipe_until_resume()
    {
        using var m = new MatchHarness();
        m.Place(0, -22);
        m.Host.TapKey(Key.Escape);
        var pause = MatchPause.share!;
        Assert.True(pause.IsPaused);
        Assert.True(m.Runtime.IsPaused);
        Assert.True(pause.m_Overlay!.ActiveSelf);
        var t = Time.TimeSinceStart;
        // The swipe and 30 frames run while paused: the clock must stand exactly still and the
        // ball must not register a kick.
        m.KickTowards(0, 1);
        m.Host.RunFrames(30);
        Assert.Equal(t, Time.TimeSinceStart);
        Assert.False(m.Ball._isShoot);

        var resume = m.Runtime.Scenes.FindAll(GameNames.ResumeButton).Single().GetComponent<Button>()!;
        resume.Click();
        Assert.False(pause.IsPaused);
        Assert.False(m.Runtime.IsPaused);
        Assert.False(pause.m_Overlay.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(m.Ball._enableTouch);
        m.Host.Step();
        Assert.True(Time.TimeSinceStart > t);
        // The swipe that was ignored above now kicks, so it was the pause that held it back.
        m.KickTowards(0, 1);
        Assert.True(m.Ball._isShoot);
    }

    [Fact]
    public void Losing_focus_pauses_the_match_and_a_second_escape_resumes()
    {
        using var m = new MatchHarness();
        m.Runtime.SetPaused(true);
        Assert.True(MatchPause.share!.IsPaused);
        // Lifting the runtime's pause must not resume the match: MatchPause keeps its own flag
        // until the player acts.
        m.Runtime.SetPaused(false);
        Assert.True(MatchPause.share.IsPaused);
        m.Host.TapKey(Key.Escape);
        Assert.False(MatchPause.share.IsPaused);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_keeper_controls_are_out_of_reach_while_paused_and_come_back_as_they_were(bool shown)
    {
        using var m = new MatchHarness();
        var controls = m.Runtime.Scenes.FindAll(GameNames.CanvasControl).Single();
        // Tried both shown and hidden, because a resume that simply switched the controls on would
        // fail the hidden case.
        controls.SetActive(shown);
        m.Host.TapKey(Key.Escape);
        Assert.False(controls.ActiveSelf);
        m.Host.TapKey(Key.Escape);
        Assert.Equal(shown, controls.ActiveSelf);
    }

    [Fact]
    public void Slow_motion_speed_comes_back_after_a_pause()
    {
        using var m = new MatchHarness();
        Time.TimeScale = 0.1f;
        m.Host.TapKey(Key.Escape);
        // The scale is now 0, so the 0.1 has to be remembered elsewhere; resuming to a fixed 1
        // would fail below.
        Assert.Equal(0f, Time.TimeScale);
        MatchPause.share!.Resume();
        Assert.Equal(0.1f, Time.TimeScale, 4);
    }
}
