using Pentaro.Engine;
using Pentaro.Game.Tests.Menu;

namespace Pentaro.Game.Tests.Shell;

/// <summary>Popups, the pause overlay and the menu's panels take the input while they are up, and keys do what they show.</summary>
[Collection("Engine")]
public class ModalScreensTests
{
    /// <summary>
    /// Goes from the title to a running match: pick team 3, press Play on the match card, wait for
    /// the scene, then run a few frames in it.
    /// </summary>
    private static void ReachMatch(MenuHarness h)
    {
        h.StartTournament(3);
        h.Tap(MenuNames.PlayButton);
        Assert.True(h.Host.RunUntil(() => h.Scene == GameNames.Scene, 5));
        h.Host.RunFrames(5);
    }

    /// <summary>
    /// Takes y from the top, as ScreenRect gives it, and turns it round for Host.Tap.
    /// </summary>
    private static void PressAt(MenuHarness h, float x, float yFromTop) => h.Host.Tap(x, Screen.Height - yFromTop);

    [Fact]
    public void Pausing_on_the_end_popup_keeps_Next_out_of_reach_and_Next_after_resume_goes_on_with_the_tournament()
    {
        using var h = new MenuHarness();
        ReachMatch(h);
        var popup = h.Object(GameNames.EndPopup);
        // Shown by hand, so no match has to be played to its end.
        popup.SetActive(true);
        h.PressKey(Key.Escape); // the popup holds the keys: nothing left to pause
        Assert.False(MatchPause.share!.IsPaused);
        // Unlike Escape, this pauses even with the popup up, which puts the pause overlay over
        // Next.
        h.Runtime.SetPaused(true); // the window lost focus
        Assert.True(MatchPause.share!.IsPaused);

        // A strip of Next that no button of the pause overlay covers.
        var next = h.Object(GameNames.NextButton).GetComponent<Button>()!;
        var r = next.Element!.ScreenRect;
        var overlayButtons = h.Object(GameNames.PauseOverlay).GetComponentsInChildren<Button>().Select(b => b.Element!.ScreenRect).ToList();
        // Tries each whole step down the middle of Next: a height of 60 gives r.Y + 1 to r.Y + 59.
        // The first point outside all overlay buttons is taken, so a missing click on Next cannot
        // be put down to an overlay button having caught the tap. If they covered it all, First
        // would throw.
        var y = Enumerable.Range(1, (int)r.Height - 1).Select(i => r.Y + i).First(v => !overlayButtons.Any(o => o.Contains(new System.Numerics.Vector2(r.Center.X, v))));
        PressAt(h, r.Center.X, y);
        h.PressKey(Key.Enter);
        Assert.Equal(0, next.ClickCount);
        Assert.Equal(GameNames.Scene, h.Scene);

        h.Tap(GameNames.ResumeButton);
        Assert.False(MatchPause.share!.IsPaused);
        h.PressKey(Key.Enter); // Enter presses the popup's primary button
        Assert.Equal(1, next.ClickCount);
        Assert.True(h.Host.RunUntil(() => h.Scene == MenuNames.Scene, 3));
        // A pause sets the scale to 0; the menu needs it back at 1.
        Assert.Equal(1f, Time.TimeScale);
        h.Wait(1.5f);
        Assert.True(h.Visible(MenuNames.PlayButton), "the tournament goes on after the match");
    }

    [Fact]
    public void Leaving_a_paused_match_by_Next_still_runs_the_menu_clock()
    {
        using var h = new MenuHarness();
        ReachMatch(h);
        h.Object(GameNames.EndPopup).SetActive(true);
        h.Runtime.SetPaused(true); // the window lost focus
        Assert.Equal(0f, Time.TimeScale);
        // Click is called on the button itself, past the overlay that would catch a tap, to leave
        // the match while it is still paused.
        h.Object(GameNames.NextButton).GetComponent<Button>()!.Click();
        h.Host.RunFrames(3);
        Assert.Equal(MenuNames.Scene, h.Scene);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(h.Runtime.IsPaused);
        // Up to four rounds of pressing Play when it shows and then waiting 1.5, so results and
        // other cards in between may pass first. The loop ends early once the match scene is up,
        // and the assertion after it tells whether that happened.
        for (var i = 0; i < 4 && h.Scene != GameNames.Scene; i++)
        {
            if (h.Visible(MenuNames.PlayButton)) h.Tap(MenuNames.PlayButton);
            h.Wait(1.5f);
        }
        Assert.True(h.Scene == GameNames.Scene, "the next match card loads its match");
    }

    [Fact]
    public void Enter_on_the_title_under_the_house_ad_leaves_the_team_choice_alone()
    {
        using var h = new MenuHarness();
        h.Host.RunFrames(3);
        h.Manager.m_KIVO!.SetActive(true);
        h.PressKey(Key.Enter);
        PressAt(h, 455, 485); // where the start button lies under the panel's shade
        Assert.False(h.Visible(MenuNames.TeamsScreen));
        h.PressKey(Key.Escape); // closes the panel
        h.Host.RunFrames(2);
        Assert.False(h.Visible(MenuNames.Kivo));
        h.PressKey(Key.Enter);
        Assert.True(h.Visible(MenuNames.TeamsScreen));
    }

    [Fact]
    public void Escape_on_the_team_choice_goes_back_to_the_title_and_the_tournament_starts_as_new()
    {
        using var h = new MenuHarness();
        h.Tap(MenuNames.StartButton);
        Assert.True(h.Visible(MenuNames.TeamsScreen));
        h.PressKey(Key.Escape);
        Assert.False(h.Visible(MenuNames.TeamsScreen));
        Assert.True(h.Visible(MenuNames.StartButton));
        h.StartTournament(5);
        Assert.True(h.Visible(MenuNames.GroupsScreen));
        h.PressKey(Key.Escape); // the group table goes back to the title and keeps its tournament for CONTINUE
        Assert.False(h.Visible(MenuNames.GroupsScreen));
        Assert.True(h.Visible(MenuNames.ContinueButton));
    }
}
