/*
 * Follows each way of leaving the game and checks two things: whether Runtime.QuitRequested was
 * set, and whether the tournament was saved. On the title, Escape opens a dialog that Enter
 * confirms and Escape dismisses; in a match, the pause overlay's button quits without asking. The
 * overlay's music and sound switches are tested here too, since they share the path into a paused
 * match. That path is ReachMatch, which returns with the match already paused.
 */
using Pentaro.Engine;
using Pentaro.Game.Tests.Menu;

namespace Pentaro.Game.Tests.Shell;

/// <summary>The ways out: Escape on the title asks first, the pause overlay quits at once, and either way the tournament is kept.</summary>
[Collection("Engine")]
public class QuitTests
{
    private static bool DialogOpen(MenuHarness h) => h.Visible(MenuNames.QuitDialog);

    /// <summary>Keys pressed on the title, then whether the dialog is open and whether the game quit.</summary>
    public static TheoryData<string, Key[], bool, bool> TitleKeys => new()
    {
        { "Escape asks", new[] { Key.Escape }, true, false },
        { "Escape, Escape: stay", new[] { Key.Escape, Key.Escape }, false, false },
        { "Escape, Enter: quit", new[] { Key.Escape, Key.Enter }, true, true },
        { "asked twice, then quit", new[] { Key.Escape, Key.Escape, Key.Escape, Key.Enter }, true, true },
        { "Enter alone starts, never quits", new[] { Key.Enter }, false, false },
    };

    /// <summary>
    /// The rows alternate: in "asked twice, then quit" the three Escapes open, close and reopen the
    /// dialog, and Enter then confirms.
    /// </summary>
    [Theory]
    [MemberData(nameof(TitleKeys))]
    public void The_quit_dialog_answers_Enter_with_quit_and_Escape_with_stay(string keys, Key[] presses, bool open, bool quit)
    {
        // The label only makes the row readable in the test list; the discard marks it as used.
        _ = keys;
        using var h = new MenuHarness();
        foreach (var k in presses)
        {
            // Checked before each key, so a quit can come from the last key alone and not from an
            // earlier one.
            Assert.Null(h.Runtime.QuitRequested);
            h.PressKey(k);
        }
        // QuitRequested is null until a quit is asked for and then holds 0.
        Assert.Equal(quit ? 0 : null, h.Runtime.QuitRequested);
        // The dialog is looked at only while the game stays open; after a quit its state does not
        // matter.
        if (!quit) Assert.Equal(open, DialogOpen(h));
        // True for exactly one key, and that key Enter. "Escape, Enter" does not match, so there
        // the state must still be Menu.
        var started = presses is [Key.Enter];
        Assert.Equal(started ? GameState.ChooseTeam : GameState.Menu, h.Manager.m_GameState);
    }

    [Fact]
    public void The_dialogs_buttons_show_their_keys_and_take_clicks()
    {
        using var h = new MenuHarness();
        h.PressKey(Key.Escape);
        // A button's key hint is a label of its own, named after the button with " Key" added.
        Assert.Equal(QuitTexts.EnterKey, h.Object(MenuNames.QuitYesButton + " Key").GetComponent<Label>()!.Text);
        Assert.Equal(QuitTexts.EscapeKey, h.Object(MenuNames.QuitStayButton + " Key").GetComponent<Label>()!.Text);
        h.Tap(MenuNames.SettingsButton); // under the dialog: out of reach
        Assert.False(h.Visible(MenuNames.Settings));
        h.Tap(MenuNames.QuitStayButton);
        Assert.False(DialogOpen(h));
        Assert.Null(h.Runtime.QuitRequested);
        h.PressKey(Key.Escape);
        h.Tap(MenuNames.QuitYesButton);
        Assert.Equal(0, h.Runtime.QuitRequested);
    }

    [Fact]
    public void Escape_on_the_settings_panel_closes_the_panel_and_asks_nothing()
    {
        using var h = new MenuHarness();
        h.Tap(MenuNames.SettingsButton);
        Assert.True(h.Visible(MenuNames.Settings));
        h.PressKey(Key.Escape);
        Assert.False(h.Visible(MenuNames.Settings));
        // One Escape does one thing: it closes the panel and is not passed on to the title, where
        // it would open the dialog.
        Assert.False(DialogOpen(h));
    }

    private static void ReachMatch(MenuHarness h)
    {
        // Runs the first three steps of the prepared winning tournament, which end at a match card
        // with its Play button.
        foreach (var step in Tournament.SavedTournament.Winning.Take(3)) Tournament.SavedTournament.Run(h, step);
        h.Tap(MenuNames.PlayButton);
        Assert.True(h.Host.RunUntil(() => h.Scene == "Game", 5));
        h.Host.RunFrames(20);
        h.PressKey(Key.Escape);
        Assert.True(MatchPause.share!.IsPaused);
    }

    /// <summary>A switch of the pause overlay, the preference it keeps and the controller's flag.</summary>
    public static TheoryData<string, string> Switches => new()
    {
        { "pause_music", "MUSIC" },
        { "pause_sound", "SOUND" },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void The_pause_overlays_switches_work_as_the_settings_panels(string knob, string pref)
    {
        using var h = new MenuHarness();
        ReachMatch(h);
        // A local function, so each call reads the manager's flag afresh after a tap.
        bool Flag() => pref == "MUSIC" ? h.Manager.bMusic : h.Manager.bSound;
        Assert.True(Flag());
        h.Tap(knob);
        Assert.False(Flag());
        // The fallback of -1 tells a stored 0 from a value never written.
        Assert.Equal(0, Prefs.GetInt(pref, -1));
        Assert.True(MatchPause.share!.IsPaused, "a switch leaves the match paused");
        h.Tap(GameNames.ResumeButton);
        if (pref == "SOUND")
        {
            var crowd = SoundManager.share!.soundBG.Values.Select(go => go.GetComponent<AudioSource>()!).ToList();
            // Assert.All passes on an empty list, so this makes sure there is a crowd to check.
            Assert.NotEmpty(crowd);
            Assert.All(crowd, s => Assert.True(s.Mute, "the crowd stays quiet after resume"));
            // With sound off, no effect is started and the call returns null.
            Assert.Null(SoundManager.share.playSoundSFX(SOUND_NAME.Shoot));
        }
        // The switch sits on the pause overlay, so the match has to be paused again to reach it.
        h.PressKey(Key.Escape);
        h.Tap(knob);
        Assert.True(Flag());
        Assert.Equal(1, Prefs.GetInt(pref, -1));
        h.Tap(GameNames.ResumeButton);
        if (pref == "SOUND") Assert.All(SoundManager.share!.soundBG.Values, go => Assert.False(go.GetComponent<AudioSource>()!.Mute));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Quit_game_on_the_pause_overlay_or_closing_the_window_ends_at_once_and_keeps_the_tournament(bool fromOverlay)
    {
        // A folder of its own, so the save and the log read below can only come from this run.
        var dir = Path.Combine(Path.GetTempPath(), "pentaro-tests", Guid.NewGuid().ToString("N"));
        try
        {
            // The block ends before the files are read: disposing the harness is what closes the
            // game, and in the second case it is the only thing that triggers the save.
            using (var h = new MenuHarness(dataDir: dir))
            {
                ReachMatch(h);
                if (fromOverlay)
                {
                    h.Tap(GameNames.QuitGameButton);
                    Assert.Equal(0, h.Runtime.QuitRequested);
                }
                // Otherwise the window closes: the host disposes the runtime straight away.
            }
            var saved = TournamentSaveFormat.Read(File.ReadAllBytes(Path.Combine(dir, TournamentSaveFile.FileName)));
            Assert.Equal(GameState.Groups, saved.Stage);
            Assert.Equal(2, saved.MatchIndex);
            Assert.True(saved.PlayMatch, "the screen before the match, which is played again");
            Assert.Contains("Tournament saved on quit", File.ReadAllText(Path.Combine(dir, "pentaro.log")));
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }
}
