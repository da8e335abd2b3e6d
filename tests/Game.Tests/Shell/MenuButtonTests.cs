/*
 * Plays through the menu's buttons and keys as a user would and checks which screens show, which
 * GameState the manager is in and what was logged. MenuHarness supplies the running menu; Tap and
 * PressKey send input, while Host.Step and RunFrames move time on, which matters because a scene
 * change takes effect only when the frame ends. Some tests call GameOver or OnClick directly to
 * reach a state without playing a match.
 */
using Pentaro.Engine;
using Pentaro.Game.Tests.Menu;

namespace Pentaro.Game.Tests.Shell;

[Collection("Engine")]
public class MenuButtonTests
{
    /// <summary>
    /// These three appear and vanish together when the settings open and close.
    /// </summary>
    private static readonly string[] TitleObjects = { MenuNames.Title, MenuNames.StartButton, MenuNames.SettingsButton };

    [Fact]
    public void Opening_and_closing_settings_restores_the_title_screen()
    {
        using var h = new MenuHarness();
        Assert.All(TitleObjects, o => Assert.True(h.Visible(o), o));
        Assert.False(h.Visible(MenuNames.Settings));
        h.Tap(MenuNames.SettingsButton);
        Assert.Contains("Settings Click", h.Log);
        Assert.True(h.Visible(MenuNames.Settings));
        Assert.All(TitleObjects, o => Assert.False(h.Visible(o), o));
        h.Tap(MenuNames.SettingsCloseButton);
        Assert.Contains("Settings Close Click", h.Log);
        Assert.False(h.Visible(MenuNames.Settings));
        Assert.All(TitleObjects, o => Assert.True(h.Visible(o), o));
    }

    [Fact]
    public void Escape_closes_the_settings_panel_and_Enter_presses_the_visible_play_button()
    {
        using var h = new MenuHarness();
        h.Tap(MenuNames.SettingsButton);
        // The start button is hidden behind the settings, so Enter has nothing to press and the
        // state stays Menu.
        h.PressKey(Key.Enter);
        Assert.Equal(GameState.Menu, h.Manager.m_GameState);
        h.PressKey(Key.Escape);
        Assert.False(h.Visible(MenuNames.Settings));
        Assert.True(h.Visible(MenuNames.StartButton));
        h.PressKey(Key.Enter);
        Assert.Equal(GameState.ChooseTeam, h.Manager.m_GameState);
        Assert.Contains("PlayClick", h.Log);
        // With no team chosen yet, Enter must not go further; after the tap on a team the same key
        // leads to the match card.
        h.PressKey(Key.Enter);
        Assert.Equal(GameState.ChooseTeam, h.Manager.m_GameState);
        h.Tap(MenuNames.Team(0));
        h.PressKey(Key.Enter);
        Assert.True(h.Visible(MenuNames.MatchCard));
    }

    [Fact]
    public void The_dimmed_settings_panel_keeps_taps_from_the_screen_underneath()
    {
        using var h = new MenuHarness();
        // Taken while the title is showing, before the settings cover the button, so the tap below
        // lands exactly where the button was.
        var start = h.Object(MenuNames.StartButton).GetComponent<Button>()!.Element!.ScreenRect;
        h.Tap(MenuNames.SettingsButton);
        // ScreenRect counts y from the top and Host.Tap from the bottom, hence the subtraction: a
        // point 10 below the top is tapped at Screen.Height - 10.
        h.Host.Tap(start.Center.X, Screen.Height - start.Center.Y);
        Assert.Equal(GameState.Menu, h.Manager.m_GameState);
        Assert.True(h.Visible(MenuNames.Settings));
    }

    [Theory]
    [InlineData(MenuNames.RestartButton)]
    [InlineData(MenuNames.HomeButton)]
    public void Both_end_popup_buttons_start_a_new_tournament_without_reloading(string button)
    {
        using var h = new MenuHarness();
        h.StartTournament(3);
        h.Manager.GameOver(false);
        // Kept for the Same check below: a reloaded scene would have a new canvas object, so
        // finding this one again proves the menu was reset in place.
        var scene = h.Object(MenuNames.Canvas);
        h.Wait(0.2f);
        h.Tap(button);
        Assert.Contains("Restart Click", h.Log);
        Assert.False(h.Visible(MenuNames.EndPopup));
        Assert.True(h.Visible(MenuNames.StartButton));
        Assert.Equal(GameState.Menu, h.Manager.m_GameState);
        Assert.Same(scene, h.Object(MenuNames.Canvas));
        // Counts over the log of the whole test, from the harness's start to the restart.
        Assert.Equal(2, h.Log.Count(l => l.StartsWith("Highscore: ")));
        // Compares names in order, so the list must be back in the sequence of the constants after
        // the tournament has used it.
        Assert.Equal(Constants.Teams_en, h.Manager.Teams.Select(t => t.name));
    }

    [Fact]
    public void NextClick_in_the_match_scene_brings_back_the_menu_with_the_results()
    {
        using var h = new MenuHarness();
        h.StartTournament(4);
        h.Tap(MenuNames.PlayButton);
        // Loading takes some frames. RunUntil gives false if the match scene has not come up in
        // time, and the assertion then stops the test early.
        Assert.True(h.Host.RunUntil(() => h.Scene == GameNames.Scene, 2));
        h.Host.Step();
        (h.Manager.m_MyMatch!.team1_goal, h.Manager.m_MyMatch.team2_goal) = (1, 0);
        // The component is put on a fresh object instead of the scene's own button, and gets one
        // frame before OnClick is called on it.
        var next = new GameObject("NextButton").AddComponent<NextClick>();
        h.Host.Step();
        next.OnClick();
        // The menu scene is not there directly after OnClick; these frames let the load happen.
        h.Host.RunFrames(2);
        Assert.Contains("NextClick", h.Log);
        Assert.Equal(MenuNames.Scene, h.Scene);
        Assert.True(h.Visible(MenuNames.GroupsScreen));
        Assert.Equal("LAST RESULTS", h.Manager.lblNext!.Text);
        // The own match may stand in either of the two labels, so both are joined before
        // searching. The 1-0 is the score set above.
        Assert.Contains("Brazil  1-0", h.Manager.lblMatch1!.Text + h.Manager.lblMatch2!.Text);
    }

    [Fact]
    public void LoadScene_loads_the_named_scene_at_the_end_of_the_frame()
    {
        using var h = new MenuHarness();
        var loader = new GameObject("Loader").AddComponent<LoadScene>();
        loader.LoadSceneName(GameNames.Scene);
        // Still the menu: the call only asks for the scene, and the Step below carries it out.
        Assert.Equal(MenuNames.Scene, h.Scene);
        h.Host.Step();
        Assert.Equal(GameNames.Scene, h.Scene);
    }

    [Fact]
    public void Play_and_team_buttons_click_once_through_the_tournament_step()
    {
        using var h = new MenuHarness();
        var click = h.Manager.m_SoundSource!;
        // A clip made for this test, so the Same check can tell that the click sound itself was
        // played and not another clip on that source.
        var clip = new AudioClip("click", "", 0.1f);
        h.Manager.m_ClickSound = clip;
        var before = click.PlayCount;
        h.Tap(MenuNames.StartButton);
        // Exactly one more than before. A button that played the sound itself as well as through
        // the manager would give before + 2.
        Assert.Equal(before + 1, click.PlayCount);
        Assert.Same(clip, click.Clip);
        h.Tap(MenuNames.Team(1));
        Assert.Equal(before + 2, click.PlayCount);
        h.Tap(MenuNames.MoreButton);
        Assert.Equal(before + 3, click.PlayCount);
    }
}
