/*
 * Feeds pad, keyboard and pointer input into a headless host and checks what the keeper, the pause
 * and the button focus make of it. Keeper cases run in KeeperHarness, pause and match focus cases
 * in MatchHarness, title and panel cases in MenuHarness, and each test builds and disposes its
 * own. Input is given first, then frames run, and only then is the state read. The tests lean on
 * static state such as MatchPause.share and Time.TimeScale, so they sit in the Engine collection,
 * whose tests xUnit does not run in parallel with each other.
 */
using System.Numerics;
using Pentaro.Engine;
using Pentaro.Game.Tests.Keeper;
using Pentaro.Game.Tests.MatchScene;
using Pentaro.Game.Tests.Menu;

namespace Pentaro.Game.Tests.Controls;

/// <summary>The pad and the keyboard in the menus and the match, headless through the real frame loop.</summary>
[Collection("Engine")]
public sealed class PadInGameTests
{
    /// <summary>
    /// Each row holds a label for the failure message, the input to hold, its release and the sign
    /// of the expected move in world x. Left is +1, because the keeper's left lies towards +x. The
    /// stick rows carry some y as well, so a slightly slanted push must still count as sideways.
    /// </summary>
    public static TheoryData<string, Action<HeadlessHost>, Action<HeadlessHost>, int> KeeperSteps => new()
    {
        { "d-pad left", h => { h.PadConnect(); h.PadButtonDown(PadButton.DpadLeft); }, h => h.PadButtonUp(PadButton.DpadLeft), 1 },
        { "d-pad right", h => { h.PadConnect(); h.PadButtonDown(PadButton.DpadRight); }, h => h.PadButtonUp(PadButton.DpadRight), -1 },
        { "stick left", h => { h.PadConnect(); h.SetLeftStick(new Vector2(-0.9f, 0.2f)); }, h => h.SetLeftStick(Vector2.Zero), 1 },
        { "stick right", h => { h.PadConnect(); h.SetLeftStick(new Vector2(0.7f, -0.3f)); }, h => h.SetLeftStick(Vector2.Zero), -1 },
    };

    [Theory]
    [MemberData(nameof(KeeperSteps))]
    public void The_d_pad_and_the_left_stick_step_the_keeper_like_the_arrow_keys(string what, Action<HeadlessHost> hold, Action<HeadlessHost> release, int towardsX)
    {
        using var h = new KeeperHarness();
        // The keeper obeys step input only while the player keeps goal, so control is taken from
        // the computer first.
        h.Fly.IsAIControl = false;
        var x0 = h.KeeperX;
        hold(h.Host);
        h.Host.RunSeconds(0.5f);
        // Multiplying by the sign lets one range serve both directions: a move of -0.5 with
        // towardsX -1 gives 0.5. A step the wrong way comes out negative and fails.
        Assert.True((h.KeeperX - x0) * towardsX is >= 0.4f and <= 0.6f, $"{what}: moved {h.KeeperX - x0:F3}");
        release(h.Host);
        // The release gets two frames to take effect before the resting position is read; after
        // that any drift is an error.
        h.Host.RunFrames(2);
        var x1 = h.KeeperX;
        h.Host.RunSeconds(0.3f);
        Assert.Equal(x1, h.KeeperX, 4);
    }

    [Fact]
    public void A_stick_resting_a_little_off_centre_leaves_the_keeper_standing()
    {
        using var h = new KeeperHarness();
        h.Fly.IsAIControl = false;
        var x0 = h.KeeperX;
        h.Host.PadConnect();
        // This push is about 0.46 long and must not step the keeper, while the 0.7 to the side in
        // KeeperSteps must.
        h.Host.SetLeftStick(new Vector2(-0.45f, 0.1f));
        h.Host.RunSeconds(0.5f);
        Assert.Equal(x0, h.KeeperX, 4);
    }

    [Fact]
    public void The_keepers_keys_in_the_match_show_no_focus_and_take_no_button()
    {
        using var m = new MatchHarness();
        m.Host.KeyDown(Key.Left);
        m.Host.RunFrames(10);
        m.Host.KeyUp(Key.Left);
        m.Host.TapKey(Key.Right);
        m.Host.TapPad(PadButton.DpadLeft);
        m.Host.TapKey(Key.Tab);
        // The arrows and the d-pad also move the focus in menus, so during play they must neither
        // show it nor pick a button.
        Assert.False(m.Runtime.Buttons.FocusVisible);
        Assert.Null(m.Runtime.Buttons.Focused);
    }

    [Fact]
    public void Start_pauses_the_match_and_Start_or_B_resume_it()
    {
        using var m = new MatchHarness();
        var pause = MatchPause.share!;
        m.Host.TapPad(PadButton.Start);
        Assert.True(pause.IsPaused);
        Assert.True(pause.m_Overlay!.ActiveSelf);
        m.Host.TapPad(PadButton.Start);
        Assert.False(pause.IsPaused);
        // Pauses a second time so that B is tried from a paused match too.
        m.Host.TapPad(PadButton.Start);
        m.Host.TapPad(PadButton.B);
        Assert.False(pause.IsPaused);
        // IsPaused alone would not reveal a resume that left the game's time slowed or stopped.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void On_the_pause_overlay_the_d_pad_reaches_resume_and_A_presses_it()
    {
        using var m = new MatchHarness();
        var pause = MatchPause.share!;
        // Pausing from the keyboard leaves the focus hidden, so the first d-pad press only reveals
        // it and the second one moves it.
        m.Host.TapKey(Key.Escape);
        Assert.True(pause.IsPaused);
        // Single also fails the test when the overlay's button is missing or present twice.
        var resume = m.Runtime.Scenes.FindAll(GameNames.ResumeButton).Single().GetComponent<Button>()!;
        var quit = m.Runtime.Scenes.FindAll(GameNames.QuitGameButton).Single().GetComponent<Button>()!;
        m.Host.TapPad(PadButton.DpadDown); // shows the focus, on Resume
        Assert.Same(resume, m.Runtime.Buttons.Focused);
        m.Host.TapPad(PadButton.DpadDown);
        Assert.Same(quit, m.Runtime.Buttons.Focused);
        m.Host.TapPad(PadButton.DpadUp);
        Assert.Same(resume, m.Runtime.Buttons.Focused);
        m.Host.TapPad(PadButton.A);
        Assert.False(pause.IsPaused);
    }

    [Fact]
    public void B_closes_the_settings_panel_and_on_the_team_choice_goes_back_to_the_title()
    {
        using var h = new MenuHarness();
        h.Tap(MenuNames.SettingsButton);
        h.Wait(0.5f);
        Assert.True(h.Visible(MenuNames.Settings));
        // B has two meanings here: with the panel open it closes the panel, and on the team choice
        // it goes back one screen.
        h.Host.TapPad(PadButton.B);
        h.Wait(0.5f);
        Assert.False(h.Visible(MenuNames.Settings));

        h.Host.TapPad(PadButton.A); // START, the title's Enter button
        h.Wait(1f);
        Assert.True(h.Visible(MenuNames.TeamsScreen));
        h.Host.TapPad(PadButton.B);
        h.Wait(1f);
        Assert.False(h.Visible(MenuNames.TeamsScreen));
        Assert.True(h.Visible(MenuNames.StartButton));
    }

    [Fact]
    public void A_pad_plugged_in_mid_menu_moves_the_focus_at_once_and_without_one_nothing_changes()
    {
        using var h = new MenuHarness();
        // No pad: the title is as it always was, with no focus on view.
        h.Wait(1f);
        Assert.False(h.Runtime.Input.PadConnected);
        Assert.False(h.Runtime.Buttons.FocusVisible);

        h.Host.PadConnect();
        h.Host.Step();
        // Connecting the pad alone must not show the focus; that takes a press.
        Assert.False(h.Runtime.Buttons.FocusVisible);
        h.Host.TapPad(PadButton.DpadDown);
        Assert.True(h.Runtime.Buttons.FocusVisible);
        var start = GameObject.Find(MenuNames.StartButton)!.GetComponent<Button>();
        Assert.Same(start, h.Runtime.Buttons.Focused);
        Assert.Equal(InputDevice.Pad, h.Runtime.Input.LastDevice);

        // Pulled out again: the mouse takes over as before.
        h.Host.PadConnect(false);
        // The tap has to do both: hide the focus the pad brought up and still open the panel.
        h.Tap(MenuNames.SettingsButton);
        h.Wait(0.5f);
        Assert.False(h.Runtime.Buttons.FocusVisible);
        Assert.True(h.Visible(MenuNames.Settings));
    }
}
